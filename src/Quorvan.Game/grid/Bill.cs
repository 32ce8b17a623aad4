using System;
using System.Numerics;
using Quorvan.Engine.Animation;
using Quorvan.Engine.Framework;
using Quorvan.Engine.Tweens;

namespace Quorvan.Game.Grid;

/// <summary>
/// A dollar bill for the case at the pipe's end. It pops in from nothing and flies to its place on an
/// arc that swings to one side or the other, a little faster than game time. Places are in the
/// stack's frame, where a bill has its full size, so the arc's height is in bill units too.
/// </summary>
public sealed class Bill : PoolableBehaviour
{
    public const float BaseParabolaHeight = 2f;
    public const float ScaleInTime = 0.2f;

    /// <summary>The flight runs this much faster than game time.</summary>
    public const float FlightSpeed = 1.35f;

    /// <summary>Height and side offset over the flight, 0 at both ends.</summary>
    public AnimationCurve? parabola;

    private TweenHandle _scale;
    private Vector3 _from;
    private Vector3 _to;
    private float _height;
    private float _side;
    private float _flightTime;
    private float _elapsed;
    private bool _flying;

    /// <summary>Whether the bill is still on its way.</summary>
    public bool Flying => _flying;

    /// <summary>How far the flight swings sideways at the arc's top (its sign gives the side).</summary>
    public float SideStrength => _side;

    /// <summary>Flies the bill from where it is to its place in the stack's frame.</summary>
    public void MoveTo(Vector3 localPosition, float duration)
    {
        _scale.Kill();
        Transform.LocalScale = Vector3.Zero;
        _scale = Transform.ScaleTo(1f, ScaleInTime);

        _from = Transform.LocalPosition;
        _to = localPosition;
        _height = ArcHeight(_from, _to);
        var third = _height / 3f;
        _side = Host.Random.Range(-third, third);
        _flightTime = duration - ScaleInTime;
        _elapsed = 0f;
        _flying = _flightTime > 0f;
        if (_flying)
        {
            // The first step is taken at once, as the bill leaves the pipe.
            Step(Host.Time.DeltaTime);
        }
        else
        {
            // Too short for a flight: the bill still lands in its place rather than hang at the pipe.
            Transform.LocalPosition = _to;
        }
    }

    /// <summary>Puts the bill straight at its place (a restored case).</summary>
    public void PlaceAt(Vector3 localPosition)
    {
        _scale.Kill();
        _flying = false;
        Transform.LocalScale = Vector3.One;
        Transform.LocalPosition = localPosition;
    }

    public override void OnReleased()
    {
        _scale.Kill();
        _flying = false;
    }

    protected override void Update()
    {
        if (_flying)
        {
            Step(Host.Time.DeltaTime);
        }
    }

    /// <summary>
    /// How high the arc rises over the straight line: the climb to the place plus a base height. A
    /// pipe that ends above the case makes no climb, so the bill still rises before it drops in
    /// rather than dipping under the line.
    /// </summary>
    public static float ArcHeight(Vector3 from, Vector3 to) => MathF.Max(to.Y - from.Y, 0f) + BaseParabolaHeight;

    /// <summary>The point of the flight at share <paramref name="u"/> of its time, in the stack's frame.</summary>
    public Vector3 PointAt(float u)
    {
        var p = _from + ((_to - _from) * Math.Clamp(u, 0f, 1f));
        var arc = parabola?.Evaluate(u) ?? 0f;
        p += Vector3.UnitY * (arc * _height);
        var along = _to - _from;
        var dir = along.Length() <= 1e-5f ? Vector3.Zero : Vector3.Normalize(along);
        return p + (Vector3.Cross(dir, Vector3.UnitY) * (arc * _side));
    }

    private void Step(float dt)
    {
        _elapsed += dt * FlightSpeed;
        if (_elapsed >= _flightTime)
        {
            _flying = false;
            Transform.LocalPosition = _to;
            return;
        }

        Transform.LocalPosition = PointAt(_elapsed / _flightTime);
    }
}
