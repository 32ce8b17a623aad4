using Quorvan.Game.AdsAnalytics;
using Quorvan.Game.Core;
using Quorvan.Game.Core.Save;

namespace Quorvan.Game.Scenes;

/// <summary>What the boot scene made: the save manager, the analytics tracker and the loader of the main scene.</summary>
public sealed record BootParts(SaveManager Saves, StudioAnalytics Analytics, GameLoader Loader);
