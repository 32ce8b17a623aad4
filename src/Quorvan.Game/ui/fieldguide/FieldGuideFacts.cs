using System.Collections.Generic;
using System.Globalization;
using Quorvan.Game.Combat.Enemies;
using Quorvan.Game.Combat.Turrets;
using Quorvan.Game.Content.Records;
using Quorvan.Game.Core;
using Quorvan.Game.Core.Save;
using Quorvan.Game.Economy.PowerUps;
using Quorvan.Game.Locale;

namespace Quorvan.Game.UI.FieldGuide;

/// <summary>A turret's numbers at the player's levels and at the next ones (none past the top).</summary>
public readonly record struct TurretFacts(
    int DamageLevel, float Damage, float? NextDamage,
    int FireRateLevel, float FireRate, float? NextFireRate,
    int HealthLevel, float Health, float? NextHealth,
    int FrostChance);

/// <summary>An enemy tier in one world: its health there, its walk, what a kill pays and its token chance.</summary>
public readonly record struct EnemyFacts(int Tier, float Health, float Speed, int KillPrice, float TokenRate, int TokenQuantity);

/// <summary>
/// The guide's numbers, asked of the same code the fight, the shop and the cards use, never copied:
/// the turret data's stat tracks, the enemies' health rule and the power-ups' value functions.
/// </summary>
public static class FieldGuideFacts
{
    /// <summary>How many levels a power-up that rises without end shows before "…".</summary>
    public const int OpenEndedLevels = 5;

    public static TurretFacts Turret(TurretSO so, Progression p)
    {
        var levels = p.turretsOwnedDic.TryGetValue(so.type, out var data) ? data : new TurretSaveData();
        var s = so.stats;

        // Only the frost turret rolls its own special damage; the others leave theirs unread.
        var frost = so.type.model == Model.Freeze ? s.specialDamageChance : 0;
        return new TurretFacts(
            levels.damageLevel, so.Damage(levels.damageLevel), Next(s.DamageUpgrade, levels.damageLevel, so.Damage),
            levels.fireRateLevel, so.FireRate(levels.fireRateLevel), Next(s.FireRateUpgrade, levels.fireRateLevel, so.FireRate),
            levels.healthLevel, so.Health(levels.healthLevel), Next(s.HealthUpgrade, levels.healthLevel, so.Health),
            frost);
    }

    private static float? Next(UpgradeValues track, int level, System.Func<int, float> at) =>
        level + 1 < track.Value.Length ? at(level + 1) : null;

    public static EnemyFacts Enemy(EnemyTierLook look, int world, Chapter? chapter)
    {
        var (rate, quantity) = chapter == null ? (0f, 0) : EnemyReserve.TokenDrop(chapter, look.Tier - 1);
        return new EnemyFacts(look.Tier, Combat.Enemies.Enemy.MaxHealthFor(world, look.Tier), look.Speed, look.KillPrice, rate, quantity);
    }

    /// <summary>The levels the guide lists for a power-up: 1 to its top, or the first few of one without a top.</summary>
    public static int ShownLevels(PowerUpTypes type) => PowerUpManager.TopLevel(type) ?? OpenEndedLevels;

    /// <summary>The power-up's value at <paramref name="level"/>, in the unit its effect uses.</summary>
    public static float PowerUpValue(PowerUpTypes type, int level)
    {
        // The value functions count from the run's level; the offset lands them on the asked one.
        var offset = level - System.Math.Max(0, PowerUpManager.GetUpgradeIndex(type));
        return type switch
        {
            // Percent slower, to the nearest whole: cut toward zero, 1 − 0.6 in single precision would read 39.
            PowerUpTypes.slowDebuff => System.MathF.Round((1f - PowerUpManager.SlowDebuff(offset)) * 100f),
            PowerUpTypes.attackBoost => PowerUpManager.BoostAttack(offset),
            PowerUpTypes.fireRateBoost => PowerUpManager.BoostFireRate(offset),
            PowerUpTypes.healthBoost => PowerUpManager.BoostHealth(offset),
            PowerUpTypes.boxesBoost => PowerUpManager.BonusAmmoDrop(offset),
            PowerUpTypes.berserkerAttack => PowerUpManager.BerserkerBoostAttack(offset),
            _ => PowerUpManager.ChanceAt(type, level),
        };
    }

