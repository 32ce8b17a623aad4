using Quorvan.Game.Content;
using Quorvan.Game.Services;

namespace Quorvan.Game.Scenes;

/// <summary>What the front end hands the game at start-up.</summary>
public sealed class GameBootOptions
{
    /// <summary>The app's private data folder: the save file and the preference file live there.</summary>
    public required string DataFolder { get; init; }

    /// <summary>The publisher services the game talks to.</summary>
    public required IPublisherServices Services { get; init; }

    /// <summary>The game's data, loaded and checked once by the front end.</summary>
    public required GameContent Content { get; init; }

    /// <summary>Developer keys and the debug console are on.</summary>
    public bool DevMode { get; init; }
}
