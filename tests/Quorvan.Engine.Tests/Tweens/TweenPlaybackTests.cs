/*
 * Checks how a single tween plays over time: duration, easing, delay, loops, time scale, pausing,
 * completing and killing. Most tests animate the Value of a Holder through a getter and setter,
 * play a fresh host for a set time, and compare the value with a result worked out by hand. The
 * expected numbers rest on frames of a sixteenth of a second, which adds up without rounding error
 * in binary floats. Many tests play on after the end to prove that nothing fires twice.
 */
using System.Collections.Generic;
using Quorvan.Engine.Hosting;
using Quorvan.Engine.Scene;
using Quorvan.Engine.Tweens;

namespace Quorvan.Engine.Tests.Tweens;

public sealed class TweenPlaybackTests
{
    /// <summary>
    /// Linear easing makes the value proportional to the time played, so expected results can be
    /// worked out directly. Without it a tween gets OutQuad, as the first test asserts.
    /// </summary>
    private static Tween Linear(GameHost host, Holder h, float end, float duration) =>
        host.Tweens.To(() => h.Value, v => h.Value = v, end, duration).SetEase(Ease.Linear);

    [Fact]
    public void A_tween_runs_its_duration_lands_on_the_end_and_completes_once()
    {
        using var host = GameHost.CreateForTests();
        var h = new Holder { Value = 2f };
        var completed = 0;
        var t = host.Tweens.To(() => h.Value, v => h.Value = v, 10f, 1f).OnComplete(() => completed++);

        Assert.Equal(Ease.OutQuad, t.Ease);
        host.Play(0.5f);
        // OutQuad at half time is 1 - 0.5 * 0.5 = 0.75, so the value is 2 + 8 * 0.75 = 8.
        Assert.Equal(2f + (8f * 0.75f), h.Value, 4);
        Assert.True(t.IsPlaying);

        host.Play(0.5f);
        Assert.Equal(10f, h.Value);
        Assert.Equal(1, completed);
        Assert.False(t.IsActive);
        Assert.Equal(0, host.Tweens.ActiveCount);

        // Playing past the end shows that a finished tween does not complete a second time.
        host.Play(0.5f);
        Assert.Equal(1, completed);
    }

    private sealed class Starter : Behaviour
    {
        public Holder H { get; } = new();

        /// <summary>
        /// Starts at -1 so that a LateUpdate that never ran cannot be mistaken for the expected 0.
        /// </summary>
        public float SeenAfterFirstFrame { get; private set; } = -1f;

        private int _frames;

        protected override void Update()
        {
            // The tween is made in the first Update only, in the middle of a frame that is already
            // running.
            if (_frames++ == 0)
            {
                Host.Tweens.To(() => H.Value, v => H.Value = v, 1f, 1f).SetEase(Ease.Linear);
            }
        }

        protected override void LateUpdate()
        {
            // Reads the value later in that same frame, by which time a tween that started too
            // early would have moved it.
            if (_frames == 1)
            {
                SeenAfterFirstFrame = H.Value;
            }
        }
    }

    [Fact]
    public void A_tween_made_during_a_frame_starts_on_the_next_so_it_lasts_its_full_duration()
    {
        using var host = GameHost.CreateForTests();
        var s = new GameObject("s").AddComponent<Starter>();
        host.Step(TweenTestKit.Frame);
        Assert.Equal(0f, s.SeenAfterFirstFrame);

        host.Play(0.5f);
        // Exactly half after half a second. Had the creation frame counted, this would be 0.5625.
        Assert.Equal(0.5f, s.H.Value);
    }

