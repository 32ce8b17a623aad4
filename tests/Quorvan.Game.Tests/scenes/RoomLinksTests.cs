/*
 * Loads the main scene straight onto a bare test host, without the boot, and checks that earned
 * dollars reach ToyManager and that the combat hook reports SpeedManager's boost.
 */
using Quorvan.Engine.Hosting;
using Quorvan.Game.Combat;
using Quorvan.Game.Combat.Enemies;
using Quorvan.Game.Core;
using Quorvan.Game.Core.Save;
using Quorvan.Game.Grid;
using Quorvan.Game.Scenes;

namespace Quorvan.Game.Tests.Scenes;

public sealed class RoomLinksTests
{
    [Fact]
    public void Kills_pay_dollars_and_the_belt_follows_the_speed_boost_in_the_main_scene()
    {
        using var host = GameHost.CreateForTests();
        // Set before the scene loads, so that it is built for a player who has finished the first
        // onboarding.
        SaveManager.saveContainer.progression.onboardingStep = OnboardingSteps.OnboardingCompleted;
        host.Scenes.Register(GameLoader.MainSceneName, MainGameScene.Build);
        host.Scenes.LoadSceneImmediately(GameLoader.MainSceneName);
        host.Step();

        var money = ToyManager.Instance!.Money;
        EnemyEvents.OnDollarsEarned(7f);
        Assert.Equal(money + 7f, ToyManager.Instance.Money);

        Assert.False(CombatHooks.isSpeedUp());
        SpeedManager.Instance!.SpeedUp();
        Assert.True(CombatHooks.isSpeedUp());
    }
}
