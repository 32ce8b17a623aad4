using System;
using System.Collections.Generic;
using Quorvan.Engine.Hosting;
using Quorvan.Engine.Scene;

namespace Quorvan.Engine.Tweens;

/// <summary>
/// Runs every live tween once a frame, after the routines. Tweens made during a frame start
/// playing on the next one; tweens may be made and killed at any time, also from tween callbacks,
/// because ended tweens leave the list only after the walk. Ended tweens are recycled. A tween
/// whose target is a component or scene object dies with that object. A callback that throws is
/// logged as an error line with the tween's target and ends that tween; the frame goes on.
/// </summary>
public sealed partial class TweenRunner
{
    private readonly GameHost _host;
    private readonly List<Tween> _active = new();
    private readonly Dictionary<Type, Stack<Tween>> _pool = new();
    private int _activeCount;
    private bool _needsCompact;

    internal TweenRunner(GameHost host) => _host = host;

    /// <summary>Tweens alive and not inside a sequence (a sequence counts once).</summary>
    public int ActiveCount => _activeCount;

    /// <summary>The tweens of the host that runs now, for code that has no component at hand.</summary>
    public static TweenRunner Current => GameHost.Current?.Tweens ?? throw new InvalidOperationException("No game host is running.");

    /// <summary>
    /// Ended tweens serve again as new ones, so making tweens allocates nothing once warm. Code that
    /// keeps <see cref="Tween"/> references past their end (rather than <see cref="TweenHandle"/>s)
    /// can turn this off, trading the pool for garbage.
    /// </summary>
    public bool RecycleTweens { get; set; } = true;

    /// <summary>The ease new tweens get.</summary>
    public Ease DefaultEase { get; set; } = Ease.OutQuad;

    /// <summary>The tween being shown last, so an error can name the innermost target.</summary>
    internal Tween? Rendering { get; set; }

    /// <summary>
    /// Kills every tween whose target or id is <paramref name="targetOrId"/>; with <paramref name="complete"/>
    /// each first jumps to its end and calls OnComplete. Tweens inside a sequence follow their sequence
    /// and are left alone.
    /// </summary>
    /// <returns>How many tweens it ended.</returns>
    public int Kill(object targetOrId, bool complete = false)
    {
        ArgumentNullException.ThrowIfNull(targetOrId);
        var killed = 0;
        var count = _active.Count;
        for (var i = 0; i < count; i++)
        {
            var t = _active[i];
            if (t.IsActive && t.Parent == null && Matches(t, targetOrId))
            {
                killed++;
                t.Kill(complete);
            }
        }

        return killed;
    }

    /// <summary>Kills every tween owned by an object: its target is the object or one of its components.</summary>
    /// <returns>How many tweens it ended.</returns>
    public int KillOwnedBy(GameObject owner, bool complete = false)
    {
        ArgumentNullException.ThrowIfNull(owner);
        var killed = 0;
        var count = _active.Count;
        for (var i = 0; i < count; i++)
        {
            var t = _active[i];
            if (t.IsActive && t.Parent == null && t.OwnerObject == owner)
            {
                killed++;
                t.Kill(complete);
            }
        }

        return killed;
    }

    /// <summary>Kills every tween.</summary>
    public int KillAll(bool complete = false)
    {
        var killed = 0;
        var count = _active.Count;
        for (var i = 0; i < count; i++)
        {
            var t = _active[i];
            if (t.IsActive && t.Parent == null)
            {
                killed++;
                t.Kill(complete);
            }
        }

        return killed;
    }

    /// <summary>True while a tween with this target or id is alive.</summary>
    public bool IsTweening(object targetOrId)
    {
        ArgumentNullException.ThrowIfNull(targetOrId);
        for (var i = 0; i < _active.Count; i++)
        {
            var t = _active[i];
            if (t.IsActive && t.Parent == null && Matches(t, targetOrId))
            {
                return true;
            }
        }

        return false;
    }

