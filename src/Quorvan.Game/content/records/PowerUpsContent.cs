using System.Collections.Generic;

namespace Quorvan.Game.Content.Records;

/// <summary>The power-ups that exist, in offer order, and the chance table their levels read.</summary>
public sealed record PowerUpsContent(IReadOnlyList<UpgradeElementSO> PowerUps, float[] UpgradeChances)
{
    /// <summary>No power-ups, and a table of level 0 alone at no chance.</summary>
    public static readonly PowerUpsContent None = new(System.Array.Empty<UpgradeElementSO>(), [0f]);
}
