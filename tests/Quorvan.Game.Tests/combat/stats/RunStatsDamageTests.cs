/*
 * Checks what RunStats adds up when real combat objects feed it: hits, burns, death spreads, chest
 * shots and calls made outside a wave. The tests build a small combat world, hand one RunStats to
 * the enemies and shots in it, let simulated time pass and compare the totals of a place with the
 * health the enemies lost. A figure is credited by the turret index that travels with the damage,
 * so the tests use different indices to tell the sources apart. Counting only works after BeginRun
 * and then BeginWave.
 */
using System.Numerics;
using Quorvan.Engine.Physics;
using Quorvan.Engine.Scene;
using Quorvan.Game.Combat;
using Quorvan.Game.Combat.Bullets;
using Quorvan.Game.Combat.Effects;
using Quorvan.Game.Combat.Enemies;
using Quorvan.Game.Combat.Stats;
using Quorvan.Game.Content.Records;

namespace Quorvan.Game.Tests.Combat.Stats;

/// <summary>What a turret's figures count: the health its targets really lost, its kills, and a shot's hit once.</summary>
public sealed class RunStatsDamageTests
{
    /// <summary>
    /// Both calls are needed, in this order: anything added between BeginRun and BeginWave is
    /// dropped, so a test that skipped the wave would read zeros.
    /// </summary>
    private static RunStats InWave()
    {
        var stats = new RunStats(10);
        stats.BeginRun(1);
        stats.BeginWave(1);
        return stats;
    }

    /// <summary>
    /// Sets the maximum and the current health to the same value, so that maxHealth minus
    /// m_currentHealth is the health lost since this call, which the tests compare with the counted
    /// damage.
    /// </summary>
    private static Enemy Target(CombatFixture f, RunStats stats, float health)
    {
        var enemy = f.Enemy(new Vector3(0f, 0f, 6f), tier: 4);
        enemy.runStats = stats;
        enemy.maxHealth = enemy.m_currentHealth = health;
        return enemy;
    }

    /// <summary>
    /// The counted damage is capped by the 10 health: the burning hit of 8 with its first tick of 2
    /// takes all 10 and kills, while the poison hit of 4 with a tick of 0.5 leaves the enemy alive
    /// at 5.5.
    /// </summary>
    public static TheoryData<string, float, DamageType, float, int> Hits() => new()
    {
        // name, damage of one hit on a 10-health enemy, its status, damage counted, kills
        { "a hit below the health counts whole", 4f, DamageType.standard, 4f, 0 },
        { "overkill counts only the health that was left", 25f, DamageType.standard, 10f, 1 },
        { "an instant kill counts the health it took", 1f, DamageType.instakill, 10f, 1 },
        // A burn's first tick lands with the hit: 8 + a quarter of 8.
        { "a burn's first tick counts with its hit", 8f, DamageType.burning, 10f, 1 },
        { "a poison's first tick counts with its hit", 4f, DamageType.poison, 4.5f, 0 },
    };

    [Theory]
    [MemberData(nameof(Hits))]
    public void A_hit_counts_the_health_the_enemy_lost(string name, float damage, DamageType status, float counted, int kills)
    {
        using var f = new CombatFixture();
        var stats = InWave();
        var enemy = Target(f, stats, 10f);
        enemy.TakeDamage(damage, 1, null, status, DeathType.standard, false);

        Assert.True(System.Math.Abs(counted - stats.Run(1).damage) < 1e-4, $"{name}: counted {stats.Run(1).damage}");
        // Ties the figure to the enemy itself, so a change to the health rules that both sides
        // follow passes here and only the table's numbers need an update.
        Assert.Equal(enemy.maxHealth - enemy.m_currentHealth, (float)stats.Run(1).damage, 4);
        Assert.Equal(kills, stats.Run(1).kills);
        Assert.Equal(0.0, stats.Run(0).damage + stats.Run(2).damage);
    }

    [Fact]
    public void A_burn_counts_every_tick_to_the_turret_that_lit_it_until_the_health_runs_out_and_nothing_after()
    {
        using var f = new CombatFixture();
        var stats = InWave();
        var enemy = Target(f, stats, 10f);

        // Turret 2 lights it (2 + 0.5 a tick); turret 0 then hits it plainly.
        enemy.TakeDamage(2f, 2, null, DamageType.burning, DeathType.standard, false);
        enemy.TakeDamage(1f, 0, null, DamageType.standard, DeathType.standard, false);
        f.Host.RunFor(6f, 0.02f);

        Assert.Equal(1.0, stats.Run(0).damage, 4);
        // Ten ticks of 0.5 on top of the hit of 2 make 7 for turret 2. With turret 0's 1 the enemy
        // has lost 8 of its 10 health, so no tick is cut short by a death.
        Assert.Equal(2.0 + (10 * 0.5), stats.Run(2).damage, 4);
        Assert.Equal(enemy.maxHealth - enemy.m_currentHealth, (float)(stats.Run(0).damage + stats.Run(2).damage), 4);

        // The dead count nothing more.
        var dead = Target(f, stats, 1f);
        dead.TakeDamage(5f, 0, null, DamageType.standard, DeathType.standard, false);
        // The figures are a value type, so this is a snapshot that the second hit cannot alter.
        var before = stats.Run(0);
        dead.TakeDamage(5f, 0, null, DamageType.standard, DeathType.standard, false);
        Assert.Equal(before.damage, stats.Run(0).damage);
        Assert.Equal(1, stats.Run(0).kills);
    }

