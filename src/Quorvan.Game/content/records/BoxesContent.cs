using System.Collections.Generic;

namespace Quorvan.Game.Content.Records;

/// <summary>The box lists (content/boxes.json); the first list's length is the number of tiers.</summary>
public sealed record BoxesContent(IReadOnlyList<BoxListContent> Lists)
{
    public int TierCount => Lists.Count == 0 ? 0 : Lists[0].Tiers.Count;
}
