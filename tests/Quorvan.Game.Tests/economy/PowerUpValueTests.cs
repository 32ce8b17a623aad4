/*
 * Pins the numbers behind the power-ups: what a level is worth in the fight, where it tops out,
 * what the card promises and how picks reach turrets and enemies. Each test builds a PowerUpField
 * first and sets levels afterwards, because the static functions of PowerUpManager read the stored
 * levels and the field's chance table. SetLevel only prepares a level, while Manager.Upgrade makes
 * a real pick and applies its effect.
 */
using System.Linq;
using System.Numerics;
using Quorvan.Game.Content.Records;
using Quorvan.Game.Core;
using Quorvan.Game.Economy.PowerUps;
using Quorvan.Game.Locale;
using static Quorvan.Game.Core.PowerUpTypes;

namespace Quorvan.Game.Tests.PowerUps;

public sealed class PowerUpValueTests
{
    /// <summary>
    /// With n as level plus offset, attack, ammo and tokens give n, fire rate n / 2 and berserker
    /// 2n. Health gives 25 for the first level and 5 more for each further one. Slow is the speed
    /// factor left: 0.9 at 1, then 0.05 less per level, so 8 + 1 gives 0.5. Zero means no effect,
    /// which for slow is 1.
    /// </summary>
    [Theory]
    [InlineData("attack", 0, 0, 0f)]
    [InlineData("attack", 3, 1, 4f)]
    [InlineData("fireRate", 3, 0, 1.5f)]
    [InlineData("fireRate", 3, 1, 2f)]
    [InlineData("health", 0, 0, 0f)]
    [InlineData("health", 0, 1, 25f)]
    [InlineData("health", 2, 0, 30f)]
    [InlineData("slow", 0, 0, 1f)]
    [InlineData("slow", 1, 0, 0.9f)]
    [InlineData("slow", 8, 1, 0.5f)]
    [InlineData("ammo", 2, 1, 3f)]
    [InlineData("token", 4, 0, 4f)]
    [InlineData("berserker", 2, 0, 4f)]
    [InlineData("berserker", 2, 1, 6f)]
    [InlineData("chance", 3, 0, 15f)]
    [InlineData("chance", 12, 0, 50f)]
    [InlineData("nextChance", 3, 0, 20f)]
    [InlineData("nextValue", 8, 0, 50f)]
    [InlineData("nextValue", 9, 0, -1f)]
    [InlineData("instakill", 4, 0, 4f)]
    [InlineData("nextInstakill", 4, 0, 5f)]
    public void Each_value_function_turns_the_level_plus_its_offset_into_what_the_fight_uses(string function, int level, int offset, float expected)
    {
        using var field = new PowerUpField();
        // The rows about chance and next value have no type of their own and fall through to
        // criticalShot, which reads the chance table.
        var type = function switch
        {
            "attack" => attackBoost,
            "fireRate" => fireRateBoost,
            "health" => healthBoost,
            "slow" => slowDebuff,
            "ammo" => boxesBoost,
            "token" => tokenBoost,
            "berserker" => berserkerAttack,
            "instakill" or "nextInstakill" => instakillShot,
            _ => criticalShot,
        };
        PowerUpField.SetLevel(type, level);
        // UpgradeChance stops at the end of the table, so level 12 still gives 50, whereas
        // GetNextValue returns -1 when level 9 has no next entry. Instakill skips the table: its
        // level is its percentage, so 4 gives 4 and the next is 5.
        float value = function switch
        {
            "attack" => PowerUpManager.BoostAttack(offset),
            "fireRate" => PowerUpManager.BoostFireRate(offset),
            "health" => PowerUpManager.BoostHealth(offset),
            "slow" => PowerUpManager.SlowDebuff(offset),
            "ammo" => PowerUpManager.BonusAmmoDrop(offset),
            "token" => PowerUpManager.BonusTokenDrop(offset),
            "berserker" => PowerUpManager.BerserkerBoostAttack(offset),
            "chance" or "instakill" => PowerUpManager.UpgradeChance(type),
            "nextChance" or "nextInstakill" => PowerUpManager.NextUpgradeChance(type),
            _ => PowerUpManager.GetNextValue(type),
        };
        Assert.Equal(expected, value, 4);
    }

