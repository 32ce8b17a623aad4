/*
 * Checks how turret places open, fill and are lost, from reading the unlock points to the defeat
 * when the last turret falls. The tests build a fresh CombatFixture and add just the components
 * they need. Progress is the shared state: AddTurret reads the best wave reached there and writes
 * the owned and equipped turrets back, and a lost run resets its current wave. Expected log
 * messages are caught by a CaptureLogSink added before the call under test.
 */
using System.Numerics;
using Quorvan.Engine.Diagnostics;
using Quorvan.Engine.Scene;
using Quorvan.Game.Combat.Enemies;
using Quorvan.Game.Combat.Turrets;
using Quorvan.Game.Combat.Waves;
using Quorvan.Game.Content.Records;
using Quorvan.Game.Core;
using Quorvan.Game.Core.Save;

namespace Quorvan.Game.Tests.Combat;

public sealed class TurretManagerTests
{
    /// <summary>
    /// Opens the messages about the value as a whole. Messages about a single element begin
    /// differently, so those cases spell out their full text.
    /// </summary>
    private const string Head = "Error while parsing the Tessary value [";

    /// <summary>
    /// The value holds world and wave for the second place, then world and wave for the third.
    /// Surrounding spaces are accepted. Equal points such as 2,5,2,5 are refused because the order
    /// is strict, and a wave may equal its world's count but not exceed it: 10 passes in world 1,
    /// 12 does not.
    /// </summary>
    [Theory]
    [InlineData("1,10,2,15", null)]
    [InlineData(" 1,10,2,15 ", null)]
    [InlineData("2,5,2,5", Head + "2,5,2,5]: the second turret must be unlocked strictly before the third turret.")]
    [InlineData("1,10,2", Head + "1,10,2]: only 3 elements found.")]
    [InlineData("1,x,2,15", "Error while parsing element 1 (x) of the Tessary value [1,x,2,15]: invalid input.")]
    [InlineData("1,10,0,15", "Error while parsing element 2 (0) of the Tessary value [1,10,0,15]: all values must be positive.")]
    [InlineData("1,12,2,15", Head + "1,12,2,15]: the wave to unlock second turret is greater than the number of waves in the chapter 1")]
    [InlineData("1,10,2,16", Head + "1,10,2,16]: the wave to unlock third turret is greater than the number of waves in the chapter 2")]
    [InlineData("1,10,9,1", null)]
    public void Unlock_points_are_read_or_the_reason_is_logged_and_the_old_points_kept(string value, string? error)
    {
        using var f = new CombatFixture();
        var sink = new CaptureLogSink();
        f.Host.Log.AddSink(sink);
        var slots = new GameObject(f.World, "Turrets").AddComponent<TurretManager>();
        // Both points start at (1, 1), which no case parses to, so a refused value that still
        // overwrote one of them would show.
        slots.SecondTurretWave = new ChapterWavePair(1, 1);
        slots.ThirdTurretWave = new ChapterWavePair(1, 1);

        // World 1 has 10 waves, world 2 has 15, and world 9 does not exist (its lookup already complained).
        var ok = slots.ParseUnlockConditions(value, w => w switch { 1 => 10, 2 => 15, _ => -1 }, f.Host.Log);

        // A missing error message does not by itself mean success: world 9 yields a wave count of
        // -1, and the parse returns false without logging an error of its own.
        var parsed = error == null && value != "1,10,9,1";
        Assert.Equal(parsed, ok);
        Assert.Equal(parsed ? (new ChapterWavePair(1, 10), new ChapterWavePair(2, 15)) : (new ChapterWavePair(1, 1), new ChapterWavePair(1, 1)),
            (slots.SecondTurretWave, slots.ThirdTurretWave));
        if (error == null)
        {
            Assert.DoesNotContain(sink.Lines, e => e.Level == LogLevel.Error);
        }
        else
        {
            f.Host.ExpectError(error);
            Assert.True(sink.Contains(LogLevel.Error, error));
        }
    }

