/*
 * Plays the real main scene with a scripted player and checks the figures held by the scene's
 * RunStatsKeeper. The first test keeps its own tally from enemy events and shot launches and
 * compares it with the stats per place and per wave. The other two follow the figures through the
 * save: an old record shown until a new run starts, and a run closed in mid-wave, resumed by a
 * second boot on the same folder and then lost. The order of steps matters, because the keeper
 * only has its figures once the scene has been stepped or booted.
 */
using System;
using System.Collections.Generic;
using Quorvan.Engine.Scene;
using Quorvan.Game.Combat.Enemies;
using Quorvan.Game.Combat.Stats;
using Quorvan.Game.Combat.Turrets;
using Quorvan.Game.Combat.Waves;
using Quorvan.Game.Core;
using Quorvan.Game.Core.Save;
using Quorvan.Game.Economy.PowerUps;
using Quorvan.Game.Tests.Core;
using Quorvan.Game.Tests.UI;
using Quorvan.Game.UI;

namespace Quorvan.Game.Tests.Combat.Stats;

/// <summary>The figures of whole runs: what they add up to, and how they live through a save, a restart and the run's end.</summary>
public sealed class RunStatsRunTests
{
    /// <summary>Counts every launch of the shot it sits on.</summary>
    private sealed class LaunchCount : Behaviour
    {
        public int count;

        /// <summary>
        /// Counts activations of the shot's object, which gives a number of launches that does not
        /// depend on RunStats.
        /// </summary>
        protected override void OnEnable() => count++;
    }

    /// <summary>
    /// The index is the turret's place, used for equipping and again when the counted types are
    /// compared.
    /// </summary>
    private static readonly TurretType[] Three =
    [
        TurretManager.StartingTurret,
        new(Model.Fire, Rarity.Rare),
        new(Model.Freeze, Rarity.Epic),
    ];

    /// <summary>
    /// Each turret is entered both as owned, with its levels, and as equipped at the place matching
    /// its index in Three.
    /// </summary>
    private static void ThreeTurrets(Progression p)
    {
        for (var i = 0; i < Three.Length; i++)
        {
            p.turretsOwnedDic[Three[i]] = new TurretSaveData { damageLevel = 8, fireRateLevel = 8, healthLevel = 12, currentHealth = -1f };
            p.turretsEquiped[i] = Three[i];
        }
    }

    /// <summary>
    /// Turns on burning, poison, instant kills, death effects, bounces and multiple shots together,
    /// so damage reaches enemies by many routes and a route that went uncounted would show as a
    /// difference.
    /// </summary>
    private static void Statuses()
    {
        PowerUpManager.SetPowerUp(PowerUpTypes.burningShot, 2);
        PowerUpManager.SetPowerUp(PowerUpTypes.poisonShot, 2);
        PowerUpManager.SetPowerUp(PowerUpTypes.instakillShot, 2);
        PowerUpManager.SetPowerUp(PowerUpTypes.poisonDeath, 2);
        PowerUpManager.SetPowerUp(PowerUpTypes.bulletDeath, 2);
        PowerUpManager.SetPowerUp(PowerUpTypes.bouncingShot, 2);
        PowerUpManager.SetPowerUp(PowerUpTypes.multipleShot, 2);
        PowerUpManager.SetPowerUp(PowerUpTypes.criticalShot, 2);
    }

