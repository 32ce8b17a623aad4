using System.Numerics;
using Quorvan.Engine.Physics;
using Quorvan.Game.Combat;
using Quorvan.Game.Combat.Enemies;
using Quorvan.Game.Content.Records;

namespace Quorvan.Game.Tests.Combat;

/// <summary>What the player sees of an enemy as it is hit, suffers a status and falls.</summary>
public sealed class EnemyLookTests
{
    [Fact]
    public void A_fallen_enemy_lies_still_dark_and_unhittable_with_bar_and_number_gone_until_it_leaves_the_field()
    {
        using var f = new CombatFixture();
        var enemy = f.Enemy(new Vector3(0f, 0f, 10f));
        var alive = enemy.body!.Material;
        enemy.agent!.SetDestination(new Vector3(0f, 0f, -10f));
        f.Host.RunFor(0.2f);
        enemy.TakeDamage(5f, 0, null, DamageType.standard, DeathType.standard, false);
        Assert.True(enemy.healthText!.Visible);
        enemy.TakeDamage(50f, 0, null, DamageType.standard, DeathType.standard, false);
        Assert.True(enemy.IsDead);
        var fellAt = enemy.Transform.Position;
        Assert.True(enemy.deathFX!.ActiveSelf);

        // Through the despawn delay, well past the hit flash and the puff: still the body, nothing more.
        var hits = new Collider[4];
        foreach (var wait in new[] { 0f, 0.3f, 0.6f })
        {
            f.Host.RunFor(wait);
            Assert.True(enemy.GameObject.ActiveSelf);
            Assert.Equal(fellAt, enemy.Transform.Position);
            Assert.False(enemy.agent.Enabled);
            Assert.False(enemy.bodyCollider!.Enabled);
            Assert.Equal(0, f.Host.Physics.OverlapSphere(fellAt, 2f, hits, CombatLayers.EnemyMask));
            Assert.Same(enemy.deadMaterial, enemy.body.Material);
            Assert.False(enemy.healthBar!.GameObject.ActiveSelf);
            Assert.False(enemy.healthText.Visible);
        }

        f.Host.RunFor(0.2f);
        Assert.False(enemy.GameObject.ActiveSelf);

        // Back from the pool it walks, shows its colour and can be hit again, its bar waiting for the first hit.
        enemy.GameObject.SetActive(true);
        Assert.True(enemy.agent.Enabled);
        Assert.True(enemy.bodyCollider!.Enabled);
        Assert.Same(alive, enemy.body.Material);
        Assert.False(enemy.deathFX.ActiveSelf);
        Assert.False(enemy.healthBar!.GameObject.ActiveSelf);
    }

    [Fact]
    public void Every_hit_and_every_tick_of_a_burn_moves_the_bar_with_the_health()
    {
        using var f = new CombatFixture();
        var enemy = f.Enemy(Vector3.Zero, tier: 4);
        var bar = enemy.healthBar!;
        var fill = bar.fill!;
        var full = fill.LocalScale.X;

        // 150 health: the bar shows what is left, as a share of its width.
        var steps = new (float Damage, DamageType Type, float Left)[]
        {
            (30f, DamageType.standard, 120f),
            (15f, DamageType.standard, 105f),
            (20f, DamageType.burning, 80f),
        };
        foreach (var (damage, type, left) in steps)
        {
            enemy.TakeDamage(damage, 0, null, type, DeathType.standard, false);
            Assert.Equal(left, bar.value, 3);
            Assert.Equal(full * left / 150f, fill.LocalScale.X, 3);
        }

        // Each burn tick of 5 takes its share off the bar too.
        f.Host.RunFor(0.55f);
        Assert.Equal(75f, enemy.m_currentHealth, 3);
        Assert.Equal(75f, bar.value, 3);
        Assert.Equal(full * 0.5f, fill.LocalScale.X, 3);
    }

    [Theory]
    [InlineData(DamageType.burning, 5f)]
    [InlineData(DamageType.freezing, 5f)]
    [InlineData(DamageType.electric, 2f)]
    [InlineData(DamageType.poison, 5f)]
    public void A_status_shows_its_own_effect_and_icon_for_as_long_as_it_lasts_and_then_neither(DamageType type, float lasts)
    {
        using var f = new CombatFixture();
        var enemy = f.Enemy(Vector3.Zero, tier: 4);
        enemy.TakeDamage(1f, 0, null, type, DeathType.standard, false);
        AssertShown(enemy, type);
        Assert.True(enemy.statusIcons[(int)type - 1]!.ActiveInHierarchy);

        f.Host.RunFor(lasts - 0.1f);
        AssertShown(enemy, type);

        // A second status during the first changes nothing of what is shown.
        enemy.TakeDamage(1f, 0, null, type == DamageType.freezing ? DamageType.burning : DamageType.freezing, DeathType.standard, false);
        AssertShown(enemy, type);

        f.Host.RunFor(0.2f);
        AssertShown(enemy, DamageType.standard);
    }

    /// <summary>Only the effect and the icon of <paramref name="type"/> are on; none for standard.</summary>
    private static void AssertShown(Enemy enemy, DamageType type)
    {
        for (var i = 0; i < 4; i++)
        {
            var on = i == (int)type - 1;
            Assert.True(on == enemy.statusEffects[i]!.ActiveSelf, $"effect {(DamageType)(i + 1)} should be {(on ? "shown" : "hidden")} under {type}");
            Assert.True(on == enemy.statusIcons[i]!.ActiveSelf, $"icon {(DamageType)(i + 1)} should be {(on ? "shown" : "hidden")} under {type}");
        }
    }
}
