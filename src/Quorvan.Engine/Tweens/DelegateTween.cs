/*
 * Adapts a getter and setter pair to the value tween base; Bind must supply the setter before the
 * first Write.
 */
using System;

namespace Quorvan.Engine.Tweens;

/// <summary>A value tween through a getter and a setter the game gives.</summary>
internal sealed class DelegateTween<T, TMath> : ValueTween<T, TMath>
    where T : struct
    where TMath : struct, ITweenMath<T>
{
    private Func<T>? _getter;
    private Action<T>? _setter;

    internal void Bind(Func<T>? getter, Action<T> setter)
    {
        _getter = getter;
        _setter = setter;
    }

    internal override void ResetForReuse()
    {
        base.ResetForReuse();
        // Dropping the delegates also lets go of the objects they capture.
        _getter = null;
        _setter = null;
    }

    /// <summary>
    /// Without a getter the value read is default, such as 0 for a float.
    /// </summary>
    protected override T Read() => _getter != null ? _getter() : default;

    protected override void Write(T value) => _setter!(value);
}
