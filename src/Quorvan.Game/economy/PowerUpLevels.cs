/*
 * Maps each power-up type to its own int field on a progression record, through three parallel
 * switches: one copies the level out, one stores it, one hands back a reference to the field.
 * TryGet and Set work on the progression of the current save container, LevelOf on whichever
 * record it is passed. PowerUpManager reads through TryGet to compute chances and boosts, and both
 * its cheat and UpgradeManager's reset write through Set. A new power-up type needs an arm in all
 * three switches, since each treats an unlisted value differently.
 */
using Quorvan.Game.Core;

namespace Quorvan.Game.Economy;

/// <summary>Where each power-up's level lives in the save.</summary>
public static class PowerUpLevels
{
    /// <summary>The level slot of <paramref name="type"/>; false for a value outside the list.</summary>
    public static bool TryGet(PowerUpTypes type, out int level)
    {
        // The record is fetched on every call rather than cached, so a replaced save container is
        // picked up at once. The container and its progression must exist by then, as a null one
        // throws here.
        var p = SaveManager.saveContainer.progression;
        // Unlisted types map to -1, which lies below the lowest real level and so doubles as the
        // failure mark tested at the end.
        level = type switch
        {
            PowerUpTypes.piercingShot => p.piercingShotUpgradeIndex,
            PowerUpTypes.bouncingShot => p.bouncingShotUpgradeIndex,
            PowerUpTypes.multipleShot => p.multipleShotUpgradeIndex,
            PowerUpTypes.freezingShot => p.freezingShotUpgradeIndex,
            PowerUpTypes.burningShot => p.burningShotUpgradeIndex,
            PowerUpTypes.electricShot => p.electricShotUpgradeIndex,
            PowerUpTypes.poisonShot => p.poisonShotUpgradeIndex,
            PowerUpTypes.freezingDeath => p.freezingDeathUpgradeIndex,
            PowerUpTypes.burningDeath => p.burningDeathUpgradeIndex,
            PowerUpTypes.electricDeath => p.electricDeathUpgradeIndex,
            PowerUpTypes.poisonDeath => p.poisonDeathUpgradeIndex,
            PowerUpTypes.bulletDeath => p.bulletDeathUpgradeIndex,
            PowerUpTypes.vampireShot => p.vampireShotUpgradeIndex,
            PowerUpTypes.criticalShot => p.criticalShotUpgradeIndex,
            PowerUpTypes.splitShot => p.splitShotUpgradeIndex,
            PowerUpTypes.slowDebuff => p.slowDebuffUpgradeIndex,
            PowerUpTypes.instakillShot => p.instakillShotUpgradeIndex,
            PowerUpTypes.attackBoost => p.attackBoostUpgradeIndex,
            PowerUpTypes.fireRateBoost => p.fireRateBoostUpgradeIndex,
            PowerUpTypes.healthBoost => p.healthBoostUpgradeIndex,
            PowerUpTypes.boxesBoost => p.boxesBoostUpgradeIndex,
            PowerUpTypes.tokenBoost => p.tokenBoostUpgradeIndex,
            PowerUpTypes.berserkerAttack => p.berserkerAttackUpgradeIndex,
            PowerUpTypes.berserkerSpeed => p.berserkerSpeedUpgradeIndex,
            _ => -1,
        };
        // The test looks at the value, not the type, so a listed power-up whose stored level is
        // negative also reports false. A stored 3 gives true with level 3, a stored 0 gives true
        // with level 0, and a stored -1 gives false with level -1. PowerUpManager.Level turns a
        // false result into 0, while GetUpgradeIndex logs an error and returns -1.
        return level >= 0;
    }

