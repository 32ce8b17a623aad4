/*
 * Checks how long a tween lives and what ends it: pooling and stale handles, destroyed owners,
 * throwing callbacks, and changes made while the host walks its tweens. Tests build tweens on a
 * fresh host, disturb them, then play on long enough for a survivor to show itself through a
 * value, an event or ActiveCount. Because a finished tween object may be handed out again, a
 * handle rather than the object tells whether one particular tween is still running. The last two
 * tests measure allocation after a warm-up.
 */
using System;
using System.Collections.Generic;
using System.Numerics;
using Quorvan.Engine.Hosting;
using Quorvan.Engine.Scene;
using Quorvan.Engine.Tweens;

namespace Quorvan.Engine.Tests.Tweens;

public sealed class TweenLifetimeTests
{
    [Fact]
    public void A_stale_handle_cannot_touch_the_tween_that_reuses_its_object()
    {
        using var host = GameHost.CreateForTests();
        var box = new GameObject("box").Transform;
        var first = box.MoveTo(Vector3.One, 1f);
        // The handle is taken while the first tween is alive, so it stands for that use of the
        // object and not for the object itself.
        TweenHandle stale = first;
        first.Kill();
        host.Step(TweenTestKit.Frame);

        var second = box.MoveTo(Vector3.One, 1f);
        // The rest of the test means something only if the pool really returned the same object.
        Assert.Same(first, second);
        Assert.False(stale.IsActive);
        Assert.False(stale.TryGetTween(out _));

        // All three calls must do nothing. Any that reached the shared object would end or pause
        // the second move, which the checks below would see.
        stale.Kill();
        stale.Pause();
        stale.Complete();
        Assert.True(second.IsPlaying);
        Assert.True(second.Handle.IsActive);
        Assert.NotEqual(stale, second.Handle);

        host.Play(1f);
        Assert.Equal(Vector3.One, box.Position);
    }

    /// <summary>
    /// Each pair names the leftover state that could leak through the pool: the relative flag, an
    /// old start value, or a start that was set instead of read.
    /// </summary>
    public static TheoryData<string> PooledStarts => new() { "relative after relative", "absolute after relative", "read after a set start" };

    [Theory]
    [MemberData(nameof(PooledStarts))]
    public void A_tween_reused_from_the_pool_starts_from_where_its_value_is_now(string pair)
    {
        using var host = GameHost.CreateForTests();
        var h = new Holder { Value = 5f };
        // Both branches must yield the same kind of tween, or the pool would have no reason to
        // give it back for the second one. The first branch never reads the holder, as its start
        // of 100 is given.
        var first = pair == "read after a set start"
            ? host.Tweens.Value(100f, 200f, 0.25f, v => h.Value = v)
            : host.Tweens.To(() => h.Value, v => h.Value = v, 1f, 0.25f).SetRelative();
        host.Play(0.5f);
        Assert.Equal(pair == "read after a set start" ? 200f : 6f, h.Value, 4);

        // The value moves away from where the first tween ended (200 or 6), so a remembered start
        // would show up in the halfway check.
        h.Value = 10f;
        var second = host.Tweens.To(() => h.Value, v => h.Value = v, 2f, 0.5f).SetEase(Ease.Linear);
        if (pair == "relative after relative")
        {
            second.SetRelative();
        }

        Assert.Same(first, second);
        host.Play(0.25f);
        // Relative means 10 + 2 = 12 with 11 halfway. Absolute means 2 with 6 halfway, so a
        // relative flag left over from the first tween would give the wrong end.
        var expectedEnd = pair == "relative after relative" ? 12f : 2f;
        Assert.Equal((10f + expectedEnd) / 2f, h.Value, 4);
        host.Play(0.25f);
        Assert.Equal(expectedEnd, h.Value, 4);
    }

