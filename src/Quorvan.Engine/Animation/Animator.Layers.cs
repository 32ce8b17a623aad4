/*
 * Moves each layer's state and blend forward in time and decides which transitions fire. For each
 * layer, Advance adds the scaled time, announces the events just passed, then either continues a
 * running blend or tests transitions, any-state ones first. Fire uses up triggers, and Begin
 * switches state or starts a blend in the _layers entry that Play and the state queries also use.
 * Exceptions from listeners are logged, so they do not stop the advance.
 */
using System;

namespace Quorvan.Engine.Animation;

public sealed partial class Animator
{
    /// <summary>Advances every layer by <paramref name="dt"/> seconds and takes the transitions that are due.</summary>
    internal void Advance(float dt)
    {
        var c = _controller;
        if (c == null)
        {
            return;
        }

        for (var i = 0; i < _layers.Length; i++)
        {
            AdvanceLayer(c.Layers[i], i, dt);
        }
    }

    private void AdvanceLayer(AnimatorLayer layer, int index, float dt)
    {
        ref var run = ref _layers[index];
        var state = layer.States[run.State];
        // Taken before the time moves, since events and exit times are tested against the step
        // from before to now.
        var before = Normalized(state, run.Time);
        run.Time += dt * state.Speed;
        if (state.Events.Count > 0 && EventReached != null)
        {
            AnnounceEvents(state, before, Normalized(state, run.Time));
        }

        if (run.Next >= 0)
        {
            // A blend runs to its end before anything else may fire on this layer.
            run.NextTime += dt * layer.States[run.Next].Speed;
            // Blend time runs in dt seconds, without either state's speed; the target keeps the
            // time it gathered when it takes over.
            run.Elapsed += dt;
            if (run.Elapsed >= run.Duration)
            {
                run.State = run.Next;
                run.Time = run.NextTime;
                run.Next = -1;
            }

            return;
        }

        var now = Normalized(state, run.Time);
        var anyState = layer.AnyStateTransitions;
        for (var t = 0; t < anyState.Count; t++)
        {
            var transition = anyState[t];
            // The first transition that passes wins, so list order is priority.
            if ((transition.CanTransitionToSelf || transition.To != state) && Passes(transition, state, before, now))
            {
                Fire(index, transition);
                return;
            }
        }

        var own = state.Transitions;
        for (var t = 0; t < own.Count; t++)
        {
            if (Passes(own[t], state, before, now))
            {
                Fire(index, own[t]);
                return;
            }
        }
    }

    private void AnnounceEvents(AnimatorState state, float before, float now)
    {
        var events = state.Events;
        for (var i = 0; i < events.Count; i++)
        {
            var at = events[i].NormalizedTime;
            // For a loop, an event at 0.25 and a step from 0.9 to 1.3 compare floor(1.05) with
            // floor(0.65), so it fires, and only once even if the step spans several loops.
            // Without a loop, an event at 0 is not announced when play starts at 0.
            var passed = state.Loop
                ? MathF.Floor(now - at) > MathF.Floor(before - at)
                : before < at && at <= now;
            if (!passed)
            {
                continue;
            }

            try
            {
                EventReached!(state, events[i].Name);
            }
            catch (Exception e)
            {
                Host.Log.Error($"{e.GetType().Name} in an event listener of the animator on '{Name}': {e.Message}\n{e.StackTrace}");
            }
        }
    }

    private bool Passes(AnimatorTransition transition, AnimatorState source, float before, float now)
    {
        // The looping test holds only on the step that crosses the exit time, so conditions that
        // fail then wait for the next loop. Otherwise the exit time stays reached as time runs on.
        if (transition.HasExitTime)
        {
            var exit = transition.ExitTime;

            // A looping state offers an exit time below 1 once per loop, as it passes it.
            var reached = source.Loop && exit < 1f
                ? MathF.Floor(now - exit) > MathF.Floor(before - exit)
                : now >= exit;
            if (!reached)
            {
                return false;
            }
        }

        var conditions = transition.Conditions;
        for (var i = 0; i < conditions.Count; i++)
        {
            var c = conditions[i];
            var p = c.ParameterIndex;
            // Triggers and bools share _bools, so If serves both. Equal cuts the threshold to an
            // integer: 2.9 compares as 2.
            var holds = c.Mode switch
            {
                AnimatorConditionMode.If => _bools[p],
                AnimatorConditionMode.IfNot => !_bools[p],
                AnimatorConditionMode.Greater => ValueOf(p) > c.Threshold,
                AnimatorConditionMode.Less => ValueOf(p) < c.Threshold,
                AnimatorConditionMode.Equal => _ints[p] == (int)c.Threshold,
                _ => _ints[p] != (int)c.Threshold,
            };
            if (!holds)
            {
                return false;
            }
        }

        return true;
    }

    private float ValueOf(int parameter) =>
        _controller!.Parameters[parameter].Type == AnimatorParameterType.Int ? _ints[parameter] : _floats[parameter];

    /// <summary>
    /// Triggers are cleared before Begin raises StateEntered, so one set again by a listener is
    /// kept.
    /// </summary>
    private void Fire(int layer, AnimatorTransition transition)
    {
        // A trigger is used up by the transition it fired.
        var conditions = transition.Conditions;
        for (var i = 0; i < conditions.Count; i++)
        {
            var p = conditions[i].ParameterIndex;
            if (_controller!.Parameters[p].Type == AnimatorParameterType.Trigger)
            {
                _bools[p] = false;
            }
        }

        Begin(layer, transition.To, transition.Duration);
    }

    /// <summary>
    /// With no duration the layer switches at once; otherwise the source stays current until
    /// AdvanceLayer ends the blend. A CrossFade during a blend replaces the target and restarts
    /// Elapsed from the same source.
    /// </summary>
    private void Begin(int layer, AnimatorState target, float duration)
    {
        ref var run = ref _layers[layer];
        if (duration <= 0f)
        {
            run.State = target.Index;
            run.Time = 0f;
            run.Next = -1;
        }
        else
        {
            run.Next = target.Index;
            run.NextTime = 0f;
            run.Elapsed = 0f;
            run.Duration = duration;
        }

        RaiseEntered(layer, target);
    }

    private void RaiseEntered(int layer, AnimatorState state)
    {
        try
        {
            StateEntered?.Invoke(layer, state);
        }
        catch (Exception e)
        {
            Host.Log.Error($"{e.GetType().Name} in a state listener of the animator on '{Name}': {e.Message}\n{e.StackTrace}");
        }
    }

    /// <summary>One layer's progress: its state and time, and the blend under way, if any.</summary>
    private struct LayerRun
    {
        public int State;
        /// <summary>
        /// In seconds and not wrapped at the end of a loop; Normalized divides it by the state's
        /// length.
        /// </summary>
        public float Time;
        public int Next;
        public float NextTime;
        public float Elapsed;
        public float Duration;
    }
}