    /// <summary>
    /// Stores the level as given, without a range check. PowerUpManager.SetPowerUp clamps to the
    /// chance table before calling, so with the default ten entries a request for 12 arrives here
    /// as 9. Only the record in memory changes; writing it to disk is not part of this call.
    /// </summary>
    public static void Set(PowerUpTypes type, int level)
    {
        var p = SaveManager.saveContainer.progression;
        // There is no default arm, so an unlisted type changes nothing and raises no error. The
        // reset loop in UpgradeManager walks the enum by number from piercingShot to
        // berserkerSpeed, and would pass over an unlisted value in that range silently.
        switch (type)
        {
            case PowerUpTypes.piercingShot: p.piercingShotUpgradeIndex = level; break;
            case PowerUpTypes.bouncingShot: p.bouncingShotUpgradeIndex = level; break;
            case PowerUpTypes.multipleShot: p.multipleShotUpgradeIndex = level; break;
            case PowerUpTypes.freezingShot: p.freezingShotUpgradeIndex = level; break;
            case PowerUpTypes.burningShot: p.burningShotUpgradeIndex = level; break;
            case PowerUpTypes.electricShot: p.electricShotUpgradeIndex = level; break;
            case PowerUpTypes.poisonShot: p.poisonShotUpgradeIndex = level; break;
            case PowerUpTypes.freezingDeath: p.freezingDeathUpgradeIndex = level; break;
            case PowerUpTypes.burningDeath: p.burningDeathUpgradeIndex = level; break;
            case PowerUpTypes.electricDeath: p.electricDeathUpgradeIndex = level; break;
            case PowerUpTypes.poisonDeath: p.poisonDeathUpgradeIndex = level; break;
            case PowerUpTypes.bulletDeath: p.bulletDeathUpgradeIndex = level; break;
            case PowerUpTypes.vampireShot: p.vampireShotUpgradeIndex = level; break;
            case PowerUpTypes.criticalShot: p.criticalShotUpgradeIndex = level; break;
            case PowerUpTypes.splitShot: p.splitShotUpgradeIndex = level; break;
            case PowerUpTypes.slowDebuff: p.slowDebuffUpgradeIndex = level; break;
            case PowerUpTypes.instakillShot: p.instakillShotUpgradeIndex = level; break;
            case PowerUpTypes.attackBoost: p.attackBoostUpgradeIndex = level; break;
            case PowerUpTypes.fireRateBoost: p.fireRateBoostUpgradeIndex = level; break;
            case PowerUpTypes.healthBoost: p.healthBoostUpgradeIndex = level; break;
            case PowerUpTypes.boxesBoost: p.boxesBoostUpgradeIndex = level; break;
            case PowerUpTypes.tokenBoost: p.tokenBoostUpgradeIndex = level; break;
            case PowerUpTypes.berserkerAttack: p.berserkerAttackUpgradeIndex = level; break;
            case PowerUpTypes.berserkerSpeed: p.berserkerSpeedUpgradeIndex = level; break;
        }
    }

    /// <summary>The level field of <paramref name="type"/> in a progression record; a value outside the list throws.</summary>
    public static ref int LevelOf(Progression p, PowerUpTypes type)
    {
        // Returning the field by reference lets a caller read and change a level through one
        // lookup: LevelOf(p, type)++ on a level of 2 leaves 3 in the record. Assigning the result
        // to an ordinary variable copies the number instead, and later changes to that copy do not
        // reach the record. The reference stays tied to the record passed in, even if the save
        // container later holds another one.
        switch (type)
        {
            case PowerUpTypes.piercingShot: return ref p.piercingShotUpgradeIndex;
            case PowerUpTypes.bouncingShot: return ref p.bouncingShotUpgradeIndex;
            case PowerUpTypes.multipleShot: return ref p.multipleShotUpgradeIndex;
            case PowerUpTypes.freezingShot: return ref p.freezingShotUpgradeIndex;
            case PowerUpTypes.burningShot: return ref p.burningShotUpgradeIndex;
            case PowerUpTypes.electricShot: return ref p.electricShotUpgradeIndex;
            case PowerUpTypes.poisonShot: return ref p.poisonShotUpgradeIndex;
            case PowerUpTypes.freezingDeath: return ref p.freezingDeathUpgradeIndex;
            case PowerUpTypes.burningDeath: return ref p.burningDeathUpgradeIndex;
            case PowerUpTypes.electricDeath: return ref p.electricDeathUpgradeIndex;
            case PowerUpTypes.poisonDeath: return ref p.poisonDeathUpgradeIndex;
            case PowerUpTypes.bulletDeath: return ref p.bulletDeathUpgradeIndex;
            case PowerUpTypes.vampireShot: return ref p.vampireShotUpgradeIndex;
            case PowerUpTypes.criticalShot: return ref p.criticalShotUpgradeIndex;
            case PowerUpTypes.splitShot: return ref p.splitShotUpgradeIndex;
            case PowerUpTypes.slowDebuff: return ref p.slowDebuffUpgradeIndex;
            case PowerUpTypes.instakillShot: return ref p.instakillShotUpgradeIndex;
            case PowerUpTypes.attackBoost: return ref p.attackBoostUpgradeIndex;
            case PowerUpTypes.fireRateBoost: return ref p.fireRateBoostUpgradeIndex;
            case PowerUpTypes.healthBoost: return ref p.healthBoostUpgradeIndex;
            case PowerUpTypes.boxesBoost: return ref p.boxesBoostUpgradeIndex;
            case PowerUpTypes.tokenBoost: return ref p.tokenBoostUpgradeIndex;
            case PowerUpTypes.berserkerAttack: return ref p.berserkerAttackUpgradeIndex;
            case PowerUpTypes.berserkerSpeed: return ref p.berserkerSpeedUpgradeIndex;
            // A reference has to point at a real field, so there is no -1 to fall back on as in
            // TryGet, and an unlisted type has to throw.
            default: throw new System.ArgumentOutOfRangeException(nameof(type), type, "not a power-up");
        }
    }
}
