/*
 * Checks the upgrade manager directly, without the screen: which price list it uses, how it scales
 * a price, what it reports for levels and values, and what an upgrade changes. Each test builds
 * its own UpgradeFixture, edits the save through it and calls the manager with a token kind and a
 * pedestal number. The pedestal leads to the equipped turret type, and the type to the saved
 * levels, so an empty pedestal has neither level nor value. Errors are announced to the host
 * before the call that logs them and counted afterwards with CountErrors.
 */
using System.Collections.Generic;
using Quorvan.Engine.Diagnostics;
using Quorvan.Game.Core;
using Quorvan.Game.Economy.PowerUps;
using Quorvan.Game.Economy.Upgrades;

namespace Quorvan.Game.Tests.Upgrades;

public sealed class UpgradeManagerTests
{
    /// <summary>
    /// Level 1 has a different price in each variant, so that one number shows which list was
    /// picked. The value is matched as exact text: "2" selects a variant, while "2.0" is unknown
    /// and falls back to control. Null leaves the remote key unset, which is not an error.
    /// </summary>
    [Theory]
    [InlineData(null, 37)]
    [InlineData("control", 37)]
    [InlineData("1.3", 1300)]
    [InlineData("1.5", 1500)]
    [InlineData("1.8", 1800)]
    [InlineData("2", 2000)]
    [InlineData("2.0", 37)]
    [InlineData("B", 37)]
    public void The_tuning_value_picks_the_price_variant_and_an_unknown_one_is_logged_and_keeps_control(string? value, int levelOnePrice)
    {
        var known = value is null or "control" or "1.3" or "1.5" or "1.8" or "2";
        // The variant is chosen while the fixture is being built, so the expected error has to go
        // in through the constructor. It is written out as literal text here, while the count
        // below uses the manager's constant, which ties the two together.
        using var f = new UpgradeFixture(
            remote: r => { if (value != null) { r["S_UPGRADE_PRICES"] = value; } },
            expectError: known ? null : "Invalid parameter sent for Tessary value: " + value);

        Assert.Equal(levelOnePrice, f.Manager.GetPermanentUpgradePrice(Token.Damage, 0));
        Assert.Equal(known ? 0 : 1, CountErrors(f, UpgradeManager.InvalidVariantError + value));
    }

    /// <summary>
    /// The fraction is dropped, not rounded: 37 × 1.5 = 55.5 gives 55, and 37 × 0.5 = 18.5 gives
    /// 18.
    /// </summary>
    [Theory]
    [InlineData(1.0, 37, 37)]
    [InlineData(1.5, 37, 55)]
    [InlineData(0.5, 37, 18)]
    // 90 × 1.3 is 117 in double precision but 116.99999 in single precision, which the game uses.
    [InlineData(1.3, 90, 116)]
    public void A_price_is_the_factor_times_the_list_entry_in_single_precision_cut_toward_zero(double factor, int entry, int expected)
    {
        using var f = new UpgradeFixture(r => r["F_UPGRADE_PRICE_FACTOR"] = factor);
        // The entry is changed after the manager exists and the new number still comes out scaled,
        // so the factor is applied when a price is asked for.
        f.Manager.PricesConfig!.fireRatePrice.Price[5] = entry;

        // The pedestal plays no part in the price.
        Assert.Equal(expected, f.Manager.FireRateUpgradePrice(5, 0));
        Assert.Equal(expected, f.Manager.FireRateUpgradePrice(5, 2));
    }

