/*
 * Checks how a sequence lays tweens, gaps and callbacks on one timeline and then drives them as a
 * single tween. Linear makes children that move a Holder's Value at a constant rate, so expected
 * values are plain fractions. Record steps the host and tags each event with its frame number,
 * while Play advances by a span in seconds. Sequences are built before the host steps, because a
 * playing one refuses changes. The expected frame numbers rest on a frame of a sixteenth of a
 * second, so 0.25 s is frame 4.
 */
using System.Collections.Generic;
using Quorvan.Engine.Hosting;
using Quorvan.Engine.Tweens;

namespace Quorvan.Engine.Tests.Tweens;

public sealed class SequenceTests
{
    private static Tween Linear(GameHost host, Holder h, float end, float duration) =>
        host.Tweens.To(() => h.Value, v => h.Value = v, end, duration).SetEase(Ease.Linear);

    /// <summary>Plays frame by frame and notes each event as "name@frame number".</summary>
    private static List<string> Record(GameHost host, List<string> events, int frames)
    {
        for (var f = 1; f <= frames; f++)
        {
            // The count before the step marks where this frame's events begin, so earlier ones are
            // not tagged twice. The number comes from the host, so a second call carries on: 2 and
            // then 12 frames end at 14.
            var before = events.Count;
            host.Step(TweenTestKit.Frame);
            for (var i = before; i < events.Count; i++)
            {
                events[i] += "@" + host.Time.FrameCount;
            }
        }

        return events;
    }

    [Fact]
    public void Append_join_insert_and_callbacks_happen_at_their_times_in_timeline_order()
    {
        using var host = GameHost.CreateForTests();
        var events = new List<string>();
        var a = new Holder();
        var b = new Holder();
        var c = new Holder();
        var d = new Holder();
        // A runs from 0 to 0.5 and B joins it at 0. C follows A from 0.5 to 0.75, D is placed at
        // 0.125 to 0.25, and the callback at 0.375. Neither the join nor the inserts reach past C,
        // so the length is 0.75.
        var seq = host.Tweens.Sequence()
            .Append(Linear(host, a, 1f, 0.5f).OnComplete(() => events.Add("A")))
            .Join(Linear(host, b, 1f, 0.25f).OnComplete(() => events.Add("B")))
            .Append(Linear(host, c, 1f, 0.25f).OnComplete(() => events.Add("C")))
            .Insert(0.125f, Linear(host, d, 1f, 0.125f).OnComplete(() => events.Add("D")))
            .InsertCallback(0.375f, () => events.Add("call"))
            .AppendCallback(() => events.Add("last"))
            .OnComplete(() => events.Add("done"));

        Assert.Equal(0.75f, seq.Duration);
        Assert.Equal(1, host.Tweens.ActiveCount);

        Record(host, events, 2);
        // Two frames are 0.125 s: a quarter of A, half of B, and the very start of D.
        Assert.Equal(0.25f, a.Value);
        Assert.Equal(0.5f, b.Value);
        Assert.Equal(0f, d.Value);

        // C starts from whatever it finds when its turn comes.
        c.Value = 0.5f;
        Record(host, events, 12);
        // B and D both end at 0.25 s on frame 4, with B, which started earlier, reported first. On
        // frame 12 the sequence's own completion comes after its last step and callback.
        Assert.Equal(new[] { "B@4", "D@4", "call@6", "A@8", "C@12", "last@12", "done@12" }, events);
        Assert.Equal(1f, c.Value);
        Assert.False(seq.IsActive);
    }

    [Fact]
    public void Prepend_and_intervals_shift_what_is_already_laid_out()
    {
        using var host = GameHost.CreateForTests();
        var events = new List<string>();
        host.Tweens.Sequence()
            .Append(Linear(host, new Holder(), 1f, 0.25f).OnComplete(() => events.Add("X")))
            .AppendInterval(0.125f)
            .AppendCallback(() => events.Add("after gap"))
            .Prepend(Linear(host, new Holder(), 1f, 0.125f).OnComplete(() => events.Add("Y")))
            .PrependInterval(0.0625f);

        Record(host, events, 12);
        // Before the prepends, X ends at 0.25 and the callback sits at 0.375. Y moves them by
        // 0.125 and the leading gap moves everything by 0.0625, so Y ends at 0.1875 (frame 3), X
        // at 0.4375 (frame 7) and the callback comes at 0.5625 (frame 9).
        Assert.Equal(new[] { "Y@3", "X@7", "after gap@9" }, events);
    }

    [Fact]
    public void Children_follow_their_sequence_and_do_not_tick_on_their_own()
    {
        using var host = GameHost.CreateForTests();
        var h = new Holder();
        var child = Linear(host, h, 1f, 1f).SetDelay(0.25f);
        var seq = host.Tweens.Sequence().Append(child).SetUpdate(true);
        // The child's delay counts towards the length: 0.25 + 1.
        Assert.Equal(1.25f, seq.Duration);

        // The sequence runs on real time, so its child does too; the child's own delay is its place.
        host.Time.TimeScale = 0f;
        host.Play(0.5f);
        // Half a second of real time less the 0.25 s delay leaves a quarter of the child's one
        // second.
        Assert.Equal(0.25f, h.Value);

        seq.Pause();
        host.Play(0.5f);
        Assert.Equal(0.25f, h.Value);
        Assert.False(child.IsPlaying);

        // Only the sequence answers for its children.
        child.Kill();
        // A direct kill on a nested child does nothing; it stays active and ends with its
        // sequence.
        Assert.True(child.IsActive);
        seq.Play();
        host.Play(1f);
        Assert.Equal(1f, h.Value);
        Assert.False(child.IsActive);
    }

