/*
 * Maps each power-up type to its own level field in the saved progression. LevelOf returns a
 * reference to the field, so TryGet and Set share one switch for reading and writing. Both test
 * the type with IsKnown first, which turns an unlisted value into a false result or an ignored
 * write, whereas calling LevelOf directly with one throws.
 */
using Quorvan.Game.Core.Save;

namespace Quorvan.Game.Core;

/// <summary>Where each power-up's level lives in the save.</summary>
public static class PowerUpLevels
{
    /// <summary>The level slot of <paramref name="type"/>; false for a value outside the list.</summary>
    public static bool TryGet(PowerUpTypes type, out int level)
    {
        // The -1 stands for an unlisted type and keeps LevelOf from throwing.
        level = IsKnown(type) ? LevelOf(SaveManager.saveContainer.progression, type) : -1;
        // Level 0 counts as found; a negative level stored in the save reports false, just as an
        // unlisted type does.
        return level >= 0;
    }

    public static void Set(PowerUpTypes type, int level)
    {
        // An unlisted type is skipped without an error, and the level itself is not range-checked.
        if (IsKnown(type))
        {
            // Assigning through the returned reference changes the progression record in memory;
            // nothing here writes the save out.
            LevelOf(SaveManager.saveContainer.progression, type) = level;
        }
    }

    /// <summary>
    /// The test compares numeric enum values, so it holds only while the power-ups lie between
    /// these two ends. A member added between them also needs a case in LevelOf, or TryGet and Set
    /// will throw for it; one added outside them is treated as unknown.
    /// </summary>
    private static bool IsKnown(PowerUpTypes type) => type is >= PowerUpTypes.piercingShot and <= PowerUpTypes.berserkerSpeed;

    /// <summary>The level field of <paramref name="type"/> in a progression record; a value outside the list throws.</summary>
    public static ref int LevelOf(Progression p, PowerUpTypes type)
    {
        // A caller that stores the result in a plain int gets a copy; only a ref local or a direct
        // assignment changes the record.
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
            default: throw new System.ArgumentOutOfRangeException(nameof(type), type, "not a power-up");
        }
    }
}
