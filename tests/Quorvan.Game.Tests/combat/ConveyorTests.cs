using System.Collections.Generic;
using System.Numerics;
using Quorvan.Engine.Scene;
using Quorvan.Game.Combat.Bullets;
using Quorvan.Game.Combat.Enemies;
using Quorvan.Game.Tests.Fakes;

namespace Quorvan.Game.Tests.Combat;

public sealed class ConveyorTests
{
    [Fact]
    public void The_pile_fills_rows_of_three_and_gives_back_the_last_one_put_on()
    {
        using var f = new CombatFixture();
        var s = f.Stacker(new Vector3(1f, 0f, 2f));
        var bullets = new List<Bullet>();
        for (var i = 0; i < 4; i++)
        {
            bullets.Add(f.PutBullet(s, i));
        }

        f.Host.RunFor(0.5f);

        // The fourth goes to the first slot of the second row.
        Assert.Equal(new Vector3(1.1f, 0.25f, 2f), bullets[3].Transform.Position);
        Assert.Equal(new Vector3(2.1f, 0f, 2f), bullets[2].Transform.Position);
        Assert.Same(bullets[3].Transform, s.GetObject());

        // The slot freed last is the next one filled.
        var again = f.PutBullet(s, 9);
        f.Host.RunFor(0.5f);
        Assert.Equal(new Vector3(1.1f, 0.25f, 2f), again.Transform.Position);
        Assert.Same(again.Transform, s.GetObject());
        Assert.Same(bullets[2].Transform, s.GetObject());
        s.ClearStacker();
        Assert.False(s.HasObject);
        Assert.Null(s.GetObject());
    }

    private static (CombatFixture F, ConveyorBelt Belt, Stacker First, Stacker Last) Belt()
    {
        var f = new CombatFixture();
        var first = f.Stacker(Vector3.Zero);
        var last = f.Stacker(new Vector3(0f, 0f, 10f));
        var belt = new GameObject(f.World, "Belt").AddComponent<ConveyorBelt>();
        belt.spline = new PathSpline([new Vector3(0f, 1f, 0f), new Vector3(0f, 1f, 5f), new Vector3(0f, 1f, 10f)]);
        belt.firstStacker = first;
        belt.lastStacker = last;
        return (f, belt, first, last);
    }

    [Fact]
    public void The_piles_and_the_belt_hold_every_pooled_bullet_without_growing()
    {
        var (f, belt, first, last) = Belt();
        using var _ = f;
        var all = TestContent.Shipped.Bullets.PooledBullets;
        first.Reserve(all);
        last.Reserve(all);
        belt.Reserve(all);
        var bullets = new List<Transform>(all);

        // Tweens are pooled once made and a first ride makes what it needs once: both happen before
        // counting, on a pile of its own and with one bullet that rides the whole belt.
        var warm = f.Stacker(new Vector3(5f, 0f, 0f));
        for (var i = 0; i < all; i++)
        {
            var go = new GameObject(f.World, "Bullet");
            go.AddComponent<Bullet>();
            warm.Stack(go.Transform);
            bullets.Add(go.Transform);
        }

        f.PutBullet(first, 1f);
        f.Host.RunFor(6f);
        Assert.Equal((0, 0, 1), (first.Count, belt.RidingCount, last.Count));
        warm.ClearStacker();
        last.ClearStacker();

        belt.transportingRate = float.MaxValue;
        var piled = Support.SteadyAllocations.Measure(() =>
        {
            foreach (var b in bullets)
            {
                first.Stack(b);
            }
        });
        f.Host.RunFor(0.5f);

        // Then one boards every frame; frames this short land none of them.
        belt.transportingRate = 0f;
        var riding = Support.SteadyAllocations.Measure(() =>
        {
            for (var i = 0; i < all; i++)
            {
                f.Host.Step(0.001f);
            }
        });
        Assert.Equal((all, 0L, 0L), (belt.RidingCount, piled, riding));
    }

    [Fact]
    public void At_normal_speed_one_bullet_leaves_after_each_three_tenths_and_rides_the_hop_plus_the_belt()
    {
        var (f, belt, first, last) = Belt();
        using var _ = f;
        for (var i = 0; i < 5; i++)
        {
            f.PutBullet(first, i);
        }

        var departures = new List<int>();
        for (var frame = 1; frame <= 70; frame++)
        {
            var before = first.Count;
            f.Host.Step(0.01f);
            if (first.Count < before)
            {
                departures.Add(frame);
            }
        }

        // The timer must reach 0.3 before a departure (31 steps of 0.01), and the departing frame adds no time.
        Assert.Equal(new[] { 32, 64 }, departures);

        // The first rider lands 0.3 s of hop plus 5 s of belt after it left.
        f.Host.RunFor(5.3f - (0.70f - 0.32f) - 0.05f, 0.01f);
        Assert.Equal(0, last.Count);
        f.Host.RunFor(0.1f, 0.01f);
        Assert.Equal(1, last.Count);
        Assert.Equal(4f, last.GetObject()!.GetComponent<Bullet>()!.damage);
    }