    [Fact]
    public void Levels_and_values_follow_the_turret_type_and_an_empty_pedestal_has_none()
    {
        using var f = new UpgradeFixture();
        f.Levels(UpgradeFixture.Classic).damageLevel = 4;
        f.Levels(UpgradeFixture.Classic).fireRateLevel = 60;

        Assert.Equal(4, f.Manager.GetUpgradeIndex(Token.Damage, 0));
        // Damage is 10 + L, so level 4 gives 14 now and 15 next.
        Assert.Equal((14f, 15f), (f.Manager.GetCurrentValue(Token.Damage, 0), f.Manager.GetNextValue(Token.Damage, 0)));
        Assert.True(f.Manager.UpgradeMaxed(Token.FireRate, 0));
        // At level 60 there is no next value, and -1 stands for that.
        Assert.Equal(-1f, f.Manager.GetNextValue(Token.FireRate, 0));
        Assert.Equal(7f, f.Manager.CurrentFireRate(0, 0));
        // At level 4 the next purchase reads entry 5: 30 + 7 × 5 = 65, the same as 37 + 7 × 4.
        Assert.Equal(37 + 7 * 4, f.Manager.GetPermanentUpgradePrice(Token.Damage, 0));

        // The same turret on another pedestal keeps its levels.
        f.Progression.turretsEquiped[0] = default;
        f.Progression.turretsEquiped[2] = UpgradeFixture.Classic;
        Assert.Equal(4, f.Manager.GetUpgradeIndex(Token.Damage, 2));
        // No turret gives level -1, and such a pedestal does not count as maxed either.
        Assert.Equal(-1, f.Manager.GetUpgradeIndex(Token.Damage, 0));
        Assert.False(f.Manager.UpgradeMaxed(Token.Damage, 0));
    }

    /// <summary>
    /// Four errors are expected in all, one each from the level, the current value, the next value
    /// and the upgrade. The price lookup differs: it returns 0 and logs at Info level.
    /// </summary>
    [Fact]
    public void A_kind_outside_the_three_is_logged_by_the_level_value_and_upgrade_and_the_price_is_zero()
    {
        using var f = new UpgradeFixture();
        const Token bad = (Token)7;
        for (var i = 0; i < 4; i++)
        {
            f.Host.ExpectError(UpgradeManager.InvalidKindError);
        }

        var raised = new List<Token>();
        f.Manager.onUpgrade += raised.Add;

        Assert.Equal(-1, f.Manager.GetUpgradeIndex(bad, 0));
        Assert.Equal(-1f, f.Manager.GetCurrentValue(bad, 0));
        Assert.Equal(-1f, f.Manager.GetNextValue(bad, 0));
        Assert.Equal(0, f.Manager.GetPermanentUpgradePrice(bad, 0));
        Assert.Contains(f.Host.LinesAt(LogLevel.Info), l => l.Message == UpgradeManager.InvalidPriceKindLog);

        f.Manager.Upgrade(bad, 0);
        // The event is raised even for a kind that upgrades nothing, so listeners must cope with a
        // value outside the three.
        Assert.Equal([bad], raised);
        Assert.Equal(4, CountErrors(f, UpgradeManager.InvalidKindError));
        var levels = f.Levels(UpgradeFixture.Classic);
        Assert.Equal((0, 0, 0), (levels.damageLevel, levels.fireRateLevel, levels.healthLevel));
    }

    /// <summary>
    /// Level 7 makes the maximum 100 + 10 × 7 = 170, and the health of 12 jumps to that maximum
    /// instead of gaining only the 10 the level adds. Pedestal 1 and the Sniper are used so that a
    /// mix-up with the default pedestal or turret would show.
    /// </summary>
    [Fact]
    public void A_health_level_heals_to_the_new_maximum_and_reports_the_turret_kind_and_level()
    {
        using var f = new UpgradeFixture();
        f.Progression.turretsEquiped[1] = UpgradeFixture.Sniper;
        f.Levels(UpgradeFixture.Sniper).healthLevel = 6;
        f.Levels(UpgradeFixture.Sniper).currentHealth = 12f;
        var raised = new List<Token>();
        f.Manager.onUpgrade += raised.Add;

        f.Manager.Upgrade(Token.Health, 1);

        Assert.Equal(7, f.Levels(UpgradeFixture.Sniper).healthLevel);
        Assert.Equal(170f, f.Levels(UpgradeFixture.Sniper).currentHealth);
        Assert.Equal([Token.Health], raised);
        // The space at the end closes the world number, so World_20 would not match.
        Assert.Contains(f.Services.Calls, c => c.StartsWith("Design TurretUpgrade:Sniper_Common:Health:7:World_2 ", System.StringComparison.Ordinal));
        Assert.True(f.Manager.pedestals[1]!.levelUpParticles!.IsPlaying);
    }