    [Fact]
    public void A_seeded_run_with_statuses_counts_what_the_enemies_lost_turret_by_turret_and_wave_by_wave()
    {
        using var game = GameTestHost.Builder(7).FreshSave().GuidedRunDone().Save(s => ThreeTurrets(s.progression)).MainScene().Build();
        var host = game.Host;
        var waves = host.World.FindFirst<EnemyGenerator>()!;
        waves.powerUpWindow = null;
        host.Step();
        var turrets = host.World.FindFirst<TurretManager>()!;
        var stats = host.World.FindFirst<RunStatsKeeper>()!.stats;
        var launches = new List<LaunchCount>[RunStats.Places];
        for (var i = 0; i < RunStats.Places; i++)
        {
            launches[i] = [];
            // The counters sit on the shots that exist after the first step. A shot created later
            // would be missing from launches, and the comparison with run.shots would fail.
            foreach (var shot in turrets.turrets[i]!.Shots)
            {
                launches[i].Add(shot.GameObject.AddComponent<LaunchCount>());
            }
        }

        // What the enemies lost, read off the enemies themselves as they leave and at the end.
        var lost = 0.0;
        var kills = new int[RunStats.Places];
        var marked = 0;
        // A dead enemy's loss is added once, here. The tally of marked deaths exists to prove that
        // statuses or death effects really took part, since a run of plain kills would pass
        // without testing them.
        Action<Enemy, Content.Records.DamageType, DeathType> died = (e, status, death) =>
        {
            lost += e.maxHealth - e.m_currentHealth;
            kills[e.killingTurretIndex]++;
            marked += status != Content.Records.DamageType.standard || death != DeathType.standard ? 1 : 0;
        };
        // An enemy that leaves by attacking has not died, but may have been hurt on its way, and
        // that damage is in the stats too.
        Action<Enemy, Content.Records.DamageType> through = (e, _) => lost += e.maxHealth - e.m_currentHealth;
        EnemyEvents.onEnemyDied += died;
        EnemyEvents.onEnemyAttacked += through;
        try
        {
            var states = StateTransitionManager.Instance!;
            states.SetState(States.InGame);
            var player = new ScriptedPlayer(host, 4f);
            var armed = false;
            // Stops when wave 4 is reached, so three waves have been played, or after 150
            // simulated seconds if the run stalls.
            for (var seconds = 0f; seconds < 150f && waves.WaveCount < 4; seconds += ScriptedPlayer.Step)
            {
                // Power-ups are set once, when the first wave starts spawning, so they are in
                // place for nearly all the fighting.
                if (!armed && waves.m_spawn)
                {
                    Statuses();
                    armed = true;
                }

                player.Play();
            }

            Assert.Equal(States.InGame, states.CurrentState);
            foreach (var e in EnemyPool.activeEnemies)
            {
                // Dead enemies can still be in the active list, and their loss was already added
                // by the died handler.
                if (!e.IsDead)
                {
                    lost += e.maxHealth - e.m_currentHealth;
                }
            }
        }
        finally
        {
            // The events are static, so handlers left behind would go on running in later tests.
            EnemyEvents.onEnemyDied -= died;
            EnemyEvents.onEnemyAttacked -= through;
        }

        Assert.True(marked > 0, "statuses and death marks were in play");
        Assert.True(stats.WavesPlayed >= 3, $"waves played {stats.WavesPlayed}");
        // The number of decimals shrinks as the total grows, because float rounding grows with it.
        // For a loss of 2500 the logarithm is about 3.4, rounded up to 4, which leaves 2 decimals;
        // Math.Max keeps totals below 1 at 6.
        Assert.Equal(lost, stats.RunDamage(), 6 - (int)Math.Ceiling(Math.Log10(Math.Max(1.0, lost))));
        for (var place = 0; place < RunStats.Places; place++)
        {
            var run = stats.Run(place);
            var shots = 0;
            launches[place].ForEach(l => shots += l.count);
            Assert.Equal(shots, run.shots);
            Assert.Equal(kills[place], run.kills);
            // At least one hit per place is required, so a turret that never struck anything
            // cannot pass on zeros.
            Assert.InRange(run.hits, 1, run.shots);
            Assert.Equal(Three[place], stats.TypeAt(place));

            // Adds up the separate waves to show that none of the run's figures is missing from
            // them or counted in two.
            var sum = default(TurretFigures);
            for (var wave = 1; wave <= stats.WavesPlayed; wave++)
            {
                sum.Add(stats.WaveFigures(wave, place));
            }

            Assert.Equal((run.kills, run.shots, run.hits), (sum.kills, sum.shots, sum.hits));
            Assert.Equal(run.damage, sum.damage, 6);
        }
    }

