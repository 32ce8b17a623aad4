using Quorvan.Game.Combat;
using Quorvan.Game.Combat.Enemies;
using Quorvan.Game.Core;
using Quorvan.Game.Grid;

namespace Quorvan.Game.Tests.Scenes;

public sealed class RoomLinksTests
{
    [Fact]
    public void Kills_pay_dollars_and_the_belt_follows_the_speed_boost_in_the_main_scene()
    {
        using var game = GameTestHost.Builder().GuidedRunAt(GameManager.OnboardingDoneStep).MainSceneLoaded().Build();
        var host = game.Host;
        host.Step();

        var money = ToyManager.Instance!.Money;
        EnemyEvents.OnDollarsEarned(7f);
        Assert.Equal(money + 7f, ToyManager.Instance.Money);

        Assert.False(CombatHooks.isSpeedUp());
        SpeedManager.Instance!.SpeedUp();
        Assert.True(CombatHooks.isSpeedUp());
    }
}