    [Fact]
    public void Without_recycling_an_old_reference_stays_dead()
    {
        using var host = GameHost.CreateForTests();
        host.Tweens.RecycleTweens = false;
        var box = new GameObject("box").Transform;
        var first = box.MoveTo(Vector3.One, 0.25f);
        host.Play(0.5f);

        var second = box.MoveTo(Vector3.Zero, 0.25f);
        Assert.NotSame(first, second);
        // With recycling on, this reference could be the second tween itself and the kill would
        // end it.
        first.Kill();
        Assert.True(second.IsActive);
    }

    [Fact]
    public void Destroying_an_object_kills_the_tweens_it_owns_without_completing_them()
    {
        using var host = GameHost.CreateForTests();
        var enemy = new GameObject("enemy");
        var limb = new GameObject("limb");
        limb.Transform.SetParent(enemy.Transform);
        var other = new GameObject("other").Transform;
        var events = new List<string>();

        enemy.Transform.ScaleTo(2f, 1f).OnComplete(() => events.Add("scale done")).OnKill(() => events.Add("scale killed"));
        // Ownership is tried in several forms here: a tween on the transform, a call targeted at
        // the object, a call made through the transform, and a sequence holding a tween of the
        // child.
        host.Tweens.DelayedCall(0.5f, () => events.Add("call")).SetTarget(enemy);
        enemy.Transform.DelayedCall(0.5f, () => events.Add("owned call"));
        // The sequence is given no target of its own. It ends because the limb, whose move it
        // contains, is destroyed along with its parent.
        host.Tweens.Sequence().Append(limb.Transform.MoveTo(Vector3.One, 1f)).OnKill(() => events.Add("sequence killed"));
        other.MoveTo(Vector3.One, 1f);
        host.Play(0.25f);

        host.World.Destroy(enemy);
        // One more second takes the clock past every duration and delay above, so a surviving
        // tween would have added its own event.
        host.Play(1f);

        // Children are destroyed before their parent, so the limb's sequence goes first.
        Assert.Equal(new[] { "sequence killed", "scale killed" }, events);
        Assert.Equal(Vector3.One, other.Position);
        Assert.Equal(0, host.Tweens.ActiveCount);
    }

    public static TheoryData<string> GoneOwners => new() { "component destroyed alone", "object destroyed before the tween was made" };

    [Theory]
    [MemberData(nameof(GoneOwners))]
    public void A_tween_whose_owner_is_gone_stops_without_completing(string how)
    {
        using var host = GameHost.CreateForTests();
        var go = new GameObject("turret");
        var gun = go.AddComponent<Gun>();
        var bystander = new GameObject("bystander").Transform;
        var events = new List<string>();

        // The gun is passed as the target and handed to static lambdas, which ties the tween to
        // its lifetime without capturing it. Making this a local function lets one case build the
        // tween before the loss and the other after it.
        Tween Aim() => host.Tweens.To(gun, static g => g.Heat, static (g, v) => g.Heat = v, 1f, 1f)
            .SetEase(Ease.Linear)
            .OnComplete(() => events.Add("complete"))
            .OnKill(() => events.Add("killed"));

        Tween tween;
        if (how == "component destroyed alone")
        {
            tween = Aim();
            host.Play(0.25f);
            Assert.Equal(0.25f, gun.Heat);
            host.World.Destroy(gun);
        }
        else
        {
            host.World.Destroy(go);
            // A frame is run so that the object is already gone when the tween is made, which the
            // next check confirms.
            host.Step(TweenTestKit.Frame);
            Assert.True(go.IsDestroyed);
            tween = Aim();
        }

        // This is 0.25 in the first case and 0 in the second. The field stays readable because
        // destroying a component does not take away the managed object.
        var heatAtLoss = gun.Heat;
        // Taken before the bystander's move is made, so the later check is about this tween even
        // if its object is used again.
        var handle = tween.Handle;
        bystander.MoveTo(Vector3.One, 1f);
        // Longer than the one-second tween, so a missing "complete" event shows that it was
        // stopped and not merely unfinished.
        host.Play(1.5f);

        Assert.Equal(heatAtLoss, gun.Heat);
        Assert.Equal(new[] { "killed" }, events);
        Assert.False(handle.IsActive);
        Assert.Equal(Vector3.One, bystander.Position);
        Assert.Equal(0, host.Tweens.ActiveCount);
    }