    [Fact]
    public void A_delay_holds_the_tween_and_the_start_value_is_read_when_it_ends()
    {
        using var host = GameHost.CreateForTests();
        var h = new Holder();
        var started = 0;
        var t = Linear(host, h, 10f, 1f).SetDelay(0.5f).OnStart(() => started++);

        host.Play(0.25f);
        // Changed while the delay runs. A start read at creation would be 0 and give 5 at the
        // later check, not 7.
        h.Value = 4f;
        // Brings the total to 0.4375 seconds, one frame short of the delay, so the tween must not
        // have started.
        host.Play(0.1875f);
        Assert.False(t.HasStarted);
        Assert.Equal(4f, h.Value);

        host.Play(0.5625f);
        Assert.Equal(1, started);
        Assert.Equal(4f + (6f * 0.5f), h.Value, 4);
        // One second has been played in all. Elapsed counts only the half after the delay.
        Assert.Equal(0.5f, t.Elapsed);
    }

    [Fact]
    public void A_relative_tween_moves_by_its_end_value()
    {
        using var host = GameHost.CreateForTests();
        var h = new Holder { Value = 5f };
        Linear(host, h, 10f, 1f).SetRelative();
        host.Play(1f);
        // The end value is added to the start, 5 + 10, instead of replacing it.
        Assert.Equal(15f, h.Value);
    }

    [Fact]
    public void A_value_tween_hands_each_value_to_its_callback_from_its_own_start()
    {
        using var host = GameHost.CreateForTests();
        var seen = new List<float>();
        host.Tweens.Value(100f, 0f, 0.25f, seen.Add).SetEase(Ease.Linear);
        host.Play(0.5f);
        // Four frames give four values. The start of 100 is not reported, and nothing follows the
        // final 0 although the host plays twice as long.
        Assert.Equal(new[] { 75f, 50f, 25f, 0f }, seen);
    }

    [Fact]
    public void A_zero_length_tween_or_call_happens_on_the_next_frame()
    {
        using var host = GameHost.CreateForTests();
        var h = new Holder();
        var calls = 0;
        Linear(host, h, 3f, 0f);
        host.Tweens.DelayedCall(0f, () => calls++);
        // Zero length does not mean at once: both tweens wait for this frame, then finish within
        // it.
        host.Step(TweenTestKit.Frame);
        Assert.Equal(3f, h.Value);
        Assert.Equal(1, calls);
        Assert.Equal(0, host.Tweens.ActiveCount);
    }

    /// <summary>
    /// A quarter second at scale 1.7 gives 0.425 of game time. Real-time tweens see 0.25 whatever
    /// the scale, even when it is 0.
    /// </summary>
    [Theory]
    [InlineData(1f, false, 0.25f)]
    [InlineData(0f, false, 0f)]
    [InlineData(0f, true, 0.25f)]
    [InlineData(1.7f, false, 0.425f)]
    [InlineData(1.7f, true, 0.25f)]
    public void Game_time_tweens_follow_the_time_scale_and_real_time_ones_do_not(float timeScale, bool ignoreTimeScale, float expected)
    {
        using var host = GameHost.CreateForTests();
        host.Time.TimeScale = timeScale;
        var h = new Holder();
        var calls = 0;
        Linear(host, h, 1f, 1f).SetUpdate(ignoreTimeScale);
        host.Tweens.DelayedCall(0.2f, () => calls++, ignoreTimeScale);

        host.Play(0.25f);
        Assert.Equal(expected, h.Value, 4);
        // The 0.2 second call runs on the same clock as the tween, so it has fired exactly when
        // that clock reached 0.2.
        Assert.Equal(expected >= 0.2f ? 1 : 0, calls);
    }

