/*
 * Picks what the turret aims at and turns its gun parts that way. ChooseTargets runs from
 * FixedUpdate and leaves its choice in m_target and m_target_second_Turret; Aim runs from Update,
 * while the turret is neither dead nor void, and reads them. A standing chest goes before the
 * enemies, and the MultiTarget model gets a target for each of its two barrels.
 */
using System.Numerics;
using Quorvan.Engine.Mathematics;
using Quorvan.Engine.Scene;
using Quorvan.Game.Combat.Enemies;
using Quorvan.Game.Core;

namespace Quorvan.Game.Combat.Turrets;

public sealed partial class Turret
{
    /// <summary>Enemies farther than this are never picked.</summary>
    public const float TargetRange = 500f;

    /// <summary>Once a physics tick: the chest if it stands, else the nearest enemy (two for the twin barrels).</summary>
    public void ChooseTargets()
    {
        if (chest is { Standing: true })
        {
            m_target = chest.Transform;
            m_target_second_Turret = chest.Transform;
            return;
        }

        var enemies = EnemyPool.activeEnemies;
        if (enemies.Count == 0)
        {
            m_target = null;
            m_target_second_Turret = null;
            return;
        }

        var here = Transform.Position;
        if (type.model != Model.MultiTarget)
        {
            // The three turrets of a tick share one copy of where the enemies stand.
            var count = EnemyPositions.Take(GameObject.World, out var transforms, out var positions);
            // Starting at the range lets one test do both jobs: with enemies at 600, 120 and 80,
            // best goes 500, 120, 80 and the first is passed over.
            var best = TargetRange;
            for (var i = 0; i < count; i++)
            {
                var d = Vector3.Distance(here, positions[i]);
                if (d < best)
                {
                    best = d;
                    m_target = transforms[i];
                }
            }

            return;
        }

        if (enemies.Count == 1)
        {
            // Both barrels share a lone enemy, since a search that skips it would leave the second
            // without a target.
            m_target = enemies[0].Transform;
            m_target_second_Turret = m_target;
            return;
        }

        // The second search skips the first one's result, so the barrels get different enemies.
        var first = Nearest(GameObject.World, here, null);
        var second = Nearest(GameObject.World, here, first);
        if (first != null && second != null && first.Position.X > second.Position.X)
        {
            (first, second) = (second, first);
        }

        // The left barrel always takes the target further left.
        m_target = first;
        m_target_second_Turret = second;
    }

    private static Transform? Nearest(SceneWorld world, Vector3 here, Transform? skip)
    {
        Transform? found = null;
        var best = float.MaxValue;
        var count = EnemyPositions.Take(world, out var transforms, out var positions);
        for (var i = 0; i < count; i++)
        {
            var t = transforms[i];
            if (t == skip)
            {
                continue;
            }

            var d = Vector3.Distance(here, positions[i]);
            if (d < best)
            {
                best = d;
                found = t;
            }
        }

        return found;
    }

    private void Aim()
    {
        if (Visual == null)
        {
            return;
        }

        if (type.model == Model.MultiTarget)
        {
            Turn(Visual.rotatingPoint_Left, m_target);
            Turn(Visual.rotatingPoint_Right, m_target_second_Turret);
        }
        else
        {
            Turn(Visual.rotatingPoint, m_target);
        }
    }

    private void Turn(Transform? part, Transform? target)
    {
        if (part == null || target == null)
        {
            return;
        }

        var direction = target.Position - part.Position;
        // Without the height difference the part turns level, whatever the target's height.
        direction.Y = 0f;
        // A target straight above or below leaves no direction to face, so the part keeps its
        // rotation.
        if (direction.LengthSquared() < 1e-8f)
        {
            return;
        }

        // Each call covers a share of the angle left: at 0.4, a level part 90 degrees off is 54
        // off after one call, then 32.4.
        part.Rotation = Quaternion.Slerp(part.Rotation, MathX.LookRotation(direction, Vector3.UnitY), rotatingVelocity);
    }
}
