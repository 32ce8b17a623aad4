using System;
using System.Diagnostics.CodeAnalysis;

namespace Quorvan.Engine.Tweens;

/// <summary>
/// Names one tween for as long as it lives. Tweens are recycled once they end; the generation
/// number makes an old handle harmless, so it can never pause or kill the tween that reuses the object.
/// </summary>
public readonly struct TweenHandle : IEquatable<TweenHandle>
{
    private readonly Tween? _tween;
    private readonly int _generation;

    internal TweenHandle(Tween tween, int generation)
    {
        _tween = tween;
        _generation = generation;
    }

    /// <summary>True while the tween of this handle lives.</summary>
    public bool IsActive => _tween != null && _tween.Generation == _generation && _tween.IsActive;

    /// <summary>True while the tween of this handle lives and moves.</summary>
    public bool IsPlaying => IsActive && _tween!.IsPlaying;

    public static implicit operator TweenHandle(Tween? tween) => tween == null ? default : tween.Handle;

    public static bool operator ==(TweenHandle left, TweenHandle right) => left.Equals(right);

    public static bool operator !=(TweenHandle left, TweenHandle right) => !left.Equals(right);

    /// <summary>The live tween of this handle, if it still lives.</summary>
    public bool TryGetTween([NotNullWhen(true)] out Tween? tween)
    {
        tween = IsActive ? _tween : null;
        return tween != null;
    }

    /// <summary>Kills the tween if it still lives; a stale handle does nothing.</summary>
    public void Kill(bool complete = false)
    {
        if (IsActive)
        {
            _tween!.Kill(complete);
        }
    }

    public void Complete()
    {
        if (IsActive)
        {
            _tween!.Complete();
        }
    }

    public void Pause()
    {
        if (IsActive)
        {
            _tween!.Pause();
        }
    }

    public void Play()
    {
        if (IsActive)
        {
            _tween!.Play();
        }
    }

    public bool Equals(TweenHandle other) => ReferenceEquals(_tween, other._tween) && _generation == other._generation;

    public override bool Equals(object? obj) => obj is TweenHandle other && Equals(other);

    public override int GetHashCode() => HashCode.Combine(_tween, _generation);
}
