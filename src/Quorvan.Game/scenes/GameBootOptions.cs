using Quorvan.Game.Content;
using Quorvan.Game.Locale;
using Quorvan.Game.Services;
using Quorvan.Game.UI.Options;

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

    /// <summary>The front end's screenshots, which a developer key asks for; none headless.</summary>
    public Core.IScreenCapture? ScreenCapture { get; init; }

    /// <summary>Developer keys and the debug console are on.</summary>
    public bool DevMode { get; init; }

    /// <summary>The language asked for on the command line: it wins over the saved choice, for this run.</summary>
    public Language? Language { get; init; }

    /// <summary>The game's window, for the options' fullscreen switch and size reset; none without one.</summary>
    public IGameWindow? Window { get; init; }

    /// <summary>Saves go to the disk off the frame (the window); off, each is on the disk when it returns.</summary>
    public bool SaveInBackground { get; init; }

    /// <summary>The system locale's language, shown while the player has chosen none.</summary>
    public Language SystemLanguage { get; init; } = Locale.Language.Chinese;
}
