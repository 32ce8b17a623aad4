/*
 * Drives single enemies through TakeDamage and stepped game time to pin down their rules: starting
 * health, the slow and ticks of each status, what a kill pays and drops, and what a death does to
 * those nearby. Each test builds its own CombatFixture, sets any world number before asking it for
 * an enemy, and then reads the result from the enemy, from the fixture's Progression or from
 * handlers on the static EnemyEvents and EnemyPool. Tests of spreading deaths also add an
 * EnemyDeathEffectManager and step the host before the kill.
 */
using System.Collections.Generic;
using System.Linq;
using System.Numerics;
using Quorvan.Engine.Physics;
using Quorvan.Engine.Scene;
using Quorvan.Game.Combat.Bullets;
using Quorvan.Game.Combat.Effects;
using Quorvan.Game.Combat.Enemies;
using Quorvan.Game.Content.Records;
using Quorvan.Game.Core;

namespace Quorvan.Game.Tests.Combat;

public sealed class EnemyTests
{
    /// <summary>
    /// World 1 gives tier 1 its 20 and tier 2 its 50. The same tier 2 has only 2.5 in world 6, so
    /// health does not simply grow with the world number. The half is kept in the real health and
    /// only left out of the shown number: 112.5 reads 112 and 2.5 reads 2.
    /// </summary>
    [Theory]
    [InlineData(2, 3, 112.5f, 112)]
    [InlineData(1, 1, 20f, 20)]
    [InlineData(1, 2, 50f, 50)]
    [InlineData(5, 4, 3375f, 3375)]
    [InlineData(6, 2, 2.5f, 2)]
    public void Health_is_the_world_base_times_the_tier_factor(int world, int tier, float health, int shown)
    {
        using var f = new CombatFixture();
        f.Progression.currentChapterNumber = world;
        var enemy = f.Enemy(Vector3.Zero, tier);
        Assert.Equal(health, enemy.maxHealth);
        Assert.Equal(health, enemy.m_currentHealth);
        Assert.Equal(shown, enemy.ShownHealth);
        Assert.False(enemy.healthBar!.GameObject.ActiveSelf);
    }

    /// <summary>
    /// The total is the hit plus ten ticks, the first landing with the hit and the rest half a
    /// second apart. A burn tick is a quarter of the damage, so 40 + 10 × 10 = 140; a poison tick
    /// is an eighth, so 40 + 10 × 5 = 90. Freezing and electric only slow, and cost just the hit.
    /// Tier 4 has 150 health, enough to outlive them all.
    /// </summary>
    [Theory]
    [InlineData(DamageType.standard, 40f, 1f, 0f, 40f)]
    [InlineData(DamageType.burning, 40f, 1f, 5f, 140f)]
    [InlineData(DamageType.freezing, 40f, 0.5f, 5f, 40f)]
    [InlineData(DamageType.electric, 40f, 0f, 2f, 40f)]
    [InlineData(DamageType.poison, 40f, 0.7f, 5f, 90f)]
    public void Each_status_slows_and_burns_for_its_time_of_game_time(DamageType type, float damage, float slow, float lasts, float total)
    {
        using var f = new CombatFixture();
        var enemy = f.Enemy(Vector3.Zero, tier: 4);
        enemy.TakeDamage(damage, 1, null, type, DeathType.standard, false);
        Assert.Equal(type, enemy.m_damageType);
        Assert.Equal(enemy.m_speed * slow, enemy.agent!.Speed, 4);
        Assert.True(enemy.healthBar!.GameObject.ActiveSelf);
        Assert.Equal(1, enemy.lastAttackingTurretIndex);

        // Looks 0.05 s before the end and 0.05 s after it, so a status that runs short or long by
        // more than that fails.
        f.Host.RunFor(lasts - 0.05f);
        Assert.Equal(type, enemy.m_damageType);
        f.Host.RunFor(0.1f);
        Assert.Equal(DamageType.standard, enemy.m_damageType);
        Assert.Equal(enemy.m_speed, enemy.agent.Speed, 4);
        // Two more seconds would let a stray tick after the end show up in the health.
        f.Host.RunFor(2f);
        Assert.Equal(150f - total, enemy.m_currentHealth, 3);
    }

