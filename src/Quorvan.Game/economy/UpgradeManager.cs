using Quorvan.Engine.Framework;

namespace Quorvan.Game.Economy;

/// <summary>
/// Permanent turret levels bought with tokens: levels, prices and the upgrade itself. Also holds the
/// reset of the run's power-up levels.
/// </summary>
public sealed class UpgradeManager : SingleInstanceBehaviour<UpgradeManager>
{
    /// <summary>True when the turret on that pedestal can pay for its next level of any kind.</summary>
    public bool CanAffordAnyUpgrade(int turretIndex) => false;

    public int DamageUpgradePrice(int levelToBuy, int turretIndex) => 0;

    public int FireRateUpgradePrice(int levelToBuy, int turretIndex) => 0;

    public int HealthUpgradePrice(int levelToBuy, int turretIndex) => 0;

    /// <summary>Every run-scoped power-up back to level 0.</summary>
    public static void ResetNonPermenantUpgrades()
    {
        for (var type = PowerUpTypes.piercingShot; type <= PowerUpTypes.berserkerSpeed; type++)
        {
            PowerUpLevels.Set(type, 0);
        }
    }
}
