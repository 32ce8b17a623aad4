/*
 * Drives animators frame by frame through a test host and checks the state machine: triggers,
 * blends, exit times, events, rebinding and refused input. Most tests start from the controller
 * built by Enemy, attach it through NewAnimator, set parameters, step the host and read back the
 * current state. The host is created before the game objects and disposed at the end of each test.
 * Parameter changes show up as state changes only once a frame has been stepped, whereas Rebind
 * and a new controller act at once.
 */
using System;
using System.Collections.Generic;
using Quorvan.Engine.Animation;
using Quorvan.Engine.Diagnostics;
using Quorvan.Engine.Hosting;
using Quorvan.Engine.Scene;

namespace Quorvan.Engine.Tests.Animation;

public sealed class AnimatorTests
{
    /// <summary>An enemy: walks, blends into a run, dies on a trigger from any state; a hit plays on layer 1.</summary>
    private static AnimatorController Enemy()
    {
        var c = new AnimatorController("Enemy")
            .AddFloat("WalkingSpeed", 1f)
            .AddTrigger("Death")
            .AddBool("Dead");
        // The first state added to a layer is the one it starts in, so Walk and None are the
        // defaults the tests rely on.
        var body = c.AddLayer("Body");
        body.AddState("Walk", length: 1f, loop: true);
        body.AddState("Run", length: 0.5f, loop: true);
        body.AddState("Die", length: 2f);
        // Only this transition has a duration. The way back from Run has none and so completes
        // within a single step.
        body.AddTransition("Walk", "Run").WhenGreater("WalkingSpeed", 3f).Over(0.25f);
        body.AddTransition("Run", "Walk").WhenLess("WalkingSpeed", 3f);
        body.AddAnyStateTransition("Die").When("Death");
        var hits = c.AddLayer("Hits");
        hits.AddState("None");
        hits.AddState("Hit", length: 0.5f);
        // An exit time of 1 means one full play of Hit, which is 0.5 s on the animator's clock.
        hits.AddTransition("Hit", "None").AfterExitTime(1f);
        return c;
    }

    private static Animator NewAnimator(AnimatorController controller)
    {
        var animator = new GameObject("Enemy").AddComponent<Animator>();
        animator.Controller = controller;
        return animator;
    }

    [Fact]
    public void A_trigger_takes_its_transition_once_and_is_used_up()
    {
        using var host = GameHost.CreateForTests();
        var animator = NewAnimator(Enemy());
        var entered = new List<string>();
        // The listener joins after the controller is set, and the starting Walk state is not
        // expected in the list; only the later move to Die is.
        animator.StateEntered += (layer, state) => entered.Add($"{layer}:{state.Name}");
        host.Step();
        Assert.Equal("Walk", animator.CurrentStateName());

        animator.SetTrigger("Death");
        Assert.True(animator.IsTriggerSet("Death"));
        host.Step();

        Assert.Equal("Die", animator.CurrentStateName());
        Assert.False(animator.IsTriggerSet("Death"));
        // Die is reached from any state, so extra frames would show a trigger that was still set
        // by entering Die again.
        host.RunFrames(5);
        Assert.Equal("Die", animator.CurrentStateName());
        Assert.Equal(new[] { "0:Die" }, entered);

        // An unused trigger waits; a reset one never fires.
        animator.Play("Walk", 0);
        animator.SetTrigger("Death");
        animator.ResetTrigger("Death");
        host.RunFrames(3);
        Assert.Equal("Walk", animator.CurrentStateName());
    }

