using System;
using System.Linq;
using Quorvan.Engine.Hosting;
using Quorvan.Game.Combat.Enemies;
using Quorvan.Game.Combat.Waves;
using Quorvan.Game.Core;
using Quorvan.Game.Core.Save;
using Quorvan.Game.Economy.PowerUps;
using Quorvan.Game.Tests.Core;
using Quorvan.Game.Tests.UI;
using Quorvan.Game.UI;

namespace Quorvan.Game.Tests.Combat;

/// <summary>A run of world 1 closed in the middle of a wave and taken up again after a restart.</summary>
public sealed class WaveResumeTests
{
    private const int OwnKillsBeforeQuit = 4;

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    [InlineData(6)]
    [InlineData(7)]
    [InlineData(8)]
    [InlineData(9)]
    [InlineData(10)]
    public void A_wave_left_by_closing_the_game_brings_what_it_still_owes_after_the_restart_and_ends(int wave)
    {
        using var folder = new TempFolder();
        int total;
        int ownKills;
        using (var game = MenuFixture.BootOn(5, folder, States.Menu))
        {
            var host = game.Host;
            var states = StateTransitionManager.Instance!;
            states.SetState(States.InGame);
            var waves = host.World.FindFirst<EnemyGenerator>()!;
            total = waves.currentChapter!.waves[wave - 1].enemiesSpawned;
            var removed = CountRemovals();

            // Straight on to the wave before; its walkers are then held where they stand, so they are
            // still on the field when it ends on time and fall in the wave under test.
            if (wave >= 2)
            {
                Play(host, () => waves.m_spawn, kill: false);
                if (wave >= 3)
                {
                    waves.SetWaveCount(wave - 2);
                }

                Play(host, () => waves.WaveCount == wave, kill: false);
            }

            var leftovers = EnemyPool.ActiveCount;
            var before = removed();
            Play(host, () => waves.m_spawn && removed() - before - leftovers >= OwnKillsBeforeQuit, kill: true);
            Assert.Equal(wave, waves.WaveCount);
            Assert.True(waves.m_spawn);
            ownKills = removed() - before - leftovers;
            host.Quit();
        }

        using var nextGame = MenuFixture.BootOn(6, folder, States.InGame);
        var next = nextGame.Host;
        var nextStates = StateTransitionManager.Instance!;
        var resumed = next.World.FindFirst<EnemyGenerator>()!;
        Assert.Equal(wave, resumed.WaveCount);
        var after = CountRemovals();
        var won = wave == resumed.WaveTotal;
        Play(next, () => won ? nextStates.CurrentState == States.Fail : resumed.WaveCount > wave, kill: true);

        // The enemies alive at the close come again; the ones already dealt with do not.
        Assert.Equal(total - ownKills, after());
        if (won)
        {
            Assert.True(FailUIManager.Instance!.WinBanner.ActiveSelf);
            Assert.Equal(new ChapterWavePair(2, 1), SaveManager.saveContainer.progression.bestChapterWave);
        }
        else
        {
            Assert.Equal(wave + 1, resumed.WaveCount);
        }
    }

    [Theory]
    [InlineData(26)]
    [InlineData(40)]
    public void A_last_wave_saved_with_its_whole_count_already_dealt_with_ends_after_the_restart(int killed)
    {
        // As an older build left it: the count of the wave's kills at or past the wave's own enemies.
        using var folder = new TempFolder();
        using (var game = MenuFixture.BootOn(5, folder, States.Menu))
        {
            var host = game.Host;
            var p = SaveManager.saveContainer.progression;
            (p.currentWave, p.currentWaveTimer, p.currentWaveEnemiesKilled) = (10, 12f, killed);
            host.Quit();
        }

        using var nextGame = MenuFixture.BootOn(6, folder, States.InGame);
        var next = nextGame.Host;
        var states = StateTransitionManager.Instance!;
        var after = CountRemovals();
        Play(next, () => states.CurrentState == States.Fail, kill: true);
        Assert.Equal(0, after());
        Assert.True(FailUIManager.Instance!.WinBanner.ActiveSelf);
    }

    /// <summary>Every enemy that leaves the field, shot or through the defend line, from now on.</summary>
    private static Func<int> CountRemovals()
    {
        var count = 0;
        EnemyEvents.onEnemyDied += (_, _, _) => count++;
        EnemyEvents.onEnemyAttacked += (_, _) => count++;
        return () => count;
    }

    /// <summary>
    /// Plays on until <paramref name="done"/>: the first power-up is taken whenever the choice opens;
    /// with <paramref name="kill"/> every walker falls as it comes, otherwise every walker stands still.
    /// </summary>
    private static void Play(GameHost host, Func<bool> done, bool kill)
    {
        for (var t = 0f; t < 240f; t += 0.1f)
        {
            if (done())
            {
                return;
            }

            if (PowerUpManager.WindowActive)
            {
                PowerUpManager.Instance!.powerUpElements[0].upgradeButton!.Press();
            }

            foreach (var enemy in EnemyPool.activeEnemies.Where(e => !e.IsDead).ToList())
            {
                if (kill)
                {
                    enemy.Die();
                }
                else
                {
                    enemy.StopMoving();
                }
            }

            ChestSteps.Advance(host.World);
            host.RunFor(0.1f);
        }

        Assert.True(done(), "the run never got there");
    }

}
