/*
 * Listens for enemy deaths through EnemyEvents and answers by the mark the enemy died with. Awake
 * fills the pool of effects before Start subscribes, and OnDestroy takes the subscription off
 * again. A spreading death plays a nova and hands its status to enemies in range through
 * Enemy.TakeDamage, while a bullet death goes to the turret that made the kill. Both go ahead only
 * if the pool has an idle effect.
 */
using System;
using System.Collections.Generic;
using Quorvan.Engine.Physics;
using Quorvan.Engine.Scene;
using Quorvan.Game.Combat.Enemies;
using Quorvan.Game.Combat.Turrets;
using Quorvan.Game.Content.Records;

namespace Quorvan.Game.Combat.Effects;

/// <summary>
/// Plays the death effect an enemy was marked with: a spreading death passes its status to the nearest
/// enemies around the body; a bullet death makes the killing turret fire a ring of shots.
/// </summary>
public sealed class EnemyDeathEffectManager : Behaviour
{
    public const int PoolSize = 50;
    public const int MaxSpread = 5;

    public ObjectTemplate? deathEffectTemplate;
    public float deathEffectRange = 5f;

    /// <summary>The turret places by slot, for bullet deaths.</summary>
    public readonly Turret?[] turrets = new Turret?[3];

    private readonly List<EnemyDeathEffect> m_deathEffects = new(PoolSize);
    private readonly Collider[] _near = new Collider[64];
    private readonly Action<Enemy, DamageType, DeathType> _onDied;

    public EnemyDeathEffectManager() => _onDied = OnEnemyDied;

    protected override void Awake()
    {
        for (var i = 0; i < PoolSize; i++)
        {
            var go = deathEffectTemplate == null ? new GameObject(GameObject.World, "Death Effect") : GameObject.World.Instantiate(deathEffectTemplate, Transform);
            go.Transform.SetParent(Transform, worldPositionStays: false);
            m_deathEffects.Add(go.GetComponent<EnemyDeathEffect>() ?? go.AddComponent<EnemyDeathEffect>());
        }
    }

    protected override void Start() => EnemyEvents.onEnemyDied += _onDied;

    protected override void OnDestroy() => EnemyEvents.onEnemyDied -= _onDied;

    private void OnEnemyDied(Enemy enemy, DamageType damageType, DeathType deathType)
    {
        if (deathType == DeathType.standard)
        {
            return;
        }

        // With all 50 effects busy the death is let go: no nova, no spread and no ring of shots.
        var effect = FirstIdle();
        if (effect == null)
        {
            return;
        }

        if (deathType == DeathType.bullet)
        {
            var index = enemy.killingTurretIndex;
            // As uint a negative index turns into a huge number, so one comparison rejects both -1
            // and 3.
            if ((uint)index < (uint)turrets.Length)
            {
                turrets[index]?.BulletDeathNova(enemy);
            }

            return;
        }

        var position = enemy.Transform.Position;
        effect.Play(position, deathType);
        // The cast needs burning, freezing, electric and poison to keep the same numbers in
        // DamageType as in DeathType.
        var status = (DamageType)(int)deathType;
        var count = Math.Min(Host.Physics.OverlapSphere(position, deathEffectRange, _near, CombatLayers.EnemyMask), MaxSpread);
        // Skipping direct damage leaves the killing shot's damage only as the base for burn and
        // poison ticks, and DeathType.standard puts no new death mark on the neighbours.
        for (var i = 0; i < count; i++)
        {
            // The dying enemy's own collider counts among the five but takes nothing.
            _near[i].GetComponentInParent<Enemy>()?.TakeDamage(enemy.killingBullet.damage, enemy.killingTurretIndex, enemy.killingBullet, status, DeathType.standard, true);
        }
    }

    private EnemyDeathEffect? FirstIdle()
    {
        for (var i = 0; i < m_deathEffects.Count; i++)
        {
            if (!m_deathEffects[i].isActive)
            {
                return m_deathEffects[i];
            }
        }

        return null;
    }
}
