/*
 * Builds a crowded scene for physics tests and moves it in a fixed cycle. Build fills three arrays
 * that share an index, holding each mover's transform, home and swing, and Move places the movers
 * from them; the caller calls Move before each host step. The trigger movers all add to one
 * ContactCounter, which Contacts reads.
 */
using System;
using System.Numerics;
using Quorvan.Engine.Hosting;
using Quorvan.Engine.Physics;
using Quorvan.Engine.Scene;

namespace Quorvan.Engine.Tests.Physics;

/// <summary>
/// A busy battlefield: colliders of every shape swinging back and forth over a 60 x 60 field so
/// trigger pairs keep beginning and ending, and a few bodies bouncing on the ground.
/// </summary>
internal sealed class MovingField
{
    private const int Period = 100;

    private readonly Transform[] _transforms;
    private readonly Vector3[] _homes;
    private readonly Vector3[] _swings;
    private readonly ContactCounter _counter;
    private int _tick;

    private MovingField(int count, ContactCounter counter)
    {
        _transforms = new Transform[count];
        _homes = new Vector3[count];
        _swings = new Vector3[count];
        _counter = counter;
    }

    public int Contacts => _counter.Count;

    public static MovingField Build(GameHost host, int colliders, int triggers, int bodies)
    {
        var random = host.Random;
        var counter = new ContactCounter();
        var field = new MovingField(colliders, counter);
        for (var i = 0; i < colliders; i++)
        {
            var go = new GameObject(host.World, "mover");
            var home = new Vector3(random.Range(-30f, 30f), 0f, random.Range(-30f, 30f));
            go.Transform.Position = home;
            Collider collider = (i % 3) switch
            {
                0 => go.AddComponent<SphereCollider>(),
                1 => go.AddComponent<CapsuleCollider>(),
                _ => go.AddComponent<BoxCollider>(),
            };
            // The first movers up to the trigger count become triggers. Shape goes by i % 3, so
            // both groups hold a mix of shapes.
            collider.IsTrigger = i < triggers;
            if (collider.IsTrigger)
            {
                // Only triggers carry the hook, so a pair of two triggers counts twice and a
                // trigger with a solid once.
                go.AddComponent<ContactCounterHook>().Counter = counter;
            }

            field._transforms[i] = go.Transform;
            field._homes[i] = home;
            field._swings[i] = new Vector3(random.Range(-3f, 3f), 0f, random.Range(-3f, 3f));
        }

        for (var i = 0; i < bodies; i++)
        {
            // Shells are not put in the arrays, so Move never touches them and the physics step
            // alone carries them.
            var go = new GameObject(host.World, "shell");
            go.Transform.Position = new Vector3(random.Range(-5f, 5f), 2f, random.Range(-5f, 5f));
            go.AddComponent<SphereCollider>().Radius = 0.1f;
            var body = go.AddComponent<Rigidbody>();
            body.StopAtGround = true;
            body.AddForce(new Vector3(1f, 3f, 0f), ForceMode.VelocityChange);
        }

        // A ground larger than any cell range.
        var ground = new GameObject(host.World, "ground");
        // Half of its height of 1 lies above the centre, so the top is at y = 0.
        ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
        ground.AddComponent<BoxCollider>().Size = new Vector3(100f, 1f, 100f);
        return field;
    }

    /// <summary>Moves every collider to its place for the next tick; the motion repeats exactly every 100 ticks.</summary>
    public void Move()
    {
        _tick = (_tick + 1) % Period;
        // One full sine wave per period: tick 25 gives a full swing one way, 50 is back at home,
        // and 75 is a full swing the other way.
        var phase = MathF.Sin(_tick * 2f * MathF.PI / Period);
        for (var i = 0; i < _transforms.Length; i++)
        {
            // Placed from the home each time and not added to the last position, so rounding
            // cannot build up and break the exact repeat.
            _transforms[i].Position = _homes[i] + (_swings[i] * phase);
        }
    }

    internal sealed class ContactCounter
    {
        public int Count;
    }

    private sealed class ContactCounterHook : Behaviour
    {
        public ContactCounter? Counter { get; set; }

        protected override void OnTriggerEnter(Collider other) => Counter!.Count++;
    }
}
