/*
 * Checks which death type reaches onEnemyDied when the hits on one walker carry different marks.
 * The first mark other than standard sticks, even when the hit that carried it did not kill; the
 * killing hit's own mark counts only if none came before it. The theory runs several orders of
 * marks and also reads the status passed on to a neighbour. The second test ends two lives of one
 * enemy to see that the mark is dropped between them.
 */
using System.Collections.Generic;
using System.Numerics;
using Quorvan.Engine.Scene;
using Quorvan.Game.Combat.Bullets;
using Quorvan.Game.Combat.Effects;
using Quorvan.Game.Combat.Enemies;
using Quorvan.Game.Content.Records;

namespace Quorvan.Game.Tests.Combat;

/// <summary>Which death a walker dies: the mark of the first hit that carried one, whatever came after.</summary>
public sealed class DeathMarkTests
{
    [Theory]
    [InlineData(DeathType.poison, DeathType.burning, DeathType.freezing, DeathType.poison)]
    [InlineData(DeathType.freezing, DeathType.standard, DeathType.standard, DeathType.freezing)]
    [InlineData(DeathType.standard, DeathType.electric, DeathType.poison, DeathType.electric)]
    [InlineData(DeathType.standard, DeathType.standard, DeathType.burning, DeathType.burning)]
    [InlineData(DeathType.standard, DeathType.standard, DeathType.standard, DeathType.standard)]
    public void A_live_walker_keeps_its_first_mark_through_later_hits_and_dies_with_it(DeathType first, DeathType second, DeathType killing, DeathType diesWith)
    {
        using var f = new CombatFixture();
        new GameObject(f.World, "Deaths").AddComponent<EnemyDeathEffectManager>();
        f.Host.Step();
        var victim = f.Enemy(Vector3.Zero, tier: 2);
        // Two units off and not hit by any shot here, so a status it carries at the end came from
        // the victim's death.
        var near = f.Enemy(new Vector3(2f, 0f, 0f), tier: 4);
        f.Host.Step(0.02f);
        var died = new List<DeathType>();
        EnemyEvents.onEnemyDied += (e, _, mark) =>
        {
            if (e == victim)
            {
                died.Add(mark);
            }
        };

        // 50 health: two light hits it lives through, then one that ends it.
        victim.TakeDamage(10f, 0, new BulletSetup { damage = 10f, deathType = first }, DamageType.standard, first, false);
        victim.TakeDamage(10f, 0, new BulletSetup { damage = 10f, deathType = second }, DamageType.standard, second, false);
        Assert.False(victim.IsDead);
        victim.TakeDamage(40f, 0, new BulletSetup { damage = 40f, deathType = killing }, DamageType.standard, killing, false);

        Assert.Equal(new[] { diesWith }, died);
        // The cast relies on the four statuses having the same numbers in both enums. A standard
        // death must leave the neighbour without a status.
        var spread = diesWith == DeathType.standard ? DamageType.standard : (DamageType)(int)diesWith;
        Assert.Equal(spread, near.m_damageType);
    }

    [Fact]
    public void A_walker_back_from_the_pool_has_lost_the_mark_of_its_last_life()
    {
        using var f = new CombatFixture();
        var enemy = f.Enemy(Vector3.Zero, tier: 2);
        var died = new List<DeathType>();
        EnemyEvents.onEnemyDied += (_, _, mark) => died.Add(mark);
        enemy.TakeDamage(10f, 0, null, DamageType.standard, DeathType.electric, false);
        enemy.TakeDamage(40f, 0, null, DamageType.standard, DeathType.standard, false);
        enemy.GameObject.SetActive(false);
        enemy.GameObject.SetActive(true);
        // The new life starts from the full 50 health. With any less than 11 left over, this hit
        // would already kill, and with a standard mark.
        enemy.TakeDamage(10f, 0, null, DamageType.standard, DeathType.standard, false);
        enemy.TakeDamage(40f, 0, null, DamageType.standard, DeathType.bullet, false);
        Assert.Equal(new[] { DeathType.electric, DeathType.bullet }, died);
    }
}
