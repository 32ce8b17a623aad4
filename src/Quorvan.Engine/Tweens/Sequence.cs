using System;
using System.Collections.Generic;
using Quorvan.Engine.Scene;

namespace Quorvan.Engine.Tweens;

/// <summary>
/// Tweens and calls laid out on one timeline and driven by it: its children do not tick on their
/// own. Build it before it starts playing (the frame after it was made, or after its delay);
/// once playing it refuses changes. Time runs linearly through a sequence; loops replay the whole
/// timeline (Yoyo plays it backwards every other loop, Incremental plays like Restart).
/// </summary>
public sealed class Sequence : Tween
{
    private readonly List<Tween> _children = new();
    private float _lastInsertAt;

    internal Sequence()
    {
    }

    /// <summary>Adds a tween after everything laid out so far.</summary>
    public Sequence Append(Tween tween) => Place(Duration, tween, moveInsertPoint: true);

    /// <summary>Adds a tween to start with the one appended, joined or inserted last.</summary>
    public Sequence Join(Tween tween) => Place(_lastInsertAt, tween, moveInsertPoint: true);

    /// <summary>Adds a tween that starts at <paramref name="time"/> seconds into the sequence.</summary>
    public Sequence Insert(float time, Tween tween) => Place(Math.Max(0f, time), tween, moveInsertPoint: true);

    /// <summary>Adds a tween at the start, moving everything already there later by its length.</summary>
    public Sequence Prepend(Tween tween)
    {
        if (!CanAdd(tween))
        {
            return this;
        }

        Shift(Span(tween));
        return Place(0f, tween, moveInsertPoint: true);
    }

    /// <summary>Adds an empty wait after everything laid out so far.</summary>
    public Sequence AppendInterval(float seconds)
    {
        if (CanChange())
        {
            Duration += Math.Max(0f, seconds);
        }

        return this;
    }

    /// <summary>Adds an empty wait at the start, moving everything later.</summary>
    public Sequence PrependInterval(float seconds)
    {
        if (CanChange())
        {
            Shift(Math.Max(0f, seconds));
        }

        return this;
    }

    /// <summary>Adds a call after everything laid out so far.</summary>
    public Sequence AppendCallback(Action callback) => InsertCallback(Duration, callback);

    /// <summary>Adds a call at <paramref name="time"/> seconds into the sequence.</summary>
    public Sequence InsertCallback(float time, Action callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        if (!CanChange())
        {
            return this;
        }

        var call = Runner.NewCallback(callback);
        return Place(Math.Max(0f, time), call, moveInsertPoint: false);
    }

    internal override bool IsOwnedBy(GameObject go)
    {
        if (base.IsOwnedBy(go))
        {
            return true;
        }

        for (var i = 0; i < _children.Count; i++)
        {
            if (_children[i].IsOwnedBy(go))
            {
                return true;
            }
        }

        return false;
    }

    internal override void ResetForReuse()
    {
        base.ResetForReuse();
        _children.Clear();
        _lastInsertAt = 0f;
    }

    /// <summary>Hands the children back to the pool with their sequence.</summary>
    internal void ReleaseChildren(TweenRunner runner)
    {
        for (var i = 0; i < _children.Count; i++)
        {
            runner.Release(_children[i]);
        }
    }

    internal override void Rewind()
    {
        if (!HasStarted)
        {
            return;
        }

        for (var i = _children.Count - 1; i >= 0; i--)
        {
            _children[i].Rewind();
        }

        RewindSelf();
    }

    internal override void ClearCompletion()
    {
        base.ClearCompletion();
        for (var i = 0; i < _children.Count; i++)
        {
            _children[i].ClearCompletion();
        }
    }

    protected override void OnStartup()
    {
        // Children run in timeline order, so calls and completions that share a frame keep their order.
        for (var i = 1; i < _children.Count; i++)
        {
            var child = _children[i];
            var j = i - 1;
            while (j >= 0 && _children[j].SequenceStart > child.SequenceStart)
            {
                _children[j + 1] = _children[j];
                j--;
            }

            _children[j + 1] = child;
        }
    }

