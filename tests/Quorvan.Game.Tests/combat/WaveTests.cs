/*
 * Drives the wave generator through spawning, completion, victory, defeat and reporting, and also
 * checks the wave strip and the power-up offer. Field builds a world from a wave duration and a
 * list of enemy counts, and keeps a scripted publisher service that logs its calls as text. A
 * typical test starts a wave, advances the host by some seconds, then reads the generator's
 * counters or filters the log with Designs. Kills, completion and resets take effect inside the
 * call itself, so results are often asserted with no frame in between. Tests that begin at a later
 * wave set it in the fixture's Progression before StartWave.
 */
using System.Collections.Generic;
using System.Linq;
using Quorvan.Engine.Scene;
using Quorvan.Game.AdsAnalytics;
using Quorvan.Game.Combat.Enemies;
using Quorvan.Game.Combat.Turrets;
using Quorvan.Game.Combat.Waves;
using Quorvan.Game.Content.Records;
using Quorvan.Game.Tests.Fakes;

namespace Quorvan.Game.Tests.Combat;

/// <summary>Waves on a bare field: one turret, a small reserve, a world of the test's own making.</summary>
public sealed class WaveTests
{
    private sealed class Field : System.IDisposable
    {
        /// <summary>
        /// Each number in waves is one wave's enemy count: (30, 10, 10) makes two 30-second waves
        /// of ten, and (5, 3) a single wave of three, which is therefore also the last.
        /// </summary>
        public Field(int duration, params int[] waves)
        {
            Services = new Fakes.ScriptedPublisherServices { ServicesReady = true };
            F = new CombatFixture(services: Services);
            new GameObject(F.World, "Analytics").AddComponent<StudioAnalytics>();
            (Turret, _, Generator) = F.WaveField(new Chapter { waveDuration = duration, waves = waves.Select(n => new Wave { enemiesSpawned = n }).ToList() });
            Reserve = Generator.enemyPool!;
            F.Host.Step();
        }

        public CombatFixture F { get; }

        public Fakes.ScriptedPublisherServices Services { get; }

        public Turret Turret { get; }

        public EnemyReserve Reserve { get; }

        public EnemyGenerator Generator { get; }

        /// <summary>
        /// Logged events read "Design name value". A prefix that ends in a space closes the name,
        /// so "World_1 " does not match World_10; without the space it matches a whole family of
        /// events.
        /// </summary>
        public List<string> Designs(string prefix) => Services.Calls.Where(c => c.StartsWith("Design " + prefix, System.StringComparison.Ordinal)).ToList();

        /// <summary>
        /// Needs a living enemy on the field: First throws when none is left.
        /// </summary>
        public void KillOne() => EnemyPool.activeEnemies.First(e => !e.IsDead).Die();

        public void Dispose() => F.Dispose();
    }

    [Fact]
    public void Ten_enemies_come_one_every_three_seconds_and_a_kill_brings_the_next_one_at_once_never_more_than_ten()
    {
        using var field = new Field(30, 10, 10);
        var g = field.Generator;
        g.StartWave(false);
        field.F.Host.Step();
        Assert.Equal(1, g.EnemiesSpawnedThisWave);
        // Ten enemies over 30 s is one every 3 s, at about 0, 3 and 6 s, so three are out by now.
        field.F.Host.RunFor(7f);
        Assert.Equal(3, g.EnemiesSpawnedThisWave);

        field.KillOne();
        Assert.Equal(4, g.EnemiesSpawnedThisWave);
        // Three were out, one fell and one came at once, which leaves three.
        Assert.Equal(3, EnemyPool.ActiveCount);

        field.F.Host.RunFor(5f);
        // Four had come by the first kill, so eight more kills would ask for at least twelve; the
        // count must stop at ten. Nine kills in all leave one enemy alive.
        for (var i = 0; i < 8; i++)
        {
            field.KillOne();
        }

        Assert.Equal(10, g.EnemiesSpawnedThisWave);
        field.F.Host.RunFor(10f);
        Assert.Equal(10, g.EnemiesSpawnedThisWave);
        Assert.True(g.m_spawn);

        // Wave 1 is not the last: its time running out ends it with enemies still on the field.
        field.F.Host.RunFor(9f);
        // About 31 s have now passed (7 + 5 + 10 + 9) against the wave's 30. The generator has
        // moved on to wave 2 with its spawn count cleared, but is not spawning yet.
        Assert.False(g.m_spawn);
        Assert.Equal(2, g.WaveCount);
        Assert.Equal(0, g.EnemiesSpawnedThisWave);
    }