    [Fact]
    public void During_the_speed_boost_one_bullet_leaves_every_frame_taking_the_top_of_the_pile()
    {
        var (f, belt, first, _) = Belt();
        using var __ = f;
        var bullets = new List<Bullet>();
        for (var i = 0; i < 6; i++)
        {
            bullets.Add(f.PutBullet(first, i));
        }

        belt.speedBoost = new BoostStub();
        f.Host.RunFrames(4);
        Assert.Equal(2, first.Count);
        Assert.Equal(4, belt.RidingCount);
        Assert.Same(bullets[1].Transform, first.GetObject());
    }

    [Fact]
    public void Rides_that_end_in_one_frame_reach_the_pile_newest_first_so_the_oldest_lies_on_top()
    {
        var (f, belt, first, last) = Belt();
        using var __ = f;
        var bullets = new List<Bullet>();
        for (var i = 0; i < 6; i++)
        {
            bullets.Add(f.PutBullet(first, i));
        }

        // Six board a frame apart, the top of the pile (the last put on) first; one is taken off the belt on the way.
        belt.speedBoost = new BoostStub();
        f.Host.RunFrames(6);
        belt.speedBoost = null;
        belt.transportingRate = float.MaxValue;
        bullets[2].GameObject.SetActive(false);

        // Three end in one longer frame, the oldest last onto the pile; the two after ride on.
        f.Host.RunFrames(311);
        Assert.Equal((5, 0), (belt.RidingCount, last.Count));
        f.Host.Step(0.075f);
        Assert.Equal((2, 3), (belt.RidingCount, last.Count));
        Assert.Equal([5, 4, 3], TakeAll(last, bullets));

        f.Host.RunFrames(3);
        Assert.Equal((0, 2), (belt.RidingCount, last.Count));
        Assert.Equal([0, 1], TakeAll(last, bullets));
    }

    // The pile's bullets from the top down, by their place in the list.
    private static int[] TakeAll(Stacker pile, List<Bullet> bullets)
    {
        var taken = new List<int>();
        while (pile.GetObject() is { } t)
        {
            taken.Add(bullets.FindIndex(b => b.Transform == t));
        }

        return [.. taken];
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(2.5f, 2.5f)]
    [InlineData(7.5f, 7.5f)]
    [InlineData(12f, 10f)]
    [InlineData(-1f, 0f)]
    public void A_straight_path_is_walked_evenly_by_distance_and_held_at_its_ends(float distance, float expectedZ)
    {
        // Unevenly spaced points: by parameter the pace would change at the middle point.
        var path = new PathSpline([Vector3.Zero, new Vector3(0f, 0f, 2f), new Vector3(0f, 0f, 10f)]);
        Assert.Equal(10f, path.Length, 2);
        var p = path.EvaluateAtDistance(distance);
        Assert.Equal(expectedZ, p.Z, 1);
        Assert.Equal(0f, p.X, 3);
    }

    [Fact]
    public void A_bent_path_passes_its_points_and_its_length_follows_the_curve()
    {
        var path = new PathSpline([Vector3.Zero, new Vector3(5f, 0f, 5f), new Vector3(10f, 0f, 0f)]);

        // Longer than the chords' straight line, and no longer than the two chords plus a bulge.
        Assert.InRange(path.Length, 2f * Vector3.Distance(Vector3.Zero, new Vector3(5f, 0f, 5f)), 16f);
        Assert.Equal(5f, path.EvaluateAtDistance(path.Length / 2f).X, 1);
        Assert.Equal(5f, path.EvaluateAtDistance(path.Length / 2f).Z, 1);
        Assert.Equal(new Vector3(10f, 0f, 0f), path.EvaluateAtDistance(path.Length));

        // Equal steps of distance cover equal chords.
        var a = Vector3.Distance(path.EvaluateAtDistance(1f), path.EvaluateAtDistance(2f));
        var b = Vector3.Distance(path.EvaluateAtDistance(7f), path.EvaluateAtDistance(8f));
        Assert.Equal(1f, a, 1);
        Assert.Equal(1f, b, 1);
    }
}
