using System;
using System.Collections.Generic;
using System.Numerics;

namespace Quorvan.Game.Combat.Enemies;

/// <summary>
/// A Catmull-Rom path through control points, evaluated by distance along it: an arc-length table
/// samples each span so a bullet rides the belt at an even pace however the points are spaced.
/// </summary>
public sealed class PathSpline
{
    private const int SamplesPerSpan = 16;

    private readonly Vector3[] _points;
    private readonly float[] _lengths;

    public PathSpline(IReadOnlyList<Vector3> points)
    {
        ArgumentNullException.ThrowIfNull(points);
        if (points.Count < 2)
        {
            throw new ArgumentException("A path needs at least two points.", nameof(points));
        }

        _points = new Vector3[points.Count];
        for (var i = 0; i < points.Count; i++)
        {
            _points[i] = points[i];
        }

        var samples = ((_points.Length - 1) * SamplesPerSpan) + 1;
        _lengths = new float[samples];
        var previous = PointAtParameter(0f);
        for (var i = 1; i < samples; i++)
        {
            var p = PointAtParameter((float)i / SamplesPerSpan);
            _lengths[i] = _lengths[i - 1] + Vector3.Distance(previous, p);
            previous = p;
        }
    }

    public float Length => _lengths[^1];

    public int PointCount => _points.Length;

    public Vector3 GetPoint(int index) => _points[index];

    /// <summary>The point at <paramref name="distance"/> along the path, clamped to its ends.</summary>
    public Vector3 EvaluateAtDistance(float distance)
    {
        if (distance <= 0f)
        {
            return _points[0];
        }

        if (distance >= Length)
        {
            return _points[^1];
        }

        // The first sample at or past the distance; the span between it and the one before is linear enough.
        var index = Array.BinarySearch(_lengths, distance);
        if (index < 0)
        {
            index = ~index;
        }

        var before = _lengths[index - 1];
        var span = _lengths[index] - before;
        var f = span <= 0f ? 0f : (distance - before) / span;
        var t = (index - 1 + f) / SamplesPerSpan;
        return PointAtParameter(t);
    }

    private Vector3 PointAtParameter(float t)
    {
        var last = _points.Length - 1;
        var span = Math.Clamp((int)MathF.Floor(t), 0, last - 1);
        var u = Math.Clamp(t - span, 0f, 1f);
        var p1 = _points[span];
        var p2 = _points[span + 1];
        var p0 = span > 0 ? _points[span - 1] : p1 + (p1 - p2);
        var p3 = span + 2 <= last ? _points[span + 2] : p2 + (p2 - p1);
        var u2 = u * u;
        var u3 = u2 * u;
        return 0.5f * ((2f * p1) + ((p2 - p0) * u) + (((2f * p0) - (5f * p1) + (4f * p2) - p3) * u2) + ((-p0 + (3f * p1) - (3f * p2) + p3) * u3));
    }
}