    /// <summary>
    /// Slow and the chance power-ups end at 9, the last index of the field's table, while instakill
    /// and ammo boxes go to 10. Each limit is tested with the level just below it. The flat boosts
    /// are still open at 500.
    /// </summary>
    [Theory]
    [InlineData(slowDebuff, 8, false)]
    [InlineData(slowDebuff, 9, true)]
    [InlineData(instakillShot, 9, false)]
    [InlineData(instakillShot, 10, true)]
    [InlineData(boxesBoost, 9, false)]
    [InlineData(boxesBoost, 10, true)]
    [InlineData(attackBoost, 500, false)]
    [InlineData(fireRateBoost, 500, false)]
    [InlineData(healthBoost, 500, false)]
    [InlineData(criticalShot, 8, false)]
    [InlineData(criticalShot, 9, true)]
    [InlineData(berserkerSpeed, 9, true)]
    public void A_power_up_is_maxed_at_its_own_top_level_and_the_flat_boosts_never(PowerUpTypes type, int level, bool maxed)
    {
        using var field = new PowerUpField();
        PowerUpField.SetLevel(type, level);
        Assert.Equal(maxed, PowerUpManager.PowerUpMaxed(type));
    }

    /// <summary>
    /// The card shows the level after the pick, so slow at 4 promises level 5, which is 30%. A
    /// maxed type shows a dash. The token card joins two values: at level 2 the next level is 3,
    /// giving the table's 15% and +3 tokens, and its sentence replaces the given name.
    /// </summary>
    [Theory]
    [InlineData(slowDebuff, 0, "Slow", "Slow 10%")]
    [InlineData(slowDebuff, 4, "Slow", "Slow 30%")]
    [InlineData(slowDebuff, 8, "Slow", "Slow 50%")]
    [InlineData(slowDebuff, 9, "Slow", "-")]
    [InlineData(attackBoost, 2, "Attack", "Attack 3")]
    [InlineData(fireRateBoost, 0, "Fire Rate", "Fire Rate 0.5/s")]
    [InlineData(fireRateBoost, 3, "Fire Rate", "Fire Rate 2.0/s")]
    [InlineData(healthBoost, 0, "Health", "Health 25%")]
    [InlineData(healthBoost, 1, "Health", "Health 30%")]
    [InlineData(boxesBoost, 0, "Bonus Ammo", "Bonus Ammo 1")]
    [InlineData(berserkerAttack, 1, "Berserker", "Berserker 4")]
    [InlineData(tokenBoost, 0, "Token Luck", "5% 几率掉落 +1 令牌", "zh")]
    [InlineData(tokenBoost, 2, "Token Luck", "15% 几率掉落 +3 令牌", "zh")]
    [InlineData(tokenBoost, 2, "Token Luck", "15% chance to drop +3 tokens")]
    [InlineData(fireRateBoost, 3, "Fire Rate", "Fire Rate 2.0/秒", "zh")]
    [InlineData(criticalShot, 8, "Critical Shot", "50% Critical Shot")]
    [InlineData(criticalShot, 9, "Critical Shot", "-")]
    [InlineData(instakillShot, 4, "Instakill", "5% Instakill")]
    [InlineData(berserkerSpeed, 0, "Berserker Speed", "5% Berserker Speed")]
    public void A_card_shows_the_value_after_the_pick_in_its_type_s_own_form(PowerUpTypes type, int level, string name, string label, string language = "en")
    {
        using var field = new PowerUpField();
        // The language is set before the label is built, because CardLabel takes it from this
        // shared setting and not from an argument.
        Game.Locale.Languages.Set(Game.Locale.Languages.Parse(language)!.Value);
        PowerUpField.SetLevel(type, level);
        Assert.Equal(label, UpgradeElement.CardLabel(new UpgradeElementSO { upgradeType = type, upgradeName = new LocalizedText(name, name) }));
    }

    [Fact]
    public void Instakill_at_level_four_takes_a_four_percent_share_after_the_elements_and_is_gone_from_offers_at_ten()
    {
        using var field = new PowerUpField((instakillShot, 1));
        PowerUpField.SetLevel(instakillShot, 4);
        // The argument is the roll in percent. No element has a level here, so instakill's share
        // runs from 0 to 4: 3.9 falls inside and 4.1 outside.
        Assert.Equal(DamageType.instakill, field.Turret.DamageTypeFor(3.9f));
        Assert.Equal(DamageType.standard, field.Turret.DamageTypeFor(4.1f));

        PowerUpField.SetLevel(instakillShot, 10);
        // Instakill is the only power-up on offer, so once it is maxed no card is left and the
        // window refuses to open.
        Assert.False(field.Manager.OpenPowerUpWindow(3));
    }

