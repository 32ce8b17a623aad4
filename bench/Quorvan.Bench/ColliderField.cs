/*
 * Fills a host's world with colliders that keep moving, so physics has changing overlaps to work
 * out. Build draws each place and swing from the host's random source; a Swinger then moves its
 * object in FixedUpdate, and triggers also carry a ContactCounter, which adds to one static count.
 */
using System;
using System.Numerics;
using Quorvan.Engine.Hosting;
using Quorvan.Engine.Physics;
using Quorvan.Engine.Scene;

namespace Quorvan.Bench;

/// <summary>Colliders of each shape swinging over a 60 × 60 field on physics ticks, some of them triggers.</summary>
internal static class ColliderField
{
    public static void Build(GameHost host, int colliders, int triggers)
    {
        var random = host.Random;
        for (var i = 0; i < colliders; i++)
        {
            var go = new GameObject(host.World, "mover " + i);
            go.Transform.Position = new Vector3(random.Range(-30f, 30f), 0f, random.Range(-30f, 30f));
            Collider collider = (i % 3) switch
            {
                0 => go.AddComponent<SphereCollider>(),
                1 => go.AddComponent<CapsuleCollider>(),
                _ => go.AddComponent<BoxCollider>(),
            };
            // The first indices become triggers: with 300 of 700, movers 0 to 299, 100 of each
            // shape.
            collider.IsTrigger = i < triggers;
            go.AddComponent(new Swinger { Swing = new Vector3(random.Range(-3f, 3f), 0f, random.Range(-3f, 3f)), Phase = i });
            if (collider.IsTrigger)
            {
                go.AddComponent<ContactCounter>();
            }
        }

        var ground = new GameObject(host.World, "ground");
        // A box 1 high centred at -0.5 has its top at y 0, and its half width of 50 exceeds the 33
        // a mover can reach.
        ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
        ground.AddComponent<BoxCollider>().Size = new Vector3(100f, 1f, 100f);
    }

    private sealed class Swinger : Behaviour
    {
        private Vector3 _home;

        public Vector3 Swing { get; init; }

        public int Phase { get; set; }

        protected override void Start() => _home = Transform.Position;

        protected override void FixedUpdate()
        {
            // Phase runs 0 to 99, a full swing every 100 ticks; at 25 the sine is 1 and the mover
            // stands a whole Swing from home.
            Phase = (Phase + 1) % 100;
            Transform.Position = _home + (Swing * MathF.Sin(Phase * MathF.Tau / 100f));
        }
    }

    private sealed class ContactCounter : Behaviour
    {
        public static int Count { get; private set; }

        protected override void OnTriggerEnter(Collider other) => Count++;
    }
}
