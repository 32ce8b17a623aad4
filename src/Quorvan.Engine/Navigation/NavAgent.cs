using System;
using System.Numerics;
using Quorvan.Engine.Mathematics;
using Quorvan.Engine.Scene;

namespace Quorvan.Engine.Navigation;

/// <summary>
/// Walks its object over the ground plane toward a destination, on frame ticks in game time, and
/// turns it to face the way it goes. The object keeps its height. The way is a list of corners;
/// today it is the straight line to the destination.
/// </summary>
public sealed class NavAgent : Behaviour
{
    private const float ArriveEpsilon = 1e-4f;

    // Headings this close (about 0.08°) are one way: a walker on a straight line sees its heading
    // move in the last bits of a float every frame, and is not turned for that.
    private const float SameHeading = 0.999999f;

    private readonly Vector3[] _corners = new Vector3[4];
    private int _cornerCount;
    private int _cornerIndex;
    private Vector3 _destination;
    private float _currentSpeed;
    private bool _hasPath;
    private bool _arrived;
    private bool _facing;
    private Vector2 _facedHeading;
    private Quaternion _facedRotation;

    /// <summary>Raised once each time the agent reaches its destination.</summary>
    public event Action<NavAgent>? Arrived;

    /// <summary>Top walking speed, units per second; 0 holds the agent in place.</summary>
    public float Speed { get; set; } = 3.5f;

    /// <summary>How fast the agent turns to face its way, degrees per second.</summary>
    public float AngularSpeed { get; set; } = 120f;

    /// <summary>How fast the walking speed changes, units per second squared; infinite (the default) is at once.</summary>
    public float Acceleration { get; set; } = float.PositiveInfinity;

    /// <summary>The agent stops once it is this close to its destination on the ground plane.</summary>
    public float StoppingDistance { get; set; }

    /// <summary>Whether the agent turns its object to face the way it walks.</summary>
    public bool UpdateRotation { get; set; } = true;

    /// <summary>A stopped agent keeps its destination and stands still until restarted.</summary>
    public bool IsStopped { get; set; }

    /// <summary>Where the agent is going; setting it is <see cref="SetDestination"/>.</summary>
    public Vector3 Destination
    {
        get => _destination;
        set => SetDestination(value);
    }

    /// <summary>True while the agent has a destination (it keeps it after arriving).</summary>
    public bool HasPath => _hasPath;

    /// <summary>True once the agent stands within the stopping distance of its destination.</summary>
    public bool HasArrived => _hasPath && _arrived;

    /// <summary>The velocity of the last frame tick, in world units per second.</summary>
    public Vector3 Velocity { get; private set; }

    /// <summary>The ground-plane distance left along the way; 0 without a destination.</summary>
    public float RemainingDistance => _hasPath ? RemainingFrom(Transform.Position) : 0f;

    private float RemainingFrom(Vector3 position)
    {
        var from = Flat(position);
        var total = 0f;
        for (var i = _cornerIndex; i < _cornerCount; i++)
        {
            var corner = Flat(_corners[i]);
            total += Vector2.Distance(from, corner);
            from = corner;
        }

        return total;
    }

    /// <summary>Sends the agent toward a point; its height is ignored. A point that is not a number is refused (false).</summary>
    public bool SetDestination(Vector3 target)
    {
        if (!float.IsFinite(target.X) || !float.IsFinite(target.Y) || !float.IsFinite(target.Z))
        {
            return false;
        }

        _destination = target;
        _hasPath = true;
        _arrived = false;
        PlanPath(target);
        return true;
    }

    /// <summary>Drops the destination; the agent stands still.</summary>
    public void ResetPath()
    {
        _hasPath = false;
        _arrived = false;
        _cornerCount = 0;
        _cornerIndex = 0;
        _currentSpeed = 0f;
        Velocity = Vector3.Zero;
    }

    /// <summary>Puts the agent at a point at once and drops its destination.</summary>
    public void Warp(Vector3 position)
    {
        Transform.Position = position;
        ResetPath();
    }

    /// <summary>Writes the corners still ahead, the destination last, and returns how many it wrote.</summary>
    public int GetCorners(Span<Vector3> results)
    {
        var count = Math.Min(results.Length, _hasPath ? _cornerCount - _cornerIndex : 0);
        for (var i = 0; i < count; i++)
        {
            results[i] = _corners[_cornerIndex + i];
        }

        return count;
    }

    protected override void OnDisable()
    {
        _currentSpeed = 0f;
        Velocity = Vector3.Zero;
    }

    protected override void Update()
    {
        var dt = Host.Time.DeltaTime;
        if (!_hasPath || _arrived || dt <= 0f)
        {
            Velocity = Vector3.Zero;
            return;
        }

        var t = Transform;
        var position = t.Position;
        var remaining = RemainingFrom(position);
        if (remaining <= StoppingDistance + ArriveEpsilon)
        {
            Arrive();
            return;
        }

        var wanted = IsStopped ? 0f : MathF.Max(0f, Speed);
        _currentSpeed = MathX.MoveTowards(_currentSpeed, wanted, MathF.Max(0f, Acceleration) * dt);
        var travel = _currentSpeed * dt;

        // Never walk past the point where the stopping distance begins.
        travel = MathF.Min(travel, remaining - StoppingDistance);
        var start = position;
        var heading = Vector2.Zero;
        while (travel > 0f && _cornerIndex < _cornerCount)
        {
            var corner = Flat(_corners[_cornerIndex]);
            var here = Flat(position);
            var toCorner = corner - here;
            var distance = toCorner.Length();
            if (distance <= ArriveEpsilon)
            {
                _cornerIndex++;
                continue;
            }

            heading = toCorner / distance;
            var stepLength = MathF.Min(travel, distance);
            position.X += heading.X * stepLength;
            position.Z += heading.Y * stepLength;
            travel -= stepLength;
            if (stepLength >= distance && _cornerIndex < _cornerCount - 1)
            {
                _cornerIndex++;
            }
        }

        Velocity = (position - start) / dt;
        if (UpdateRotation && heading != Vector2.Zero)
        {
            var current = t.Rotation;
            if (_facing && current == _facedRotation && Vector2.Dot(heading, _facedHeading) >= SameHeading)
            {
                t.Position = position;
            }
            else
            {
                var facing = MathX.LookRotation(new Vector3(heading.X, 0f, heading.Y), Vector3.UnitY);
                var turned = MathX.RotateTowards(current, facing, MathF.Max(0f, AngularSpeed) * dt);
                t.SetPositionAndRotation(position, turned);
                _facing = turned == facing;
                _facedHeading = heading;
                _facedRotation = _facing ? t.Rotation : default;
            }
        }
        else if (position != start)
        {
            t.Position = position;
        }

        // The walker now stands where it was put; reading it back would only rebuild its matrix.
        if (RemainingFrom(position) <= StoppingDistance + ArriveEpsilon)
        {
            Arrive();
        }
    }

    private void Arrive()
    {
        _arrived = true;
        _currentSpeed = 0f;
        var handlers = Arrived;
        if (handlers == null)
        {
            return;
        }

        try
        {
            handlers(this);
        }
        catch (Exception e)
        {
            Host.Log.Error($"{e.GetType().Name} in an arrival handler of '{Name}': {e.Message}\n{e.StackTrace}");
        }
    }

    /// <summary>Lays out the way to a target. With no obstacles on the ground, it is the straight line.</summary>
    private void PlanPath(Vector3 target)
    {
        _corners[0] = target;
        _cornerCount = 1;
        _cornerIndex = 0;
    }

    private static Vector2 Flat(Vector3 v) => new(v.X, v.Z);
}
