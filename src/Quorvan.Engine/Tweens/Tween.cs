using System;
using Quorvan.Engine.Scene;

namespace Quorvan.Engine.Tweens;

/// <summary>
/// One running change of a value over time, driven by the host's <see cref="TweenRunner"/> once a
/// frame (or by its <see cref="Sequence"/>). Options are set with the fluent extensions of
/// <see cref="TweenOptions"/>. A tween is recycled once it ended: to hold on to one past the frame
/// it was made in, keep its <see cref="Handle"/>, which can never touch a later tween.
/// </summary>
public abstract partial class Tween
{
    private Action? _onComplete;
    private Action? _onUpdate;
    private Action? _onKill;
    private Action? _onStart;
    private Func<float, float>? _customEase;
    private float _delayLeft;
    private float _position;
    private bool _completeFired;

    internal TweenRunner Runner = null!;
    internal int Generation = 1;
    internal Sequence? Parent;
    internal float SequenceStart;
    internal int CreatedFrame;
    internal GameObject? OwnerObject;
    internal Component? OwnerComponent;

    private protected Tween()
    {
    }

    /// <summary>True until the tween completes or is killed.</summary>
    public bool IsActive { get; private set; }

    /// <summary>True while paused with <see cref="Pause"/>.</summary>
    public bool IsPaused { get; private set; }

    /// <summary>Alive and moving: not paused, and inside a sequence that plays.</summary>
    public bool IsPlaying => IsActive && !IsPaused && (Parent == null || Parent.IsPlaying);

    /// <summary>True once the delay ran out and the start values were taken.</summary>
    public bool HasStarted { get; private set; }

    /// <summary>True when a sequence drives this tween.</summary>
    public bool IsNested => Parent != null;

    /// <summary>Seconds of one loop.</summary>
    public float Duration { get; internal set; }

    /// <summary>Seconds waited before the first loop (not part of <see cref="Elapsed"/>).</summary>
    public float Delay { get; private set; }

    /// <summary>How many loops play; -1 loops forever.</summary>
    public int Loops { get; private set; } = 1;

    public LoopType LoopType { get; private set; }

    public Ease Ease { get; private set; }

    /// <summary>True when the tween runs on real time, so the time scale does not slow or stop it.</summary>
    public bool IgnoreTimeScale { get; private set; }

    /// <summary>True when the end value is an offset from the start value.</summary>
    public bool IsRelative { get; private set; }

    /// <summary>What the tween moves, for kill-by-target; an object or component target owns the tween.</summary>
    public object? Target { get; private set; }

    /// <summary>Any key the game gives the tween, for kill-by-id.</summary>
    public object? Id { get; private set; }

    /// <summary>Seconds played since the delay ended, over all loops.</summary>
    public float Elapsed => _position;

    /// <summary>Seconds of all loops; infinite for endless loops.</summary>
    public float TotalDuration => Duration <= 0f ? 0f : Loops < 0 ? float.PositiveInfinity : Duration * Loops;

    /// <summary>Loops played to their end so far.</summary>
    public int CompletedLoops
    {
        get
        {
            if (Duration <= 0f)
            {
                return _completeFired ? Math.Max(Loops, 1) : 0;
            }

            var loops = (int)(_position / Duration);
            return Loops > 0 ? Math.Min(loops, Loops) : loops;
        }
    }

    /// <summary>A safe name for this tween that a later, recycled tween never answers to.</summary>
    public TweenHandle Handle => new(this, Generation);

    internal float Position => _position;

    internal bool CompleteFired => _completeFired;

    /// <summary>Stops the tween; with <paramref name="complete"/> it first jumps to its end and calls OnComplete.</summary>
    public void Kill(bool complete = false)
    {
        if (!IsActive || RefuseNested())
        {
            return;
        }

        if (complete)
        {
            Complete();
            return;
        }

        KillInternal();
    }

    /// <summary>Jumps to the end (the end of the loop under way for endless loops), calls OnComplete and ends.</summary>
    public void Complete()
    {
        if (!IsActive || RefuseNested())
        {
            return;
        }

        try
        {
            _delayLeft = 0f;
            if (!HasStarted)
            {
                Startup();
            }

            if (Loops < 0)
            {
                Loops = Duration <= 0f ? 1 : (int)(_position / Duration) + 1;
            }

            GotoPosition(TotalDuration);
        }
        catch (Exception e)
        {
            Runner.Report(this, e);
            KillInternal();
        }
    }

