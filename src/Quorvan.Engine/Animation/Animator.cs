using System;
using System.Collections.Generic;
using Quorvan.Engine.Scene;

namespace Quorvan.Engine.Animation;

/// <summary>
/// Plays an <see cref="AnimatorController"/>: holds its parameter values, and per layer the current state,
/// its normalized time and any transition under way. It advances on game time (or real time with
/// <see cref="AnimatorUpdateMode.UnscaledTime"/>) times <see cref="Speed"/>. Disabling it holds it where
/// it is. The front end reads the states to pose its models.
/// </summary>
public sealed partial class Animator : Behaviour
{
    private readonly HashSet<string> _warned = new(StringComparer.Ordinal);
    private AnimatorController? _controller;
    private float[] _floats = [];
    private int[] _ints = [];
    private bool[] _bools = [];
    private LayerRun[] _layers = [];

    /// <summary>The animation set; setting it rebinds to its defaults.</summary>
    public AnimatorController? Controller
    {
        get => _controller;
        set
        {
            value?.Freeze();
            _controller = value;
            var count = value?.Parameters.Count ?? 0;
            _floats = new float[count];
            _ints = new int[count];
            _bools = new bool[count];
            _layers = new LayerRun[value?.Layers.Count ?? 0];
            Rebind();
        }
    }

    /// <summary>Multiplies the time every layer advances by.</summary>
    public float Speed { get; set; } = 1f;

    public AnimatorUpdateMode UpdateMode { get; set; } = AnimatorUpdateMode.Normal;

    public int LayerCount => _layers.Length;

    /// <summary>A layer's index by name, or -1.</summary>
    public int GetLayerIndex(string layerName) => _controller?.LayerIndex(layerName) ?? -1;

    /// <summary>Raised when a layer heads for a new state: at the start of a transition, or on <see cref="Play"/>.</summary>
    public event Action<int, AnimatorState>? StateEntered;

    /// <summary>Raised with the state and the event's name as a layer's current state passes one of its events.</summary>
    public event Action<AnimatorState, string>? EventReached;

    /// <summary>Puts every parameter back to its default and every layer in its default state.</summary>
    public void Rebind()
    {
        var c = _controller;
        if (c == null)
        {
            return;
        }

        for (var i = 0; i < c.Parameters.Count; i++)
        {
            var p = c.Parameters[i];
            _floats[i] = p.DefaultFloat;
            _ints[i] = p.DefaultInt;
            _bools[i] = p.DefaultBool;
        }

        for (var i = 0; i < _layers.Length; i++)
        {
            _layers[i] = new LayerRun { State = c.Layers[i].DefaultState!.Index, Next = -1 };
        }
    }

    public void SetTrigger(string name) => SetFlag(name, true, AnimatorParameterType.Trigger);

    public void ResetTrigger(string name) => SetFlag(name, false, AnimatorParameterType.Trigger);

    public void SetBool(string name, bool value) => SetFlag(name, value, AnimatorParameterType.Bool);

    public bool GetBool(string name)
    {
        var i = Find(name, AnimatorParameterType.Bool);
        return i >= 0 && _bools[i];
    }

    /// <summary>True while a trigger is set and no transition has used it yet.</summary>
    public bool IsTriggerSet(string name)
    {
        var i = Find(name, AnimatorParameterType.Trigger);
        return i >= 0 && _bools[i];
    }

    public void SetFloat(string name, float value)
    {
        var i = Find(name, AnimatorParameterType.Float);
        if (i >= 0)
        {
            _floats[i] = value;
        }
    }

    public float GetFloat(string name)
    {
        var i = Find(name, AnimatorParameterType.Float);
        return i >= 0 ? _floats[i] : 0f;
    }

    public void SetInteger(string name, int value)
    {
        var i = Find(name, AnimatorParameterType.Int);
        if (i >= 0)
        {
            _ints[i] = value;
        }
    }

    public int GetInteger(string name)
    {
        var i = Find(name, AnimatorParameterType.Int);
        return i >= 0 ? _ints[i] : 0;
    }