    /// <summary>
    /// After 1.25 seconds the second loop is a quarter done. Restart is at 2.5, Yoyo is on its way
    /// back at 10 - 2.5 = 7.5, and Incremental continues from the first end at 10 + 2.5 = 12.5. An
    /// even number of Yoyo loops ends at the start, an odd number at the end value.
    /// </summary>
    [Theory]
    [InlineData(LoopType.Restart, 2, 2.5f, 10f, 2f)]
    [InlineData(LoopType.Yoyo, 2, 7.5f, 0f, 2f)]
    [InlineData(LoopType.Yoyo, 3, 7.5f, 10f, 3f)]
    [InlineData(LoopType.Incremental, 2, 12.5f, 20f, 2f)]
    [InlineData(LoopType.Incremental, 3, 12.5f, 30f, 3f)]
    public void Loops_play_their_count_and_end_where_the_loop_type_leads(LoopType type, int loops, float at1_25, float end, float lasts)
    {
        using var host = GameHost.CreateForTests();
        var h = new Holder();
        var completed = 0;
        var t = Linear(host, h, 10f, 1f).SetLoops(loops, type).OnComplete(() => completed++);

        host.Play(1.25f);
        Assert.Equal(at1_25, h.Value, 4);
        Assert.Equal(1, t.CompletedLoops);

        // Stops one frame before the end. With two loops that is 2 - 1.25 - 0.0625 = 0.6875
        // seconds, so the next step must be the finishing one.
        host.Play(lasts - 1.25f - TweenTestKit.Frame);
        Assert.True(t.IsActive);
        Assert.Equal(0, completed);

        host.Step(TweenTestKit.Frame);
        Assert.Equal(end, h.Value, 4);
        Assert.Equal(1, completed);
        Assert.False(t.IsActive);
    }

    [Theory]
    [InlineData(0, LoopType.Restart)]
    [InlineData(0, LoopType.Yoyo)]
    [InlineData(0, LoopType.Incremental)]
    [InlineData(1, LoopType.Yoyo)]
    public void No_loops_or_one_plays_the_tween_once(int loops, LoopType type)
    {
        using var host = GameHost.CreateForTests();
        var h = new Holder();
        var completed = 0;
        var t = Linear(host, h, 10f, 1f).SetLoops(loops, type).OnComplete(() => completed++);

        // A count of 0 is read as one play, not as none and not as endless, which is -1.
        Assert.Equal(1, t.Loops);
        Assert.Equal(1f, t.TotalDuration);
        host.Play(0.5f);
        Assert.Equal(5f, h.Value, 4);
        host.Play(0.5f - TweenTestKit.Frame);
        Assert.True(t.IsActive);

        host.Step(TweenTestKit.Frame);
        Assert.Equal(10f, h.Value);
        Assert.Equal(1, completed);
        Assert.False(t.IsActive);
    }

    [Theory]
    // loop type, seconds played of endless half-second loops, where completing leaves it, seconds it then says it played
    [InlineData(LoopType.Incremental, 1.25f, 30f, 1.5f)]
    [InlineData(LoopType.Incremental, 1f, 30f, 1.5f)]
    [InlineData(LoopType.Incremental, 0f, 10f, 0.5f)]
    [InlineData(LoopType.Restart, 1.25f, 10f, 1.5f)]
    [InlineData(LoopType.Yoyo, 1.25f, 10f, 1.5f)]
    [InlineData(LoopType.Yoyo, 0.75f, 0f, 1f)]
    public void Completing_an_endless_loop_ends_it_at_the_end_of_the_loop_under_way(LoopType type, float played, float end, float elapsed)
    {
        // At 1.25 seconds two half-second loops are done, so Incremental finishes its third at 30
        // and reports 1.5 seconds. At exactly 1 second the third loop already counts as under way,
        // giving the same result. Yoyo at 0.75 is in its returning loop and so ends at 0.
        using var host = GameHost.CreateForTests();
        var h = new Holder();
        var completed = 0;
        var t = Linear(host, h, 10f, 0.5f).SetLoops(-1, type).OnComplete(() => completed++);
        host.Play(played);

        t.Complete();
        Assert.Equal(elapsed, t.Elapsed, 4);
        // More time passes to show that the completed loop neither moves on nor reports completion
        // again.
        host.Play(1f);

        Assert.Equal(end, h.Value, 4);
        Assert.Equal(1, completed);
        Assert.False(t.IsActive);
        Assert.Equal(0, host.Tweens.ActiveCount);
    }

