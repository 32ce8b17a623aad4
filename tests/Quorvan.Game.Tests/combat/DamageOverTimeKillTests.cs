using System.Collections.Generic;
using System.Numerics;
using Quorvan.Game.Combat.Bullets;
using Quorvan.Game.Combat.Enemies;
using Quorvan.Game.Content.Records;

namespace Quorvan.Game.Tests.Combat;

/// <summary>A burn or poison that takes a walker's last health: the death it brings, on time and once.</summary>
public sealed class DamageOverTimeKillTests
{
    [Theory]
    // 20 − 8 − 2 leaves 10: five more ticks of 2 end it at 2.5 s.
    [InlineData(0f, DamageType.burning, 8f, 2.5f)]
    // 20 − 16 − 2 leaves 2: the tick at 0.5 s ends it.
    [InlineData(0f, DamageType.poison, 16f, 0.5f)]
    // Two left, and the tick that lands with the hit is worth two.
    [InlineData(18f, DamageType.burning, 8f, 0f)]
    [InlineData(18.5f, DamageType.poison, 12f, 0f)]
    public void A_tick_that_brings_the_health_to_exactly_nothing_kills_once_with_the_shot_that_set_it_going(float earlier, DamageType status, float damage, float diesAt)
    {
        using var f = new CombatFixture();
        var enemy = f.Enemy(Vector3.Zero, tier: 1);
        var deaths = new List<Enemy>();
        var paid = 0f;
        EnemyEvents.onEnemyDied += (e, _, _) => deaths.Add(e);
        EnemyEvents.onDollarsEarned += a => paid += a;
        if (earlier > 0f)
        {
            enemy.TakeDamage(earlier, 0, new BulletSetup { damage = earlier }, DamageType.standard, DeathType.standard, false);
        }

        var shot = new BulletSetup { damage = damage, turretIndex = 2, damageType = status };
        enemy.TakeDamage(damage, 2, shot, status, DeathType.standard, false);
        if (diesAt > 0f)
        {
            f.Host.RunFor(diesAt - 0.05f);
            Assert.False(enemy.IsDead);
            Assert.True(enemy.m_currentHealth > 0f);
            f.Host.RunFor(0.1f);
        }

        Assert.True(enemy.IsDead);
        Assert.Equal(0f, enemy.m_currentHealth);
        Assert.Equal(new[] { enemy }, deaths);
        Assert.Equal(enemy.killPrice, paid);
        Assert.Equal(damage, enemy.killingBullet.damage);
        Assert.Equal(2, enemy.killingTurretIndex);

        // The hit ends with the death: its own flash does not cover the dead look.
        f.Host.RunFor(0.3f);
        Assert.Same(enemy.deadMaterial, enemy.body!.Material);
    }
}
