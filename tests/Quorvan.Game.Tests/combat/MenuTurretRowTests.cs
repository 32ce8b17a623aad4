using Quorvan.Game.Combat.Turrets;
using Quorvan.Game.Core;

namespace Quorvan.Game.Tests.Combat;

/// <summary>The menu shows the battlefield's own turret row: each place keeps the one look it was given.</summary>
public sealed class MenuTurretRowTests
{
    [Fact]
    public void After_the_boot_each_equipped_place_shows_one_look_and_the_turret_holds_that_look()
    {
        using var game = GameTestHost.Builder().GuidedRunAt(GameManager.OnboardingDoneStep).MainSceneLoaded().Build();
        var host = game.Host;
        host.Step();
        host.Step();

        var turret = host.World.FindFirst<TurretManager>(includeInactive: true)!.turrets[0]!;
        var selector = turret.VisualSelector!;
        Assert.Equal(1, selector.Transform.ChildCount);
        Assert.False(turret.Visual!.IsDestroyed);
        Assert.Same(selector.Transform.GetChild(0), turret.Visual.Transform);
    }
}
