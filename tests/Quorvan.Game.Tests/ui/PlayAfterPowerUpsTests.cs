using Quorvan.Game.Combat.Turrets;
using Quorvan.Game.Combat.Waves;
using Quorvan.Game.Core;
using Quorvan.Game.Economy.PowerUps;
using Quorvan.Game.UI;

namespace Quorvan.Game.Tests.UI;

/// <summary>A run's power-ups end with it: the next run from the play button starts on the turrets' own health.</summary>
public sealed class PlayAfterPowerUpsTests
{
    [Fact]
    public void A_health_boost_taken_in_a_lost_run_does_not_fill_the_next_runs_turret_above_its_own_health()
    {
        using var game = new MenuFixture();
        game.Host.World.FindFirst<EnemyGenerator>()!.powerUpWindow = null;
        game.Click(game.Menu.playButton!);
        var turrets = game.Host.World.FindFirst<TurretManager>()!;
        var turret = turrets.turrets[0]!;
        var own = turret.MaxHealth;

        // A health card in the run: the turret's health rises with it.
        PowerUpManager.SetPowerUp(PowerUpTypes.healthBoost, 3);
        turrets.UpdateAllTurretsHealth();
        game.Host.RunFor(1f);
        Assert.True(turret.MaxHealth > own, "the boost raised the turret's health");

        game.Host.World.FindFirst<EndScreensDevKeys>()!.LoseRun();
        game.Host.RunFor(1f);
        FailUIManager.Instance!.EarnCoin();
        game.Host.RunFor(1f);
        Assert.Equal(States.Menu, game.State);

        game.Click(game.Menu.playButton!);
        Assert.Equal(States.InGame, game.State);
        Assert.Equal(own, turret.MaxHealth);
        Assert.Equal(own, turret.CurrentHealth);
    }
}
