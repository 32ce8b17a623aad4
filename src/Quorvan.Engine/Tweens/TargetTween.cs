using System;

namespace Quorvan.Engine.Tweens;

/// <summary>
/// A value tween of a property of a target object, through accessors that take the target, so
/// static lambdas serve every tween and making one allocates nothing once the pool is warm.
/// </summary>
internal sealed class TargetTween<TTarget, T, TMath> : ValueTween<T, TMath>
    where TTarget : class
    where T : struct
    where TMath : struct, ITweenMath<T>
{
    private TTarget? _target;
    private Func<TTarget, T>? _getter;
    private Action<TTarget, T>? _setter;

    internal void Bind(TTarget target, Func<TTarget, T> getter, Action<TTarget, T> setter)
    {
        _target = target;
        _getter = getter;
        _setter = setter;
        UseTarget(target);
    }

    internal override void ResetForReuse()
    {
        base.ResetForReuse();
        _target = null;
        _getter = null;
        _setter = null;
    }

    protected override T Read() => _getter!(_target!);

    protected override void Write(T value) => _setter!(_target!, value);
}
