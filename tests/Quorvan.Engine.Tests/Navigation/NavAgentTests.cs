/*
 * Walks a navigation agent over open ground in fixed time steps and compares its position, heading
 * and state with figures worked out from speed and time. The Agent helper places the object before
 * it adds the component, and each test creates its host first, then sets a destination and runs
 * frames. Distances are measured on the ground plane, so differences in height between agent and
 * destination do not count.
 */
using System;
using System.Numerics;
using Quorvan.Engine.Hosting;
using Quorvan.Engine.Mathematics;
using Quorvan.Engine.Navigation;
using Quorvan.Engine.Scene;

namespace Quorvan.Engine.Tests.Navigation;

public sealed class NavAgentTests
{
    /// <summary>
    /// Seconds per frame: 50 frames make one second, which the distances below rely on.
    /// </summary>
    private const float Frame = 0.02f;

    [Fact]
    public void An_agent_walks_the_ground_at_its_speed_keeps_its_height_and_arrives_once()
    {
        using var host = GameHost.CreateForTests();
        var agent = Agent(new Vector3(0f, 1.5f, 0f));
        agent.Speed = 2f;
        var arrivals = 0;
        agent.Arrived += _ => arrivals++;
        Assert.True(agent.SetDestination(new Vector3(6f, 0f, 8f)));
        // 6 and 8 along the ground give 10; counting the 1.5 of height would give about 10.11.
        Assert.Equal(10f, agent.RemainingDistance, 4);

        // 2 seconds at speed 2 cover 4 of the 10 units.
        host.RunFrames(100, Frame);
        Assert.Equal(6f, agent.RemainingDistance, 3);
        Assert.Equal(1.5f, agent.Transform.Position.Y);
        Assert.Equal(2f, agent.Velocity.Length(), 3);
        Assert.False(agent.HasArrived);

        // The remaining 6 units take 150 frames, so 160 leave a few to spare for the arrival.
        host.RunFrames(160, Frame);
        Assert.True(agent.HasArrived);
        Assert.True(agent.HasPath);
        Assert.Equal(new Vector3(6f, 1.5f, 8f), agent.Transform.Position);
        Assert.Equal(1, arrivals);

        // Frames after the arrival must not raise the event again.
        host.RunFrames(10, Frame);
        Assert.Equal(1, arrivals);
        Assert.Equal(Vector3.Zero, agent.Velocity);
    }

    [Fact]
    public void An_agent_turns_toward_its_way_at_its_angular_speed()
    {
        using var host = GameHost.CreateForTests();
        var agent = Agent(Vector3.Zero);
        agent.AngularSpeed = 90f;
        agent.SetDestination(new Vector3(-100f, 0f, 0f));

        // Half a second at 90 degrees per second turns it 45, halfway from +Z to -X.
        host.RunFrames(25, Frame);
        Assert.Equal(45f, MathX.Angle(Vector3.UnitZ, agent.Transform.Forward), 1);

        // Another second allows 90 degrees where only 45 are left, so the turn must end on the
        // heading and not swing past it. The far destination keeps the agent walking throughout.
        host.RunFrames(50, Frame);
        Assert.Equal(0f, MathX.Angle(-Vector3.UnitX, agent.Transform.Forward), 1);
        Assert.Equal(0f, agent.Transform.Forward.Y, 4);
    }

    [Fact]
    public void A_stopped_or_disabled_agent_stands_still_and_walks_on_when_restarted()
    {
        using var host = GameHost.CreateForTests();
        var agent = Agent(Vector3.Zero);
        agent.Speed = 1f;
        agent.SetDestination(new Vector3(0f, 0f, 10f));
        host.RunFrames(50, Frame);
        Assert.Equal(1f, agent.Transform.Position.Z, 3);

        // Four ways to stand still follow, one second each: stopped, disabled, zero speed and zero
        // time scale. None may move the agent or lose its path.
        agent.IsStopped = true;
        host.RunFrames(50, Frame);
        agent.IsStopped = false;
        agent.Enabled = false;
        host.RunFrames(50, Frame);
        Assert.Equal(1f, agent.Transform.Position.Z, 3);

        agent.Enabled = true;
        agent.Speed = 0f;
        host.RunFrames(50, Frame);
        agent.Speed = 2f;
        host.Time.TimeScale = 0f;
        host.RunFrames(50, Frame);
        Assert.Equal(1f, agent.Transform.Position.Z, 3);
        Assert.True(agent.HasPath);

        host.Time.TimeScale = 1f;
        // The last second at speed 2 adds 2 to the 1 walked at the start.
        host.RunFrames(50, Frame);
        Assert.Equal(3f, agent.Transform.Position.Z, 3);
    }

