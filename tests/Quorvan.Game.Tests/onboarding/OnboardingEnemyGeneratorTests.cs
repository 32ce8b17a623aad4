/*
 * Drives the scripted enemy source in a real main scene and checks what it spawns, what it brings
 * back after a death and what it takes away. Field boots a seeded game and builds the source over
 * the given points; a test then spawns, lets game time run and reads activeEnemies. The static
 * EnemyPool is checked beside it, since a living scripted enemy is registered there too. Field
 * hands over a running host, which the calling test must dispose.
 */
using System.Linq;
using System.Numerics;
using Quorvan.Game.Combat.Bullets;
using Quorvan.Game.Combat.Enemies;
using Quorvan.Game.Content.Records;
using Quorvan.Game.Onboarding.Stage2;

namespace Quorvan.Game.Tests.Onboarding;

/// <summary>The scripted enemy source: enemies at fixed points on request, replaced or not when they die, and a boss.</summary>
public sealed class OnboardingEnemyGeneratorTests
{
    /// <summary>
    /// The two points differ only in the sign of X and stand 4 units apart, so a tolerance of 0.3
    /// still tells which enemy took which point.
    /// </summary>
    private static readonly Vector3 Left = new(-2f, 0f, 15f);
    private static readonly Vector3 Right = new(2f, 0f, 15f);
    private static readonly Vector3 BossPoint = new(0f, 0f, 18f);

    private static (GameTestHost Game, OnboardingEnemyGenerator Source) Field(params Vector3[] points)
    {
        var game = GameTestHost.Builder(seed: 5).FreshSave().GuidedRunDone().MainScene().Build();
        var source = OnboardingEnemyGeneratorBuilder.Build(game.World, game.Main.Combat, points, BossPoint);
        game.Host.RunFrames(2);
        return (game, source);
    }

    private static void Kill(Enemy enemy) =>
        enemy.TakeDamage(1e6f, 0, new BulletSetup { damage = 1e6f }, DamageType.standard, DeathType.standard, false);

    [Fact]
    public void Asked_for_more_than_it_has_it_brings_what_it_has_at_their_points_and_does_not_replace_them()
    {
        var (game, source) = Field(Left, Right);
        using var _ = game;
        // Three are asked for but Field got two points, so two come and the third request is
        // dropped.
        source.Spawn(false, 3);
        game.Host.RunFor(0.35f);

        Assert.Equal(2, source.activeEnemies.Count);
        var shown = source.tier1Enemies.Select(s => s.enemy!).ToArray();
        Assert.All(shown, e => Assert.True(e.GameObject.ActiveSelf));
        Assert.Equal(Left.X, shown[0].Transform.Position.X, 0.3f);
        Assert.Equal(Right.X, shown[1].Transform.Position.X, 0.3f);
        Assert.All(shown, e => Assert.Equal(e.scale, e.Transform.LocalScale.X, 0.01f));
        Assert.All(shown, e => Assert.Same(game.Main.Combat.Slots.turrets[0], e.Target));
        Assert.All(shown, e => Assert.Contains(e, EnemyPool.activeEnemies));

        foreach (var e in shown)
        {
            Kill(e);
        }

        // Long enough for the bodies to be switched off, and for a wrongly scheduled replacement
        // to show up in activeEnemies.
        game.Host.RunFor(2f);
        Assert.Empty(source.activeEnemies);
        Assert.All(shown, e => Assert.False(e.GameObject.ActiveSelf));
    }

    [Fact]
    public void In_a_loop_each_scripted_enemy_that_dies_comes_back_once_it_has_fallen_and_other_deaths_bring_none()
    {
        var (game, source) = Field(Left, Right);
        using var _ = game;
        // Two points but one enemy asked for, so one copy stays free; the rest of the test depends
        // on that spare.
        source.Spawn(true, 1);
        game.Host.RunFor(0.35f);
        var first = source.activeEnemies.Single();

        // An enemy of the waves dies: not one of the script's, nothing comes.
        var reserve = game.Main.Combat.Reserve.Tier(1)[0];
        // Activated and registered by hand, so the pool knows this enemy while the source never
        // spawned it.
        reserve.GameObject.SetActive(true);
        EnemyPool.Add(reserve);
        Kill(reserve);
        game.Host.Step();
        Assert.Single(source.activeEnemies);

        // The only free copy is taken at once; once both are out, the next comes after a fall.
        Kill(first);
        game.Host.Step();
        Assert.Single(source.activeEnemies);
        var second = source.activeEnemies.Single();
        Assert.NotSame(first, second);
        // The first body is still falling, so no copy is free: the source owes one enemy, counted
        // in PendingReplacements, until a body is done.
        Kill(second);
        game.Host.Step();
        Assert.Empty(source.activeEnemies);
        Assert.Equal(1, source.PendingReplacements);

        game.Host.RunFor(Enemy.DespawnDelay + 0.2f);
        Assert.Single(source.activeEnemies);
        Assert.Equal(0, source.PendingReplacements);
        Assert.True(source.activeEnemies[0].GameObject.ActiveSelf);
        Assert.False(source.activeEnemies[0].IsDead);
    }

    [Fact]
    public void The_boss_comes_larger_and_removing_every_enemy_clears_the_field_of_them()
    {
        var (game, source) = Field(Left);
        using var _ = game;
        source.Spawn(true, 1);
        source.SpawnBoss();
        game.Host.RunFor(0.35f);

        var boss = source.bossEnemy.enemy!;
        Assert.True(boss.GameObject.ActiveSelf);
        // The boss keeps its own scale as the base and multiplies it by BossScale, unlike the
        // ordinary enemies, which end at exactly their scale.
        Assert.Equal(boss.scale * OnboardingEnemyGenerator.BossScale, boss.Transform.LocalScale.X, 0.01f);
        Assert.Equal(BossPoint.Z, boss.Transform.Position.Z, 0.5f);
        Assert.Equal(2, source.activeEnemies.Count);

        // Copied first, because RemoveAllEnemies empties the list and the enemies must still be
        // inspected afterwards.
        var out_ = source.activeEnemies.ToArray();
        source.RemoveAllEnemies();
        Assert.Empty(source.activeEnemies);
        Assert.All(out_, e => Assert.False(e.GameObject.ActiveSelf));
        Assert.All(out_, e => Assert.DoesNotContain(e, EnemyPool.activeEnemies));

        // Removed is not died: the loop brings nothing back.
        game.Host.RunFor(2f);
        Assert.Empty(source.activeEnemies);
    }
}