    [Fact]
    public void A_new_run_shows_its_own_turrets_with_nothing_counted_from_its_first_countdown_not_the_last_runs_figures()
    {
        // The last run was fought by a lone Classic that did some damage.
        var last = new RunStats(10);
        last.BeginRun(1);
        last.BeginWave(3);
        last.SetType(0, TurretManager.StartingTurret);
        last.AddDamage(0, 120f);
        using var game = GameTestHost.Builder(7).FreshSave().GuidedRunDone()
            .Save(s =>
            {
                ThreeTurrets(s.progression);
                s.progression.lastRunStats = last.ToJson();
            })
            .MainScene().Build();
        var host = game.Host;
        host.Step();
        var stats = host.World.FindFirst<RunStatsKeeper>()!.stats;
        // Before a run starts the keeper shows the saved last run, which proves that there was
        // something to clear.
        Assert.Equal(120.0, stats.RunDamage());

        StateTransitionManager.Instance!.SetState(States.InGame);
        // A few frames are enough to enter the run but not to reach the first spawn, so the zeros
        // below belong to the countdown itself.
        host.RunFrames(3);
        Assert.False(host.World.FindFirst<EnemyGenerator>()!.m_spawn, "still in the first countdown");
        for (var i = 0; i < RunStats.Places; i++)
        {
            Assert.Equal(Three[i], stats.TypeAt(i));
        }

        Assert.Equal(0.0, stats.RunDamage());
        Assert.Equal(0, stats.Wave);
    }

    [Fact]
    public void A_run_closed_mid_wave_resumes_its_figures_and_its_end_keeps_them_as_the_last_run()
    {
        using var folder = new TempFolder();
        string saved;
        RunStats before;
        using (var game = MenuFixture.BootOn(5, folder, States.Menu))
        {
            var host = game.Host;
            var waves = host.World.FindFirst<EnemyGenerator>()!;
            StateTransitionManager.Instance!.SetState(States.InGame);
            var player = new ScriptedPlayer(host, 4f);
            // Looks for a moment inside wave 2 with more than 5 on the timer, so the run is closed
            // with one finished wave and one half played. The limit of 200 seconds ends the search
            // if that moment never comes.
            for (var t = 0f; t < 200f && !(waves.WaveCount == 2 && waves.m_spawn && waves.Timer > 5f); t += ScriptedPlayer.Step)
            {
                player.Play();
            }

            var keeper = host.World.FindFirst<RunStatsKeeper>()!;
            Assert.Equal(2, keeper.stats.Wave);
            Assert.True(keeper.stats.Run(0).shots > 0);
            // A separate copy with the same wave capacity, so it can be compared with the resumed
            // figures after this host is gone.
            before = new RunStats(keeper.stats.WaveCapacity);
            before.CopyFrom(keeper.stats);
            saved = keeper.stats.ToJson();
            host.Quit();
        }

        // Reads the file from disk, not the live container, to show that quitting stored the
        // figures as they stood.
        Assert.Equal(saved, SaveContainer.Load(folder.SaveFile, null).progression.runStats);

        using var next = MenuFixture.BootOn(6, folder, States.InGame);
        var resumed = next.Host.World.FindFirst<RunStatsKeeper>()!;
        var finished = new List<string>();
        resumed.onRunFinished += s => finished.Add(s.ToJson());
        Assert.Equal(1, resumed.stats.World);
        Assert.Equal(before.WaveFigures(1, 0), resumed.stats.WaveFigures(1, 0));
        // The resumed run may already have fired again during boot, so its total can only be
        // bounded from below. Wave 1 is over and has to match exactly.
        Assert.True(resumed.stats.Run(0).shots >= before.Run(0).shots);

        // Lost: the run ends through the end-of-run screen, its figures the record of the last run, once.
        next.Host.World.FindFirst<EndScreensDevKeys>()!.LoseRun();
        next.Host.RunFrames(3);
        var p = SaveManager.saveContainer.progression;
        Assert.Equal(States.Fail, StateTransitionManager.Instance!.CurrentState);
        // Collected from the event, so the list also shows that the end was announced exactly
        // once.
        Assert.Equal([resumed.stats.ToJson()], finished);
        Assert.Equal(finished[0], p.lastRunStats);
        Assert.Equal(string.Empty, p.runStats);
        Assert.Equal(resumed.stats, FailUIManager.Instance!.statsChart!.stats);

        // Collected, the menu's next run starts from nothing and the record stays until that run ends.
        FailUIManager.Instance.EarnCoin();
        next.Host.RunFrames(3);
        // Collecting the coins must not finish the run a second time, which would add another
        // entry here.
        Assert.Single(finished);
        Assert.Equal(finished[0], p.lastRunStats);
    }
}