    [Fact]
    public void A_status_on_an_enemy_keeps_others_off_and_is_not_extended()
    {
        using var f = new CombatFixture();
        var burning = f.Enemy(Vector3.Zero, tier: 4);
        burning.TakeDamage(8f, 0, null, DamageType.burning, DeathType.standard, false);
        burning.TakeDamage(10f, 0, null, DamageType.freezing, DeathType.standard, false);
        Assert.Equal(DamageType.burning, burning.m_damageType);
        Assert.Equal(burning.m_speed, burning.agent!.Speed);
        // The hit of 8, its first burn tick of 2 and the freezing hit of 10: the second hit's
        // damage counts in full, only its status is refused.
        Assert.Equal(150f - 8f - 2f - 10f, burning.m_currentHealth);

        var stunned = f.Enemy(Vector3.One, tier: 4);
        stunned.TakeDamage(1f, 0, null, DamageType.electric, DeathType.standard, false);
        f.Host.RunFor(1f);
        stunned.TakeDamage(1f, 0, null, DamageType.electric, DeathType.standard, false);
        // Now 2.1 s after the first stun, which lasts 2 s. Had the second hit at 1 s started the
        // time again, the enemy would stand still until 3 s.
        f.Host.RunFor(1.1f);
        Assert.Equal(DamageType.standard, stunned.m_damageType);
        Assert.Equal(stunned.m_speed, stunned.agent!.Speed);
    }

    [Fact]
    public void An_instakill_kills_whatever_the_health_and_status()
    {
        using var f = new CombatFixture();
        f.Progression.currentChapterNumber = 5;
        var enemy = f.Enemy(Vector3.Zero, tier: 4);
        // One damage against 3375 health, with poison already on: the instakill must get past both
        // the health and the rule that a running status keeps others off.
        enemy.TakeDamage(1f, 0, null, DamageType.poison, DeathType.standard, false);
        enemy.TakeDamage(1f, 2, null, DamageType.instakill, DeathType.standard, false);
        Assert.True(enemy.IsDead);
        Assert.Equal(2, enemy.killingTurretIndex);
    }

    [Fact]
    public void A_kill_pays_its_price_drops_its_tokens_and_is_told_once()
    {
        using var f = new CombatFixture();
        ChanceTable.Install(f.World);
        var enemy = f.Enemy(new Vector3(1f, 0f, 12f), tier: 2);
        // A rate of 100 with two tokens makes the drop certain, so the FireRate count can be
        // checked exactly.
        enemy.tokenDropRate = 100f;
        enemy.tokenDropQuantity = 2;
        enemy.AttributeRandomToken(Quorvan.Game.Core.Token.FireRate);
        var paid = new List<float>();
        var died = new List<(Enemy, DamageType, DeathType)>();
        EnemyEvents.onDollarsEarned += paid.Add;
        EnemyEvents.onEnemyDied += (e, d, t) => died.Add((e, d, t));

        var setup = new BulletSetup { damage = 60f, turretIndex = 1, deathType = DeathType.poison };
        enemy.TakeDamage(60f, 1, setup, DamageType.standard, DeathType.poison, false);
        // These two hits land on a dead enemy. They bring other marks, another turret and a burn,
        // and none of it may change the record of the kill or pay again.
        enemy.TakeDamage(60f, 2, setup, DamageType.standard, DeathType.burning, false);
        f.Host.RunFor(0.5f);
        enemy.TakeDamage(60f, 2, setup, DamageType.burning, DeathType.standard, false);

        Assert.Equal(new[] { 4f }, paid);
        Assert.Equal(new[] { (enemy, DamageType.standard, DeathType.poison) }, died);
        Assert.Equal(2, f.Progression.tokenFireRate_CurrentWave);
        Assert.Equal(0, f.Progression.tokenDamage_CurrentWave);
        Assert.Equal(1, enemy.killingTurretIndex);
        Assert.Equal(2.87f, Enemy.distanceLastEnnemyKilled, 3);
        // Death takes the enemy off the active list at once, while its object stays on the field
        // for a while: still active at 0.5 s, gone by 1.1 s.
        Assert.Empty(EnemyPool.activeEnemies);
        Assert.True(enemy.GameObject.ActiveSelf);
        f.Host.RunFor(0.6f);
        Assert.False(enemy.GameObject.ActiveSelf);
    }

