using System.Collections.Generic;
using Quorvan.Engine.Framework;
using Quorvan.Game.AdsAnalytics;
using Quorvan.Game.Combat;
using Quorvan.Game.Combat.Enemies;
using Quorvan.Game.Combat.Waves;
using Quorvan.Game.Content.Records;
using Quorvan.Game.Core;

namespace Quorvan.Game.Economy.PowerUps;

/// <summary>
/// The run's power-ups: their levels live in the save, and the value functions here turn a level into
/// what the fight uses. Combat reads them at the moment it needs them. Between every second wave the
/// manager also offers the choice of cards (see the window half of this class).
/// </summary>
public sealed partial class PowerUpManager : SingleInstanceBehaviour<PowerUpManager>, IPowerUpWindow, IPowerUpEffects
{
    public const string InvalidTypeError = "Upgrade type is not valid to return upgrade index : ";
    public const string InvalidCurrentValueError = "Upgrade type is not valid to return upgrade index.";
    public const string TotalUpgradeEvent = "Upgrade:Powerup:TotalUpgrade";
    public const string UpgradeEventPrefix = "Upgrade:Powerup:";

    /// <summary>Top levels of the types that do not follow the chance table.</summary>
    public const int SlowDebuffTopLevel = RuleLimits.SlowDebuffTopLevel;
    public const int InstakillTopLevel = RuleLimits.InstakillTopLevel;
    public const int BoxesBoostTopLevel = RuleLimits.BoxesBoostTopLevel;

    /// <summary>Entry L: the chance in percent of a chance-type power-up at level L (the scene gives the content's table).</summary>
    public float[] upgradeChances = NoChances;

    /// <summary>Every power-up that exists in the game, each type at most once.</summary>
    public UpgradeElementSO[] powerUps = [];

    /// <summary>The data of each type, filled from <see cref="powerUps"/> when the manager wakes.</summary>
    public readonly Dictionary<PowerUpTypes, UpgradeElementSO> powerUpsDictionary = [];

    // Without a manager or a table no chance-type power-up can fire: only level 0, at no chance.
    private static readonly float[] NoChances = [0f];

    private static float[] Chances => Instance?.upgradeChances is { Length: > 0 } t ? t : NoChances;

    /// <summary>The top level of the table-based types: the last entry of the chance table.</summary>
    public static int TableTopLevel => Chances.Length - 1;

    public static int GetUpgradeIndex(PowerUpTypes type)
    {
        if (PowerUpLevels.TryGet(type, out var level))
        {
            return level;
        }

        Instance?.Host.Log.Error(InvalidTypeError + type);
        return -1;
    }

    private static int Level(PowerUpTypes type) => PowerUpLevels.TryGet(type, out var level) ? level : 0;

    /// <summary>The chance in percent: the level itself for the instakill shot, else the table entry.</summary>
    public static float UpgradeChance(PowerUpTypes type) => ChanceAt(type, Level(type));

    /// <summary>The chance once the type gains its next level.</summary>
    public static float NextUpgradeChance(PowerUpTypes type) => ChanceAt(type, Level(type) + 1);

    /// <summary>The chance in percent at <paramref name="level"/>; past the table's end (a cheat, an old save) the last entry holds.</summary>
    public static float ChanceAt(PowerUpTypes type, int level)
    {
        if (type == PowerUpTypes.instakillShot)
        {
            return level;
        }

        var table = Chances;
        return table[System.Math.Clamp(level, 0, table.Length - 1)];
    }

    /// <summary>A uniform roll in [0, 100] below the type's chance.</summary>
    public static bool ChanceOfPowerUp(PowerUpTypes type) => Roll() < UpgradeChance(type);

    /// <summary>A uniform roll in [0, 100] from the game's seeded random; without a manager, 100 (nothing holds).</summary>
    public static float Roll() => Instance?.Host.Random.Range(0f, 100f) ?? 100f;

    /// <summary>Whether the type has reached its top level and is no longer offered.</summary>
    public static bool PowerUpMaxed(PowerUpTypes type) => TopLevel(type) is { } top && Level(type) >= top;

    /// <summary>The level from which the type is no longer offered; none for the boosts that rise without end.</summary>
    public static int? TopLevel(PowerUpTypes type) => type switch
    {
        PowerUpTypes.slowDebuff => SlowDebuffTopLevel,
        PowerUpTypes.instakillShot => InstakillTopLevel,
        PowerUpTypes.boxesBoost => BoxesBoostTopLevel,
        PowerUpTypes.attackBoost or PowerUpTypes.fireRateBoost or PowerUpTypes.healthBoost => null,
        _ => TableTopLevel,
    };

    /// <summary>The chance after the next pick, or -1 when the type is maxed.</summary>
    public static float GetNextValue(PowerUpTypes type) => PowerUpMaxed(type) ? -1f : NextUpgradeChance(type);

