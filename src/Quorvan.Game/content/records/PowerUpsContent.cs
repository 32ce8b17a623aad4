using System.Collections.Generic;
using Quorvan.Game.Economy.PowerUps;

namespace Quorvan.Game.Content.Records;

/// <summary>The power-ups that exist, in offer order, and the chance table their levels read.</summary>
public sealed record PowerUpsContent(IReadOnlyList<UpgradeElementSO> PowerUps, float[] UpgradeChances)
{
    public static readonly PowerUpsContent None = new(System.Array.Empty<UpgradeElementSO>(), PowerUpManager.DefaultUpgradeChances);
}