    [Fact]
    public void The_defend_line_counts_an_enemy_like_a_kill_but_pays_nothing_and_removes_it_at_once()
    {
        using var f = new CombatFixture();
        var line = new GameObject(f.World, "Defend Line");
        // The trigger covers z from 2.8 to 3.2, between the enemy's start at 6 and its goal at -5,
        // so it has to walk through the line.
        line.Transform.Position = new Vector3(0f, 0.5f, 3f);
        var box = line.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Size = new Vector3(16f, 1f, 0.4f);
        line.AddComponent<DefendLine>();
        var enemy = f.Enemy(new Vector3(0f, 0f, 6f));
        // Drops that would be certain on a kill, so a count of zero shows that reaching the line
        // gives none.
        enemy.tokenDropRate = 100f;
        enemy.tokenDropQuantity = 3;
        var paid = 0f;
        var attacked = new List<Enemy>();
        var hurtTurret = 0;
        EnemyEvents.onDollarsEarned += a => paid += a;
        EnemyEvents.onEnemyAttacked += (e, _) => attacked.Add(e);
        EnemyEvents.turretHealthHandler += (_, _) => hurtTurret++;

        enemy.agent!.SetDestination(new Vector3(0f, 0f, -5f));
        f.Host.RunFor(4f);
        Assert.Equal(new[] { enemy }, attacked);
        Assert.Equal(1, hurtTurret);
        Assert.Equal(0f, paid);
        Assert.Equal(0, f.Progression.tokenDamage_CurrentWave);
        Assert.False(enemy.GameObject.ActiveSelf);
        Assert.Empty(EnemyPool.activeEnemies);
    }

    [Fact]
    public void A_spreading_death_passes_its_status_to_the_neighbours_without_direct_damage()
    {
        using var f = new CombatFixture();
        var manager = new GameObject(f.World, "Deaths").AddComponent<EnemyDeathEffectManager>();
        f.Host.Step();
        var victim = f.Enemy(Vector3.Zero, tier: 1);
        var near = f.Enemy(new Vector3(2f, 0f, 0f), tier: 4);
        var far = f.Enemy(new Vector3(9f, 0f, 0f), tier: 4);
        f.Host.Step(0.02f);
        var setup = new BulletSetup { damage = 40f, turretIndex = 0 };
        // The shot itself is standard; only its death mark is freezing. The neighbour at 2 units
        // takes the status and keeps its full 150 health, and the one at 9 units is out of reach.
        victim.TakeDamage(40f, 0, setup, DamageType.standard, DeathType.freezing, false);
        Assert.True(victim.IsDead);
        Assert.Equal(DamageType.freezing, near.m_damageType);
        Assert.Equal(150f, near.m_currentHealth);
        Assert.Equal(near.m_speed * 0.5f, near.agent!.Speed, 4);
        Assert.Equal(DamageType.standard, far.m_damageType);
    }

    /// <summary>
    /// The neighbour's loss is one tick worked out from the first shot's damage: 8 / 4 = 2 for a
    /// burn, 12 / 8 = 1.5 for poison. In the last case the victim burns to death but carries a
    /// freezing mark, so the mark and not the status decides what spreads.
    /// </summary>
    [Theory]
    [InlineData(DamageType.burning, DeathType.burning, 8f, 2f)]
    [InlineData(DamageType.poison, DeathType.poison, 12f, 1.5f)]
    [InlineData(DamageType.burning, DeathType.freezing, 8f, 0f)]
    public void A_kill_by_burn_or_poison_spreads_its_death_with_the_damage_of_the_shot_that_set_it_going(DamageType status, DeathType mark, float damage, float neighbourLoss)
    {
        using var f = new CombatFixture();
        new GameObject(f.World, "Deaths").AddComponent<EnemyDeathEffectManager>();
        f.Host.Step();
        var victim = f.Enemy(Vector3.Zero, tier: 1);
        var near = f.Enemy(new Vector3(2f, 0f, 0f), tier: 4);
        f.Host.Step(0.02f);

        // A first life ended by a heavy plain shot, so a stale record would show as 100.
        victim.TakeDamage(100f, 0, new BulletSetup { damage = 100f }, DamageType.standard, DeathType.standard, false);
        Assert.True(victim.IsDead);
        victim.GameObject.SetActive(false);
        victim.GameObject.SetActive(true);
        // Its first death took it off the active list, so it is put back by hand for the second
        // life.
        EnemyPool.Add(victim);
        f.Host.Step(0.02f);

        // The shot's damage at once, then ticks until the status itself kills the 20-health walker.
        var shot = new BulletSetup { damage = damage, turretIndex = 1, damageType = status, deathType = mark };
        victim.TakeDamage(damage, 1, shot, status, mark, false);
        Assert.False(victim.IsDead);
        // Steps of 0.25 s stop the loop before the neighbour's second tick, due half a second
        // after the death, so just one tick is in its health below.
        for (var i = 0; i < 40 && !victim.IsDead; i++)
        {
            f.Host.RunFor(0.25f);
        }

        Assert.True(victim.IsDead);
        Assert.Equal(damage, victim.killingBullet.damage);
        Assert.Equal(1, victim.killingTurretIndex);
        var spread = (DamageType)(int)mark;
        Assert.Equal(spread, near.m_damageType);

        // The neighbour's first tick is its share of that damage (none for a freeze).
        Assert.Equal(150f - neighbourLoss, near.m_currentHealth, 3);
    }

