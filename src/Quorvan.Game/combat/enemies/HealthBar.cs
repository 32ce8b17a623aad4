using System.Numerics;
using Quorvan.Engine.Scene;

namespace Quorvan.Game.Combat.Enemies;

/// <summary>
/// A world-space health bar: a fill that shrinks from the left. Its value may glide to a new one over a
/// short time, as the turrets' bars do after a hit.
/// </summary>
public sealed class HealthBar : Behaviour
{
    public Transform? fill;
    public float width = 1f;
    public float maxValue = 1f;

    private float _value = 1f;
    private float _from;
    private float _to;
    private float _glide;
    private float _glideTime;

    public float value
    {
        get => _value;
        set
        {
            _glideTime = 0f;
            _value = value;
            Apply();
        }
    }

    /// <summary>Glides the value to <paramref name="target"/> over <paramref name="duration"/> seconds of game time.</summary>
    public void GlideTo(float target, float duration)
    {
        _from = _value;
        _to = target;
        _glide = 0f;
        _glideTime = duration;
        if (duration <= 0f)
        {
            value = target;
        }
    }

    protected override void Update()
    {
        if (_glideTime <= 0f)
        {
            return;
        }

        _glide += Host.Time.DeltaTime;
        var f = System.Math.Clamp(_glide / _glideTime, 0f, 1f);
        _value = _from + ((_to - _from) * f);
        if (f >= 1f)
        {
            _glideTime = 0f;
        }

        Apply();
    }

    private void Apply()
    {
        if (fill == null)
        {
            return;
        }

        var f = maxValue <= 0f ? 0f : System.Math.Clamp(_value / maxValue, 0f, 1f);
        var s = fill.LocalScale;
        fill.LocalScale = new Vector3(System.Math.Max(f * width, 0.0001f), s.Y, s.Z);
        var p = fill.LocalPosition;
        fill.LocalPosition = new Vector3(-0.5f * width * (1f - f), p.Y, p.Z);
    }
}
