/*
 * Throws spent shells from a fixed pool that Start fills with inactive bodies. Play takes the
 * first inactive shell, kicks it and sets its time to live; Update counts that time down and
 * switches the shell off. The body list and the life array share one index, so a shell must keep
 * its place in the list.
 */
using System.Collections.Generic;
using System.Numerics;
using Quorvan.Engine.Physics;
using Quorvan.Engine.Scene;

namespace Quorvan.Game.Combat.Effects;

/// <summary>Spent shells kicked out of the breech, each living two seconds of game time.</summary>
public sealed class ShellFX : Behaviour
{
    public const int PoolSize = 100;
    public const float ShellLife = 2f;

    public ObjectTemplate? shellTemplate;
    public float force = 2f;

    private readonly List<Rigidbody> m_shells = new(PoolSize);
    private readonly float[] _life = new float[PoolSize];

    public IReadOnlyList<Rigidbody> Shells => m_shells;

    protected override void Start()
    {
        for (var i = 0; i < PoolSize; i++)
        {
            var go = shellTemplate == null ? new GameObject(GameObject.World, "Shell") : GameObject.World.Instantiate(shellTemplate, Transform);
            go.Transform.SetParent(Transform, worldPositionStays: false);
            go.SetActive(false);
            m_shells.Add(go.GetComponent<Rigidbody>() ?? go.AddComponent<Rigidbody>());
        }
    }

    /// <summary>
    /// With all 100 shells out no new one is thrown, and before Start has filled the list the loop
    /// has nothing to run over.
    /// </summary>
    public void Play()
    {
        for (var i = 0; i < m_shells.Count; i++)
        {
            var shell = m_shells[i];
            if (shell.GameObject.ActiveSelf)
            {
                continue;
            }

            var random = Host.Random;
            shell.Transform.LocalPosition = Vector3.Zero;
            shell.GameObject.SetActive(true);
            // At a force of 2 the kick is about 0.33 to 0.67 towards negative X and 1 to 2
            // upwards.
            shell.AddForce(new Vector3(random.Range(-1f, -0.5f) * force / 3f, random.Range(0.5f, 1f) * force, 0f), ForceMode.Impulse);
            shell.AddTorque(new Vector3(random.Range(-1f, -0.5f) * force * 3f, random.Range(0.5f, 1f) * force * 3f, 0f), ForceMode.Impulse);
            _life[i] = ShellLife;
            return;
        }
    }

    protected override void Update()
    {
        var dt = Host.Time.DeltaTime;
        for (var i = 0; i < m_shells.Count; i++)
        {
            // Zero or less marks an idle shell, which also covers those not yet thrown.
            if (_life[i] <= 0f)
            {
                continue;
            }

            _life[i] -= dt;
            if (_life[i] <= 0f)
            {
                var shell = m_shells[i];
                shell.GameObject.SetActive(false);
                // Motion left over from this flight would otherwise add to the impulse of the next
                // one.
                shell.Velocity = Vector3.Zero;
                shell.AngularVelocity = Vector3.Zero;
            }
        }
    }
}
