using System.Collections.Generic;

namespace Quorvan.Game.Content.Records;

/// <summary>The merge grid's size, its exit, its spawn slots and its locked areas (content/grid.json).</summary>
public sealed record GridContent(int Columns, int Rows, float TileSize, int ExitX, int ExitY, bool NeedConnectionToExit, int Slots)
{
    /// <summary>The locked areas, none unless the file lists them.</summary>
    public IReadOnlyList<GridBlockerContent> Blockers { get; init; } = [];
}
