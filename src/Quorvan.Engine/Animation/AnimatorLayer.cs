using System;
using System.Collections.Generic;

namespace Quorvan.Engine.Animation;

/// <summary>A layer of a controller: named states, the default one, and the transitions from any state.</summary>
public sealed class AnimatorLayer
{
    private readonly List<AnimatorState> _states = new();
    private readonly List<AnimatorTransition> _fromAny = new();
    private readonly Dictionary<string, int> _byName = new(StringComparer.Ordinal);

    internal AnimatorLayer(AnimatorController controller, int index, string name)
    {
        Controller = controller;
        Index = index;
        Name = name;
    }

    public AnimatorController Controller { get; }

    public int Index { get; }

    public string Name { get; }

    public IReadOnlyList<AnimatorState> States => _states;

    public IReadOnlyList<AnimatorTransition> AnyStateTransitions => _fromAny;

    /// <summary>The state the layer starts in and returns to on a rebind: the first added unless set.</summary>
    public AnimatorState? DefaultState { get; private set; }

    /// <summary>Adds a state; <paramref name="length"/> is its motion's seconds at speed 1.</summary>
    public AnimatorState AddState(string name, float length = 1f, bool loop = false, float speed = 1f)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        Controller.ThrowIfFrozen();
        if (_byName.ContainsKey(name))
        {
            throw new ArgumentException($"Layer '{Name}' already has a state '{name}'.", nameof(name));
        }

        if (!(length >= 0f) || !float.IsFinite(length) || !float.IsFinite(speed))
        {
            throw new ArgumentOutOfRangeException(nameof(length), length, "A state's length is 0 seconds or more and its speed finite.");
        }

        var state = new AnimatorState(this, _states.Count, name, length, loop, speed);
        _byName[name] = state.Index;
        _states.Add(state);
        DefaultState ??= state;
        return state;
    }

    public AnimatorLayer SetDefaultState(string name)
    {
        Controller.ThrowIfFrozen();
        DefaultState = Require(name);
        return this;
    }

    /// <summary>A state by name, or null.</summary>
    public AnimatorState? FindState(string name) => _byName.TryGetValue(name, out var i) ? _states[i] : null;

    public AnimatorTransition AddTransition(string from, string to)
    {
        Controller.ThrowIfFrozen();
        var source = Require(from);
        var transition = new AnimatorTransition(Controller, source, Require(to));
        source.Add(transition);
        return transition;
    }

    /// <summary>A transition that may fire from whatever state plays; these are tested first.</summary>
    public AnimatorTransition AddAnyStateTransition(string to)
    {
        Controller.ThrowIfFrozen();
        var transition = new AnimatorTransition(Controller, null, Require(to));
        _fromAny.Add(transition);
        return transition;
    }

    internal void Resolve()
    {
        if (DefaultState == null)
        {
            throw new InvalidOperationException($"Controller '{Controller.Name}': layer '{Name}' has no state.");
        }

        foreach (var t in _fromAny)
        {
            t.Resolve();
        }

        foreach (var s in _states)
        {
            foreach (var t in s.Transitions)
            {
                t.Resolve();
            }
        }
    }

    private AnimatorState Require(string name) =>
        FindState(name) ?? throw new ArgumentException($"Layer '{Name}' has no state '{name}'.", nameof(name));
}
