/*
 * Flies a reusable shot from activation to deactivation. Enabling it resets the flight state,
 * physics ticks move it, frame updates run down its life, and trigger contacts deal the damage. An
 * enemy hit tries a bounce first, then piercing, and otherwise ends the flight; a chest always
 * ends it. The setup and the starting rotation must be in place before the object is activated,
 * because enabling reads both.
 */
using System;
using System.Collections.Generic;
using System.Numerics;
using Quorvan.Engine.Mathematics;
using Quorvan.Engine.Physics;
using Quorvan.Engine.Scene;
using Quorvan.Game.Combat.Effects;
using Quorvan.Game.Combat.Enemies;
using Quorvan.Game.Combat.Stats;

namespace Quorvan.Game.Combat.Bullets;

/// <summary>
/// A shot in flight: straight ahead a fixed distance per physics tick for two seconds of game time,
/// hurting the enemies it meets and then bouncing on, flying through, or ending.
/// </summary>
public sealed class BulletToFire : Behaviour
{
    public const float Lifetime = 2f;

    public float speed = 2f;
    public float bouncingRange = 2f;
    public int maxBouncingCount = 5;

    /// <summary>What this flight carries; the turret refills it before each launch.</summary>
    public readonly BulletSetup setup = new();

    /// <summary>The run's figures, where this flight counts as a shot that hit once it strikes anything.</summary>
    public RunStats? runStats;

    /// <summary>
    /// Holds the transforms of struck colliders, not of their enemies, so they compare directly
    /// with what the overlap search returns.
    /// </summary>
    private readonly List<Transform> m_bouncedEnemies = new(8);
    /// <summary>
    /// Reused by every search, so one search can consider at most 32 colliders.
    /// </summary>
    private readonly Collider[] _near = new Collider[32];
    private int m_currentBouncingCount;
    private float _life;
    /// <summary>
    /// Passed by reference to the run's figures so it lasts across all hits of one flight.
    /// </summary>
    private bool _struck;

    public int BouncesLeft => m_currentBouncingCount;

    protected override void OnEnable()
    {
        m_bouncedEnemies.Clear();
        _struck = false;
        _life = Lifetime;
        if (setup.angle != 0f)
        {
            // Multiplying on the right turns the shot about its own up axis, relative to the aim
            // it already has.
            Transform.Rotation *= Quaternion.CreateFromAxisAngle(Vector3.UnitY, setup.angle * MathF.PI / 180f);
        }

        m_currentBouncingCount = maxBouncingCount;
    }

    protected override void FixedUpdate()
    {
        // Speed is distance per tick with no delta time, so changing the physics tick rate changes
        // how fast shots fly.
        Transform.Position += Transform.Forward * speed;
    }

    protected override void Update()
    {
        _life -= Host.Time.DeltaTime;
        if (_life <= 0f)
        {
            GameObject.SetActive(false);
        }
    }

    protected override void OnTriggerEnter(Collider other)
    {
        // Contacts can still arrive after an earlier one ended the shot; without this check it
        // would hurt a second target.
        if (!GameObject.ActiveSelf)
        {
            return;
        }

        if (other.CompareTag(CombatLayers.EnemyTag))
        {
            HitEnemy(other);
        }
        else if (other.CompareTag(CombatLayers.ChestTag))
        {
            var chest = other.GameObject.GetComponent<FieldChest>();
            // Standing is read before the hit below, which may change it.
            runStats?.AddChestHit(setup.turretIndex, chest is { Standing: true }, ref _struck);
            chest?.Hit();
            GameObject.SetActive(false);
        }
    }

    private void HitEnemy(Collider other)
    {
        BulletHitFX.Instance?.Play(Transform.Position);
        var enemy = other.GetComponentInParent<Enemy>();
        runStats?.AddHit(setup.turretIndex, ref _struck);
        // Hands over the live setup, which is refilled for the next launch, so a receiver must not
        // rely on it later.
        enemy?.TakeDamage(setup.damage, setup.turretIndex, setup, setup.damageType, setup.deathType, false);
        if (setup.bouncing && m_currentBouncingCount > 0)
        {
            // Listed before the search, or the enemy just struck could be picked as its own next
            // target.
            m_bouncedEnemies.Add(other.Transform);
            var next = FindBounceTarget();
            if (next != null)
            {
                var direction = next.Position - Transform.Position;
                direction.Y = 0f;
                // A target almost straight above or below gives no usable heading, so the shot
                // keeps its current one.
                if (direction.LengthSquared() > 1e-8f)
                {
                    Transform.Rotation = MathX.LookRotation(direction, Vector3.UnitY);
                }

                // With 5 bounces allowed, the sixth enemy hit falls through to the piercing check.
                m_currentBouncingCount--;
                return;
            }
        }

        if (!setup.piercing)
        {
            GameObject.SetActive(false);
        }
    }

    private Transform? FindBounceTarget()
    {
        var here = Transform.Position;
        var count = Host.Physics.OverlapSphere(here, bouncingRange, _near, CombatLayers.EnemyMask);
        for (var i = 0; i < count; i++)
        {
            var t = _near[i].Transform;
            if (m_bouncedEnemies.Contains(t))
            {
                continue;
            }

            var d = t.Position - here;
            d.Y = 0f;
            // The overlap can catch a collider by its edge, so the centre is measured too,
            // ignoring height: at range 2, a centre 2.3 away is refused. The first match wins, not
            // the nearest.
            if (d.Length() < bouncingRange)
            {
                return t;
            }
        }

        return null;
    }
}
