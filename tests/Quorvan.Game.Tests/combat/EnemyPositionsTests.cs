using System.Numerics;
using Quorvan.Game.Combat.Enemies;

namespace Quorvan.Game.Tests.Combat;

/// <summary>The turrets' shared copy of where the enemies stand reads what the transforms say, at once.</summary>
public sealed class EnemyPositionsTests
{
    [Fact]
    public void The_copy_follows_every_move_and_every_change_of_the_field_at_once()
    {
        using var f = new CombatFixture(seed: 3);
        var a = f.Enemy(new Vector3(1f, 0f, 20f));
        var b = f.Enemy(new Vector3(-2f, 0f, 30f));
        var c = f.Enemy(new Vector3(4f, 0f, 40f));
        AssertMatchesField(f);

        // Taken twice with nothing moved: the same copy.
        AssertMatchesField(f);

        // A move seen by the very next read, with no frame stepped between.
        b.Transform.Position = new Vector3(-3f, 0f, 12f);
        AssertMatchesField(f);

        // Moved through a parent only: the enemy's own transform was not set.
        var holder = new Engine.Scene.GameObject(f.World, "Holder");
        c.Transform.SetParent(holder.Transform, worldPositionStays: true);
        holder.Transform.Position = new Vector3(0f, 0f, -5f);
        AssertMatchesField(f);

        // The list changed with no transform moved: one left, then two swapped places.
        EnemyPool.Remove(a);
        AssertMatchesField(f);
        var list = EnemyPool.activeEnemies;
        (list[0], list[1]) = (list[1], list[0]);
        AssertMatchesField(f);
        EnemyPool.Add(a);
        AssertMatchesField(f);

        // A fight stepped on: the copy read inside the turrets' tick matches the field after every frame.
        for (var frame = 0; frame < 30; frame++)
        {
            f.Host.Step();
            AssertMatchesField(f);
        }
    }

    private static void AssertMatchesField(CombatFixture f)
    {
        var count = EnemyPositions.Take(f.World, out var transforms, out var positions);
        var enemies = EnemyPool.activeEnemies;
        Assert.Equal(enemies.Count, count);
        for (var i = 0; i < count; i++)
        {
            Assert.Same(enemies[i].Transform, transforms[i]);
            Assert.Equal(enemies[i].Transform.Position, positions[i]);
        }
    }
}
