/*
 * Holds the wave preview to its word: the counts per tier it shows in the countdown must equal the
 * enemies that then come out of the pool. Run boots a whole game on a saved world and wave,
 * tallies spawns by tier through the pool's onSpawned event and advances the host step by step.
 * The comparing tests call ToCountdown, copy the shown counts, then call ToWaveEnd and match the
 * two arrays. The last test measures that refreshing the preview allocates nothing.
 */
using System;
using Quorvan.Game.Combat.Turrets;
using Quorvan.Game.Combat.Waves;
using Quorvan.Game.Core;
using Quorvan.Game.Core.Save;
using Quorvan.Game.Tests.Core;
using Quorvan.Game.Tests.Fakes;
using Quorvan.Game.UI;

namespace Quorvan.Game.Tests.Combat;

/// <summary>The wave strip's preview: what it shows before a wave is what the wave then brings.</summary>
public sealed class WavePreviewTests
{
    private sealed class Run : IDisposable
    {
        private readonly TempFolder _folder = new();

        public Run(int seed, int world, int wave, int alreadyCame = 0)
        {
            Game = GameTestHost.Builder(seed)
                .Services(new ScriptedPublisherServices { RemoteConfigReady = true, ServicesReady = true })
                .Booted(_folder).GuidedRunDone()
                .Save(s =>
                {
                    s.progression.currentChapterNumber = world;
                    s.progression.bestChapterWave = new ChapterWavePair(world, Math.Max(wave, 1));
                    s.progression.currentWave = wave;
                    // The resumed wave counts these as already spawned, so a value of 4 means four
                    // fewer enemies from the pool.
                    s.progression.currentWaveEnemiesKilled = alreadyCame;
                })
                .Build();
            Game.Host.RunFrames(3);
            Generator = Game.World.FindFirst<EnemyGenerator>()!;
            Preview = Game.World.FindFirst<WavePreview>(includeInactive: true)!;
            // Tiers run from 1 and the array from 0. The handler is added before the wave starts,
            // so the first enemy is counted too.
            Generator.enemyPool!.onSpawned += e => Spawned[e.Tier - 1]++;

            // Nobody plays the board here: the turrets take no harm, so each wave runs its course.
            Game.World.FindFirst<TurretHealth>()!.damageDealPerEnemy = 0f;
        }

        public GameTestHost Game { get; }

        public EnemyGenerator Generator { get; }

        public WavePreview Preview { get; }

        public int[] Spawned { get; } = new int[WavePlan.TierCount];

        /// <summary>
        /// Copies the counts into a new array, so the expectation stays fixed while the wave plays
        /// and the preview goes.
        /// </summary>
        public int[] Shown()
        {
            var shown = new int[WavePlan.TierCount];
            for (var t = 0; t < shown.Length; t++)
            {
                shown[t] = Preview.Shown(t);
            }

            return shown;
        }

        /// <summary>Plays from the menu and waits in the countdown, the preview up.</summary>
        public void ToCountdown()
        {
            // A save part-way through a world boots straight back into its run.
            if (StateTransitionManager.Instance!.CurrentState == States.Menu)
            {
                MenuSceneBuilder.PlayFromMenu(MenuUiManager.Instance!);
            }

            for (var i = 0; i < 600 && !Preview.Visible; i++)
            {
                Game.Host.Step();
            }

            Assert.True(Preview.Visible, "the preview never showed before the wave");
            Assert.False(Generator.m_spawn);
        }