    [Fact]
    public void A_death_spread_counts_to_the_killer_and_a_shot_counts_one_hit_however_many_it_strikes()
    {
        using var f = new CombatFixture();
        var stats = InWave();
        var deaths = new GameObject(f.World, "Deaths").AddComponent<EnemyDeathEffectManager>();
        f.Host.Step(0.02f);

        // A bouncing shot from place 1 through a tight group of six: one shot, one hit, six enemies hurt.
        var group = new Enemy[6];
        for (var i = 0; i < group.Length; i++)
        {
            // Spaced 1.5 apart along x at the same depth, near enough for one bouncing shot to
            // reach all six.
            group[i] = f.Enemy(new Vector3(i * 1.5f, 0f, 6f), tier: 4);
            group[i].runStats = stats;
        }

        var shot = f.World.Instantiate(CombatSceneBuilder.ShotTemplate(), new Vector3(0f, 0.5f, 0f), Quaternion.Identity).GetComponent<BulletToFire>()!;
        shot.runStats = stats;
        // The setup is reset and filled before SetActive, so the shot has its damage, bounce and
        // place when it becomes active.
        shot.setup.Reset();
        shot.setup.damage = 1f;
        shot.setup.bouncing = true;
        shot.setup.turretIndex = 1;
        shot.GameObject.SetActive(true);
        f.Host.RunFor(0.5f, 0.02f);
        Assert.Equal(1, stats.Run(1).hits);
        Assert.Equal(6.0, stats.Run(1).damage, 4);

        // A poison death from place 2 spreads to the group; each tick counts to place 2.
        var marked = Target(f, stats, 1f);
        // Placed beside the third enemy only now, after the bouncing shot has had its time, so
        // that the shot's count of six stays exact and the spread has neighbours to reach.
        marked.Transform.Position = group[2].Transform.Position + new Vector3(0.5f, 0f, 0f);
        marked.TakeDamage(4f, 2, null, DamageType.standard, DeathType.poison, false);
        f.Host.RunFor(6f, 0.02f);

        var lost = marked.maxHealth - marked.m_currentHealth;
        foreach (var e in group)
        {
            lost += e.maxHealth - e.m_currentHealth;
        }

        // The killing hit of 4 counts just 1, the health that was left, so anything above 1.0 for
        // place 2 can only have come from the ticks on the group.
        Assert.True(stats.Run(2).damage > 1.0, "the spread's ticks count to the turret whose shot killed");
        // The group lost health to both places, so only the sum of both can be matched with what
        // the seven enemies lost.
        Assert.Equal(lost, (float)(stats.Run(1).damage + stats.Run(2).damage), 3);
        Assert.Equal(1, stats.Run(2).kills);
        Assert.NotNull(deaths);
    }

    [Fact]
    public void A_shot_into_the_chest_is_a_hit_and_one_of_damage_while_the_chest_stands()
    {
        using var f = new CombatFixture();
        var stats = InWave();
        var chest = new GameObject(f.World, "Chest") { Tag = CombatLayers.ChestTag };
        chest.Transform.Position = new Vector3(0f, 0.5f, 5f);
        chest.AddComponent<BoxCollider>().Size = new Vector3(1f, 1f, 1f);
        chest.AddComponent<FieldChest>();
        for (var i = 0; i < 2; i++)
        {
            var shot = f.World.Instantiate(CombatSceneBuilder.ShotTemplate(), new Vector3(0f, 0.5f, 0f), Quaternion.Identity).GetComponent<BulletToFire>()!;
            shot.runStats = stats;
            shot.setup.Reset();
            shot.setup.damage = 50f;
            shot.setup.turretIndex = 0;
            shot.GameObject.SetActive(true);
            f.Host.RunFor(0.5f, 0.02f);
        }

        Assert.Equal(2, stats.Run(0).hits);
        // Each shot carries 50 damage yet adds 1, so two shots give 2 hits and 2 damage.
        Assert.Equal(2.0, stats.Run(0).damage);
    }

    [Fact]
    public void Nothing_counts_before_the_first_wave_and_a_new_run_starts_from_nothing()
    {
        var stats = new RunStats(3);
        stats.BeginRun(1);
        stats.AddDamage(0, 5f);
        stats.AddShot(0);
        Assert.Equal(default, stats.Run(0));

        stats.BeginWave(1);
        stats.AddDamage(0, 5f);
        // Starting run 2 has to drop the 5 damage and the wave counted in run 1, without a wave of
        // its own having begun.
        stats.BeginRun(2);
        Assert.Equal(0.0, stats.RunDamage());
        Assert.Equal(0, stats.WavesPlayed);
    }
}
