using System.Collections.Generic;

namespace Quorvan.Game.Content.Records;

/// <summary>
/// One box tier: its bullets per tap, their tier, the tap bounce depth, and the tiles it covers as
/// (column, row) steps from its anchor tile (the first is always the anchor, 0,0).
/// </summary>
public sealed record BoxTierContent(int BulletPerClick, int BulletTier, float YOffset, IReadOnlyList<(int X, int Y)> Units);