    /// <summary>
    /// Jumps a layer to a state at once (dropping any transition), at a normalized time. With layer -1
    /// the first layer that has the state is used. An unknown state logs a warning and changes nothing.
    /// </summary>
    public void Play(string stateName, int layer = -1, float normalizedTime = 0f)
    {
        if (!TryFindState(stateName, layer, out var layerIndex, out var state))
        {
            return;
        }

        ref var run = ref _layers[layerIndex];
        run.State = state.Index;
        run.Time = normalizedTime * state.Length;
        run.Next = -1;
        RaiseEntered(layerIndex, state);
    }

    /// <summary>Blends a layer into a state over some seconds, as a transition would.</summary>
    public void CrossFade(string stateName, float seconds, int layer = -1)
    {
        if (TryFindState(stateName, layer, out var layerIndex, out var state))
        {
            Begin(layerIndex, state, Math.Max(0f, seconds));
        }
    }

    /// <summary>The current state of a layer (the source, while a transition runs).</summary>
    public AnimatorStateInfo GetCurrentStateInfo(int layer)
    {
        if ((uint)layer >= (uint)_layers.Length)
        {
            return default;
        }

        var run = _layers[layer];
        var state = _controller!.Layers[layer].States[run.State];
        return new AnimatorStateInfo(state, Normalized(state, run.Time));
    }

    /// <summary>The state a layer's transition heads for, or an empty info.</summary>
    public AnimatorStateInfo GetNextStateInfo(int layer)
    {
        if ((uint)layer >= (uint)_layers.Length || _layers[layer].Next < 0)
        {
            return default;
        }

        var run = _layers[layer];
        var state = _controller!.Layers[layer].States[run.Next];
        return new AnimatorStateInfo(state, Normalized(state, run.NextTime));
    }

    /// <summary>The current state's name on a layer, or an empty string.</summary>
    public string CurrentStateName(int layer = 0) => GetCurrentStateInfo(layer).Name;

    public bool IsInTransition(int layer) => (uint)layer < (uint)_layers.Length && _layers[layer].Next >= 0;

    /// <summary>How far a layer's transition has blended, 0 to 1 (0 when none runs).</summary>
    public float TransitionProgress(int layer)
    {
        if (!IsInTransition(layer))
        {
            return 0f;
        }

        var run = _layers[layer];
        return run.Duration <= 0f ? 1f : Math.Clamp(run.Elapsed / run.Duration, 0f, 1f);
    }

    protected override void Update()
    {
        var time = Host.Time;
        var dt = (UpdateMode == AnimatorUpdateMode.UnscaledTime ? time.UnscaledDeltaTime : time.DeltaTime) * Speed;
        Advance(dt);
    }

    private static float Normalized(AnimatorState state, float seconds) =>
        state.Length > 0f ? seconds / state.Length : 1f;

    private void SetFlag(string name, bool value, AnimatorParameterType type)
    {
        var i = Find(name, type);
        if (i >= 0)
        {
            _bools[i] = value;
        }
    }

    private int Find(string name, AnimatorParameterType type)
    {
        var c = _controller;
        if (c == null)
        {
            WarnOnce(string.Empty, $"Animator on '{Name}' has no controller; '{name}' is ignored.");
            return -1;
        }

        var i = c.ParameterIndex(name);
        if (i < 0)
        {
            WarnOnce(name, $"Animator on '{Name}': controller '{c.Name}' has no parameter '{name}'.");
            return -1;
        }

        if (c.Parameters[i].Type != type)
        {
            WarnOnce(name, $"Animator on '{Name}': parameter '{name}' of '{c.Name}' is a {c.Parameters[i].Type}, not a {type}.");
            return -1;
        }

        return i;
    }

    private bool TryFindState(string stateName, int layer, out int layerIndex, out AnimatorState state)
    {
        layerIndex = -1;
        state = null!;
        var c = _controller;
        if (c != null)
        {
            for (var i = 0; i < c.Layers.Count; i++)
            {
                if (layer >= 0 && i != layer)
                {
                    continue;
                }

                var found = c.Layers[i].FindState(stateName);
                if (found != null)
                {
                    layerIndex = i;
                    state = found;
                    return true;
                }
            }
        }

        WarnOnce("state:" + stateName, $"Animator on '{Name}' has no state '{stateName}'" + (layer >= 0 ? $" on layer {layer}." : "."));
        return false;
    }

    private void WarnOnce(string key, string message)
    {
        // Parameters are often set every frame: one line per unknown name is enough.
        if (_warned.Add(key))
        {
            Host.Log.Warning(message);
        }
    }
}
