using Quorvan.Game.Combat.Turrets;
using Quorvan.Game.Combat.Waves;
using Quorvan.Game.Core;
using Quorvan.Game.Core.Save;
using Quorvan.Game.Economy.PowerUps;
using Quorvan.Game.Grid;
using Quorvan.Game.Grid.Buying;
using Quorvan.Game.UI;
using Type = Quorvan.Game.Core.Save.Type;

namespace Quorvan.Game.Tests.Combat;

/// <summary>World 1 played headless by a simple player who keeps a box at the exit, taps the toy and takes the first power-up.</summary>
public sealed class WorldOneRunTests
{
    private static (int Wave, int Runs, States? State, States? Collected, bool Replayed) Play(int seed, float seconds)
    {
        using var game = GameTestHost.Builder(seed).FreshSave().GuidedRunDone().MainScene().Build();
        var host = game.Host;

        // The tapping player does not pick power-ups: the choice between waves stays shut.
        var waves = host.World.FindFirst<EnemyGenerator>()!;
        waves.powerUpWindow = null;
        host.Step();
        var states = StateTransitionManager.Instance!;
        states.SetState(States.InGame);
        var toy = host.World.FindFirst<ToyManager>()!;
        var bestWave = 1;
        var ended = false;
        for (var t = 0f; t < seconds && !ended; t += 0.1f)
        {
            var exit = GridManager.Instance!.ExitTile!;
            if (exit.GridObject == null)
            {
                SpawnManager.Instance!.SpawnOnGrid(Type.BaseButton, 1, exit);
            }

            // Between waves the player takes the first card offered.
            if (PowerUpManager.WindowActive)
            {
                PowerUpManager.Instance!.powerUpElements[0].upgradeButton!.Press();
            }

            toy.OnTap();
            host.RunFor(0.1f);
            bestWave = System.Math.Max(bestWave, waves.WaveCount);
            ended = states.CurrentState == States.Fail;
        }

        var state = states.CurrentState;
        var runs = SaveManager.saveContainer.progression.runCount;

        // The lost run waits on its end-of-run screen; collecting hands back to the menu.
        FailUIManager.Instance!.EarnCoin();
        var collected = states.CurrentState;

        // From the menu the next run starts afresh: wave 1, the turret healed, a second run counted.
        states.SetState(States.InGame);
        host.RunFor(5f);
        var turret = host.World.FindFirst<TurretManager>()!.turrets[0]!;
        var replayed = waves.m_spawn && waves.WaveCount == 1 && !turret.IsDead && SaveManager.saveContainer.progression.runCount == runs + 1;
        return (bestWave, runs, state, collected, replayed);
    }

    [Fact]
    public void A_run_of_world_one_goes_through_its_waves_to_its_end_and_the_same_seed_plays_it_the_same_way()
    {
        var first = Play(seed: 11, seconds: 900f);
        // The lone starting turret holds a few waves, then falls; the lost run ends on its screen, then the menu.
        Assert.True(first.Wave >= 3, "wave reached: " + first);
        Assert.Equal((1, States.Fail, States.Menu, true), (first.Runs, first.State, first.Collected, first.Replayed));
        Assert.Equal(first, Play(seed: 11, seconds: 900f));
    }
}
