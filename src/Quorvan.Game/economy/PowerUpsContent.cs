using System.Collections.Generic;

namespace Quorvan.Game.Economy;

/// <summary>The power-ups that exist, in offer order, and the chance table their levels read.</summary>
public sealed record PowerUpsContent(IReadOnlyList<UpgradeElementSO> PowerUps, float[] UpgradeChances)
{
    public static readonly PowerUpsContent None = new(System.Array.Empty<UpgradeElementSO>(), PowerUpManager.DefaultUpgradeChances);
}
