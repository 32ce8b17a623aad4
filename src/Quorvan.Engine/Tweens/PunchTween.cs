using System;
using System.Numerics;
using Quorvan.Engine.Scene;

namespace Quorvan.Engine.Tweens;

/// <summary>
/// A springy kick of a transform's scale or local position that dies away and ends exactly where it began.
/// </summary>
internal sealed class PunchTween : Tween
{
    private Transform? _transform;
    private PunchKind _kind;
    private Vector3 _punch;
    private Vector3 _start;
    private int _vibrato;
    private float _elasticity;

    internal enum PunchKind
    {
        Scale,
        LocalPosition,
    }

    /// <summary>
    /// The offset, as a share of the punch, at progress <paramref name="t"/>: <paramref name="vibrato"/>
    /// swings, each alternate one back past the start by <paramref name="elasticity"/>, under a linear
    /// decay that reaches 0 at the end.
    /// </summary>
    internal static float Shape(float t, int vibrato, float elasticity)
    {
        if (t <= 0f || t >= 1f)
        {
            return 0f;
        }

        var wave = MathF.Sin(MathF.PI * Math.Max(vibrato, 1) * t);
        if (wave < 0f)
        {
            wave *= elasticity;
        }

        return wave * (1f - t);
    }

    internal void Bind(Transform transform, PunchKind kind, Vector3 punch, float duration, int vibrato, float elasticity)
    {
        _transform = transform;
        _kind = kind;
        _punch = punch;
        _vibrato = vibrato;
        _elasticity = Math.Clamp(elasticity, 0f, 1f);
        Duration = duration;
        UseTarget(transform);
    }

    internal override void ResetForReuse()
    {
        base.ResetForReuse();
        _transform = null;
        _punch = default;
        _start = default;
    }

    protected override void OnStartup() => _start = _kind == PunchKind.Scale ? _transform!.LocalScale : _transform!.LocalPosition;

    protected override void ApplyValue(int loop, float eased)
    {
        var value = _start + (_punch * Shape(eased, _vibrato, _elasticity));
        if (_kind == PunchKind.Scale)
        {
            _transform!.LocalScale = value;
        }
        else
        {
            _transform!.LocalPosition = value;
        }
    }
}
