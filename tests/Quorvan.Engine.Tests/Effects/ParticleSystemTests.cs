/*
 * Checks when particle effects emit, how long their particles live, which clock and space they
 * use, and that running them neither allocates nor disturbs the game's random numbers. Burst makes
 * an effect on the current host, so the host has to be created first; the tests then adjust it,
 * call Play and run frames of 0.05 s. Counts are exact because the continuous emission rate is
 * zero unless a test raises it.
 */
using System;
using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Quorvan.Engine.Effects;
using Quorvan.Engine.Hosting;
using Quorvan.Engine.Scene;

namespace Quorvan.Engine.Tests.Effects;

public sealed class ParticleSystemTests
{
    private const float Frame = 0.05f;

    /// <summary>A hit effect: 10 at once, then 5 at 0.5 s, 0.6 s and 0.7 s; it waits to be played.</summary>
    private static ParticleSystem Burst(float lifetime, bool looping = false, int max = 1000)
    {
        // Everything is set inside the template, so the copy already has PlayOnAwake off when it
        // wakes and waits for Play.
        var template = new ObjectTemplate("Hit", go =>
        {
            var fx = go.AddComponent<ParticleSystem>();
            fx.PlayOnAwake = false;
            fx.EmissionRate = 0f;
            fx.Duration = 1f;
            fx.Looping = looping;
            fx.StartLifetime = lifetime;
            fx.MaxParticles = max;
            fx.Bursts.Add(new ParticleBurst(0f, 10));
            fx.Bursts.Add(new ParticleBurst(0.5f, 5, Cycles: 3, Interval: 0.1f));
        });
        return GameHost.Current!.World.Instantiate(template).GetComponent<ParticleSystem>()!;
    }

    /// <summary>
    /// With a 10 s lifetime nothing dies, so the count is a running total: 10 on the first frame,
    /// then 15, 20 and 25 at frames 10, 12 and 14. Play alone emits nothing, and after the 1 s
    /// cycle the total stays at 25 because the effect does not loop.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(1, 10)]
    [InlineData(10, 15)]
    [InlineData(12, 20)]
    [InlineData(14, 25)]
    [InlineData(30, 25)]
    public void Bursts_emit_their_counts_at_their_times(int frames, int expected)
    {
        using var host = GameHost.CreateForTests();
        var fx = Burst(lifetime: 10f);
        fx.Play();

        host.RunFrames(frames, Frame);

        Assert.Equal(expected, fx.ParticleCount);
    }

    [Fact]
    public void Particles_die_at_the_end_of_their_life_and_a_single_cycle_then_finishes()
    {
        using var host = GameHost.CreateForTests();
        var fx = Burst(lifetime: 0.32f);
        fx.StopAction = ParticleStopAction.Disable;
        fx.Play();

        // The first burst appears in frame 1 and ages from the next frame on, so it is 0.30 s old
        // after frame 7 and 0.35 s after frame 8, past its 0.32 s.
        host.RunFrames(7, Frame);
        Assert.Equal(10, fx.ParticleCount);
        host.RunFrames(1, Frame);
        Assert.Equal(0, fx.ParticleCount);
        // With no particle left the effect still plays, because its cycle has bursts to come.
        Assert.True(fx.IsPlaying);

        // The last burst is born at 0.7 s, after the cycle's end at 1 s it still lives, then it is gone.
        host.RunFrames(12, Frame);
        Assert.Equal(5, fx.ParticleCount);
        Assert.False(fx.IsEmitting);
        Assert.True(fx.IsPlaying);
        host.RunFrames(2, Frame);
        Assert.Equal(0, fx.ParticleCount);
        Assert.False(fx.IsPlaying);
        // The stop action waits for the last particle, not for the end of emission.
        Assert.False(fx.GameObject.ActiveSelf);
        Assert.DoesNotContain(fx, host.Particles.Systems);
    }

    [Fact]
    public void The_buffer_is_made_once_caps_the_count_and_frames_allocate_nothing()
    {
        using var host = GameHost.CreateForTests();
        // The opening burst of 10 alone exceeds the cap of 8, and the short lifetime keeps
        // particles dying and being replaced while allocation is measured.
        var fx = Burst(lifetime: 0.2f, looping: true, max: 8);
        fx.EmissionRate = 100f;
        fx.GravityModifier = 1f;
        fx.Play();
        host.RunFrames(3, Frame);
        Assert.Equal(8, fx.ParticleCount);
        // A reference to the first slot is kept so that the end of the test can tell whether the
        // buffer is still the same memory; a new array would have another address.
        ref var first = ref MemoryMarshal.GetReference(fx.Particles);

        // Five full cycles run before the measurement, which keeps first-use costs out of it.
        host.RunFrames(100, Frame);
        var before = GC.GetAllocatedBytesForCurrentThread();
        host.RunFrames(200, Frame);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        Assert.InRange(fx.ParticleCount, 1, 8);
        Assert.True(Unsafe.AreSame(ref first, ref MemoryMarshal.GetReference(fx.Particles)));
    }