    /// <summary>
    /// The event comes before the check for a turret, so it is raised once even here; the report
    /// and the particles are not reached.
    /// </summary>
    [Fact]
    public void An_empty_pedestal_raises_the_upgrade_event_and_stops_there()
    {
        using var f = new UpgradeFixture();
        var raised = 0;
        f.Manager.onUpgrade += _ => raised++;

        f.Manager.Upgrade(Token.Damage, 2);

        Assert.Equal(1, raised);
        Assert.DoesNotContain(f.Services.Calls, c => c.Contains("TurretUpgrade", System.StringComparison.Ordinal));
        Assert.False(f.Manager.pedestals[2]!.levelUpParticles!.GameObject.ActiveSelf);
    }

    /// <summary>
    /// Each balance is held against its own kind's price. In the second row all three are one
    /// short, and although they add up to 64 they are not pooled.
    /// </summary>
    [Theory]
    // Damage level 1 costs 37, fire rate 20 and health 10 at level 0.
    [InlineData(0, 0, 0, false)]
    [InlineData(36, 19, 9, false)]
    [InlineData(37, 0, 0, true)]
    [InlineData(0, 0, 10, true)]
    public void Any_upgrade_is_affordable_when_one_kind_covers_its_next_price(int damage, int fireRate, int health, bool expected)
    {
        using var f = new UpgradeFixture();
        f.Progression.tokenDamage = damage;
        f.Progression.tokenFireRate = fireRate;
        f.Progression.tokenHealth = health;

        Assert.Equal(expected, f.Manager.CanAffordAnyUpgrade(0));
        // Pedestal 1 is empty, so no balance makes an upgrade affordable there.
        Assert.False(f.Manager.CanAffordAnyUpgrade(1));
    }

    /// <summary>
    /// The affordability check does not look at the maximum. At level 60 it reads entry 61 of the
    /// health list, 10 × 61 = 610, so 609 tokens are too few and 610 are enough.
    /// </summary>
    [Fact]
    public void A_maxed_kind_still_compares_the_balance_with_the_entry_past_the_top()
    {
        using var f = new UpgradeFixture();
        f.Levels(UpgradeFixture.Classic).healthLevel = 60;
        f.Progression.tokenHealth = 609;
        Assert.False(f.Manager.CanAffordAnyUpgrade(0));

        f.Progression.tokenHealth = 610;
        Assert.True(f.Manager.CanAffordAnyUpgrade(0));
    }

    /// <summary>
    /// Values outside the table are clamped: 99 ends at the last step and -3 at 0. The -1 is only a
    /// marker in the test data, because the table's length is not a constant that an attribute can
    /// hold.
    /// </summary>
    [Theory]
    [InlineData(4, 4)]
    [InlineData(99, -1)]
    [InlineData(-3, 0)]
    public void The_cheat_sets_every_power_up_held_to_the_chance_table_and_the_reset_clears_them(int value, int expected)
    {
        using var f = new UpgradeFixture();
        // The table must be installed first, since both the expected top level and the clamping
        // depend on it.
        Combat.ChanceTable.Install(f.World);
        if (expected < 0)
        {
            // Past the top: the last level of the chance table in use.
            expected = Combat.ChanceTable.Steps.Length - 1;
        }

        f.Manager.SetUpgrades(value);
        for (var type = PowerUpTypes.piercingShot; type <= PowerUpTypes.berserkerSpeed; type++)
        {
            Assert.Equal(expected, PowerUpManager.GetUpgradeIndex(type));
        }

        UpgradeManager.ResetNonPermenantUpgrades();
        for (var type = PowerUpTypes.piercingShot; type <= PowerUpTypes.berserkerSpeed; type++)
        {
            Assert.Equal(0, PowerUpManager.GetUpgradeIndex(type));
        }
    }

    /// <summary>
    /// Counts error lines whose whole message equals the text; a line that merely contains it is
    /// left out.
    /// </summary>
    private static int CountErrors(UpgradeFixture f, string text)
    {
        var n = 0;
        foreach (var line in f.Host.LinesAt(LogLevel.Error))
        {
            n += line.Message == text ? 1 : 0;
        }

        return n;
    }
}
