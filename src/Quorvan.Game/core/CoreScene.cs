

namespace Quorvan.Game.Core;

/// <summary>The services around the game loop, as built.</summary>
public sealed record CoreScene(SpeedManager Speed, SfxSystem Sfx, SettingsManager Settings, DebugConsole Console);