    /// <summary>
    /// Walk stays current for the whole 0.25 s blend while Run already plays as the next state. The
    /// blend starts at zero progress in the frame that takes the transition, then moves to 0.4, 0.8
    /// and past 1 in steps of 0.1 s.
    /// </summary>
    [Fact]
    public void A_blend_keeps_the_source_current_until_its_duration_has_passed()
    {
        using var host = GameHost.CreateForTests();
        var animator = NewAnimator(Enemy());
        host.Step(0.1f);
        animator.SetFloat("WalkingSpeed", 4f);
        host.Step(0.1f);

        Assert.True(animator.IsInTransition(0));
        Assert.Equal("Walk", animator.CurrentStateName());
        Assert.True(animator.GetNextStateInfo(0).IsName("Run"));

        host.Step(0.1f);
        // One step after the start, 0.1 s of 0.25 s has passed, which is 0.4.
        Assert.Equal(0.4f, animator.TransitionProgress(0), 3);
        host.Step(0.1f);
        host.Step(0.1f);

        Assert.False(animator.IsInTransition(0));
        var run = animator.GetCurrentStateInfo(0);
        Assert.True(run.IsName("Run"));
        // Run's clock began with the blend, not at its end, so three steps of 0.1 s over a length
        // of 0.5 s give 0.6.
        Assert.Equal(0.3f / 0.5f, run.NormalizedTime, 3);

        animator.SetFloat("WalkingSpeed", 1f);
        host.Step(0.1f);
        Assert.Equal("Walk", animator.CurrentStateName());
    }

    [Theory]
    [InlineData(AnimatorUpdateMode.Normal, 1f, "None")]
    [InlineData(AnimatorUpdateMode.Normal, 0f, "Hit")]
    [InlineData(AnimatorUpdateMode.UnscaledTime, 0f, "None")]
    [InlineData(AnimatorUpdateMode.Normal, 0.5f, "Hit")]
    public void An_exit_time_waits_for_the_state_to_play_through_on_its_clock(AnimatorUpdateMode mode, float timeScale, string after)
    {
        using var host = GameHost.CreateForTests();
        var animator = NewAnimator(Enemy());
        animator.UpdateMode = mode;
        host.Time.TimeScale = timeScale;
        animator.Play("Hit", 1);

        // 40 frames are about 0.667 s of real time, more than Hit's 0.5 s. At half speed only
        // 0.333 s passes and Hit is still playing; at scale zero only the unscaled clock gets
        // there.
        host.RunFrames(40, 1f / 60f);

        Assert.Equal(after, animator.CurrentStateName(1));
        // The exit on layer 1 must leave layer 0 where it was.
        Assert.Equal("Walk", animator.CurrentStateName(0));
    }

    [Fact]
    public void Rebind_and_a_controller_swap_restore_the_defaults_and_a_disabled_animator_holds()
    {
        using var host = GameHost.CreateForTests();
        var animator = NewAnimator(Enemy());
        // All three parameters are moved off their defaults, so the checks after Rebind can tell a
        // restored value from one that was never changed.
        animator.SetFloat("WalkingSpeed", 0f);
        animator.SetBool("Dead", true);
        animator.SetTrigger("Death");
        host.Step();
        Assert.Equal("Die", animator.CurrentStateName());

        animator.Rebind();
        Assert.Equal("Walk", animator.CurrentStateName());
        Assert.Equal(0f, animator.GetCurrentStateInfo(0).NormalizedTime);
        Assert.Equal(1f, animator.GetFloat("WalkingSpeed"));
        Assert.False(animator.GetBool("Dead"));
        Assert.False(animator.IsTriggerSet("Death"));

        // The 30 frames spent disabled must not be made up later: the next 30 frames, half a
        // second in all, bring the 1 s Walk to exactly 0.5.
        animator.Enabled = false;
        host.RunFrames(30);
        Assert.Equal(0f, animator.GetCurrentStateInfo(0).NormalizedTime);
        animator.Enabled = true;
        host.RunFrames(30);
        Assert.Equal(0.5f, animator.GetCurrentStateInfo(0).NormalizedTime, 3);

        // This controller shares a parameter name with the old one but has another default, so
        // reading 9 shows that the value was taken from the new controller rather than carried
        // over.
        var gauge = new AnimatorController("Gauge4").AddFloat("WalkingSpeed", 9f);
        gauge.AddLayer("Arrow").AddState("Sweep", 2f, loop: true);
        animator.Controller = gauge;
        Assert.Equal("Sweep", animator.CurrentStateName());
        Assert.Equal(9f, animator.GetFloat("WalkingSpeed"));
        Assert.Equal(1, animator.LayerCount);
    }

