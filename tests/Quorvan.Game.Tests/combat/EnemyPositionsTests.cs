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

    [Fact]
    public void Under_one_holder_the_copy_still_follows_each_enemy_the_holder_and_anything_above_it()
    {
        using var f = new CombatFixture(seed: 4);
        var top = new Engine.Scene.GameObject(f.World, "Field").Transform;
        var holder = new Engine.Scene.GameObject(f.World, "Enemies").Transform;
        holder.SetParent(top, worldPositionStays: false);
        var other = new Engine.Scene.GameObject(f.World, "Other holder").Transform;
        var shot = new Engine.Scene.GameObject(f.World, "Shot").Transform;
        var enemies = new[] { f.Enemy(new Vector3(1f, 0f, 20f)), f.Enemy(new Vector3(-2f, 0f, 30f)), f.Enemy(new Vector3(4f, 0f, 40f)) };
        foreach (var e in enemies)
        {
            e.Transform.SetParent(holder, worldPositionStays: true);
        }

        var bar = new Engine.Scene.GameObject(f.World, "Bar").Transform;
        bar.SetParent(enemies[0].Transform, worldPositionStays: false);
        AssertMatchesField(f);

        // Moves the copy may keep through (a shot, a bar on an enemy) and moves it must not.
        (string Step, System.Action Change)[] steps =
        [
            ("a shot flies", () => shot.Position = new Vector3(0f, 1f, 5f)),
            ("a bar on an enemy shrinks", () => bar.LocalScale = new Vector3(0.5f, 1f, 1f)),
            ("an enemy walks", () => enemies[1].Transform.Position = new Vector3(-2f, 0f, 25f)),
            ("an enemy turns", () => enemies[1].Transform.Rotation = Quaternion.CreateFromYawPitchRoll(1f, 0f, 0f)),
            ("the holder moves", () => holder.LocalPosition = new Vector3(0f, 0f, -3f)),
            ("what holds the holder moves", () => top.Position = new Vector3(2f, 0f, 0f)),
            ("an enemy leaves for another holder", () => enemies[2].Transform.SetParent(other, worldPositionStays: false)),
            ("the other holder moves", () => other.Position = new Vector3(0f, 0f, 9f)),
            ("the enemy comes back", () => enemies[2].Transform.SetParent(holder, worldPositionStays: false)),
            ("it walks under the holder", () => enemies[2].Transform.LocalPosition = new Vector3(3f, 0f, 33f)),
        ];

        foreach (var (step, change) in steps)
        {
            change();
            AssertMatchesField(f, step);
        }
    }

    private static void AssertMatchesField(CombatFixture f, string step = "")
    {
        var count = EnemyPositions.Take(f.World, out var transforms, out var positions);
        var enemies = EnemyPool.activeEnemies;
        Assert.Equal(enemies.Count, count);
        for (var i = 0; i < count; i++)
        {
            Assert.Same(enemies[i].Transform, transforms[i]);
            Assert.True(enemies[i].Transform.Position == positions[i], $"{step}: enemy {i} at {enemies[i].Transform.Position}, copy says {positions[i]}");
        }
    }
}
