namespace Quorvan.Game.Worlds;

/// <summary>What the worlds' builder made, for the scene and for tests.</summary>
public sealed record WorldsScene(ChapterManager Chapters, EnvironmentManager Environment, IslandManager Islands);
