/*
 * Steps a seeded field of colliders twelve times and compares the contacts the physics world
 * raises with a plain test of each pair. The PairLog components write the pairs they hear of into
 * one shared set, and Key gives both sides of a pair the same entry. Within a tick the order
 * matters: the set is cleared, the host steps, the brute-force pairs are taken, and only then does
 * Move change the placements, so both answers describe the same positions.
 */
using System.Collections.Generic;
using System.Numerics;
using Quorvan.Engine.Diagnostics;
using Quorvan.Engine.Hosting;
using Quorvan.Engine.Mathematics;
using Quorvan.Engine.Physics;
using Quorvan.Engine.Scene;

namespace Quorvan.Engine.Tests.Physics;

/// <summary>
/// The grid only narrows the search: over seeded fields of moving, turning, nested and oversize
/// colliders, the trigger pairs it finds each tick are exactly those a test of every pair finds.
/// </summary>
public sealed class BroadPhasePairTests
{
    private const float Tick = 0.02f;

    [Theory]
    [InlineData(3, 60, 12f, 2f, 0.0f)]
    [InlineData(5, 200, 30f, 2f, 0.05f)]
    [InlineData(7, 200, 8f, 0.5f, 0.1f)]
    [InlineData(9, 120, 400f, 4f, 0.02f)]
    [InlineData(11, 150, 20f, 7f, 0.2f)]
    public void Pairs_found_each_tick_are_the_pairs_every_pair_test_finds(int seed, int count, float field, float cellSize, float oversizeShare)
    {
        using var host = GameHost.CreateForTests();
        host.Physics.CellSize = cellSize;
        var random = new GameRandom(seed);
        var colliders = new List<Collider>();
        var told = new HashSet<(long, long)>();
        for (var i = 0; i < count; i++)
        {
            var c = Make(random, i, field, oversizeShare, colliders);
            c.GameObject.AddComponent<PairLog>().told = told;
            colliders.Add(c);
        }

        var before = new HashSet<(long, long)>();
        var met = 0;
        for (var tick = 0; tick < 12; tick++)
        {
            told.Clear();
            host.Step(Tick);
            var now = BruteForcePairs(host, colliders);
            // Enter is raised only when a pair begins, so pairs already touching last tick are
            // taken out. If the last tick had {1,2} and this one has {1,2} and {2,5}, only {2,5}
            // should have been told.
            var fresh = new HashSet<(long, long)>(now);
            fresh.ExceptWith(before);

            // This count covers pairs that go on touching as well as new ones, so it is held
            // against the full set and not against the fresh one.
            Assert.Equal(now.Count, host.Physics.TouchingPairCount);
            Assert.True(fresh.SetEquals(told), $"tick {tick}: {told.Count} pairs told, {fresh.Count} new pairs overlap");
            met += fresh.Count;
            before = now;
            Move(random, colliders, field);
        }

        // Two empty sets would agree on each tick, so the run must also show that enough pairs
        // really began.
        Assert.True(met > 10, $"only {met} pairs met: the field needs crowding");
    }

    /// <summary>
    /// The random draws are part of the test data: adding, dropping or reordering one changes the
    /// whole field that a seed gives.
    /// </summary>
    private static Collider Make(GameRandom random, int i, float field, float oversizeShare, List<Collider> made)
    {
        var go = new GameObject("c" + i);

        // Some ride on an earlier collider's object, so parents' moves must reach them.
        if (made.Count > 0 && random.Value < 0.15f)
        {
            go.Transform.SetParent(made[random.Range(0, made.Count)].Transform);
            go.Transform.LocalPosition = new Vector3(random.Range(-1f, 1f), random.Range(-1f, 1f), random.Range(-1f, 1f));
        }
        else
        {
            go.Transform.Position = Spot(random, field);
        }

        go.Transform.Rotation = MathX.FromEuler(random.Range(0f, 360f), random.Range(0f, 360f), random.Range(0f, 360f));
        // An oversize collider is 0.3 to 1 times the field: for field 30 that is 9 to 30 units
        // against a cell size of 2.
        var size = random.Value < oversizeShare ? random.Range(field * 0.3f, field) : random.Range(0.2f, 1.5f);
        Collider c = (i % 3) switch
        {
            0 => go.AddComponent<SphereCollider>(),
            1 => go.AddComponent<BoxCollider>(),
            _ => go.AddComponent<CapsuleCollider>(),
        };
        switch (c)
        {
            case SphereCollider s:
                s.Radius = size * 0.5f;
                break;
            case BoxCollider b:
                b.Size = new Vector3(size, random.Range(0.2f, 1.5f), random.Range(0.2f, 1.5f));
                break;
            case CapsuleCollider k:
                k.Radius = random.Range(0.1f, 0.6f);
                k.Height = size * 2f;
                k.Direction = random.Range(0, 3);
                break;
        }

        c.IsTrigger = random.Value < 0.4f;
        return c;
    }

