using System;

namespace Quorvan.Engine.Tweens;

/// <summary>Playback: a tween's whole state follows from its position on its own timeline.</summary>
public abstract partial class Tween
{
    /// <summary>One frame of a top-level tween: the delay first, then the timeline.</summary>
    internal void Advance(float dt)
    {
        if (_delayLeft > 0f)
        {
            _delayLeft -= dt;
            if (_delayLeft > 0f)
            {
                return;
            }

            // What is left of the frame after the delay plays on.
            dt = -_delayLeft;
            _delayLeft = 0f;
        }

        if (!HasStarted)
        {
            Startup();
        }

        GotoPosition(_position + dt);
    }

    internal void Startup()
    {
        HasStarted = true;
        OnStartup();
        _onStart?.Invoke();
    }

    /// <summary>Shows the tween at a point of its timeline; at the end it calls OnComplete once.</summary>
    internal void GotoPosition(float position)
    {
        // Left pointing at this tween only when a callback throws, so the error names the innermost target.
        var outer = Runner.Rendering;
        Runner.Rendering = this;
        var total = TotalDuration;
        var complete = position >= total;
        if (complete)
        {
            position = total;
        }

        var previous = _position;
        _position = position;
        Render(previous, position, complete);
        if (IsActive)
        {
            _onUpdate?.Invoke();
        }

        if (complete && !_completeFired && IsActive)
        {
            _completeFired = true;
            _onComplete?.Invoke();
            if (Parent == null)
            {
                KillInternal();
            }
        }

        Runner.Rendering = outer;
    }

    /// <summary>Puts a nested tween back at its start, without callbacks, for its sequence's next loop.</summary>
    internal virtual void Rewind()
    {
        if (!HasStarted)
        {
            return;
        }

        RewindSelf();
        Render(0f, 0f, complete: false);
    }

    /// <summary>Back to the start of the own timeline, showing nothing.</summary>
    internal void RewindSelf()
    {
        _position = 0f;
        _completeFired = false;
    }

    /// <summary>A sequence starting its next forward pass lets its children complete again.</summary>
    internal virtual void ClearCompletion() => _completeFired = false;

    /// <summary>Reads the start values; called once, when the delay ran out.</summary>
    protected virtual void OnStartup()
    {
    }

    /// <summary>Shows the state for a move from <paramref name="previous"/> to <paramref name="position"/>.</summary>
    protected virtual void Render(float previous, float position, bool complete)
    {
        int loop;
        float fraction;
        if (complete)
        {
            loop = Math.Max(Loops, 1) - 1;
            fraction = 1f;
        }
        else if (Duration <= 0f)
        {
            loop = 0;
            fraction = 0f;
        }
        else
        {
            loop = (int)(position / Duration);
            fraction = (position - (loop * Duration)) / Duration;
            if (Loops > 0 && loop >= Loops)
            {
                // Rounding just short of the end.
                loop = Loops - 1;
                fraction = 1f;
            }
        }

        if (LoopType == LoopType.Yoyo && (loop & 1) == 1)
        {
            fraction = 1f - fraction;
        }

        ApplyValue(LoopType == LoopType.Incremental ? loop : 0, EaseValue(fraction));
    }

    /// <summary>Sets the tweened value for an eased progress, <paramref name="loop"/> whole changes on from the start.</summary>
    protected virtual void ApplyValue(int loop, float eased)
    {
    }

    private float EaseValue(float fraction) => _customEase != null ? _customEase(fraction) : EaseFunctions.Evaluate(Ease, fraction);
}
