using System;
using System.Collections.Generic;

namespace Quorvan.Engine.Animation;

/// <summary>
/// A way from a state (or from any state) to another: it fires when every condition holds and, with an
/// exit time, once the source has played that far (in normalized time), then blends over
/// <see cref="Duration"/> seconds.
/// </summary>
public sealed class AnimatorTransition
{
    private readonly List<AnimatorCondition> _conditions = new();

    internal AnimatorTransition(AnimatorController controller, AnimatorState? from, AnimatorState to)
    {
        Controller = controller;
        From = from;
        To = to;
    }

    /// <summary>The source state, or null for a transition from any state.</summary>
    public AnimatorState? From { get; }

    public AnimatorState To { get; }

    public IReadOnlyList<AnimatorCondition> Conditions => _conditions;

    public bool HasExitTime { get; private set; }

    /// <summary>The source's normalized time the transition waits for, when it has an exit time.</summary>
    public float ExitTime { get; private set; }

    /// <summary>Seconds of blending; 0 switches at once.</summary>
    public float Duration { get; private set; }

    /// <summary>Whether a transition from any state may fire while its target already plays (off by default).</summary>
    public bool CanTransitionToSelf { get; private set; }

    internal AnimatorController Controller { get; }

    /// <summary>Fires while a bool is true or once a trigger is set.</summary>
    public AnimatorTransition When(string parameter) => Add(parameter, AnimatorConditionMode.If, 0f);

    /// <summary>Fires while a bool is false.</summary>
    public AnimatorTransition WhenNot(string parameter) => Add(parameter, AnimatorConditionMode.IfNot, 0f);

    public AnimatorTransition WhenGreater(string parameter, float threshold) => Add(parameter, AnimatorConditionMode.Greater, threshold);

    public AnimatorTransition WhenLess(string parameter, float threshold) => Add(parameter, AnimatorConditionMode.Less, threshold);

    public AnimatorTransition WhenEqual(string parameter, int value) => Add(parameter, AnimatorConditionMode.Equal, value);

    public AnimatorTransition WhenNotEqual(string parameter, int value) => Add(parameter, AnimatorConditionMode.NotEqual, value);

    /// <summary>Waits until the source has played to a normalized time (1 is its end).</summary>
    public AnimatorTransition AfterExitTime(float normalizedTime)
    {
        Controller.ThrowIfFrozen();
        if (!(normalizedTime >= 0f) || !float.IsFinite(normalizedTime))
        {
            throw new ArgumentOutOfRangeException(nameof(normalizedTime), normalizedTime, "An exit time is a normalized time of at least 0.");
        }

        HasExitTime = true;
        ExitTime = normalizedTime;
        return this;
    }

    /// <summary>Blends into the target over some seconds.</summary>
    public AnimatorTransition Over(float seconds)
    {
        Controller.ThrowIfFrozen();
        if (!(seconds >= 0f) || !float.IsFinite(seconds))
        {
            throw new ArgumentOutOfRangeException(nameof(seconds), seconds, "A blend lasts 0 seconds or more.");
        }

        Duration = seconds;
        return this;
    }

    /// <summary>Lets a transition from any state fire even while its target plays.</summary>
    public AnimatorTransition AllowSelf()
    {
        Controller.ThrowIfFrozen();
        CanTransitionToSelf = true;
        return this;
    }

    internal void Resolve()
    {
        if (_conditions.Count == 0 && !HasExitTime)
        {
            throw new InvalidOperationException($"Controller '{Controller.Name}': the transition to '{To.Name}' needs a condition or an exit time.");
        }

        for (var i = 0; i < _conditions.Count; i++)
        {
            var c = _conditions[i];
            var index = Controller.ParameterIndex(c.Parameter);
            if (index < 0)
            {
                throw new InvalidOperationException($"Controller '{Controller.Name}': the transition to '{To.Name}' tests an unknown parameter '{c.Parameter}'.");
            }

            var type = Controller.Parameters[index].Type;
            var fits = c.Mode switch
            {
                AnimatorConditionMode.If => type is AnimatorParameterType.Bool or AnimatorParameterType.Trigger,
                AnimatorConditionMode.IfNot => type == AnimatorParameterType.Bool,
                AnimatorConditionMode.Greater or AnimatorConditionMode.Less => type is AnimatorParameterType.Float or AnimatorParameterType.Int,
                _ => type == AnimatorParameterType.Int,
            };
            if (!fits)
            {
                throw new InvalidOperationException($"Controller '{Controller.Name}': a {type} parameter '{c.Parameter}' cannot be tested with {c.Mode}.");
            }

            _conditions[i] = c with { ParameterIndex = index };
        }
    }

    private AnimatorTransition Add(string parameter, AnimatorConditionMode mode, float threshold)
    {
        ArgumentException.ThrowIfNullOrEmpty(parameter);
        Controller.ThrowIfFrozen();
        _conditions.Add(new AnimatorCondition(parameter, mode, threshold));
        return this;
    }
}
