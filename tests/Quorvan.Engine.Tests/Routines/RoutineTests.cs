/*
 * Exercises the host's routines: when a yielded value lets an iterator go on, and what stopping,
 * deactivating, destroying or throwing does to it. Tests add an Owner to a fresh host, start
 * iterators on it and advance them by calling Step, RunFrames or RunFor. On an active object
 * StartRoutine runs the iterator up to its first yield before it returns, so step counters run one
 * ahead of the frame count. The handle it returns is what later identifies the routine for
 * stopping, querying or waiting.
 */
using System;
using System.Collections;
using System.Collections.Generic;
using Quorvan.Engine.Hosting;
using Quorvan.Engine.Routines;
using Quorvan.Engine.Scene;

namespace Quorvan.Engine.Tests.Routines;

public sealed class RoutineTests
{
    /// <summary>
    /// The two checkpoints lie around the 1 s wait. After 0.5 s nothing may have resumed, even at
    /// scale 1.7, where 0.85 s of game time has passed; after 1.2 s that scale has reached 2.04 s.
    /// At scale 0 game time stands still, so the game wait is the one row that expects no resume.
    /// </summary>
    public static TheoryData<string, float, bool> Waits => new()
    {
        // wait kind, time scale, resumes within 1.2 s of real frames
        { "game", 1f, true },
        { "game", 0f, false },
        { "game", 1.7f, true },
        { "real", 1f, true },
        { "real", 0f, true },
        { "real", 1.7f, true },
    };

    [Theory]
    [MemberData(nameof(Waits))]
    public void Game_time_waits_stop_at_time_scale_zero_and_real_time_waits_do_not(string kind, float scale, bool resumes)
    {
        using var host = GameHost.CreateForTests();
        var owner = new GameObject("owner").AddComponent<Owner>();
        host.Time.TimeScale = scale;
        var done = false;
        owner.StartRoutine(Wait(kind == "game" ? new WaitForSeconds(1f) : new WaitForSecondsRealtime(1f), () => done = true));

        host.RunFor(0.5f, 0.05f);
        Assert.False(done);
        host.RunFor(0.7f, 0.05f);
        Assert.Equal(resumes, done);
    }

    [Fact]
    public void A_faster_time_scale_shortens_a_game_time_wait()
    {
        using var host = GameHost.CreateForTests();
        var owner = new GameObject("owner").AddComponent<Owner>();
        host.Time.TimeScale = 1.7f;
        var frames = 0;
        var done = false;
        owner.StartRoutine(Wait(new WaitForSeconds(1.7f), () => done = true));
        while (!done)
        {
            // Each step adds 0.17 s of game time, so ten steps make 1.7 s; the range below allows
            // an eleventh in case the float sum falls just short.
            host.Step(0.1f);
            frames++;
        }

        // 1.7 s of game time at 1.7× passes in 1 s of real time.
        Assert.InRange(frames, 10, 11);
    }

    [Fact]
    public void Each_yield_kind_resumes_as_documented()
    {
        using var host = GameHost.CreateForTests();
        var owner = new GameObject("owner").AddComponent<Owner>();
        var log = new List<string>();
        var flag = false;

        IEnumerator Child()
        {
            log.Add("child");
            yield return null;
            log.Add("child done");
        }

        IEnumerator Main()
        {
            log.Add("start");
            yield return null;
            log.Add("next frame");
            yield return Child();
            log.Add("after child");
            yield return new WaitUntil(() => flag);
            log.Add("until");
            yield return new WaitWhile(() => flag);
            log.Add("while");
        }

        owner.StartRoutine(Main());
        // No frame has run yet: this entry was logged inside StartRoutine.
        Assert.Equal(["start"], log);
        host.Step();
        // A nested iterator begins in the same step in which its parent yields it.
        Assert.Equal(["start", "next frame", "child"], log);
        host.Step();
        // When the child ends, its parent goes on in the same step and loses no frame.
        Assert.Equal(["start", "next frame", "child", "child done", "after child"], log);
        // The WaitUntil condition is still false, so three more frames add nothing to the five
        // entries.
        host.RunFrames(3);
        Assert.Equal(5, log.Count);
        flag = true;
        host.Step();
        Assert.Equal("until", log[^1]);
        // Main has been held by WaitWhile since the last step, because flag was still true;
        // clearing it lets the routine run to its end.
        flag = false;
        host.Step();
        Assert.Equal("while", log[^1]);
        Assert.Equal(0, host.Routines.RunningCount);
    }

