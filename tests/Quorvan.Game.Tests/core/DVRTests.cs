/*
 * Checks the static remote variables against the host that was built last. Every test builds a
 * host first, since DVR has no services argument and answers through the host's publisher
 * services. A plain host gives the built-in defaults, while a ScriptedPublisherServices passed to
 * the builder lets a test change an answer through its RemoteValues.
 */
using Quorvan.Game.Core;
using Quorvan.Game.Tests.Fakes;

namespace Quorvan.Game.Tests.Core;

public sealed class DVRTests
{
    [Fact]
    public void Without_remote_values_every_variable_is_its_default()
    {
        using var host = GameTestHost.Builder().Build().Host;
        Assert.True(DVR.ADS_ENABLED);
        Assert.Equal(30d, DVR.MIN_TIME_BETWEEN_IS);
        Assert.Equal(120d, DVR.MIN_TIME_BETWEEN_REWARDED_BOX);
        Assert.Equal(2, DVR.EOL_MULTIPLIER_RV_VALUE);
        Assert.Equal("1,10,2,15", DVR.TURRETS_UNLOCK_CONDITIONS);
        Assert.Equal("control", DVR.UPGRADE_PRICES);
        Assert.Equal(450, DVR.WORLD_5_BASE_ENEMY_HEALTH);
        Assert.Equal("100,500", DVR.SOFT_CURRENCY_PACK_TOKENHEALTH_MEDIUM);
        Assert.False(DVR.SFX_ENABLED);
        Assert.Equal(2.25d, DVR.MODIFIER_ICE_EPIC_DAMAGE);
        Assert.Equal(0.5d, DVR.MODIFIER_RIFFLE_RARE_FIRERATE);
        Assert.Equal(20d, DVR.MODIFIER_CLASSIC_EPIC_HEALTH);
    }

    [Fact]
    public void A_remote_value_changes_only_its_own_variable_and_is_read_at_each_use()
    {
        var services = new ScriptedPublisherServices();
        using var host = GameTestHost.Builder().Services(services).Build().Host;
        Assert.Equal(20, DVR.WORLD_1_BASE_ENEMY_HEALTH);

        // The remote key is the variable's name behind a prefix for its type, as the keys here
        // show: I_ for a whole number, F_ for a fraction, B_ for a switch. The values go in after
        // the first read, so a cached 20 would fail the next assertion.
        services.RemoteValues["I_WORLD_1_BASE_ENEMY_HEALTH"] = 35;
        services.RemoteValues["F_MODIFIER_ICE_EPIC_DAMAGE"] = 3.5;
        Assert.Equal(35, DVR.WORLD_1_BASE_ENEMY_HEALTH);
        Assert.Equal(30, DVR.WORLD_2_BASE_ENEMY_HEALTH);
        Assert.Equal(3.5, DVR.MODIFIER_ICE_EPIC_DAMAGE);
        Assert.Equal(2.25, DVR.MODIFIER_FIRE_EPIC_DAMAGE);
    }

    /// <summary>
    /// The key does not always use the model's own name: Freeze reads an ICE key and None reads a
    /// CLASSIC key.
    /// </summary>
    [Theory]
    [InlineData(Model.Freeze, Rarity.Epic, TurretStat.Damage, "F_MODIFIER_ICE_EPIC_DAMAGE", 2.25)]
    [InlineData(Model.Riffle, Rarity.Rare, TurretStat.FireRate, "F_MODIFIER_RIFFLE_RARE_FIRERATE", 0.5)]
    [InlineData(Model.MultiTarget, Rarity.Epic, TurretStat.Health, "F_MODIFIER_MULTITARGET_EPIC_HEALTH", 20.0)]
    [InlineData(Model.None, Rarity.Rare, TurretStat.Damage, "F_MODIFIER_CLASSIC_RARE_DAMAGE", 1.5)]
    public void A_turret_modifier_reads_its_own_key_with_the_default_of_its_rarity_and_stat(Model model, Rarity rarity, TurretStat stat, string key, double fallback)
    {
        var services = new ScriptedPublisherServices();
        using var host = GameTestHost.Builder().Services(services).Build().Host;
        Assert.Equal(fallback, DVR.TurretModifier(model, rarity, stat));

        services.RemoteValues[key] = 7.5;
        Assert.Equal(7.5, DVR.TurretModifier(model, rarity, stat));
        // Common turrets have no modifier, so the answer stays null even with a value set for the
        // same model and stat.
        Assert.Null(DVR.TurretModifier(model, Rarity.Common, stat));
    }

    [Fact]
    public void A_new_host_goes_back_to_offline_services()
    {
        var services = new ScriptedPublisherServices();
        services.RemoteValues["B_ADS_ENABLED"] = false;
        // The first host is disposed before the second is built, so the false seen here must not
        // outlive it.
        using (GameTestHost.Builder().Services(services).Build().Host)
        {
            Assert.False(DVR.ADS_ENABLED);
        }

        using var second = GameTestHost.Builder().Build().Host;
        Assert.True(DVR.ADS_ENABLED);
    }
}