    [Fact]
    public void A_bullet_death_makes_the_killing_turret_fire_twelve_shots_from_above_the_body()
    {
        using var f = new CombatFixture();
        var pile = f.Stacker(new Vector3(3f, 0f, 0f));
        var turret = f.Turret(new TurretType(Model.Classic, Rarity.Common), 3f, 2f, 40f, pile, index: 2);
        var manager = new GameObject(f.World, "Deaths").AddComponent<EnemyDeathEffectManager>();
        // The slot has to match the turret index given with the killing hit, 2, for the ring to
        // come from this turret.
        manager.turrets[2] = turret;
        f.Host.Step();
        var victim = f.Enemy(new Vector3(0f, 0f, 10f));
        victim.TakeDamage(100f, 2, new BulletSetup { damage = 100f, turretIndex = 2 }, DamageType.standard, DeathType.bullet, false);
        // No frame is stepped after the kill, so the shots still stand at their starting point,
        // 2.4 above the body. The enemy came after the only step, so the turret had nothing to
        // shoot at earlier.
        var ring = turret.Shots.Where(s => s.GameObject.ActiveSelf).ToList();
        Assert.Equal(12, ring.Count);
        Assert.All(ring, s => Assert.Equal(new Vector3(0f, 2.4f, 10f), s.Transform.Position));
        Assert.All(ring, s => Assert.Equal(100f, s.setup.damage));
        // Headings are rounded to whole degrees before counting, so twelve different values mean
        // that no two shots share a direction.
        Assert.Equal(12, ring.Select(s => System.MathF.Round(System.MathF.Atan2(s.Transform.Forward.X, s.Transform.Forward.Z) * 180f / System.MathF.PI)).Distinct().Count());
    }

    [Fact]
    public void The_field_stops_restarts_reslows_and_clears_its_enemies_together()
    {
        using var f = new CombatFixture();
        var a = f.Enemy(Vector3.Zero);
        var b = f.Enemy(new Vector3(3f, 0f, 0f));
        var removed = 0;
        EnemyPool.onActiveEnemyRemoved += () => removed++;
        EnemyPool.StopAllEnemies();
        Assert.All(new[] { a, b }, e => Assert.Equal(0f, e.agent!.Speed));
        // Set while the enemies stand still: the restart must bring them back at the slowed 0.85
        // of their speed, not at the one they had before the stop.
        f.Progression.slowDebuffUpgradeIndex = 2;
        EnemyPool.SlowDebuffAllEnemies();
        EnemyPool.StartAllEnemies();
        Assert.All(new[] { a, b }, e => Assert.Equal(e.speed * 0.85f, e.agent!.Speed, 4));

        a.TakeDamage(100f, 0, null, DamageType.standard, DeathType.standard, false);
        // The kill alone must raise the event, and only once, before the rest of the field is
        // cleared.
        Assert.Equal(1, removed);
        EnemyPool.RemoveAllActiveEnemies();
        Assert.Empty(EnemyPool.activeEnemies);
        Assert.False(b.GameObject.ActiveSelf);
    }
}