    protected override void Render(float previous, float position, bool complete)
    {
        var d = Duration;
        if (d <= 0f)
        {
            RenderLoop(0, 0f);
            return;
        }

        var lastLoop = Loops > 0 ? Loops - 1 : int.MaxValue;
        var previousLoop = Math.Min((int)(previous / d), lastLoop);
        var loop = complete ? lastLoop : Math.Min((int)(position / d), lastLoop);
        var local = complete ? d : Math.Clamp(position - (loop * d), 0f, d);
        if (loop != previousLoop)
        {
            // Finish the loop under way, then begin the new one from its start.
            RenderLoop(previousLoop, d);
            BeginLoop(loop);
        }

        RenderLoop(loop, local);
    }

    protected override void OnKilled()
    {
        for (var i = 0; i < _children.Count; i++)
        {
            _children[i].KillInternal();
        }
    }

    private void BeginLoop(int loop)
    {
        if (LoopType == LoopType.Yoyo)
        {
            if ((loop & 1) == 0)
            {
                ClearCompletionOfChildren();
            }

            return;
        }

        for (var i = _children.Count - 1; i >= 0; i--)
        {
            _children[i].Rewind();
        }
    }

    private void ClearCompletionOfChildren()
    {
        for (var i = 0; i < _children.Count; i++)
        {
            _children[i].ClearCompletion();
        }
    }

    private void RenderLoop(int loop, float local)
    {
        if (LoopType == LoopType.Yoyo && (loop & 1) == 1)
        {
            var time = Duration - local;
            for (var i = _children.Count - 1; i >= 0 && IsActive; i--)
            {
                RenderBackward(_children[i], time);
            }

            return;
        }

        for (var i = 0; i < _children.Count && IsActive; i++)
        {
            RenderForward(_children[i], local);
        }
    }

    private static void RenderForward(Tween child, float time)
    {
        var local = time - child.SequenceStart;
        if (local < 0f)
        {
            return;
        }

        var total = child.TotalDuration;
        if (local > total)
        {
            local = total;
        }

        if (child.HasStarted && child.Position == local && (child.CompleteFired || local < total))
        {
            return;
        }

        if (!child.HasStarted)
        {
            child.Startup();
        }

        child.GotoPosition(local);
    }

    private static void RenderBackward(Tween child, float time)
    {
        if (!child.HasStarted)
        {
            return;
        }

        var local = Math.Clamp(time - child.SequenceStart, 0f, child.TotalDuration);
        if (child.Position != local)
        {
            child.GotoPosition(local);
        }
    }

    private Sequence Place(float at, Tween tween, bool moveInsertPoint)
    {
        if (!CanAdd(tween))
        {
            return this;
        }

        tween.SequenceStart = at + tween.Delay;
        tween.ClearDelayForSequence();
        Runner.Adopt(this, tween);
        _children.Add(tween);
        if (moveInsertPoint)
        {
            _lastInsertAt = at;
        }

        Duration = Math.Max(Duration, tween.SequenceStart + tween.TotalDuration);
        return this;
    }

    private void Shift(float by)
    {
        for (var i = 0; i < _children.Count; i++)
        {
            _children[i].SequenceStart += by;
        }

        _lastInsertAt += by;
        Duration += by;
    }

    private static float Span(Tween tween) => tween.Delay + tween.TotalDuration;

    private bool CanChange()
    {
        if (!IsActive || HasStarted)
        {
            Runner.Error("A sequence cannot change once it has started playing or ended.");
            return false;
        }

        return true;
    }

    private bool CanAdd(Tween tween)
    {
        ArgumentNullException.ThrowIfNull(tween);
        if (!CanChange())
        {
            return false;
        }

        for (Tween? s = this; s != null; s = s.Parent)
        {
            if (s == tween)
            {
                Runner.Error("A sequence cannot hold itself.");
                return false;
            }
        }

        if (tween.Parent != null || !tween.IsActive || tween.HasStarted)
        {
            Runner.Error($"Only a new tween can join a sequence: the tween of '{tween.TargetName}' is already playing, ended or in a sequence.");
            return false;
        }

        if (tween.Loops < 0)
        {
            Runner.Warn($"A tween of '{tween.TargetName}' loops forever and cannot sit in a sequence: it plays once.");
            tween.UseLoops(1, tween.LoopType);
        }

        return true;
    }
}
