using System.Numerics;
using Quorvan.Engine.Physics;
using Quorvan.Engine.Scene;
using Quorvan.Game.Combat.Effects;

namespace Quorvan.Game.Combat.Enemies;

/// <summary>The line across the path in front of the turrets: an enemy that reaches it attacks and leaves.</summary>
public sealed class DefendLine : Behaviour
{
    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag(CombatLayers.EnemyTag))
        {
            return;
        }

        var enemy = other.GetComponentInParent<Enemy>();
        if (enemy == null || enemy.IsDead)
        {
            return;
        }

        EnemyDisablingFX.Instance?.Play(enemy.Transform.Position + Vector3.UnitY);
        enemy.Attack();
    }
}