    [Fact]
    public void Endless_loops_run_until_completed_which_ends_the_loop_under_way()
    {
        using var host = GameHost.CreateForTests();
        var h = new Holder();
        var completed = 0;
        var t = Linear(host, h, 10f, 1f).SetLoops(-1, LoopType.Yoyo).OnComplete(() => completed++);

        host.Play(9.25f);
        Assert.True(t.IsActive);
        // Nine loops are done and the tenth runs back from 10 to 0, a quarter of the way through.
        Assert.Equal(7.5f, h.Value, 3);

        t.Complete();
        // No frame is played after Complete, so the value, the callback and the end of the tween
        // must all take effect inside that call.
        Assert.Equal(0f, h.Value);
        Assert.Equal(1, completed);
        Assert.False(t.IsActive);
    }

    [Theory]
    [InlineData(false, 5f, 0)]
    [InlineData(true, 10f, 1)]
    public void Killing_stops_where_it_is_or_completes_to_the_end(bool complete, float expected, int completions)
    {
        using var host = GameHost.CreateForTests();
        var h = new Holder();
        var completed = 0;
        var killed = 0;
        var t = Linear(host, h, 10f, 1f).OnComplete(() => completed++).OnKill(() => killed++);

        host.Play(0.5f);
        t.Kill(complete);
        // The tween would have finished in this time, so a value still at 5 proves that the plain
        // kill stopped it. The kill callback is expected once in both cases.
        host.Play(1f);

        Assert.Equal(expected, h.Value);
        Assert.Equal(completions, completed);
        Assert.Equal(1, killed);
        Assert.False(t.IsActive);
    }

    [Theory]
    [InlineData(false, 0f)]
    [InlineData(true, 10f)]
    public void Killing_by_target_ends_only_that_targets_tweens(bool complete, float expected)
    {
        using var host = GameHost.CreateForTests();
        var crate = new object();
        var other = new object();
        var a = new Holder();
        var b = new Holder();
        var c = new Holder();
        var completed = 0;
        Linear(host, a, 10f, 1f).SetTarget(crate).OnComplete(() => completed++);
        // This tween carries the crate as its id and the first one as its target. Killing by crate
        // has to find both.
        host.Tweens.DelayedCall(0.5f, () => b.Value = 10f).SetId(crate);
        Linear(host, c, 10f, 1f).SetTarget(other);

        Assert.True(host.Tweens.IsTweening(crate));
        Assert.Equal(2, host.Tweens.Kill(crate, complete));
        host.Play(0.5f);

        Assert.Equal(expected, a.Value);
        // The call is not due until half a second, and without completion it never sets the value,
        // even though that much time is played.
        Assert.Equal(expected, b.Value);
        Assert.Equal(complete ? 1 : 0, completed);
        Assert.Equal(5f, c.Value);
        Assert.False(host.Tweens.IsTweening(crate));
        Assert.Equal(1, host.Tweens.ActiveCount);
    }

    [Fact]
    public void A_paused_tween_holds_and_a_custom_curve_shapes_it()
    {
        using var host = GameHost.CreateForTests();
        var h = new Holder();
        // The cubed curve gives 0.5 * 0.5 * 0.5 = 0.125 at half time, which is 1.25 of 10.
        var t = Linear(host, h, 10f, 1f).SetEase(static p => p * p * p);

        host.Play(0.5f);
        Assert.Equal(1.25f, h.Value, 4);
        t.Pause();
        host.Play(1f);
        Assert.Equal(1.25f, h.Value, 4);
        Assert.False(t.IsPlaying);

        t.Play();
        // Half a second is enough to finish, so the second spent paused did not count as played
        // time.
        host.Play(0.5f);
        Assert.Equal(10f, h.Value);
    }

    [Fact]
    public void Bad_durations_are_refused_at_once()
    {
        using var host = GameHost.CreateForTests();
        var h = new Holder();
        Assert.Throws<System.ArgumentOutOfRangeException>(() => Linear(host, h, 1f, -1f));
        // NaN is tried separately because every ordered comparison with it is false, so a test for
        // values below zero alone would let it through.
        Assert.Throws<System.ArgumentOutOfRangeException>(() => Linear(host, h, 1f, float.NaN));
        // A refused tween must not stay behind in the host's list.
        Assert.Equal(0, host.Tweens.ActiveCount);
    }
}