    /// <summary>The extra tokens the token-luck power-up drops at <paramref name="level"/>.</summary>
    public static int TokenBoostDrop(int level) =>
        PowerUpManager.BonusTokenDrop(level - System.Math.Max(0, PowerUpManager.GetUpgradeIndex(PowerUpTypes.tokenBoost)));

    /// <summary>One level's value as the guide writes it.</summary>
    public static string FormatLevel(PowerUpTypes type, int level)
    {
        var c = CultureInfo.InvariantCulture;
        var v = PowerUpValue(type, level);
        return type switch
        {
            PowerUpTypes.slowDebuff => "-" + v.ToString(c) + "%",
            PowerUpTypes.attackBoost or PowerUpTypes.boxesBoost or PowerUpTypes.berserkerAttack => "+" + v.ToString(c),
            PowerUpTypes.fireRateBoost => "+" + v.ToString("0.0", c) + Texts.UpgradePerSecond,
            PowerUpTypes.healthBoost => "+" + v.ToString(c) + "%",
            PowerUpTypes.tokenBoost => v.ToString(c) + "% +" + TokenBoostDrop(level).ToString(c),
            _ => v.ToString(c) + "%",
        };
    }

    /// <summary>Every shown level's value, in order, with "…" after a power-up that has no top.</summary>
    public static string FormatLevels(PowerUpTypes type)
    {
        var values = new List<string>();
        for (var level = 1; level <= ShownLevels(type); level++)
        {
            values.Add(FormatLevel(type, level));
        }

        var text = string.Join(", ", values);
        return PowerUpManager.TopLevel(type) == null ? text + Texts.FieldGuideAndOn : text;
    }

    /// <summary>What the power-up's value does, in a few words.</summary>
    public static LocalizedText Effect(PowerUpTypes type) => type switch
    {
        PowerUpTypes.piercingShot => Texts.FieldGuideEffectPierce,
        PowerUpTypes.bouncingShot => Texts.FieldGuideEffectBounce,
        PowerUpTypes.multipleShot => Texts.FieldGuideEffectTriple,
        PowerUpTypes.freezingShot => Texts.FieldGuideEffectFrost,
        PowerUpTypes.burningShot => Texts.FieldGuideEffectFire,
        PowerUpTypes.electricShot => Texts.FieldGuideEffectShock,
        PowerUpTypes.poisonShot => Texts.FieldGuideEffectPoison,
        PowerUpTypes.freezingDeath or PowerUpTypes.burningDeath or PowerUpTypes.electricDeath or PowerUpTypes.poisonDeath => Texts.FieldGuideEffectBurst,
        PowerUpTypes.bulletDeath => Texts.FieldGuideEffectShrapnel,
        PowerUpTypes.criticalShot => Texts.FieldGuideEffectCritical,
        PowerUpTypes.instakillShot => Texts.FieldGuideEffectInstakill,
        PowerUpTypes.slowDebuff => Texts.FieldGuideEffectSlow,
        PowerUpTypes.attackBoost => Texts.FieldGuideEffectAttack,
        PowerUpTypes.fireRateBoost => Texts.FieldGuideEffectFireRate,
        PowerUpTypes.healthBoost => Texts.FieldGuideEffectHealth,
        PowerUpTypes.boxesBoost => Texts.FieldGuideEffectAmmo,
        PowerUpTypes.tokenBoost => Texts.FieldGuideEffectTokens,
        PowerUpTypes.berserkerAttack => Texts.FieldGuideEffectBerserker,

        // Levels rise and cards show a chance, but nothing in play reads these yet.
        _ => Texts.FieldGuideEffectNone,
    };
}