    [Fact]
    public void The_last_wave_outlasts_its_time_and_ends_only_when_its_enemies_are_all_gone_winning_the_world()
    {
        using var field = new Field(5, 3);
        var g = field.Generator;
        // Puts the record at world 1, wave 1, so that (2, 1) further down can only come from the
        // win.
        field.F.Progression.bestChapterWave = new Quorvan.Game.Core.Save.ChapterWavePair(1, 1);
        g.StartWave(false);
        field.F.Host.RunFor(20f);
        Assert.True(g.m_spawn);
        Assert.Equal(3, g.EnemiesSpawnedThisWave);
        Assert.Equal(1, g.WaveCount);

        field.KillOne();
        field.KillOne();
        // Two of three are gone and the 5 s ran out long ago, yet one living enemy keeps the last
        // wave open.
        Assert.True(g.m_spawn);
        field.KillOne();

        // The last death completes the wave itself: no frame runs between the kill and these
        // checks.
        Assert.False(g.m_spawn);
        Assert.True(g.ChapterCompleted);
        Assert.True(g.UnlockNewChapter);
        Assert.Equal(new Quorvan.Game.Core.Save.ChapterWavePair(2, 1), field.F.Progression.bestChapterWave);
        Assert.Equal((1, 0f, 0), (g.WaveCount, g.Timer, field.F.Progression.currentWaveEnemiesKilled));
        Assert.Single(field.Designs("Progression:FirstComplete:World_1 "));
    }

    [Fact]
    public void The_last_enemy_of_the_last_wave_that_brings_the_last_turret_down_loses_the_run_and_wins_nothing()
    {
        using var field = new Field(5, 3);
        var g = field.Generator;
        var health = new GameObject(field.F.World, "TurretHealth").AddComponent<TurretHealth>();
        health.turretManager = g.turrets;
        health.enemyGenerator = g;
        g.StartWave(false);
        field.F.Host.RunFor(20f);
        field.KillOne();
        field.KillOne();
        field.Turret.CurrentHealth = 5f;

        // One enemy is left, so its attack both empties the field and takes the turret's last 5
        // health. The loss has to be settled ahead of the win, or the world would count as
        // completed.
        EnemyEvents.OnEnemyAttacked(EnemyPool.activeEnemies[0], DamageType.standard);

        Assert.True(field.Turret.IsDead);
        Assert.False(g.ChapterCompleted || g.UnlockNewChapter);
        Assert.Equal(new Quorvan.Game.Core.Save.ChapterWavePair(1, 1), field.F.Progression.bestChapterWave);
        Assert.Single(field.Designs("Player:Death:DiedAt:World_1:Wave_1 "));
        Assert.Empty(field.Designs("Progression:FirstComplete"));
    }

    [Fact]
    public void A_new_run_reports_once_and_a_wave_reports_its_progress_health_and_last_kill_distance()
    {
        using var field = new Field(30, 4, 4, 4);
        var g = field.Generator;
        field.F.Progression.currentChapterNumber = 1;
        g.StartWave(true);
        field.F.Host.RunFor(3.5f);
        // Splitting at the spaces picks out the event name. Comparing whole arrays also fixes the
        // order and catches an event sent twice.
        Assert.Equal(["Progression:RunStarted:Run_1", "Progression:RunAttempt:World_1:Attempt_1", "Progression:FirstAttempt:World_1"],
            field.Designs("Progression:").Select(c => c.Split(' ')[1]).ToArray());
        Assert.Equal(["GameplayStarted", "LevelStarted 1"], field.Services.Calls.Where(c => !c.StartsWith("Design", System.StringComparison.Ordinal)).ToArray());

        // Half of the wave played (15 of 30 s, after the 3 s countdown).
        field.F.Host.RunFor(14.5f);
        Enemy.distanceLastEnnemyKilled = 30.5f;
        field.Turret.CurrentHealth = 7.5f;
        // Empties the log so that what follows comes from WaveCompleted alone.
        field.Services.Calls.Clear();
        g.WaveCompleted();
        // The distance 30.5 is reported as the whole number 30, while the health keeps its
        // fraction, 7.5.
        Assert.Equal(
            [
                "Design Wave:World_1:Wave_1:percent_of_level_progression:50 0",
                "Design Wave:World_1:Wave_1:HP_left:7.5 0",
                "Design Wave:World_1:Wave_1:Distance_last_enemy:30 0",
            ],
            field.Designs("Wave:").ToArray());
        Assert.Contains("LevelCompleted", field.Services.Calls);

        // Wave 2 starts at once (no power-up window yet), without counting a new run.
        field.Services.Calls.Clear();
        field.F.Host.RunFor(4f);
        Assert.True(g.m_spawn);
        Assert.Equal(2, g.WaveCount);
        // This shorter prefix covers both RunStarted and RunAttempt, so neither may be sent again
        // for a later wave of the same run.
        Assert.Empty(field.Designs("Progression:Run"));
        Assert.Equal(["LevelStarted 2"], field.Services.Calls.Where(c => c.StartsWith("Level", System.StringComparison.Ordinal)).ToArray());
        Assert.Equal(1, field.F.Progression.runCount);
    }