    [Fact]
    public void Waiting_for_another_routine_resumes_when_it_ends()
    {
        using var host = GameHost.CreateForTests();
        var owner = new GameObject("owner").AddComponent<Owner>();
        var done = false;
        var inner = owner.StartRoutine(Wait(new WaitForSeconds(0.5f), () => { }));

        IEnumerator Outer()
        {
            yield return inner;
            done = true;
        }

        owner.StartRoutine(Outer());
        // Brackets the inner wait of 0.5 s: at 0.4 s it still holds Outer back, and by 0.6 s it
        // has ended and released it.
        host.RunFor(0.4f, 0.1f);
        Assert.False(done);
        host.RunFor(0.2f, 0.1f);
        Assert.True(done);
    }

    [Fact]
    public void Deactivating_or_destroying_the_owner_stops_its_routines()
    {
        using var host = GameHost.CreateForTests();
        var a = new GameObject("a").AddComponent<Owner>();
        var b = new GameObject("b").AddComponent<Owner>();
        var ticksA = 0;
        var ticksB = 0;
        var ha = a.StartRoutine(Forever(() => ticksA++));
        var hb = b.StartRoutine(Forever(() => ticksB++));
        // One tick inside StartRoutine plus one for each of these two frames gives the 3 expected
        // at the end.
        host.RunFrames(2);

        a.GameObject.SetActive(false);
        host.World.Destroy(b.GameObject);
        host.RunFrames(3);
        // Waking the object must not revive its routine; if it did, ticksA would pass 3 in the
        // frames that follow.
        a.GameObject.SetActive(true);
        host.RunFrames(3);

        Assert.Equal(3, ticksA);
        Assert.Equal(3, ticksB);
        Assert.False(host.Routines.IsRunning(ha));
        Assert.False(host.Routines.IsRunning(hb));
    }

    [Fact]
    public void A_stale_handle_never_stops_the_routine_that_reused_its_slot()
    {
        using var host = GameHost.CreateForTests();
        var owner = new GameObject("owner").AddComponent<Owner>();
        var firstSteps = 0;
        var first = owner.StartRoutine(Forever(() => firstSteps++));
        // Ends the first routine after its single step, so that the next start can take over its
        // slot.
        owner.StopRoutine(first);
        Assert.False(host.Routines.IsRunning(first));
        var count = 0;
        var second = owner.StartRoutine(Forever(() => count++));

        // The old handle must no longer match, even if its slot is in use again. Then second keeps
        // running and counts 1 at its start plus 2 frames = 3.
        owner.StopRoutine(first);
        host.RunFrames(2);

        Assert.True(host.Routines.IsRunning(second));
        Assert.Equal(3, count);
        Assert.Equal(1, firstSteps);
        Assert.Equal(1, host.Routines.RunningCount);
        Assert.False(default(RoutineHandle).IsValid);
        // Stopping the invalid default handle must pass without throwing.
        owner.StopRoutine(default);
    }

    /// <summary>
    /// Names where the stop comes from; the test compares these exact strings to choose its branch,
    /// so a changed entry would leave the worker running.
    /// </summary>
    public static TheoryData<string> Stoppers => new() { "another routine's frame", "itself", "between frames" };

