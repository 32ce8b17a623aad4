using Quorvan.Game.Content.Records;

namespace Quorvan.Game.Worlds;

/// <summary>A theme and the name of its environment among the game's resources.</summary>
public readonly record struct EnvironmentEntry(Chapter.Theme theme, string resourcesName);