    /// <summary>
    /// All 50 animators share one controller, and each keeps its own state and parameters.
    /// Transitions have to keep happening during the measured frames, or a zero allocation count
    /// would prove nothing, hence the count of entered states.
    /// </summary>
    [Fact]
    public void Animators_that_take_transitions_every_few_frames_allocate_nothing()
    {
        using var host = GameHost.CreateForTests();
        var controller = Enemy();
        var animators = new Animator[50];
        for (var i = 0; i < animators.Length; i++)
        {
            animators[i] = NewAnimator(controller);
        }

        void Play(int frames)
        {
            for (var f = 0; f < frames; f++)
            {
                foreach (var a in animators)
                {
                    // Ten fast frames alternate with ten slow ones. The 0.25 s blend takes about
                    // 15 frames, so the speed is already back at 1 when Run becomes current, and
                    // the way back to Walk is taken soon after.
                    a.SetFloat("WalkingSpeed", f % 20 < 10 ? 4f : 1f);
                    if (f % 30 == 0)
                    {
                        a.Play("Hit", 1);
                    }
                }

                host.Step();
            }
        }

        var entered = 0;
        animators[0].StateEntered += (_, _) => entered++;
        // These frames run before the first reading, so one-time costs such as compilation and
        // first-use buffers stay out of the measurement.
        Play(60);
        var before = System.GC.GetAllocatedBytesForCurrentThread();
        Play(300);

        Assert.Equal(0, System.GC.GetAllocatedBytesForCurrentThread() - before);
        // Walk to Run and back every 20 frames, and a hit every 30, all the while.
        Assert.InRange(entered, 40, 60);
    }

    [Fact]
    public void State_events_are_announced_as_the_motion_passes_them_once_per_loop()
    {
        using var host = GameHost.CreateForTests();
        var gauge = new AnimatorController("Gauge");
        // The events are added out of time order on purpose; they must be announced in the order
        // the motion passes them.
        gauge.AddLayer("Arrow").AddState("Sweep", length: 1f, loop: true)
            .AddEvent(0.5f, "Medium")
            .AddEvent(0.25f, "Low")
            .AddEvent(0.75f, "High");
        var animator = NewAnimator(gauge);
        var zones = new List<string>();
        animator.EventReached += (_, name) => zones.Add(name);

        // 31 frames of 0.05 s make 1.55 s: one whole loop, then Low at 1.25 s and Medium at 1.5 s,
        // but not High at 1.75 s. The extra frame keeps rounding from deciding whether 1.5 s was
        // reached.
        host.RunFrames(31, 0.05f);

        Assert.Equal(new[] { "Low", "Medium", "High", "Low", "Medium" }, zones);
    }

    [Fact]
    public void Unknown_names_warn_once_and_change_nothing()
    {
        using var host = GameHost.CreateForTests();
        var animator = NewAnimator(Enemy());
        for (var frame = 0; frame < 3; frame++)
        {
            animator.SetFloat("Speed", 2f);
            // The parameter exists but is a float, so setting it as a bool counts as a mistake
            // just like an unknown name.
            animator.SetBool("WalkingSpeed", true);
            animator.Play("Fly");
        }

        Assert.Equal(1f, animator.GetFloat("WalkingSpeed"));
        Assert.Equal("Walk", animator.CurrentStateName());
        // Nine bad calls leave three warnings, one for each distinct mistake.
        Assert.Equal(3, System.Linq.Enumerable.Count(host.LinesAt(LogLevel.Warning)));
    }

    [Fact]
    public void A_controller_with_a_broken_transition_is_refused_when_first_used()
    {
        using var host = GameHost.CreateForTests();
        var c = new AnimatorController("Broken").AddFloat("Open");
        var layer = c.AddLayer("Base");
        layer.AddState("Closed");
        layer.AddState("Opened");
        // When fits a trigger or a bool, but Open is a float. The call itself passes; the mismatch
        // surfaces when the controller is given to an animator.
        layer.AddTransition("Closed", "Opened").When("Open");
        var animator = new GameObject("Chest").AddComponent<Animator>();

        Assert.Throws<InvalidOperationException>(() => animator.Controller = c);
        // An unknown state name is refused right here, without waiting for the controller to be
        // used.
        Assert.Throws<ArgumentException>(() => layer.AddTransition("Closed", "Missing"));
    }
}