    [Fact]
    public void Tweens_of_an_inactive_object_keep_running()
    {
        using var host = GameHost.CreateForTests();
        var go = new GameObject("bill");
        go.Transform.MoveTo(new Vector3(0f, 3f, 0f), 0.5f);
        go.SetActive(false);
        host.Play(0.5f);
        Assert.Equal(new Vector3(0f, 3f, 0f), go.Transform.Position);
    }

    /// <summary>
    /// Each row hands over a function that plants a throwing callback in a tween. The "complete"
    /// row adds a delay because the call itself has zero length. Its callback therefore throws in
    /// the last frame played, not the first.
    /// </summary>
    public static IEnumerable<object[]> ThrowingCallbacks()
    {
        yield return new object[] { "update", (Func<Tween, Tween>)(t => t.OnUpdate(() => throw new InvalidOperationException("boom"))) };
        yield return new object[] { "start", (Func<Tween, Tween>)(t => t.OnStart(() => throw new InvalidOperationException("boom"))) };
        yield return new object[] { "complete", (Func<Tween, Tween>)(t => t.SetDelay(0.5f).OnComplete(() => throw new InvalidOperationException("boom"))) };
    }

    [Theory]
    [MemberData(nameof(ThrowingCallbacks))]
    public void A_throwing_callback_is_logged_with_the_target_and_ends_only_its_tween(string which, Func<Tween, Tween> spoil)
    {
        // The name only labels the test row, and the discard keeps the parameter from counting as
        // unused.
        _ = which;
        using var host = GameHost.CreateForTests();
        var crate = new GameObject("Crate").Transform;
        var other = new GameObject("other").Transform;
        var killed = 0;
        var bad = spoil(host.Tweens.DelayedCall(0f, static () => { }).SetTarget(crate)).OnKill(() => killed++);
        other.MoveTo(Vector3.One, 0.5f).SetEase(Ease.Linear);

        // The expected error is declared before playing, and the quoted text is the name of the
        // target's object.
        host.ExpectError("'Crate'");
        host.Play(0.5f);

        Assert.False(bad.IsActive);
        // The kill callback still runs, exactly once, although the tween ended through an
        // exception.
        Assert.Equal(1, killed);
        Assert.Equal(Vector3.One, other.Position);
        Assert.Contains(host.LinesAt(Diagnostics.LogLevel.Error), l => l.Message.Contains("boom", StringComparison.Ordinal));
    }

    [Fact]
    public void A_throwing_setter_inside_a_sequence_names_its_own_target_and_ends_the_sequence()
    {
        using var host = GameHost.CreateForTests();
        var label = new GameObject("Label");
        // The throwing setter sits inside the sequence and first runs after the 0.125 second
        // interval. The log must name the inner tween's target, and the failure must end the whole
        // sequence, not just that step.
        var seq = host.Tweens.Sequence()
            .AppendInterval(0.125f)
            .Append(host.Tweens.To(label, static _ => 0f, static (_, _) => throw new InvalidOperationException("bad label"), 1f, 0.5f));

        host.ExpectError("'Label'");
        host.Play(0.5f);
        Assert.False(seq.IsActive);
    }

