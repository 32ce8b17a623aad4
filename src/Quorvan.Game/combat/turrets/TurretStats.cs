using Quorvan.Game.Content.Records;

namespace Quorvan.Game.Combat.Turrets;

/// <summary>A turret type's stat tracks and the special damage it can give its shots on its own.</summary>
public struct TurretStats
{
    public UpgradeValues DamageUpgrade;
    public UpgradeValues FireRateUpgrade;
    public UpgradeValues HealthUpgrade;
    public DamageType specialDamageType;

    /// <summary>Percent chance of <see cref="specialDamageType"/>.</summary>
    public int specialDamageChance;
}