    internal void Tick()
    {
        var time = _host.Time;
        var frame = time.FrameCount;
        var dt = time.DeltaTime;
        var unscaledDt = time.UnscaledDeltaTime;

        // Tweens made during the walk are appended past this count and start next frame.
        var count = _active.Count;
        for (var i = 0; i < count; i++)
        {
            var t = _active[i];
            if (!t.IsActive || t.Parent != null || t.IsPaused || t.CreatedFrame == frame)
            {
                continue;
            }

            if (t.OwnerGone)
            {
                t.KillInternal();
                continue;
            }

            Rendering = null;
            try
            {
                t.Advance(t.IgnoreTimeScale ? unscaledDt : dt);
            }
            catch (Exception e)
            {
                Report(t, e);
                t.KillInternal();
            }
        }

        Rendering = null;
        Compact();
    }

    /// <summary>Kills the tweens whose target belongs to a destroyed object.</summary>
    internal void OnObjectDestroyed(GameObject go)
    {
        if (_activeCount == 0)
        {
            return;
        }

        var count = _active.Count;
        for (var i = 0; i < count; i++)
        {
            var t = _active[i];
            if (t.IsActive && t.Parent == null && t.IsOwnedBy(go))
            {
                t.KillInternal();
            }
        }
    }

    internal T Rent<T>(Func<T> create)
        where T : Tween
    {
        var t = _pool.TryGetValue(typeof(T), out var stack) && stack.Count > 0 ? (T)stack.Pop() : create();
        t.Init(this, _host.Time.FrameCount);
        _active.Add(t);
        _activeCount++;
        return t;
    }

    /// <summary>A sequence takes a tween over: it leaves the frame walk.</summary>
    internal void Adopt(Sequence sequence, Tween tween)
    {
        tween.Parent = sequence;
        _activeCount--;
        _needsCompact = true;
    }

    internal void OnKilled(Tween tween)
    {
        if (tween.Parent == null)
        {
            _activeCount--;
        }

        _needsCompact = true;
    }

    internal void Release(Tween tween)
    {
        if (tween is Sequence sequence)
        {
            sequence.ReleaseChildren(this);
        }

        var type = tween.GetType();
        tween.ResetForReuse();
        if (!RecycleTweens)
        {
            return;
        }

        if (!_pool.TryGetValue(type, out var stack))
        {
            stack = new Stack<Tween>();
            _pool[type] = stack;
        }

        stack.Push(tween);
    }

    internal void Report(Tween tween, Exception e)
    {
        // Name the innermost tween playing inside this one that has a target.
        var named = tween;
        if (Rendering != null && IsWithin(Rendering, tween))
        {
            for (var r = Rendering; r != null && r != tween; r = r.Parent)
            {
                if (r.Target != null)
                {
                    named = r;
                    break;
                }
            }
        }

        _host.Log.Error($"{e.GetType().Name} in a tween of '{named.TargetName}': {e.Message}\n{e.StackTrace}");
    }

    internal void Warn(string message) => _host.Log.Warning(message);

    internal void Error(string message) => _host.Log.Error(message);

    private static bool IsWithin(Tween inner, Tween outer)
    {
        for (var t = inner; t != null; t = t.Parent)
        {
            if (t == outer)
            {
                return true;
            }
        }

        return false;
    }

    private static bool Matches(Tween t, object targetOrId) => Equals(t.Target, targetOrId) || Equals(t.Id, targetOrId);

    private void Compact()
    {
        if (!_needsCompact)
        {
            return;
        }

        _needsCompact = false;
        var write = 0;
        for (var read = 0; read < _active.Count; read++)
        {
            var t = _active[read];
            if (t.Parent != null)
            {
                // Its sequence drives it and hands it back to the pool.
                continue;
            }

            if (t.IsActive)
            {
                _active[write++] = t;
            }
            else
            {
                Release(t);
            }
        }

        _active.RemoveRange(write, _active.Count - write);
    }
}
