/*
 * Checks how a host's clock splits frames into scaled game time, real time and fixed physics ticks
 * of 0.02 seconds. The tests set TimeScale and advance a GameHost by hand, then read its clock or
 * the counts in TickCounter, a component that counts its FixedUpdate and Update calls.
 */
using Quorvan.Engine.Hosting;
using Quorvan.Engine.Scene;
using Quorvan.Engine.Time;

namespace Quorvan.Engine.Tests.Time;

public sealed class FrameTimeTests
{
    [Theory]
    [InlineData(0f, 0)]
    [InlineData(1f, 50)]
    [InlineData(1.7f, 85)]
    public void Physics_ticks_follow_scaled_time(float scale, int expectedTicks)
    {
        using var host = GameHost.CreateForTests();
        var counter = new GameObject("c").AddComponent<TickCounter>();
        host.Time.TimeScale = scale;
        host.RunFrames(60, 1f / 60f);
        // One second at scale 1.7 holds 1.7 / 0.02 = 85 ticks. One fewer is accepted because sixty
        // float additions of 1/60 can end just short of the last tick. Update runs on each frame
        // even at scale 0.
        Assert.InRange(counter.Fixed, expectedTicks - 1, expectedTicks);
        Assert.Equal(60, counter.Frames);
    }

    [Fact]
    public void Game_time_scales_and_real_time_does_not()
    {
        using var host = GameHost.CreateForTests();
        host.Time.TimeScale = 0f;
        host.RunFrames(10, 0.05f);
        Assert.Equal(0f, host.Time.Time);
        Assert.Equal(0.5f, host.Time.UnscaledTime, 4);
        Assert.Equal(0.5f, host.Time.RealtimeSinceStartup, 4);
        Assert.Equal(10, host.Time.FrameCount);

        host.Time.TimeScale = 2f;
        host.Step(0.05f);
        Assert.Equal(0.1f, host.Time.DeltaTime, 5);
        Assert.Equal(0.05f, host.Time.UnscaledDeltaTime, 5);
    }

    [Fact]
    public void A_stalled_frame_is_clamped_and_physics_ticks_are_capped_with_a_warning()
    {
        using var host = GameHost.CreateForTests();
        var counter = new GameObject("c").AddComponent<TickCounter>();
        host.Step(5f);
        Assert.Equal(GameTime.MaxFrameStep, host.Time.UnscaledDeltaTime);
        // Unclamped, five seconds would ask for 250 ticks.
        Assert.Equal(5, counter.Fixed);

        host.Time.TimeScale = 3f;
        host.Step(0.1f);
        // 0.1 s at triple speed is 0.3 s of game time, enough for 15 ticks, so this check relies
        // on a cap below 15.
        Assert.Equal(5 + host.MaxPhysicsTicksPerFrame, counter.Fixed);
        Assert.Contains(host.LinesAt(Diagnostics.LogLevel.Warning), l => l.Message.StartsWith("Physics fell behind", System.StringComparison.Ordinal));

        // The dropped time does not come back as a flood next frame.
        host.Time.TimeScale = 1f;
        // One tick's worth of time must give exactly one tick more.
        host.Step(0.02f);
        Assert.Equal(6 + host.MaxPhysicsTicksPerFrame, counter.Fixed);
    }

    [Fact]
    public void A_negative_time_scale_is_refused()
    {
        using var host = GameHost.CreateForTests();
        Assert.Throws<System.ArgumentOutOfRangeException>(() => host.Time.TimeScale = -1f);
        // A refused value must leave the earlier scale in force.
        Assert.Equal(1f, host.Time.TimeScale);
    }

    private sealed class TickCounter : Behaviour
    {
        public int Fixed { get; private set; }

        public int Frames { get; private set; }

        protected override void FixedUpdate()
        {
            // During FixedUpdate, DeltaTime is the fixed step, whatever the frame length or time
            // scale.
            Assert.Equal(0.02f, Host.Time.DeltaTime);
            Fixed++;
        }

        protected override void Update() => Frames++;
    }
}
