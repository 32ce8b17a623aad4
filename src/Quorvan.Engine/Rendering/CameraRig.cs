using System;
using System.Collections.Generic;
using System.Numerics;
using Quorvan.Engine.Scene;

namespace Quorvan.Engine.Rendering;

/// <summary>
/// Drives a camera from named views: it follows the live view, blends from the pose it had to a new
/// view over a duration (ease in and out), or cuts to it at once.
/// </summary>
public sealed class CameraRig : Behaviour
{
    private readonly Dictionary<string, VirtualCamera> _views = new(StringComparer.Ordinal);
    private Vector3 _fromPosition;
    private Quaternion _fromRotation = Quaternion.Identity;
    private float _fromFov;
    private float _elapsed;
    private float _duration;

    /// <summary>The camera the rig moves.</summary>
    public Camera? Target { get; set; }

    /// <summary>The view the rig shows or blends toward.</summary>
    public string? ActiveView { get; private set; }

    /// <summary>Blends count real time instead of game time.</summary>
    public bool IgnoreTimeScale { get; set; }

    public bool IsBlending => _duration > 0f && _elapsed < _duration;

    /// <summary>The default blend length.</summary>
    public float DefaultBlend { get; set; } = 0.5f;

    public void AddView(string name, VirtualCamera view)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        _views[name] = view ?? throw new ArgumentNullException(nameof(view));
    }

    public bool HasView(string name) => _views.ContainsKey(name);

    /// <summary>Blends to a view over <paramref name="duration"/> seconds (the default blend when negative).</summary>
    public void BlendTo(string name, float duration = -1f)
    {
        if (!_views.ContainsKey(name))
        {
            Host.Log.Error($"Camera view '{name}' does not exist.");
            return;
        }

        if (Target == null)
        {
            ActiveView = name;
            return;
        }

        _fromPosition = Target.Transform.Position;
        _fromRotation = Target.Transform.Rotation;
        _fromFov = Target.FieldOfView;
        _elapsed = 0f;
        _duration = duration < 0f ? DefaultBlend : duration;
        ActiveView = name;
        if (_duration <= 0f)
        {
            Apply(1f);
        }
    }

    /// <summary>Shows a view at once, with no blend.</summary>
    public void CutTo(string name) => BlendTo(name, 0f);

    protected override void LateUpdate()
    {
        if (Target == null || ActiveView == null)
        {
            return;
        }

        if (IsBlending)
        {
            _elapsed += IgnoreTimeScale ? Host.Time.UnscaledDeltaTime : Host.Time.DeltaTime;
        }

        var t = _duration <= 0f ? 1f : Math.Clamp(_elapsed / _duration, 0f, 1f);
        Apply(t < 0.5f ? 2f * t * t : 1f - (MathF.Pow((-2f * t) + 2f, 2f) / 2f));
    }

    private void Apply(float k)
    {
        var view = _views[ActiveView!];
        var camera = Target!;
        var position = Vector3.Lerp(_fromPosition, view.Transform.Position, k);
        var rotation = Quaternion.Slerp(_fromRotation, view.Transform.Rotation, k);
        camera.Transform.SetPositionAndRotation(position, rotation);
        camera.FieldOfView = _fromFov + ((view.FieldOfView - _fromFov) * k);
    }
}