    /// <summary>
    /// One roll picks at most one change per collider, and 0.7 or more leaves it alone. A child
    /// that rolls 0.6 to 0.65 may not jump, so it falls through to the on/off switch.
    /// </summary>
    private static void Move(GameRandom random, List<Collider> colliders, float field)
    {
        foreach (var c in colliders)
        {
            var roll = random.Value;
            if (roll < 0.5f)
            {
                // Small fields get smaller steps, so that colliders do not scatter: field 8 scales
                // the step by 0.4, and 20 or more leaves it whole.
                c.Transform.LocalPosition += new Vector3(random.Range(-1f, 1f), random.Range(-0.3f, 0.3f), random.Range(-1f, 1f)) * MathX.Clamp01(field / 20f);
            }
            else if (roll < 0.6f)
            {
                c.Transform.Rotation = MathX.FromEuler(random.Range(0f, 360f), random.Range(0f, 360f), 0f);
            }
            else if (roll < 0.65f && c.Transform.Parent == null)
            {
                c.Transform.Position = Spot(random, field);
            }
            else if (roll < 0.7f)
            {
                c.Enabled = !c.Enabled;
            }
        }
    }

    private static Vector3 Spot(GameRandom random, float field) =>
        new(random.Range(-field, field) * 0.5f, random.Range(-1f, 1f), random.Range(-field, field) * 0.5f);

    /// <summary>Every pair with a trigger in it, on two objects, both on, whose shapes overlap now.</summary>
    private static HashSet<(long, long)> BruteForcePairs(GameHost host, List<Collider> colliders)
    {
        var pairs = new HashSet<(long, long)>();
        for (var i = 0; i < colliders.Count; i++)
        {
            var a = colliders[i];
            // A collider that is switched off has no slot and can be in no pair.
            if (a.Slot < 0)
            {
                continue;
            }

            for (var j = i + 1; j < colliders.Count; j++)
            {
                var b = colliders[j];
                if (b.Slot < 0 || (!a.IsTrigger && !b.IsTrigger) || ReferenceEquals(a.GameObject, b.GameObject))
                {
                    continue;
                }

                var sa = host.Physics.ShapeOf(a);
                var sb = host.Physics.ShapeOf(b);
                if (sa.Valid && sb.Valid && Overlap.Shapes(sa, sb))
                {
                    pairs.Add(Key(a, b));
                }
            }
        }

        return pairs;
    }

    /// <summary>
    /// Smaller Order first, so (a, b) and (b, a) make one key in the set.
    /// </summary>
    private static (long, long) Key(Collider a, Collider b) => a.Order < b.Order ? (a.Order, b.Order) : (b.Order, a.Order);

    private sealed class PairLog : Behaviour
    {
        /// <summary>
        /// Must be set straight after the component is added, before the first step can raise a
        /// contact.
        /// </summary>
        public HashSet<(long, long)>? told;

        protected override void OnTriggerEnter(Collider other)
        {
            var mine = GameObject.GetComponent<Collider>()!;
            told!.Add(Key(mine, other));
        }
    }
}
