using System.Collections.Generic;

namespace Quorvan.Game.Core.Save;

/// <summary>
/// What the player has met, for the field guide: turrets owned or seen in a chest, enemy tiers that came
/// in a run, power-ups offered. Each list holds a thing once, in the order it was met.
/// </summary>
public sealed class FieldGuideRecord
{
    public const int TopEnemyTier = 4;

    public List<TurretType> turrets = new();
    public List<int> enemyTiers = new();
    public List<PowerUpTypes> powerUps = new();

    /// <summary>True when the turret was new to the record.</summary>
    public bool MeetTurret(TurretType type)
    {
        if (type.model == Model.None || turrets.Contains(type))
        {
            return false;
        }

        turrets.Add(type);
        return true;
    }

    public bool MeetEnemyTier(int tier)
    {
        if (tier is < 1 or > TopEnemyTier || enemyTiers.Contains(tier))
        {
            return false;
        }

        enemyTiers.Add(tier);
        return true;
    }

    public bool MeetPowerUp(PowerUpTypes type)
    {
        if (!System.Enum.IsDefined(type) || powerUps.Contains(type))
        {
            return false;
        }

        powerUps.Add(type);
        return true;
    }

    /// <summary>
    /// A turret is known once recorded, and also while it is owned or waits in a won chest: saves from
    /// before the record already show those to the player.
    /// </summary>
    public static bool KnowsTurret(Progression p, TurretType type) =>
        p.fieldGuide.turrets.Contains(type) || p.turretsOwnedDic.ContainsKey(type) || p.turretToDrop == type;

    public static bool KnowsEnemyTier(Progression p, int tier) => p.fieldGuide.enemyTiers.Contains(tier);

    /// <summary>A power-up with a level in the run under way was offered, also in a save from before the record.</summary>
    public static bool KnowsPowerUp(Progression p, PowerUpTypes type) =>
        p.fieldGuide.powerUps.Contains(type) || (System.Enum.IsDefined(type) && PowerUpLevels.LevelOf(p, type) > 0);
}
