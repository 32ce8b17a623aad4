/*
 * Rigid body motion is compared with values computed by hand for a fixed tick. A test makes a
 * host, builds a body of mass 2 through the Body helper, sets forces or flags, and then advances
 * time with Step, RunFrames or RunFor. Forces and moves requested between ticks are taken up by
 * the next one, while an impulse shows in the velocity at once. Most expected numbers come from
 * the tick length and the mass, so changing either constant means working them out again.
 */
using System;
using System.Numerics;
using Quorvan.Engine.Hosting;
using Quorvan.Engine.Physics;
using Quorvan.Engine.Scene;

namespace Quorvan.Engine.Tests.Physics;

public sealed class RigidbodyTests
{
    /// <summary>
    /// Fifty ticks make one second of game time, which keeps the expected speeds and distances easy
    /// to derive.
    /// </summary>
    private const float Tick = 0.02f;

    [Fact]
    public void Gravity_pulls_a_body_down_tick_by_tick_in_game_time()
    {
        using var host = GameHost.CreateForTests();
        var body = Body(new Vector3(0f, 100f, 0f));

        host.RunFrames(50, Tick);

        // Fifty ticks of semi-implicit steps: v = g t, y falls by g dt^2 (1 + 2 + ... + 50).
        Assert.Equal(-9.81f, body.Velocity.Y, 3);
        // The sum is 1275, so the fall is 9.81 * 0.0004 * 1275 = 5.003. Moving by the old velocity
        // instead of the new one would sum to 1225 and fall 4.807, which two decimals tell apart.
        Assert.Equal(100f - (9.81f * Tick * Tick * (50 * 51 / 2)), body.Transform.Position.Y, 2);
        Assert.Equal(0f, body.Transform.Position.X);
    }

    /// <summary>
    /// Fifty frames of 0.02 are one second of real time. At scale 1.7 that is 1.7 seconds of game
    /// time, 85 ticks, and 85 * 0.02 * 2 = 3.4 units; at scale 0 no tick runs and the body stays
    /// put.
    /// </summary>
    [Theory]
    [InlineData(0f, 0)]
    [InlineData(1f, 50)]
    [InlineData(1.7f, 85)]
    public void The_time_scale_sets_how_far_a_body_flies(float timeScale, int expectedTicks)
    {
        using var host = GameHost.CreateForTests();
        var body = Body(Vector3.Zero);
        body.UseGravity = false;
        body.AddForce(new Vector3(4f, 0f, 0f), ForceMode.Impulse);
        host.Time.TimeScale = timeScale;

        host.RunFrames(50, Tick);

        // An impulse of 4 on a mass of 2 is 2 units a second.
        Assert.Equal(expectedTicks * Tick * 2f, body.Transform.Position.X, 3);
    }

    /// <summary>
    /// With a push of 2 on a mass of 2, Impulse gives 2 / 2 = 1 and VelocityChange 2, ignoring the
    /// mass. Force gives 2 / 2 * 0.02 = 0.02 and Acceleration 2 * 0.02 = 0.04.
    /// </summary>
    [Theory]
    [InlineData(ForceMode.Impulse, 1f)]
    [InlineData(ForceMode.VelocityChange, 2f)]
    [InlineData(ForceMode.Force, 0.02f)]
    [InlineData(ForceMode.Acceleration, 0.04f)]
    public void Each_force_mode_changes_the_velocity_by_its_rule(ForceMode mode, float expectedSpeed)
    {
        using var host = GameHost.CreateForTests();
        var body = Body(Vector3.Zero);
        body.UseGravity = false;

        body.AddForce(new Vector3(0f, 0f, 2f), mode);
        host.Step(Tick);
        // A force kept for a second tick would double the two continuous results, to 0.04 and
        // 0.08.
        host.Step(Tick);

        // Continuous modes act over one tick only.
        Assert.Equal(expectedSpeed, body.Velocity.Z, 4);
    }

