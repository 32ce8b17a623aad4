/*
 * Follows a bill from the pipe to its place in the case. Two tests spawn a bill from the pool and
 * call MoveTo themselves, which gives them a known start and end to measure the path against. The
 * last one goes through a tap, so it also covers when the bill launches and which place it is
 * given. Positions are compared in the local space of the stack transform, the bill's parent.
 */
using System;
using System.Collections.Generic;
using System.Numerics;
using Quorvan.Engine.Hosting;
using Quorvan.Game.Grid;

namespace Quorvan.Game.Tests.Grid;

/// <summary>The bill that each tap sends from the pipe into the case.</summary>
public sealed class BillFlightTests
{
    [Fact]
    public void A_bill_pops_in_from_nothing_and_flies_an_arc_with_a_sideways_swing_in_its_time_over_1_35()
    {
        using var f = new GridFixture();
        var end = f.Scene.End;
        var start = end.billSpawnTransform!.Position;
        var sides = new List<float>();
        // Six flights give six targets and give the swing a chance to take both signs, which the
        // two closing asserts need.
        for (var k = 0; k < 6; k++)
        {
            var bill = f.Scene.Pool.Spawn(end.billTemplate!, start, Quaternion.Identity, end.stackTransform).GetComponent<Bill>()!;
            var from = bill.Transform.LocalPosition;
            var to = end.PlaceOf(k);
            bill.MoveTo(to, EndAnimator.MoneyAnimationTime);
            // MoveTo itself sets the scale to zero; no frame has run yet.
            Assert.Equal(Vector3.Zero, bill.Transform.LocalScale);

            // Frame by frame: how high over the straight line it rises, how far it swings, how long it takes.
            var flat = new Vector3(to.X - from.X, 0f, to.Z - from.Z);
            // The level direction at right angles to the flight. It needs a path that is not
            // vertical, or the cross product is zero and cannot be normalized.
            var side = Vector3.Normalize(Vector3.Cross(Vector3.Normalize(to - from), Vector3.UnitY));
            float rise = 0f, swing = 0f, time = 0f;
            while (bill.Flying)
            {
                f.Host.Step();
                time += GameHost.DefaultStep;
                var at = bill.Transform.LocalPosition - from;
                // The share of the level distance covered: 0 at the start, 0.5 halfway, 1 at the
                // end. Multiplied by the height difference, it gives the height of the straight
                // line below the bill.
                var along = Vector3.Dot(at, flat) / flat.LengthSquared();
                rise = MathF.Max(rise, at.Y - (along * (to.Y - from.Y)));
                // Compares sizes but keeps the signed value, so the side can be checked against
                // SideStrength.
                swing = MathF.Abs(Vector3.Dot(at, side)) > MathF.Abs(swing) ? Vector3.Dot(at, side) : swing;
                Assert.True(time < 1f, "the bill never lands");
            }

            var height = Bill.ArcHeight(from, to);
            Assert.True(height >= Bill.BaseParabolaHeight);
            // 0.3 / 1.35 is about 0.222 s. Time is counted in whole frames, hence the one frame of
            // slack on both sides.
            Assert.InRange(time, (0.3f / 1.35f) - GameHost.DefaultStep, (0.3f / 1.35f) + GameHost.DefaultStep);
            Assert.InRange(rise, height * 0.8f, height * 1.05f);
            Assert.InRange(MathF.Abs(swing), 0f, (height / 3f) + 0.01f);
            Assert.Equal(MathF.Sign(bill.SideStrength), MathF.Sign(swing));
            Assert.Equal(to, bill.Transform.LocalPosition);
            sides.Add(bill.SideStrength);

            f.Host.RunFor(0.2f);
            Assert.Equal(Vector3.One, bill.Transform.LocalScale);
        }

        // Bills swing to either side, not always the same way.
        Assert.Contains(sides, s => s < 0f);
        Assert.Contains(sides, s => s > 0f);
    }

    [Fact]
    public void A_flight_too_short_to_fly_still_puts_the_bill_in_its_place()
    {
        using var f = new GridFixture();
        var end = f.Scene.End;
        var bill = f.Scene.Pool.Spawn(end.billTemplate!, end.billSpawnTransform!.Position, Quaternion.Identity, end.stackTransform).GetComponent<Bill>()!;
        var to = end.PlaceOf(0);
        // No frame is stepped before the asserts, so MoveTo must place the bill before it returns.
        bill.MoveTo(to, Bill.ScaleInTime);
        Assert.False(bill.Flying);
        Assert.Equal(to, bill.Transform.LocalPosition);
    }

    [Fact]
    public void A_tap_sends_its_bill_on_the_flight_and_it_lands_in_the_next_place_of_the_case()
    {
        using var f = new GridFixture();
        f.OnGrid(0, 5, 0);
        f.Scene.Toy.OnTap();
        f.Host.RunFor(EndAnimator.MoneyAnimationTime + 0.02f);
        var bill = Assert.Single(f.Scene.End.Bills);
        Assert.True(bill.Flying);
        Assert.NotEqual(f.Scene.End.PlaceOf(0), bill.Transform.LocalPosition);
        // 0.4 s is longer than a whole flight of about 0.222 s.
        f.Host.RunFor(0.4f);
        Assert.False(bill.Flying);
        Assert.Equal(f.Scene.End.PlaceOf(0), bill.Transform.LocalPosition);
    }
}
