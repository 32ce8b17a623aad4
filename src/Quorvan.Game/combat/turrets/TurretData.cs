/*
 * Turns each turret record of the content into one TurretSO per rarity, alike in all but the
 * rarity in their type. As an iterator it builds nothing until enumerated, and enumerating again
 * builds new objects.
 */
using System.Collections.Generic;
using Quorvan.Game.Content.Records;
using Quorvan.Game.Core;

namespace Quorvan.Game.Combat.Turrets;

/// <summary>Makes the data of every turret type from the content: each model in all three rarities.</summary>
public static class TurretData
{
    public static IEnumerable<TurretSO> All(CombatContent content)
    {
        foreach (var m in content.Turrets)
        {
            // Built once per model, before the rarity loop; the spreads copy the record's values
            // into new collections.
            var stats = new TurretStats
            {
                DamageUpgrade = new UpgradeValues { Value = [.. m.Damage] },
                FireRateUpgrade = new UpgradeValues { Value = [.. m.FireRate] },
                HealthUpgrade = new UpgradeValues { Value = [.. m.Health] },
                specialDamageType = m.SpecialDamageType,
                specialDamageChance = m.SpecialDamageChance,
            };
            for (var r = Rarity.Common; r <= Rarity.Epic; r++)
            {
                yield return new TurretSO { title = m.Title, description = m.Description, type = new TurretType(m.Model, r), stats = stats };
            }
        }
    }
}
