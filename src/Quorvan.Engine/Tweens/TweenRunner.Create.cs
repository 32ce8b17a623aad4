using System;
using System.Numerics;
using Quorvan.Engine.Rendering;

namespace Quorvan.Engine.Tweens;

/// <summary>Making tweens. Each starts playing on the frame after it was made, from the value it finds then.</summary>
public sealed partial class TweenRunner
{
    /// <summary>Tweens a value through a getter and a setter to <paramref name="endValue"/>.</summary>
    public Tween To(Func<float> getter, Action<float> setter, float endValue, float duration) => NewDelegate<float, FloatMath>(getter, setter, endValue, duration);

    /// <inheritdoc cref="To(Func{float}, Action{float}, float, float)"/>
    public Tween To(Func<Vector2> getter, Action<Vector2> setter, Vector2 endValue, float duration) => NewDelegate<Vector2, Vector2Math>(getter, setter, endValue, duration);

    /// <inheritdoc cref="To(Func{float}, Action{float}, float, float)"/>
    public Tween To(Func<Vector3> getter, Action<Vector3> setter, Vector3 endValue, float duration) => NewDelegate<Vector3, Vector3Math>(getter, setter, endValue, duration);

    /// <summary>Tweens a rotation the shortest way; relative, the end is a turn applied after the start.</summary>
    public Tween To(Func<Quaternion> getter, Action<Quaternion> setter, Quaternion endValue, float duration) => NewDelegate<Quaternion, QuaternionMath>(getter, setter, endValue, duration);

    /// <inheritdoc cref="To(Func{float}, Action{float}, float, float)"/>
    public Tween To(Func<Color> getter, Action<Color> setter, Color endValue, float duration) => NewDelegate<Color, ColorMath>(getter, setter, endValue, duration);

    /// <summary>
    /// Tweens a property of <paramref name="target"/>, which becomes the tween's target (and owner,
    /// when it is a component or scene object). With static lambdas nothing is allocated per tween.
    /// </summary>
    public Tween To<TTarget>(TTarget target, Func<TTarget, float> getter, Action<TTarget, float> setter, float endValue, float duration)
        where TTarget : class => NewTarget<TTarget, float, FloatMath>(target, getter, setter, endValue, duration);

    /// <inheritdoc cref="To{TTarget}(TTarget, Func{TTarget, float}, Action{TTarget, float}, float, float)"/>
    public Tween To<TTarget>(TTarget target, Func<TTarget, Vector2> getter, Action<TTarget, Vector2> setter, Vector2 endValue, float duration)
        where TTarget : class => NewTarget<TTarget, Vector2, Vector2Math>(target, getter, setter, endValue, duration);

    /// <inheritdoc cref="To{TTarget}(TTarget, Func{TTarget, float}, Action{TTarget, float}, float, float)"/>
    public Tween To<TTarget>(TTarget target, Func<TTarget, Vector3> getter, Action<TTarget, Vector3> setter, Vector3 endValue, float duration)
        where TTarget : class => NewTarget<TTarget, Vector3, Vector3Math>(target, getter, setter, endValue, duration);

    /// <inheritdoc cref="To{TTarget}(TTarget, Func{TTarget, float}, Action{TTarget, float}, float, float)"/>
    public Tween To<TTarget>(TTarget target, Func<TTarget, Quaternion> getter, Action<TTarget, Quaternion> setter, Quaternion endValue, float duration)
        where TTarget : class => NewTarget<TTarget, Quaternion, QuaternionMath>(target, getter, setter, endValue, duration);

    /// <inheritdoc cref="To{TTarget}(TTarget, Func{TTarget, float}, Action{TTarget, float}, float, float)"/>
    public Tween To<TTarget>(TTarget target, Func<TTarget, Color> getter, Action<TTarget, Color> setter, Color endValue, float duration)
        where TTarget : class => NewTarget<TTarget, Color, ColorMath>(target, getter, setter, endValue, duration);

    /// <summary>Runs a number from <paramref name="from"/> to <paramref name="to"/>, handing each new value to <paramref name="onUpdate"/>.</summary>
    public Tween Value(float from, float to, float duration, Action<float> onUpdate)
    {
        ArgumentNullException.ThrowIfNull(onUpdate);
        CheckDuration(duration);
        var t = Rent(static () => new DelegateTween<float, FloatMath>());
        t.Bind(null, onUpdate);
        t.SetFrom(from);
        t.SetEnd(to, duration);
        return t;
    }

    /// <summary>Calls <paramref name="callback"/> once, after <paramref name="delay"/> seconds (of game time unless told).</summary>
    public Tween DelayedCall(float delay, Action callback, bool ignoreTimeScale = false)
    {
        var t = NewCallback(callback);
        t.UseDelay(delay);
        t.SetIgnoreTimeScale(ignoreTimeScale);
        return t;
    }

    /// <summary>A new, empty sequence to fill before it starts playing.</summary>
    public Sequence Sequence() => Rent(static () => new Sequence());

    internal Tween NewCallback(Action callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        var t = Rent(static () => new CallbackTween());
        t.AddOnComplete(callback);
        return t;
    }

    internal Tween NewTarget<TTarget, T, TMath>(TTarget target, Func<TTarget, T> getter, Action<TTarget, T> setter, T endValue, float duration)
        where TTarget : class
        where T : struct
        where TMath : struct, ITweenMath<T>
    {
        ArgumentNullException.ThrowIfNull(target);
        ArgumentNullException.ThrowIfNull(getter);
        ArgumentNullException.ThrowIfNull(setter);
        CheckDuration(duration);
        var t = Rent(static () => new TargetTween<TTarget, T, TMath>());
        t.Bind(target, getter, setter);
        t.SetEnd(endValue, duration);
        return t;
    }

    internal static void CheckDuration(float duration)
    {
        if (!(duration >= 0f) || float.IsInfinity(duration))
        {
            throw new ArgumentOutOfRangeException(nameof(duration), duration, "A tween lasts a finite number of seconds, at least 0.");
        }
    }

    private Tween NewDelegate<T, TMath>(Func<T> getter, Action<T> setter, T endValue, float duration)
        where T : struct
        where TMath : struct, ITweenMath<T>
    {
        ArgumentNullException.ThrowIfNull(getter);
        ArgumentNullException.ThrowIfNull(setter);
        CheckDuration(duration);
        var t = Rent(static () => new DelegateTween<T, TMath>());
        t.Bind(getter, setter);
        t.SetEnd(endValue, duration);
        return t;
    }
}