    [Fact]
    public void The_same_seed_gives_the_same_particles()
    {
        Vector3[] Run()
        {
            using var host = GameHost.CreateForTests(seed: 7);
            var fx = Burst(lifetime: 10f);
            fx.Shape = ParticleShape.Sphere;
            fx.Play();
            host.RunFrames(12, Frame);
            // The positions are copied out because the host, and the effect with it, is disposed
            // on return.
            var positions = new Vector3[fx.ParticleCount];
            for (var i = 0; i < positions.Length; i++)
            {
                positions[i] = fx.Particles[i].Position;
            }

            return positions;
        }

        var a = Run();
        Assert.Equal(20, a.Length);

        // Effects leave the game's own random numbers alone.
        using (var host = GameHost.CreateForTests(seed: 7))
        {
            // A separate generator with the same seed gives the first number the host should draw.
            // If emission had taken numbers from the host's generator, the draw after 12 frames
            // would differ.
            var expected = new Quorvan.Engine.Diagnostics.GameRandom(7).Range(0, 1000);
            var fx = Burst(lifetime: 10f);
            fx.Play();
            host.RunFrames(12, Frame);
            Assert.Equal(expected, host.Random.Range(0, 1000));
        }

        Assert.Equal(a, Run());
        // Guards against an empty success: two runs with all particles at one point would also be
        // equal.
        Assert.NotEqual(a[0], a[1]);
    }

    [Theory]
    [InlineData(ParticleSimulationSpace.World, false)]
    [InlineData(ParticleSimulationSpace.Local, true)]
    public void World_particles_stay_put_and_local_ones_follow_their_object(ParticleSimulationSpace space, bool follows)
    {
        using var host = GameHost.CreateForTests();
        var fx = Burst(lifetime: 10f);
        fx.SimulationSpace = space;
        // Without speed or spread a particle can move only because its object does, so the
        // comparison can be exact.
        fx.StartSpeed = 0f;
        fx.Shape = ParticleShape.Point;
        fx.Transform.Position = new Vector3(5f, 0f, 0f);
        fx.Play();
        host.Step(Frame);
        var born = fx.WorldPosition(fx.Particles[0]);
        Assert.Equal(new Vector3(5f, 0f, 0f), born);

        fx.Transform.Position = new Vector3(5f, 3f, 0f);
        host.Step(Frame);

        // WorldPosition makes both spaces comparable: a local particle takes on its object's new
        // height of 3, a world one keeps its birthplace.
        Assert.Equal(follows ? new Vector3(5f, 3f, 0f) : born, fx.WorldPosition(fx.Particles[0]));
    }

    [Theory]
    [InlineData(false, 0f, 0)]
    [InlineData(true, 0f, 10)]
    [InlineData(false, 1f, 10)]
    public void Game_time_holds_at_time_scale_zero_unless_the_system_runs_on_real_time(bool unscaled, float timeScale, int expected)
    {
        using var host = GameHost.CreateForTests();
        var fx = Burst(lifetime: 10f);
        fx.UseUnscaledTime = unscaled;
        // Leaves only the burst of 10, so the expected count is either all or nothing.
        fx.Bursts.RemoveAt(1);
        fx.StartDelay = 0.2f;
        host.Time.TimeScale = timeScale;
        fx.Play();

        // Half a second covers the 0.2 s start delay. At scale zero the delay counts down only on
        // the unscaled clock, so the other case stays at 0.
        host.RunFrames(10, Frame);

        Assert.Equal(expected, fx.ParticleCount);
    }

    [Fact]
    public void Activation_restarts_a_play_on_awake_effect_and_stop_can_clear()
    {
        using var host = GameHost.CreateForTests();
        var fx = Burst(lifetime: 10f);
        // The copy has already woken with this off, so it takes switching the object off and on to
        // start the effect.
        fx.PlayOnAwake = true;
        fx.GameObject.SetActive(false);
        fx.GameObject.SetActive(true);
        Assert.True(fx.IsPlaying);
        Assert.Contains(fx, host.Particles.Systems);
        host.RunFrames(2, Frame);
        Assert.Equal(10, fx.ParticleCount);

        fx.Stop();
        Assert.False(fx.IsPlaying);
        // A running effect would have passed the later bursts and reached 25 by now; a stopped one
        // emits no more but keeps its living particles.
        host.RunFrames(20, Frame);
        Assert.Equal(10, fx.ParticleCount);
        Assert.True(fx.IsAlive);

        fx.Stop(clear: true);
        Assert.False(fx.IsAlive);
    }
}