    /// <summary>The current chance of the four first shot types and the burning shot; -1 for the rest.</summary>
    public static float GetCurrentValue(PowerUpTypes type)
    {
        if (type is >= PowerUpTypes.piercingShot and <= PowerUpTypes.burningShot)
        {
            return UpgradeChance(type);
        }

        Instance?.Host.Log.Error(InvalidCurrentValueError);
        return -1f;
    }

    public static int BoostAttack(int levelOffset) => Level(PowerUpTypes.attackBoost) + levelOffset;

    public static float BoostFireRate(int levelOffset) => 0.5f * (Level(PowerUpTypes.fireRateBoost) + levelOffset);

    public static float BoostHealth(int levelOffset)
    {
        var level = Level(PowerUpTypes.healthBoost) + levelOffset;
        return level <= 0 ? 0f : 20f + (5f * level);
    }

    public static float SlowDebuff(int levelOffset)
    {
        var level = Level(PowerUpTypes.slowDebuff) + levelOffset;
        return level <= 0 ? 1f : 0.95f - (0.05f * level);
    }

    public static int BonusAmmoDrop(int levelOffset) => Level(PowerUpTypes.boxesBoost) + levelOffset;

    public static int BonusTokenDrop(int levelOffset) => Level(PowerUpTypes.tokenBoost) + levelOffset;

    public static int BerserkerBoostAttack(int levelOffset) => 2 * (Level(PowerUpTypes.berserkerAttack) + levelOffset);

    // The fight reads the values through the manager it was handed.
    bool IPowerUpEffects.WindowActive => WindowActive;

    float IPowerUpEffects.UpgradeChance(PowerUpTypes type) => UpgradeChance(type);

    int IPowerUpEffects.BoostAttack() => BoostAttack(0);

    float IPowerUpEffects.BoostFireRate() => BoostFireRate(0);

    float IPowerUpEffects.BoostHealth() => BoostHealth(0);

    float IPowerUpEffects.SlowDebuff() => SlowDebuff(0);

    int IPowerUpEffects.BonusAmmoDrop() => BonusAmmoDrop(0);

    int IPowerUpEffects.BonusTokenDrop() => BonusTokenDrop(0);

    int IPowerUpEffects.BerserkerBoostAttack() => BerserkerBoostAttack(0);

    /// <summary>
    /// One more level of the type. The slow reaches the enemies already walking and a health boost the
    /// turrets already standing; then the two design events go out.
    /// </summary>
    public void Upgrade(PowerUpTypes upgradeType)
    {
        if (!PowerUpLevels.TryGet(upgradeType, out var level))
        {
            Host.Log.Error(InvalidTypeError + upgradeType);
            return;
        }

        PowerUpLevels.Set(upgradeType, level + 1);
        if (upgradeType == PowerUpTypes.slowDebuff)
        {
            EnemyPool.SlowDebuffAllEnemies();
        }
        else if (upgradeType == PowerUpTypes.healthBoost)
        {
            Turrets()?.UpdateAllTurretsHealth();
        }

        var analytics = StudioAnalytics.Instance;
        analytics?.TrackDesignEventWithPlaytime(TotalUpgradeEvent);
        analytics?.TrackDesignEventWithPlaytime(UpgradeEventPrefix + upgradeType);
    }

    /// <summary>Replaces the power-ups that exist (the scene gives the content's list).</summary>
    public void SetPowerUps(UpgradeElementSO[] list)
    {
        powerUps = list;
        powerUpsDictionary.Clear();
        foreach (var so in list)
        {
            powerUpsDictionary.TryAdd(so.upgradeType, so);
        }
    }

    protected override void Awake()
    {
        base.Awake();
        SetPowerUps(powerUps);
    }

    /// <summary>Every type above level 0, in list order, with its data and level (the pause list shows them).</summary>
    public void ActivePowerups(List<(UpgradeElementSO PowerUp, int Level)> into)
    {
        into.Clear();
        for (var type = PowerUpTypes.piercingShot; type <= PowerUpTypes.berserkerSpeed; type++)
        {
            var level = Level(type);
            if (level > 0 && powerUpsDictionary.TryGetValue(type, out var so))
            {
                into.Add((so, level));
            }
        }
    }

    /// <summary>The power-ups a world unlocks, in list order (the world-unlock popup shows them).</summary>
    public void NewPowerUps(int worldNumber, List<UpgradeElementSO> into)
    {
        into.Clear();
        foreach (var so in powerUps)
        {
            if (so.ChapterToUnlock == worldNumber)
            {
                into.Add(so);
            }
        }
    }

    /// <summary>Developer cheat: sets a level, clamped to the table; a new slow reaches the walking enemies.</summary>
    public static void SetPowerUp(PowerUpTypes type, int value)
    {
        PowerUpLevels.Set(type, System.Math.Clamp(value, 0, TableTopLevel));
        if (type == PowerUpTypes.slowDebuff)
        {
            EnemyPool.SlowDebuffAllEnemies();
        }
    }
}