    [Fact]
    public void Slow_at_level_nine_halves_the_walking_enemies_and_the_ones_to_come()
    {
        using var field = new PowerUpField();
        var walking = field.F.Enemy(new Vector3(0f, 0f, 20f));
        // Read as the enemy's own speed, against which the slowed agent speed is measured each
        // time.
        var full = walking.speed;
        // The level is set one short of the top so that the real pick brings it to 9, where the
        // factor is 0.5.
        PowerUpField.SetLevel(slowDebuff, 8);
        field.Manager.Upgrade(slowDebuff);
        Assert.Equal(full * 0.5f, walking.agent!.Speed, 4);
        Assert.True(PowerUpManager.PowerUpMaxed(slowDebuff));
        // An enemy made after the pick must start slowed, which is a separate path from updating
        // those already walking.
        Assert.Equal(full * 0.5f, field.F.Enemy(new Vector3(1f, 0f, 20f)).agent!.Speed, 4);

        // The developer cheat clamps to the table and reaches the field too.
        PowerUpManager.SetPowerUp(slowDebuff, 4);
        // Level 4 leaves 1 - 0.25 = 0.75 of the full speed, so the factor is taken from the
        // original speed and not from the already halved one.
        Assert.Equal(full * 0.75f, walking.agent.Speed, 4);
        PowerUpManager.SetPowerUp(criticalShot, 99);
        // The field's table has ten entries, so 99 is cut to index 9, and a negative level is
        // raised to 0.
        Assert.Equal(9, PowerUpManager.GetUpgradeIndex(criticalShot));
        PowerUpManager.SetPowerUp(criticalShot, -3);
        Assert.Equal(0, PowerUpManager.GetUpgradeIndex(criticalShot));
    }

    [Fact]
    public void Health_boost_adds_a_quarter_then_thirty_percent_and_the_standing_turret_gains_the_difference()
    {
        using var field = new PowerUpField();
        var turret = field.Turret;
        Assert.Equal(12f, turret.MaxHealth);
        turret.CurrentHealth = 10f;
        field.Manager.Upgrade(healthBoost);
        // The maximum grows from 12 to 12 × 1.25 = 15, and the 3 gained are added to the current
        // 10. The turret is not filled up.
        Assert.Equal(15f, turret.MaxHealth, 4);
        Assert.Equal(13f, turret.CurrentHealth, 4);
        field.Manager.Upgrade(healthBoost);
        // The second pick counts from the base again: 12 × 1.3 = 15.6, not 15 plus five percent.
        // Current health gains the 0.6 difference.
        Assert.Equal(15.6f, turret.MaxHealth, 4);
        Assert.Equal(13.6f, turret.CurrentHealth, 4);
    }

    [Fact]
    public void A_type_outside_the_list_logs_its_error_sends_nothing_and_reads_minus_one()
    {
        using var field = new PowerUpField();
        // The errors are announced before the calls that log them, and the count at the end makes
        // sure there are exactly three.
        field.F.Host.ExpectError("Upgrade type is not valid to return upgrade index : 99");
        field.F.Host.ExpectError("Upgrade type is not valid to return upgrade index : 77");
        field.F.Host.ExpectError("Upgrade type is not valid to return upgrade index.");
        // Drops the calls made while the field was built, so the check below sees only what the
        // invalid upgrade sends.
        field.Services.Calls.Clear();
        field.Manager.Upgrade((PowerUpTypes)99);
        Assert.Empty(field.Designs("Upgrade:"));
        Assert.Equal(-1, PowerUpManager.GetUpgradeIndex((PowerUpTypes)77));

        PowerUpField.SetLevel(burningShot, 2);
        // Level 2 reads entry 2 of the table, which is 10. The electric shot was given no level,
        // and its current value reads as -1.
        Assert.Equal(10f, PowerUpManager.GetCurrentValue(burningShot));
        Assert.Equal(-1f, PowerUpManager.GetCurrentValue(electricShot));
        Assert.Equal(3, field.F.Host.LinesAt(Engine.Diagnostics.LogLevel.Error).Count());
    }

    [Fact]
    public void The_pause_list_gets_every_type_above_zero_in_list_order_and_a_world_its_new_power_ups()
    {
        // Health is passed in before attack, yet the active list puts attack first, so its order
        // does not come from this call. Slow stays at level 0 and is left out.
        using var field = new PowerUpField((healthBoost, 2), (attackBoost, 1), (slowDebuff, 2));
        PowerUpField.SetLevel(healthBoost, 2);
        PowerUpField.SetLevel(attackBoost, 1);
        var active = new System.Collections.Generic.List<(UpgradeElementSO PowerUp, int Level)>();
        field.Manager.ActivePowerups(active);
        Assert.Equal([(attackBoost, 1), (healthBoost, 2)], active.Select(a => (a.PowerUp.upgradeType, a.Level)));

        var fresh = new System.Collections.Generic.List<UpgradeElementSO>();
        // The manager fills the list it is handed. World 2 brings only the two power-ups whose
        // chapter is 2, and the attack boost of world 1 is not repeated.
        field.Manager.NewPowerUps(2, fresh);
        Assert.Equal([healthBoost, slowDebuff], fresh.Select(p => p.upgradeType));
    }
}
