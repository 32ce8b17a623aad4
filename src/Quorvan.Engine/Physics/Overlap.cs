using System;
using System.Numerics;

namespace Quorvan.Engine.Physics;

/// <summary>Whether two shapes share any point; shapes that only touch count as overlapping.</summary>
internal static class Overlap
{
    private const int SegmentSearchSteps = 40;

    public static bool Shapes(in WorldShape a, in WorldShape b)
    {
        if (!a.Valid || !b.Valid)
        {
            return false;
        }

        if (a.Kind == ShapeKind.Sphere)
        {
            return Sphere(b, a.Center, a.Radius);
        }

        if (b.Kind == ShapeKind.Sphere)
        {
            return Sphere(a, b.Center, b.Radius);
        }

        if (a.Kind == ShapeKind.Capsule && b.Kind == ShapeKind.Capsule)
        {
            var r = a.Radius + b.Radius;
            return SegmentSegmentDistanceSquared(a.P0, a.P1, b.P0, b.P1) <= r * r;
        }

        if (a.Kind == ShapeKind.Box && b.Kind == ShapeKind.Box)
        {
            return Boxes(a, b);
        }

        return a.Kind == ShapeKind.Box ? BoxCapsule(a, b) : BoxCapsule(b, a);
    }

    /// <summary>Whether a shape meets a sphere.</summary>
    public static bool Sphere(in WorldShape shape, Vector3 center, float radius)
    {
        if (!shape.Valid)
        {
            return false;
        }

        switch (shape.Kind)
        {
            case ShapeKind.Sphere:
            {
                var r = shape.Radius + radius;
                return Vector3.DistanceSquared(shape.Center, center) <= r * r;
            }

            case ShapeKind.Capsule:
            {
                var r = shape.Radius + radius;
                return PointSegmentDistanceSquared(center, shape.P0, shape.P1) <= r * r;
            }

            default:
                return PointBoxDistanceSquared(center, shape) <= radius * radius;
        }
    }

    public static float PointSegmentDistanceSquared(Vector3 p, Vector3 a, Vector3 b)
    {
        var ab = b - a;
        var lengthSq = ab.LengthSquared();
        var t = lengthSq > 0f ? Math.Clamp(Vector3.Dot(p - a, ab) / lengthSq, 0f, 1f) : 0f;
        return Vector3.DistanceSquared(p, a + (ab * t));
    }

    public static float PointBoxDistanceSquared(Vector3 p, in WorldShape box)
    {
        var local = Vector3.Transform(p - box.Center, Quaternion.Conjugate(box.Rotation));
        var closest = Vector3.Clamp(local, -box.HalfExtents, box.HalfExtents);
        return Vector3.DistanceSquared(local, closest);
    }

    /// <summary>The squared distance between two segments (closest points of both, clamped to the ends).</summary>
    public static float SegmentSegmentDistanceSquared(Vector3 p1, Vector3 q1, Vector3 p2, Vector3 q2)
    {
        var d1 = q1 - p1;
        var d2 = q2 - p2;
        var r = p1 - p2;
        var a = d1.LengthSquared();
        var e = d2.LengthSquared();
        var f = Vector3.Dot(d2, r);
        float s;
        float t;
        if (a <= 1e-12f && e <= 1e-12f)
        {
            return r.LengthSquared();
        }

        if (a <= 1e-12f)
        {
            s = 0f;
            t = Math.Clamp(f / e, 0f, 1f);
        }
        else
        {
            var c = Vector3.Dot(d1, r);
            if (e <= 1e-12f)
            {
                t = 0f;
                s = Math.Clamp(-c / a, 0f, 1f);
            }
            else
            {
                var b = Vector3.Dot(d1, d2);
                var denominator = (a * e) - (b * b);
                s = denominator > 1e-12f ? Math.Clamp(((b * f) - (c * e)) / denominator, 0f, 1f) : 0f;
                t = ((b * s) + f) / e;
                if (t < 0f)
                {
                    t = 0f;
                    s = Math.Clamp(-c / a, 0f, 1f);
                }
                else if (t > 1f)
                {
                    t = 1f;
                    s = Math.Clamp((b - c) / a, 0f, 1f);
                }
            }
        }

        return Vector3.DistanceSquared(p1 + (d1 * s), p2 + (d2 * t));
    }