    [Fact]
    public void Tweens_made_and_killed_inside_callbacks_keep_the_frame_walk_sound()
    {
        using var host = GameHost.CreateForTests();
        var a = new Holder();
        var b = new Holder();
        var made = new Holder();
        Tween? late = null;
        // The call is made before the tween it kills, so it comes earlier in the walk. The
        // captured variable is still null here but is assigned before any frame runs.
        host.Tweens.DelayedCall(0.25f, () =>
        {
            // Kill a tween further down the list and start a new one mid-walk.
            late!.Kill();
            host.Tweens.To(() => made.Value, v => made.Value = v, 1f, 0.5f).SetEase(Ease.Linear);
            host.Tweens.To(() => a.Value, v => a.Value = v, 1f, 1f);
        });
        late = host.Tweens.To(() => b.Value, v => b.Value = v, 1f, 1f).SetEase(Ease.Linear);

        host.Play(0.25f);
        var bAtKill = b.Value;
        // The late tween moved in three frames, 3 * 0.0625 = 0.1875, and was killed in the fourth
        // before its turn came.
        Assert.Equal(0.1875f, bAtKill);
        Assert.Equal(0f, made.Value);
        // The two tweens made in the callback are counted, but neither has moved, because a tween
        // made during a frame waits for the next.
        Assert.Equal(2, host.Tweens.ActiveCount);

        host.Play(0.5f);
        Assert.Equal(bAtKill, b.Value);
        Assert.Equal(1f, made.Value);
    }

    [Fact]
    public void Five_hundred_running_tweens_allocate_nothing_per_frame()
    {
        using var host = GameHost.CreateForTests();
        for (var i = 0; i < 100; i++)
        {
            var t = new GameObject("crate " + i).Transform;
            t.MoveTo(new Vector3(i, 1f, 0f), 0.7f).SetLoops(-1, LoopType.Yoyo);
            t.LocalRotateTo(new Vector3(0f, 360f, 0f), 1.3f, RotateMode.Beyond360).SetLoops(-1, LoopType.Incremental).SetEase(Ease.Linear);
            t.ScaleTo(1.2f, 0.4f).SetLoops(-1, LoopType.Yoyo).SetEase(Ease.InOutSine);
            // The mix covers each loop type, world and local rotation, a nested punch and
            // real-time updating. Endless loops keep the count steady, so no tween finishes during
            // the measurement.
            t.RotateTo(Quaternion.CreateFromAxisAngle(Vector3.UnitX, 1f), 0.9f).SetLoops(-1).SetUpdate(true);
            host.Tweens.Sequence()
                .Append(t.PunchPosition(Vector3.UnitY, 0.3f))
                .AppendInterval(0.2f)
                .SetLoops(-1);
        }

        // Five per object for 100 objects. The punch inside a sequence is not counted separately.
        Assert.Equal(500, host.Tweens.ActiveCount);
        // Lists, pools and first-run costs settle in these frames, so that they do not land in the
        // measured ones.
        host.RunFrames(120);

        // The counter covers the current thread only, so the host's work has to run on this thread
        // to be measured.
        var before = GC.GetAllocatedBytesForCurrentThread();
        host.RunFrames(600);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(0L, allocated);
        Assert.Equal(500, host.Tweens.ActiveCount);
    }

    [Fact]
    public void Recycled_transform_tweens_cost_nothing_once_the_pool_is_warm()
    {
        using var host = GameHost.CreateForTests();
        var bullets = new Transform[50];
        for (var i = 0; i < bullets.Length; i++)
        {
            bullets[i] = new GameObject("bullet " + i).Transform;
        }

        // Called directly and never turned into a delegate, so what it captures costs no
        // allocation of its own.
        void Churn()
        {
            // Every frame each bullet drops its move and gets a fresh one, as the conveyor does.
            for (var i = 0; i < bullets.Length; i++)
            {
                // The old move is dropped before the new one is made, so the number of tweens in
                // use does not grow from round to round.
                bullets[i].KillTweens();
                bullets[i].MoveTo(new Vector3(i, 0f, 1f), 0.3f);
            }

            host.Step();
        }

        // Ten rounds fill the pool. Without them the first tween objects would be charged to the
        // measurement.
        for (var f = 0; f < 10; f++)
        {
            Churn();
        }

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var f = 0; f < 300; f++)
        {
            Churn();
        }

        Assert.Equal(0L, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    private sealed class Gun : Behaviour
    {
        public float Heat;
    }
}
