using Quorvan.Engine.Hosting;
using Quorvan.Game.Core;
using Quorvan.Game.Services;
using Quorvan.Game.Tests.Fakes;

namespace Quorvan.Game.Tests.Core;

public sealed class DVRTests
{
    [Fact]
    public void Without_remote_values_every_variable_is_its_default()
    {
        using var host = GameHost.CreateForTests();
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
        using var host = GameHost.CreateForTests();
        var services = new ScriptedPublisherServices();
        PublisherServices.Install(services);
        Assert.Equal(20, DVR.WORLD_1_BASE_ENEMY_HEALTH);

        services.RemoteValues["I_WORLD_1_BASE_ENEMY_HEALTH"] = 35;
        services.RemoteValues["F_MODIFIER_ICE_EPIC_DAMAGE"] = 3.5;
        Assert.Equal(35, DVR.WORLD_1_BASE_ENEMY_HEALTH);
        Assert.Equal(30, DVR.WORLD_2_BASE_ENEMY_HEALTH);
        Assert.Equal(3.5, DVR.MODIFIER_ICE_EPIC_DAMAGE);
        Assert.Equal(2.25, DVR.MODIFIER_FIRE_EPIC_DAMAGE);
    }

    [Fact]
    public void A_new_host_goes_back_to_offline_services()
    {
        using (var first = GameHost.CreateForTests())
        {
            var services = new ScriptedPublisherServices();
            services.RemoteValues["B_ADS_ENABLED"] = false;
            PublisherServices.Install(services);
            Assert.False(DVR.ADS_ENABLED);
        }

        using var second = GameHost.CreateForTests();
        Assert.True(DVR.ADS_ENABLED);
    }
}