    [Fact]
    public void A_lost_run_reports_the_wave_reached_clears_the_field_and_goes_back_to_wave_one()
    {
        using var field = new Field(30, 4, 4, 4);
        var g = field.Generator;
        // StartWave takes the wave from the saved progress, so this has to come first.
        field.F.Progression.currentWave = 2;
        g.StartWave(false);
        field.F.Host.RunFor(6.5f);
        // Makes sure there is something on the field for the reset to clear.
        Assert.True(EnemyPool.ActiveCount > 0);
        g.ResetWaveInfo();

        // Started with false, the wave has no countdown: 6.5 of 30 s is 21.67 percent, reported as
        // 22.
        Assert.Single(field.Designs("Wave:World_1:Wave_2:percent_of_level_progression:22 "));
        Assert.Single(field.Designs("Player:Death:DiedAt:World_1:Wave_2 "));
        Assert.Contains("LevelFailed", field.Services.Calls);
        Assert.Equal(0, EnemyPool.ActiveCount);
        Assert.Equal((1, 0f, 0), (g.WaveCount, g.Timer, g.EnemiesSpawnedThisWave));
        Assert.False(g.m_spawn);
    }

    [Fact]
    public void The_wave_strip_marks_past_current_reward_and_chest_waves()
    {
        using var field = new Field(30, 1, 1, 1, 1);
        field.F.Progression.currentWave = 3;
        var bar = new GameObject(field.F.World, "Bar").AddComponent<WaveBar>();
        for (var i = 0; i < 5; i++)
        {
            bar.elements[i] = new GameObject(field.F.World, "Mark").AddComponent<WaveBarElement>();
            // Four waves on five marks: the fifth lies past the last wave, so it gets the Last
            // icon and an empty text.
            bar.elements[i].waveTotal = () => 4;
        }

        bar.ResetBar(3);
        Assert.Equal(
            [WaveBarElement.Mark.Previous, WaveBarElement.Mark.Previous, WaveBarElement.Mark.Current, WaveBarElement.Mark.Next, WaveBarElement.Mark.Last],
            bar.elements.Select(e => e.Icon).ToArray());
        Assert.Equal(["1", "2", "3", "4", ""], bar.elements.Select(e => e.TextLevel).ToArray());
        Assert.False(bar.elements[0].PreviousBarShown);

        field.F.Progression.currentWave = 5;
        bar.ResetBar(5);
        // With the strip reset to 5 in a four-wave world, the last two marks have nothing left to
        // stand for and are hidden.
        Assert.Equal([true, true, true, false, false], bar.elements.Select(e => e.Shown).ToArray());
        bar.SetBar(2f);
        Assert.Equal(-170f, bar.AnchoredX);
    }

    [Theory]
    [InlineData(1, false)]
    [InlineData(2, true)]
    [InlineData(3, false)]
    public void Completing_wave_two_offers_power_ups_before_wave_three_while_waves_one_and_three_go_straight_on(int wave, bool offered)
    {
        using var field = new Field(30, 4, 4, 4, 4, 4);
        var g = field.Generator;
        // Offers a choice when the coming wave is odd and past the first: after wave 1 comes 2,
        // no; after 2 comes 3, yes; after 3 comes 4, no.
        var window = new PowerUpWindowStub(next => next > 1 && next % 2 == 1);
        var asked = window.Asked;
        g.powerUpWindow = window;
        field.F.Progression.currentWave = wave;
        g.StartWave(false);
        field.F.Host.RunFor(1f);
        g.inGame = true;
        // Takes the number of the wave just finished: the generator moves on to wave + 1 and asks
        // the window about that one, once.
        g.SetWaveCount(wave);
        field.F.Host.RunFor(4f);

        Assert.Equal([wave + 1], asked);
        Assert.Equal(wave + 1, g.WaveCount);
        // An open offer holds the next wave back; without one, 4 s are enough for spawning to
        // begin.
        Assert.Equal(!offered, g.m_spawn);
    }
}
