using System.Collections.Generic;
using Quorvan.Engine.Framework;
using Quorvan.Engine.Hosting;

namespace Quorvan.Game.Economy;

/// <summary>
/// The run's power-ups: their levels live in the save, and the value functions here turn a level into
/// what the fight uses. Combat reads them at the moment it needs them.
/// </summary>
public sealed class PowerUpManager : SingleInstanceBehaviour<PowerUpManager>
{
    /// <summary>The chance table used until the scene sets its own: entry L is the chance at level L.</summary>
    public static readonly float[] DefaultUpgradeChances = [0f, 5f, 10f, 15f, 20f, 25f, 30f, 35f, 40f, 50f];

    public const string InvalidTypeError = "Upgrade type is not valid to return upgrade index : ";

    /// <summary>Entry L: the chance in percent of a chance-type power-up at level L.</summary>
    public float[] upgradeChances = DefaultUpgradeChances;

    /// <summary>Every power-up that exists in the game, each type at most once.</summary>
    public UpgradeElementSO[] powerUps = [];

    /// <summary>The data of each type, filled from <see cref="powerUps"/> when the manager wakes.</summary>
    public readonly Dictionary<PowerUpTypes, UpgradeElementSO> powerUpsDictionary = [];

    /// <summary>True while the power-up window is open.</summary>
    public bool windowActive;

    public static bool WindowActive => Instance is { } m && m.windowActive;

    private static float[] Chances => Instance?.upgradeChances is { Length: > 0 } t ? t : DefaultUpgradeChances;

    public static int GetUpgradeIndex(PowerUpTypes type)
    {
        if (PowerUpLevels.TryGet(type, out var level))
        {
            return level;
        }

        GameHost.Current?.Log.Error(InvalidTypeError + type);
        return -1;
    }

    private static int Level(PowerUpTypes type) => PowerUpLevels.TryGet(type, out var level) ? level : 0;

    /// <summary>The chance in percent: the level itself for the instakill shot, else the table entry.</summary>
    public static float UpgradeChance(PowerUpTypes type)
    {
        var level = Level(type);
        if (type == PowerUpTypes.instakillShot)
        {
            return level;
        }

        var table = Chances;
        return table[System.Math.Clamp(level, 0, table.Length - 1)];
    }

    /// <summary>A uniform roll in [0, 100] below the type's chance.</summary>
    public static bool ChanceOfPowerUp(PowerUpTypes type) => Roll() < UpgradeChance(type);

    public static float Roll() => (GameHost.Current?.Random.Range(0f, 100f)) ?? 100f;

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

    protected override void Awake()
    {
        base.Awake();
        foreach (var so in powerUps)
        {
            powerUpsDictionary.TryAdd(so.upgradeType, so);
        }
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

    /// <summary>Developer cheat: sets a level, clamped to the table.</summary>
    public static void SetPowerUp(PowerUpTypes type, int value) =>
        PowerUpLevels.Set(type, System.Math.Clamp(value, 0, Chances.Length - 1));
}
