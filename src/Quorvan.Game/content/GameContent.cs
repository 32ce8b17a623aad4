namespace Quorvan.Game.Content;

/// <summary>All of the game's data, loaded and checked once at start.</summary>
public sealed record GameContent(GridContent Grid, BoxesContent Boxes, CombatContent? Combat = null);
