using System;
using System.Numerics;
using EngineCamera = Quorvan.Engine.Rendering.Camera;

namespace Quorvan.Desktop.Rendering;

/// <summary>
/// What a camera can see, in its own space (x right, y up, z ahead): an object whose bounding ball lies
/// wholly outside it is not sent to the GPU, where software GL would shade its every vertex for nothing.
/// </summary>
internal readonly struct ViewVolume
{
    private readonly bool _orthographic;
    private readonly float _near;
    private readonly float _far;

    // Perspective: the side planes' slopes and how far a ball's radius reaches across them.
    // Orthographic: half the width and height.
    private readonly float _x;
    private readonly float _y;
    private readonly float _reachX;
    private readonly float _reachY;

    public ViewVolume(EngineCamera camera, float aspect)
    {
        _orthographic = camera.Orthographic;
        _near = camera.NearClip;
        _far = camera.FarClip;
        if (_orthographic)
        {
            _y = camera.HalfHeight(aspect);
            _x = _y * aspect;
            _reachX = 1f;
            _reachY = 1f;
        }
        else
        {
            _y = camera.TanHalfHeight(aspect);
            _x = _y * aspect;
            _reachX = MathF.Sqrt(1f + (_x * _x));
            _reachY = MathF.Sqrt(1f + (_y * _y));
        }
    }

    /// <summary>True when a ball of <paramref name="radius"/> at <paramref name="p"/> (in view space) is out of sight.</summary>
    public bool Misses(Vector3 p, float radius)
    {
        if (p.Z + radius < _near || p.Z - radius > _far)
        {
            return true;
        }

        var edgeX = _orthographic ? _x : p.Z * _x;
        var edgeY = _orthographic ? _y : p.Z * _y;
        return MathF.Abs(p.X) - (radius * _reachX) > edgeX || MathF.Abs(p.Y) - (radius * _reachY) > edgeY;
    }
}
