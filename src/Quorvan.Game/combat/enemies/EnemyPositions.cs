using System;
using System.Numerics;
using Quorvan.Engine.Scene;

namespace Quorvan.Game.Combat.Enemies;

/// <summary>
/// The field's enemies and their world positions in one dense copy, taken once and shared by every
/// turret choosing targets in the same tick. It is taken again as soon as an enemy or what holds it
/// moved, or the field's list changed, so a turret reads exactly what the enemies' transforms would
/// tell it; shots flying between two turrets' turns leave it as it is.
/// </summary>
public static class EnemyPositions
{
    private static Enemy[] s_enemies = new Enemy[400];
    private static Transform[] s_transforms = new Transform[400];
    private static Vector3[] s_positions = new Vector3[400];
    private static int s_count;
    private static SceneWorld? s_world;
    private static long s_changes = -1;
    private static Transform? s_holder;
    private static int s_holderVersion;
    private static int s_holderMoves;

    static EnemyPositions() => Statics.Register(static () =>
    {
        Array.Clear(s_enemies);
        Array.Clear(s_transforms);
        s_count = 0;
        s_world = null;
        s_changes = -1;
        s_holder = null;
    });

    /// <summary>The count of enemies on the field now, their transforms and positions filled in list order.</summary>
    public static int Take(SceneWorld world, out ReadOnlySpan<Transform> transforms, out ReadOnlySpan<Vector3> positions)
    {
        var enemies = EnemyPool.activeEnemies;
        if (!Fresh(world, enemies))
        {
            var count = enemies.Count;
            var holder = count > 0 ? enemies[0].Transform.Parent : null;
            if (s_enemies.Length < count)
            {
                var size = Math.Max(count, s_enemies.Length * 2);
                s_enemies = new Enemy[size];
                s_transforms = new Transform[size];
                s_positions = new Vector3[size];
            }

            Array.Clear(s_enemies, count, s_count > count ? s_count - count : 0);
            Array.Clear(s_transforms, count, s_count > count ? s_count - count : 0);
            for (var i = 0; i < count; i++)
            {
                var enemy = enemies[i];
                var t = enemy.Transform;
                s_enemies[i] = enemy;
                s_transforms[i] = t;
                s_positions[i] = t.Position;
                if (!ReferenceEquals(t.Parent, holder))
                {
                    holder = null;
                }
            }

            // One holder above them all: its own moves and its children's tell whether any moved.
            s_holder = holder;
            if (holder != null)
            {
                s_holderVersion = holder.Version;
                s_holderMoves = holder.ChildMoves;
            }

            s_count = count;
            s_world = world;

            // Read after the positions: reading a transform never counts as a change, but be sure.
            s_changes = world.TransformChangeCount;
        }

        transforms = s_transforms.AsSpan(0, s_count);
        positions = s_positions.AsSpan(0, s_count);
        return s_count;
    }

    private static bool Fresh(SceneWorld world, System.Collections.Generic.List<Enemy> enemies)
    {
        if (!ReferenceEquals(world, s_world) || enemies.Count != s_count)
        {
            return false;
        }

        if (world.TransformChangeCount != s_changes
            && (s_holder == null || s_holder.ChildMoves != s_holderMoves || s_holder.Version != s_holderVersion))
        {
            return false;
        }

        for (var i = 0; i < s_count; i++)
        {
            if (!ReferenceEquals(enemies[i], s_enemies[i]))
            {
                return false;
            }
        }

        return true;
    }
}