        /// <summary>Steps until the wave has brought all it owes.</summary>
        public void ToWaveEnd()
        {
            // The countdown leaves m_spawn false, and the second loop would end at once if it
            // began then; this waits up to 600 steps for spawning to start.
            for (var i = 0; i < 60 * 10 && !Generator.m_spawn; i++)
            {
                Game.Host.Step();
            }

            var total = Generator.TotalEnemiesCurrentWave;
            // Stops as well when m_spawn drops, so a wave cut short reaches the assert instead of
            // using up all 18,000 steps.
            for (var i = 0; i < 60 * 300 && Generator.m_spawn && Generator.EnemiesSpawnedThisWave < total; i++)
            {
                Game.Host.Step();
            }

            Assert.True(total == Generator.EnemiesSpawnedThisWave, $"{Generator.EnemiesSpawnedThisWave} of {total}, spawning {Generator.m_spawn}, state {StateTransitionManager.Instance!.CurrentState}, wave {Generator.WaveCount}, scale {Game.Host.Time.TimeScale}");
        }

        /// <summary>
        /// The game goes first because it was booted on this folder.
        /// </summary>
        public void Dispose()
        {
            Game.Dispose();
            _folder.Dispose();
        }
    }

    [Theory]
    [InlineData(1, 1, 1, 0)]
    [InlineData(2, 1, 4, 0)]
    [InlineData(3, 2, 3, 0)]
    [InlineData(4, 3, 6, 0)]
    [InlineData(5, 5, 8, 0)]

    // A resumed wave shows only what it still owes.
    [InlineData(6, 2, 2, 4)]
    public void The_preview_counts_each_tier_the_wave_then_brings(int seed, int world, int wave, int alreadyCame)
    {
        using var run = new Run(seed, world, wave, alreadyCame);
        run.ToCountdown();
        var shown = run.Shown();
        Assert.Equal(run.Generator.TotalEnemiesCurrentWave - alreadyCame, Sum(shown));

        run.ToWaveEnd();
        // Arrays compare element by element, so the right total with a wrong mix of tiers fails
        // too. In the resumed case the generator's own count reaches the full total while Spawned
        // holds 4 fewer.
        Assert.Equal(shown, run.Spawned);

        // Once the wave brings its enemies the preview makes way.
        Assert.False(run.Preview.Visible);
    }

    [Fact]
    public void Between_waves_the_preview_shows_the_next_wave_and_it_brings_just_that()
    {
        using var run = new Run(7, 1, 1);
        var g = run.Generator;
        run.ToCountdown();
        run.ToWaveEnd();
        // The wave's time running out ends it.
        g.WaveCompleted();
        run.Game.Host.Step();
        Assert.Equal(2, g.WaveCount);
        // One step after the wave ends the next is already numbered and previewed, but not yet
        // spawning.
        Assert.False(g.m_spawn);
        Assert.True(run.Preview.Visible);
        var shown = run.Shown();
        Assert.Equal(g.TotalEnemiesCurrentWave, Sum(shown));

        // Past the banner and any power-up pick, as a closed pick does.
        Array.Clear(run.Spawned);
        for (var i = 0; i < 60 * 10 && !g.m_spawn; i++)
        {
            run.Game.Host.Step();
        }

        // If the wave is still held back after 600 steps, FinishWave sends it on, as closing the
        // pick would.
        if (!g.m_spawn)
        {
            g.FinishWave();
        }

        run.ToWaveEnd();
        // Spawned was emptied after wave 1, so it holds wave 2 alone.
        Assert.Equal(shown, run.Spawned);
    }

    [Fact]
    public void Nothing_is_allocated_per_frame_while_the_preview_shows()
    {
        using var run = new Run(8, 1, 3);
        run.ToCountdown();
        // Lets first-time work that may allocate happen before the measurement.
        run.Game.Host.RunFrames(10);
        var before = GC.GetAllocatedBytesForCurrentThread();
        // Calls Refresh directly instead of stepping the host, so allocations elsewhere in the
        // game stay out of the figure.
        for (var i = 0; i < 30 && run.Preview.Visible; i++)
        {
            run.Preview.Refresh();
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    private static int Sum(int[] counts)
    {
        var n = 0;
        foreach (var c in counts)
        {
            n += c;
        }

        return n;
    }
}