    /// <summary>Separating-axis test of two oriented boxes: their 3 + 3 face axes and 9 edge pairs.</summary>
    private static bool Boxes(in WorldShape a, in WorldShape b)
    {
        var ma = Matrix4x4.CreateFromQuaternion(a.Rotation);
        var mb = Matrix4x4.CreateFromQuaternion(b.Rotation);
        Span<Vector3> ua = [new(ma.M11, ma.M12, ma.M13), new(ma.M21, ma.M22, ma.M23), new(ma.M31, ma.M32, ma.M33)];
        Span<Vector3> ub = [new(mb.M11, mb.M12, mb.M13), new(mb.M21, mb.M22, mb.M23), new(mb.M31, mb.M32, mb.M33)];
        var ea = a.HalfExtents;
        var eb = b.HalfExtents;

        // Rotation of b in a's frame, with a small margin against parallel edges giving a zero axis.
        Span<float> rot = stackalloc float[9];
        Span<float> absRot = stackalloc float[9];
        for (var i = 0; i < 3; i++)
        {
            for (var j = 0; j < 3; j++)
            {
                rot[(i * 3) + j] = Vector3.Dot(ua[i], ub[j]);
                absRot[(i * 3) + j] = MathF.Abs(rot[(i * 3) + j]) + 1e-6f;
            }
        }

        var d = b.Center - a.Center;
        Span<float> t = [Vector3.Dot(d, ua[0]), Vector3.Dot(d, ua[1]), Vector3.Dot(d, ua[2])];

        for (var i = 0; i < 3; i++)
        {
            var ra = RayTests.Component(ea, i);
            var rb = (eb.X * absRot[i * 3]) + (eb.Y * absRot[(i * 3) + 1]) + (eb.Z * absRot[(i * 3) + 2]);
            if (MathF.Abs(t[i]) > ra + rb)
            {
                return false;
            }
        }

        for (var j = 0; j < 3; j++)
        {
            var ra = (ea.X * absRot[j]) + (ea.Y * absRot[3 + j]) + (ea.Z * absRot[6 + j]);
            var rb = RayTests.Component(eb, j);
            var proj = (t[0] * rot[j]) + (t[1] * rot[3 + j]) + (t[2] * rot[6 + j]);
            if (MathF.Abs(proj) > ra + rb)
            {
                return false;
            }
        }

        for (var i = 0; i < 3; i++)
        {
            var i1 = (i + 1) % 3;
            var i2 = (i + 2) % 3;
            for (var j = 0; j < 3; j++)
            {
                var j1 = (j + 1) % 3;
                var j2 = (j + 2) % 3;
                var ra = (RayTests.Component(ea, i1) * absRot[(i2 * 3) + j]) + (RayTests.Component(ea, i2) * absRot[(i1 * 3) + j]);
                var rb = (RayTests.Component(eb, j1) * absRot[(i * 3) + j2]) + (RayTests.Component(eb, j2) * absRot[(i * 3) + j1]);
                var proj = MathF.Abs((t[i2] * rot[(i1 * 3) + j]) - (t[i1] * rot[(i2 * 3) + j]));
                if (proj > ra + rb)
                {
                    return false;
                }
            }
        }

        return true;
    }

    /// <summary>
    /// A capsule meets a box when its core segment comes within its radius of the box. The distance
    /// from a point moving along a segment to a convex box is convex, so a golden-section search finds it.
    /// </summary>
    private static bool BoxCapsule(in WorldShape box, in WorldShape capsule)
    {
        var limit = capsule.Radius * capsule.Radius;

        // In the box's frame the box is axis-aligned. A core that misses the box grown by the
        // radius cannot touch it; one that passes through the box itself surely does.
        var inverse = Quaternion.Conjugate(box.Rotation);
        var a = Vector3.Transform(capsule.P0 - box.Center, inverse);
        var b = Vector3.Transform(capsule.P1 - box.Center, inverse);
        var half = box.HalfExtents;
        if (!SegmentMeetsBox(a, b, half + new Vector3(capsule.Radius)))
        {
            return false;
        }

        if (SegmentMeetsBox(a, b, half))
        {
            return true;
        }

        var p0 = a;
        var p1 = b;
        if (PointAabbDistanceSquared(p0, half) <= limit || PointAabbDistanceSquared(p1, half) <= limit)
        {
            return true;
        }

        const float golden = 0.618034f;
        var lo = 0f;
        var hi = 1f;
        var x1 = hi - (golden * (hi - lo));
        var x2 = lo + (golden * (hi - lo));
        var f1 = PointAabbDistanceSquared(Vector3.Lerp(p0, p1, x1), half);
        var f2 = PointAabbDistanceSquared(Vector3.Lerp(p0, p1, x2), half);
        for (var step = 0; step < SegmentSearchSteps; step++)
        {
            if (f1 <= limit || f2 <= limit)
            {
                return true;
            }

            if (f1 < f2)
            {
                hi = x2;
                x2 = x1;
                f2 = f1;
                x1 = hi - (golden * (hi - lo));
                f1 = PointAabbDistanceSquared(Vector3.Lerp(p0, p1, x1), half);
            }
            else
            {
                lo = x1;
                x1 = x2;
                f1 = f2;
                x2 = lo + (golden * (hi - lo));
                f2 = PointAabbDistanceSquared(Vector3.Lerp(p0, p1, x2), half);
            }
        }

        return MathF.Min(f1, f2) <= limit * 1.0001f;
    }

    private static float PointAabbDistanceSquared(Vector3 p, Vector3 half) => Vector3.DistanceSquared(p, Vector3.Clamp(p, -half, half));

    /// <summary>Whether a segment meets an axis-aligned box around the origin (slab test, ends included).</summary>
    private static bool SegmentMeetsBox(Vector3 a, Vector3 b, Vector3 half)
    {
        var d = b - a;
        var t0 = 0f;
        var t1 = 1f;
        for (var i = 0; i < 3; i++)
        {
            var o = RayTests.Component(a, i);
            var di = RayTests.Component(d, i);
            var h = RayTests.Component(half, i);
            if (MathF.Abs(di) < 1e-12f)
            {
                if (o < -h || o > h)
                {
                    return false;
                }

                continue;
            }

            var u = (-h - o) / di;
            var v = (h - o) / di;
            if (u > v)
            {
                (u, v) = (v, u);
            }

            t0 = MathF.Max(t0, u);
            t1 = MathF.Min(t1, v);
            if (t0 > t1)
            {
                return false;
            }
        }

        return true;
    }
}
