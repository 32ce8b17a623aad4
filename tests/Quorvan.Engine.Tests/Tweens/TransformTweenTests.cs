/*
 * Checks the tweens started from a transform: moves, rotations, scales and punches, and killing
 * them by transform or by object. Each test creates its own host first, then objects and tweens,
 * and advances time only through host.Step or host.Play before reading the transform. Midway
 * checks pin the easing and the path taken, while end checks pin the landing value. Expected
 * midway numbers assume that a frame is a sixteenth of a second.
 */
using System.Numerics;
using Quorvan.Engine.Hosting;
using Quorvan.Engine.Mathematics;
using Quorvan.Engine.Scene;
using Quorvan.Engine.Tweens;

namespace Quorvan.Engine.Tests.Tweens;

public sealed class TransformTweenTests
{
    /// <summary>
    /// From yaw 0 to 270 the shortest way is 360 - 270 = 90 degrees backwards, while Beyond360
    /// turns the full 270. A target of 720 is the starting orientation again, so Shortest does not
    /// turn at all. The relative row ends at 45 + 360 = 405, which looks like 45, so only the
    /// summed turn can prove that it moved.
    /// </summary>
    [Theory]
    [InlineData(0f, 720f, RotateMode.Beyond360, false, 720f)]
    [InlineData(0f, 720f, RotateMode.Shortest, false, 0f)]
    [InlineData(0f, 270f, RotateMode.Shortest, false, 90f)]
    [InlineData(0f, 270f, RotateMode.Beyond360, false, 270f)]
    [InlineData(45f, 360f, RotateMode.Beyond360, true, 360f)]
    public void Rotation_turns_the_shortest_way_or_by_the_full_angle(float startYaw, float yaw, RotateMode mode, bool relative, float expectedTurn)
    {
        using var host = GameHost.CreateForTests();
        var t = new GameObject("turret").Transform;
        t.LocalEulerAngles = new Vector3(0f, startYaw, 0f);
        var end = relative ? MathX.FromEuler(0f, startYaw + yaw, 0f) : MathX.FromEuler(0f, yaw, 0f);
        t.LocalRotateTo(new Vector3(0f, yaw, 0f), 1f, mode).SetEase(Ease.Linear).SetRelative(relative);

        // Sum the turn frame by frame: each frame turns well under 180°, so no turn hides.
        var turned = 0f;
        // The largest case turns 720 degrees in 16 frames, 45 per frame. Comparing only the first
        // and last rotation would give 0 for it.
        var last = t.LocalRotation;
        for (var i = 0; i < 16; i++)
        {
            host.Step(TweenTestKit.Frame);
            turned += MathX.Angle(last, t.LocalRotation);
            last = t.LocalRotation;
        }

        Assert.Equal(expectedTurn, turned, 1);
        // Orientations are compared by angle because a quaternion and its negation describe the
        // same rotation.
        Assert.True(MathX.Angle(end, t.LocalRotation) < 0.01f);
    }

    [Fact]
    public void World_moves_and_rotations_follow_a_moving_parent_free_child()
    {
        using var host = GameHost.CreateForTests();
        var parent = new GameObject("belt").Transform;
        parent.Position = new Vector3(10f, 0f, 0f);
        parent.LocalEulerAngles = new Vector3(0f, 90f, 0f);
        var child = new GameObject("bullet").Transform;
        // With worldPositionStays false the child takes its local pose under the parent, so it
        // starts at the belt's place and yaw rather than at the world origin.
        child.SetParent(parent, worldPositionStays: false);

        child.MoveTo(new Vector3(0f, 2f, 0f), 0.5f);
        child.RotateTo(new Vector3(0f, 180f, 0f), 0.5f);
        host.Play(0.5f);

        // World targets must be converted through the parent. Written as local values they would
        // give position (10, 2, 0) and a yaw of 90 + 180 = 270 instead.
        Assert.True(Vector3.Distance(new Vector3(0f, 2f, 0f), child.Position) < 1e-4f);
        Assert.True(MathX.Angle(MathX.FromEuler(0f, 180f, 0f), child.Rotation) < 0.01f);
    }

    [Fact]
    public void Per_axis_moves_run_side_by_side_with_their_own_eases()
    {
        using var host = GameHost.CreateForTests();
        var token = new GameObject("token").Transform;
        token.Position = new Vector3(0f, 4f, 0f);
        // Three tweens share one position, so each may write only its own axis. One that wrote the
        // whole vector would undo the other two in the same frame.
        token.MoveXTo(2f, 1f).SetEase(Ease.Linear);
        token.MoveZTo(-2f, 1f).SetEase(Ease.Linear);
        token.MoveYTo(0f, 1f).SetEase(Ease.OutBounce);

        host.Play(0.5f);
        Assert.Equal(1f, token.Position.X, 4);
        Assert.Equal(-1f, token.Position.Z, 4);
        // OutBounce at half time is 0.765625, so the fall from 4 to 0 has 4 * 0.234375 = 0.9375
        // left.
        Assert.Equal(4f * (1f - 0.765625f), token.Position.Y, 3);

        host.Play(0.5f);
        Assert.Equal(new Vector3(2f, 0f, -2f), token.Position);
    }

