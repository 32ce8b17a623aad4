namespace Quorvan.Game.Content.Records;

/// <summary>The merge grid's size, its exit and its spawn slots (content/grid.json).</summary>
public sealed record GridContent(int Columns, int Rows, float TileSize, int ExitX, int ExitY, bool NeedConnectionToExit, int Slots);