    [Fact]
    public void A_turret_with_12_health_dies_on_the_third_enemy_and_the_last_one_down_loses_the_run()
    {
        using var f = new CombatFixture();
        var pile = f.Stacker(new Vector3(5f, 0f, 0f));
        // Each hit takes 5, so health goes 12, 7, 2 and then 0, held there instead of reaching -3.
        // That is why only the third pass of the loop expects a dead turret.
        var turret = f.Turret(new TurretType(Model.Classic, Rarity.Common), 1f, 0.001f, 12f, pile);
        var manager = new GameObject(f.World, "Turrets").AddComponent<TurretManager>();
        manager.turrets[0] = turret;
        var generator = new GameObject(f.World, "EnemyGenerator").AddComponent<EnemyGenerator>();
        var health = new GameObject(f.World, "TurretHealth").AddComponent<TurretHealth>();
        health.turretManager = manager;
        health.enemyGenerator = generator;
        // Counts the calls instead of setting a flag, so a loss reported twice would fail as well.
        var lost = 0;
        health.onAllTurretsDown += () => lost++;
        // Starts away from wave 1 so that the return to wave 1 after the loss can be seen.
        f.Progression.currentWave = 4;
        f.Host.Step();

        for (var i = 1; i <= 3; i++)
        {
            var enemy = f.Enemy(new Vector3(0f, 0f, 10f), tier: i);
            enemy.Target = turret;
            EnemyEvents.OnEnemyAttacked(enemy, DamageType.standard);
            Assert.Equal(i == 3, turret.IsDead);
        }

        Assert.Equal(1, lost);
        Assert.Equal(0f, turret.CurrentHealth);
        Assert.Equal(1, f.Progression.currentWave);
        // Nothing here shoots the three enemies, so an empty pool means the defeat itself cleared
        // them.
        Assert.Equal(0, EnemyPool.ActiveCount);
    }

    /// <summary>
    /// At world 1 wave 5 neither extra place is open, so the turret is owned but equipped nowhere,
    /// and IndexOf gives -1. Reaching wave 10 exactly opens place 1. In world 2 both are open, but
    /// place 1 is filled beforehand, so the turret lands in place 2.
    /// </summary>
    [Theory]
    [InlineData(1, 5, -1)]
    [InlineData(1, 10, 1)]
    [InlineData(2, 15, 2)]
    public void A_won_turret_goes_into_the_first_open_empty_place_and_a_second_one_of_its_kind_is_refused(int world, int wave, int place)
    {
        using var f = new CombatFixture();
        var manager = new GameObject(f.World, "Turrets").AddComponent<TurretManager>();
        manager.SecondTurretWave = new ChapterWavePair(1, 10);
        manager.ThirdTurretWave = new ChapterWavePair(2, 15);
        f.Progression.bestChapterWave = new ChapterWavePair(world, wave);
        var won = new TurretType(Model.Freeze, Rarity.Rare);
        if (world == 2)
        {
            f.Progression.turretsEquiped[1] = new TurretType(Model.Classic, Rarity.Rare);
        }

        var sink = new CaptureLogSink();
        f.Host.Log.AddSink(sink);
        manager.AddTurret(won);
        // Marks the saved entry with an unusual health. If the second AddTurret replaced the entry
        // instead of refusing, the 7 would be lost.
        f.Progression.turretsOwnedDic[won].currentHealth = 7f;
        manager.AddTurret(won);

        Assert.True(sink.Contains(LogLevel.Warning, "Turret [Freeze, Rare] is already owned."));
        Assert.Equal(7f, f.Progression.turretsOwnedDic[won].currentHealth);

        Assert.True(f.Progression.turretsOwnedDic.ContainsKey(won));
        Assert.Equal(place, System.Array.IndexOf(f.Progression.turretsEquiped, won));
    }

    [Fact]
    public void A_locked_place_shows_where_it_opens_and_cannot_be_tapped_until_unlocked()
    {
        using var f = new CombatFixture();
        var go = new GameObject(f.World, "Pedestal");
        var pedestal = go.AddComponent<TurretPedestal>();
        // Lock and Unlock switch this collider, and it is what makes the pedestal tappable.
        pedestal.pedestalCollider = go.AddComponent<Engine.Physics.BoxCollider>();
        pedestal.Lock(2, 15);
        Assert.Equal("解锁要\n<color=#E97F00>领域 2\n回合 15</color>", pedestal.lockedText);
        Assert.False(pedestal.pedestalCollider.Enabled);
        pedestal.Unlock();
        Assert.True(pedestal.pedestalCollider.Enabled);
    }
}