    [Theory]
    [MemberData(nameof(Stoppers))]
    public void A_stopped_routine_never_runs_again_and_whoever_waited_on_it_goes_on(string stoppedFrom)
    {
        using var host = GameHost.CreateForTests();
        var owner = new GameObject("owner").AddComponent<Owner>();
        var steps = 0;
        var childSteps = 0;
        var waiterDone = false;
        // The local iterators capture the variable, not its value, so they see the handle that is
        // assigned once StartRoutine returns. During Worker's first stretch it is still default.
        RoutineHandle handle = default;

        IEnumerator Child()
        {
            childSteps++;
            yield return null;
            childSteps++;
        }

        IEnumerator Worker()
        {
            while (true)
            {
                steps++;
                // steps is 1 inside StartRoutine and reaches 3 in the second frame. By then handle
                // is set; a stop on the first step would have passed the default handle.
                if (stoppedFrom == "itself" && steps == 3)
                {
                    owner.StopRoutine(handle);
                }

                // Runs a nested routine every frame, which must end with its parent.
                yield return Child();
            }
        }

        IEnumerator Stopper()
        {
            // Two yields place the stop in the second frame, inside the window run below.
            yield return null;
            yield return null;
            owner.StopRoutine(handle);
        }

        IEnumerator Waiter()
        {
            yield return handle;
            waiterDone = true;
        }

        handle = owner.StartRoutine(Worker());
        // Has to start after the worker, because Waiter reads handle in its first stretch, while
        // StartRoutine is still running.
        owner.StartRoutine(Waiter());
        if (stoppedFrom == "another routine's frame")
        {
            owner.StartRoutine(Stopper());
        }

        host.RunFrames(2);
        if (stoppedFrom == "between frames")
        {
            owner.StopRoutine(handle);
        }

        // The worker has been stopped by now in each of the three cases, so growth in either
        // counter during the next four frames would mean that it or its nested child ran on.
        var stepsAtStop = steps;
        var childStepsAtStop = childSteps;
        host.RunFrames(4);

        Assert.False(host.Routines.IsRunning(handle));
        Assert.InRange(stepsAtStop, 1, 3);
        Assert.Equal(stepsAtStop, steps);
        Assert.Equal(childStepsAtStop, childSteps);
        Assert.True(waiterDone);
        // Also shows that the stopped worker leaves nothing behind once Waiter and Stopper have
        // run to their ends.
        Assert.Equal(0, host.Routines.RunningCount);
    }

    [Fact]
    public void Stop_all_stops_only_that_owners_routines()
    {
        using var host = GameHost.CreateForTests();
        var a = new GameObject("a").AddComponent<Owner>();
        var b = new GameObject("b").AddComponent<Owner>();
        var ha1 = a.StartRoutine(Forever(() => { }));
        var ha2 = a.StartRoutine(Forever(() => { }));
        var hb = b.StartRoutine(Forever(() => { }));
        a.StopAllRoutines();
        Assert.False(host.Routines.IsRunning(ha1));
        Assert.False(host.Routines.IsRunning(ha2));
        Assert.True(host.Routines.IsRunning(hb));
    }

    [Fact]
    public void A_routine_cannot_start_on_an_inactive_object_and_a_throwing_one_is_logged_and_ended()
    {
        using var host = GameHost.CreateForTests();
        var owner = new GameObject("Pipe").AddComponent<Owner>();
        owner.GameObject.SetActive(false);
        // The expected line is announced before the call that logs it. A refused start returns an
        // invalid handle instead of throwing.
        host.ExpectError("Coroutine couldn't be started because the game object 'Pipe' is inactive!");
        Assert.False(owner.StartRoutine(Forever(() => { })).IsValid);

        owner.GameObject.SetActive(true);
        host.ExpectError("InvalidOperationException in a routine of Owner on 'Pipe': bad");
        // Throwing yields once first, so its exception comes up during a frame and not inside
        // StartRoutine.
        var handle = owner.StartRoutine(Throwing());
        host.RunFrames(2);
        Assert.False(host.Routines.IsRunning(handle));
    }

    /// <summary>
    /// Takes object so that one helper serves both wait types; the callback runs in the step in
    /// which the wait ends.
    /// </summary>
    private static IEnumerator Wait(object wait, Action then)
    {
        yield return wait;
        then();
    }

    /// <summary>
    /// Acts before it yields, so after n frames the callback has run n + 1 times.
    /// </summary>
    private static IEnumerator Forever(Action each)
    {
        while (true)
        {
            each();
            yield return null;
        }
    }

    private static IEnumerator Throwing()
    {
        yield return null;
        throw new InvalidOperationException("bad");
    }

    /// <summary>
    /// Adds nothing to Behaviour, but its name is part of the error text expected above.
    /// </summary>
    private sealed class Owner : Behaviour
    {
    }
}