    /// <summary>Holds the tween where it is until <see cref="Play"/>.</summary>
    public void Pause()
    {
        if (IsActive && !RefuseNested())
        {
            IsPaused = true;
        }
    }

    public void Play()
    {
        if (IsActive && !RefuseNested())
        {
            IsPaused = false;
        }
    }

    /// <summary>True when destroying <paramref name="go"/> must end this tween.</summary>
    internal virtual bool IsOwnedBy(GameObject go) => OwnerObject == go;

    internal bool OwnerGone => (OwnerObject != null && OwnerObject.IsDestroyed) || (OwnerComponent != null && OwnerComponent.IsDestroyed);

    internal string TargetName => Target switch
    {
        null => "no target",
        Component c when c.IsAttached => c.GameObject.Name,
        GameObject go => go.Name,
        _ => Target.ToString() ?? Target.GetType().Name,
    };

    internal void Init(TweenRunner runner, int frame)
    {
        Runner = runner;
        CreatedFrame = frame;
        Ease = runner.DefaultEase;
        IsActive = true;
    }

    /// <summary>Forgets everything so the object can serve a new tween; old handles stop matching.</summary>
    internal virtual void ResetForReuse()
    {
        Generation++;
        _onComplete = null;
        _onUpdate = null;
        _onKill = null;
        _onStart = null;
        _customEase = null;
        _delayLeft = 0f;
        _position = 0f;
        _completeFired = false;
        Parent = null;
        SequenceStart = 0f;
        OwnerObject = null;
        OwnerComponent = null;
        IsActive = false;
        IsPaused = false;
        HasStarted = false;
        Duration = 0f;
        Delay = 0f;
        Loops = 1;
        LoopType = LoopType.Restart;
        Ease = Ease.Linear;
        IgnoreTimeScale = false;
        IsRelative = false;
        Target = null;
        Id = null;
    }

    internal void UseEase(Ease ease)
    {
        Ease = ease;
        _customEase = null;
    }

    internal void SetCustomEase(Func<float, float> curve) => _customEase = curve;

    internal void UseDelay(float seconds)
    {
        if (HasStarted)
        {
            return;
        }

        Delay = Math.Max(0f, seconds);
        _delayLeft = Delay;
    }

    internal void ClearDelayForSequence() => _delayLeft = 0f;

    internal void UseLoops(int loops, LoopType type)
    {
        Loops = loops < 0 ? -1 : Math.Max(loops, 1);
        LoopType = type;
    }

    internal void SetIgnoreTimeScale(bool ignore) => IgnoreTimeScale = ignore;

    internal void UseRelative(bool relative) => IsRelative = relative;

    internal void UseId(object? id) => Id = id;

    internal void UseTarget(object? target)
    {
        Target = target;
        OwnerComponent = target as Component;
        OwnerObject = target switch
        {
            Component c when c.IsAttached => c.GameObject,
            GameObject go => go,
            _ => null,
        };
    }

    internal void AddOnComplete(Action callback) => _onComplete += callback;

    internal void AddOnUpdate(Action callback) => _onUpdate += callback;

    internal void AddOnKill(Action callback) => _onKill += callback;

    internal void AddOnStart(Action callback) => _onStart += callback;

    internal void KillInternal()
    {
        if (!IsActive)
        {
            return;
        }

        IsActive = false;
        Runner.OnKilled(this);
        OnKilled();
        if (_onKill == null)
        {
            return;
        }

        try
        {
            _onKill();
        }
        catch (Exception e)
        {
            Runner.Report(this, e);
        }
    }

    /// <summary>After the tween died: a sequence ends its children here.</summary>
    protected virtual void OnKilled()
    {
    }

    private bool RefuseNested()
    {
        if (Parent == null)
        {
            return false;
        }

        Runner.Warn("A tween inside a sequence follows the sequence: pause, complete or kill the sequence instead.");
        return true;
    }
}