    [Fact]
    public void A_finite_acceleration_ramps_the_speed_up_and_a_stop_slows_it_down()
    {
        using var host = GameHost.CreateForTests();
        var agent = Agent(Vector3.Zero);
        agent.Speed = 2f;
        agent.Acceleration = 2f;
        agent.SetDestination(new Vector3(100f, 0f, 0f));

        // One second of ramping from 0 to 2 covers about 1 unit, where full speed would cover 2.
        host.RunFrames(50, Frame);
        Assert.Equal(2f, agent.Velocity.Length(), 3);
        // The exact sum depends on whether speed or position is updated first: 0.98 or 1.02 for 50
        // frames. The range admits both.
        Assert.InRange(agent.Transform.Position.X, 0.95f, 1.1f);

        agent.IsStopped = true;
        host.RunFrames(50, Frame);
        var stoppedAt = agent.Transform.Position.X;
        // Slowing from 2 to 0 takes another second and about 1 more unit, hence about 2 in all.
        Assert.InRange(stoppedAt, 1.9f, 2.1f);
        host.RunFrames(20, Frame);
        Assert.Equal(stoppedAt, agent.Transform.Position.X);
        Assert.Equal(Vector3.Zero, agent.Velocity);
    }

    [Fact]
    public void The_stopping_distance_ends_the_walk_short_of_the_destination()
    {
        using var host = GameHost.CreateForTests();
        var agent = Agent(Vector3.Zero);
        agent.StoppingDistance = 1.5f;
        agent.SetDestination(new Vector3(5f, 3f, 0f));

        host.RunFor(3f, Frame);

        Assert.True(agent.HasArrived);
        // The walk ends 1.5 before x = 5, and the destination's height of 3 leaves the agent on
        // the ground.
        Assert.True(Vector3.Distance(new Vector3(3.5f, 0f, 0f), agent.Transform.Position) < 1e-4f, agent.Transform.Position.ToString());
        Assert.Equal(1.5f, agent.RemainingDistance, 3);
    }

    [Fact]
    public void A_new_destination_or_a_warp_replaces_the_old_way()
    {
        using var host = GameHost.CreateForTests();
        var agent = Agent(Vector3.Zero);
        agent.SetDestination(new Vector3(1f, 0f, 0f));
        host.RunFor(1f, Frame);
        Assert.True(agent.HasArrived);

        agent.Destination = new Vector3(1f, 0f, 2f);
        // The flag clears as soon as the destination is set, before any frame has run.
        Assert.False(agent.HasArrived);
        Span<Vector3> corners = stackalloc Vector3[4];
        // The straight way has one corner, the destination itself; the start is not listed.
        Assert.Equal(1, agent.GetCorners(corners));
        Assert.Equal(new Vector3(1f, 0f, 2f), corners[0]);

        agent.Warp(new Vector3(20f, 0f, 20f));
        host.RunFrames(10, Frame);
        Assert.False(agent.HasPath);
        Assert.Equal(new Vector3(20f, 0f, 20f), agent.Transform.Position);
        Assert.Equal(0, agent.GetCorners(corners));
        // A destination that is not a number is refused and creates no path.
        Assert.False(agent.SetDestination(new Vector3(float.NaN, 0f, 0f)));
        Assert.False(agent.HasPath);
    }

    [Fact]
    public void A_throwing_arrival_handler_is_logged_and_the_agent_still_arrives()
    {
        using var host = GameHost.CreateForTests();
        // The message names the object, so it depends on the name given in the Agent helper.
        host.ExpectError("InvalidOperationException in an arrival handler of 'enemy'");
        var agent = Agent(Vector3.Zero);
        agent.Arrived += _ => throw new InvalidOperationException("boom");
        agent.SetDestination(new Vector3(0.5f, 0f, 0f));

        host.RunFor(1f, Frame);

        Assert.True(agent.HasArrived);
    }

    private static NavAgent Agent(Vector3 position)
    {
        var go = new GameObject("enemy");
        go.Transform.Position = position;
        return go.AddComponent<NavAgent>();
    }
}