    [Fact]
    public void An_impulse_torque_spins_the_body_by_its_inertia_and_zeroed_velocities_stop_it()
    {
        using var host = GameHost.CreateForTests();
        var body = Body(Vector3.Zero);
        body.UseGravity = false;
        // Drag would slow the spin and spoil the angle expected after 25 ticks.
        body.AngularDrag = 0f;
        body.InertiaTensor = new Vector3(0.5f, 1f, 1f);

        body.AddTorque(new Vector3(0.5f, 0f, 0f), ForceMode.Impulse);
        // Impulse over inertia, 0.5 / 0.5 = 1, is readable before any tick has run.
        Assert.Equal(1f, body.AngularVelocity.X, 4);

        // One radian a second for 25 ticks: half a radian about X.
        host.RunFrames(25, Tick);
        Assert.Equal(0.5f * 180f / MathF.PI, body.Transform.EulerAngles.X, 1);

        body.Velocity = Vector3.Zero;
        body.AngularVelocity = Vector3.Zero;
        var resting = body.Transform.Rotation;
        host.RunFrames(10, Tick);
        // Compared without a tolerance: at zero velocity the ticks must not let the rotation drift
        // at all.
        Assert.Equal(resting, body.Transform.Rotation);
    }

    [Fact]
    public void A_kinematic_body_ignores_gravity_and_forces_and_moves_only_where_it_is_sent()
    {
        using var host = GameHost.CreateForTests();
        var body = Body(Vector3.Zero);
        body.IsKinematic = true;
        body.AddForce(Vector3.UnitX, ForceMode.Force);
        host.RunFrames(5, Tick);
        Assert.Equal(Vector3.Zero, body.Transform.Position);

        body.MovePosition(new Vector3(1f, 2f, 3f));
        // The move is only a request until the next tick, so the transform still holds the old
        // position here.
        Assert.Equal(Vector3.Zero, body.Transform.Position);
        host.Step(Tick);
        Assert.Equal(new Vector3(1f, 2f, 3f), body.Transform.Position);
    }

    /// <summary>
    /// Launched upwards at 2 from y = 1, the body falls back to y = 0 after about 0.7 seconds, well
    /// inside the 2 that are run. Landing has to put it at exactly 0 and clear the sideways speed
    /// and the spin too.
    /// </summary>
    [Fact]
    public void A_body_marked_to_stop_at_the_ground_comes_to_rest_there()
    {
        using var host = GameHost.CreateForTests();
        var body = Body(new Vector3(0f, 1f, 0f));
        body.StopAtGround = true;
        body.AddForce(new Vector3(1f, 2f, 0f), ForceMode.VelocityChange);
        body.AddTorque(Vector3.UnitZ, ForceMode.VelocityChange);

        host.RunFor(2f, Tick);

        Assert.Equal(0f, body.Transform.Position.Y);
        Assert.Equal(Vector3.Zero, body.Velocity);
        Assert.Equal(Vector3.Zero, body.AngularVelocity);
    }

    [Fact]
    public void A_body_on_an_inactive_object_does_not_move_and_forgets_pending_forces()
    {
        using var host = GameHost.CreateForTests();
        var body = Body(Vector3.Zero);
        body.AddForce(new Vector3(0f, 1000f, 0f), ForceMode.Force);
        body.GameObject.SetActive(false);
        host.RunFrames(5, Tick);
        Assert.Equal(Vector3.Zero, body.Transform.Position);

        // With gravity off, any speed after waking could only come from the old force, which would
        // give 1000 / 2 * 0.02 = 10.
        body.UseGravity = false;
        body.GameObject.SetActive(true);
        host.Step(Tick);
        Assert.Equal(Vector3.Zero, body.Velocity);
        // Going inactive and back must leave the body registered once; a second entry would show
        // up in this count.
        Assert.Equal(1, host.Physics.BodyCount);
    }

    /// <summary>
    /// NaN needs its own case, since it is not below or equal to zero and slips through a plain
    /// "mass &lt;= 0" test. A refused value leaves the earlier mass in place.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(-1f)]
    [InlineData(float.NaN)]
    public void A_mass_that_is_not_above_zero_is_refused(float mass)
    {
        using var host = GameHost.CreateForTests();
        var body = Body(Vector3.Zero);
        Assert.Throws<ArgumentOutOfRangeException>(() => body.Mass = mass);
        Assert.Equal(2f, body.Mass);
    }

    /// <summary>
    /// A mass other than 1 makes the rules that divide by mass give different numbers from those
    /// that do not.
    /// </summary>
    private static Rigidbody Body(Vector3 position)
    {
        var go = new GameObject("shell");
        go.Transform.Position = position;
        var body = go.AddComponent<Rigidbody>();
        body.Mass = 2f;
        return body;
    }
}