    [Fact]
    public void Restart_loops_replay_the_timeline_and_its_calls()
    {
        using var host = GameHost.CreateForTests();
        var h = new Holder();
        var calls = 0;
        var completed = 0;
        host.Tweens.Sequence()
            .AppendCallback(() => calls++)
            .Append(Linear(host, h, 1f, 0.25f))
            .SetLoops(3)
            .OnComplete(() => completed++);

        host.Play(0.3125f);
        // 0.3125 s is one full loop of 0.25 s plus a quarter of the next. The callback at the
        // start has therefore run twice.
        Assert.Equal(0.25f, h.Value);
        Assert.Equal(2, calls);

        host.Play(0.5f);
        Assert.Equal(1f, h.Value);
        Assert.Equal(3, calls);
        Assert.Equal(1, completed);
    }

    [Fact]
    public void Yoyo_loops_play_the_timeline_back_and_end_at_the_start()
    {
        using var host = GameHost.CreateForTests();
        var a = new Holder();
        var b = new Holder();
        var calls = 0;
        var seq = host.Tweens.Sequence()
            .Append(Linear(host, a, 1f, 0.25f))
            .Append(Linear(host, b, 1f, 0.25f))
            .AppendCallback(() => calls++)
            .SetLoops(2, LoopType.Yoyo);

        host.Play(0.625f);
        // The timeline is 0.5 s long, so this is 0.125 s into the way back. The later tween is
        // undone first: b is half way down while a still waits at its end value.
        Assert.Equal(1f, a.Value);
        Assert.Equal(0.5f, b.Value);

        host.Play(0.375f);
        Assert.Equal(0f, a.Value);
        Assert.Equal(0f, b.Value);
        // The callback sits at the turning point and runs once for both directions.
        Assert.Equal(1, calls);
        Assert.False(seq.IsActive);
    }

    [Fact]
    public void Killing_a_sequence_with_completing_runs_every_step_to_its_end()
    {
        using var host = GameHost.CreateForTests();
        var a = new Holder();
        var b = new Holder();
        var events = new List<string>();
        var seq = host.Tweens.Sequence()
            .Append(Linear(host, a, 1f, 1f))
            .AppendCallback(() => events.Add("call"))
            .Append(Linear(host, b, 2f, 1f).OnKill(() => events.Add("child killed")))
            .OnComplete(() => events.Add("done"));

        host.Play(0.25f);
        seq.Kill(complete: true);

        Assert.Equal(1f, a.Value);
        Assert.Equal(2f, b.Value);
        // Completing plays the remaining steps in timeline order, so the callback between the
        // tweens still fires. The sequence then reports completion, and its children's kill events
        // come last.
        Assert.Equal(new[] { "call", "done", "child killed" }, events);
        Assert.Equal(0, host.Tweens.ActiveCount);
    }

    [Fact]
    public void Sequences_nest()
    {
        using var host = GameHost.CreateForTests();
        var h = new Holder();
        var events = new List<string>();
        var inner = host.Tweens.Sequence()
            .Append(Linear(host, h, 1f, 0.25f))
            .AppendCallback(() => events.Add("inner"));
        host.Tweens.Sequence()
            .AppendInterval(0.25f)
            .Append(inner)
            .AppendCallback(() => events.Add("outer"))
            .SetLoops(2);

        Record(host, events, 16);
        // One outer loop is the 0.25 s gap plus the 0.25 s inner sequence, or 8 frames. The inner
        // one replays in each loop, and its closing callback runs before the outer one on the same
        // frame.
        Assert.Equal(new[] { "inner@8", "outer@8", "inner@16", "outer@16" }, events);
        Assert.Equal(1f, h.Value);
    }

    [Fact]
    public void A_sequence_refuses_changes_once_playing_and_tweens_that_already_play()
    {
        using var host = GameHost.CreateForTests();
        var playing = Linear(host, new Holder(), 1f, 1f);
        var seq = host.Tweens.Sequence().Append(Linear(host, new Holder(), 1f, 1f));
        // One step sets both the tween and the sequence playing, which is what makes the edits
        // below refusable.
        host.Step(TweenTestKit.Frame);

        // Each expected error is announced before the call that causes it. The refused calls
        // report an error and return instead of throwing.
        host.ExpectError("already playing");
        host.Tweens.Sequence().Append(playing);
        host.ExpectError("cannot change");
        seq.AppendInterval(5f);

        // The length is still 1; an accepted interval would have made it 6.
        Assert.Equal(1f, seq.Duration);
        Assert.False(playing.IsNested);
    }
}