    [Fact]
    public void Scale_and_local_moves_reach_their_values()
    {
        using var host = GameHost.CreateForTests();
        var t = new GameObject("pedestal").Transform;
        t.LocalScale = new Vector3(1.5f);
        t.ScaleTo(1f, 0.5f).SetEase(Ease.OutBack);
        t.LocalMoveTo(new Vector3(1f, 2f, 3f), 0.25f);
        // Had the start been read when the tween was made, Y would be 0 + 5 * 0.75 = 3.75 at the
        // check below, not 4.25.
        t.LocalMoveYTo(5f, 0.5f).SetDelay(0.25f);
        host.Play(0.5f);
        Assert.Equal(Vector3.One, t.LocalScale);

        // The delayed Y move starts from the height the first move left: 2 + 3 * OutQuad(0.5).
        Assert.Equal(4.25f, t.LocalPosition.Y, 4);
        host.Play(0.25f);
        // X and Z must still hold what the first move left, since the delayed tween touches Y
        // alone.
        Assert.Equal(new Vector3(1f, 5f, 3f), t.LocalPosition);
    }

    [Theory]
    [InlineData(1f, 1)]
    [InlineData(1f, 10)]
    [InlineData(0f, 6)]
    public void A_punch_swings_out_and_returns_exactly_to_the_start(float elasticity, int vibrato)
    {
        using var host = GameHost.CreateForTests();
        var t = new GameObject("box").Transform;
        t.LocalScale = new Vector3(2f);
        t.LocalPosition = new Vector3(1f, 0f, 0f);
        t.PunchScale(new Vector3(0.5f), 0.5f, vibrato, elasticity);
        t.PunchPosition(new Vector3(0f, 1f, 0f), 0.5f, vibrato, elasticity);

        var max = 0f;
        var min = float.MaxValue;
        // Eight frames cover the whole half-second punch, so the peak and trough are taken from
        // every frame it plays.
        for (var i = 0; i < 8; i++)
        {
            host.Step(TweenTestKit.Frame);
            max = System.MathF.Max(max, t.LocalScale.X);
            min = System.MathF.Min(min, t.LocalScale.X);
            // The scale punch has half the strength of the position punch and otherwise equal
            // settings, so their offsets must keep that ratio in every frame.
            Assert.Equal(t.LocalScale.X - 2f, t.LocalPosition.Y * 0.5f, 4);
        }

        Assert.True(max > 2.15f, $"peak {max}");
        Assert.True(max < 2.5f, $"peak {max}");
        // Only the row with elasticity 1 and vibrato 10 swings back past the start. A single
        // vibration or zero elasticity stays on the outward side.
        if (vibrato > 1 && elasticity > 0f)
        {
            Assert.True(min < 2f, $"trough {min}");
        }
        else
        {
            Assert.True(min >= 2f, $"trough {min}");
        }

        Assert.Equal(new Vector3(2f), t.LocalScale);
        Assert.Equal(new Vector3(1f, 0f, 0f), t.LocalPosition);
        Assert.Equal(0, host.Tweens.ActiveCount);
    }

    [Fact]
    public void Killing_by_transform_or_by_object_ends_just_those_tweens()
    {
        using var host = GameHost.CreateForTests();
        var a = new GameObject("a").Transform;
        var b = new GameObject("b").Transform;
        a.MoveTo(Vector3.One, 1f);
        a.ScaleTo(2f, 1f);
        b.MoveTo(Vector3.One, 1f);

        var calls = 0;
        // The call is tied to the object while the move belongs to its transform, so the
        // object-wide kill below has one tween of each kind to find.
        host.Tweens.DelayedCall(0.5f, () => calls++).SetTarget(b.GameObject);

        Assert.Equal(2, a.KillTweens());
        host.Play(0.25f);
        // No frame ran before the kill, so both values are still the untouched starting ones.
        Assert.Equal(Vector3.Zero, a.Position);
        Assert.Equal(Vector3.One, a.LocalScale);

        // An object's own kill reaches the tweens of its components too.
        Assert.Equal(2, b.GameObject.KillTweens(complete: true));
        Assert.Equal(Vector3.One, b.Position);
        // Only a quarter of a second of the half-second delay has passed, so the call ran because
        // the kill completed it.
        Assert.Equal(1, calls);
        Assert.Equal(0, host.Tweens.ActiveCount);
    }
}
