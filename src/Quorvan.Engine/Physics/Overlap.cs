/*
 * Shapes picks a test from the two kinds and reduces each pair to a distance compared with radii,
 * or to a search for a separating axis. A sphere is handled as its centre against the other shape,
 * a capsule as its core segment P0 to P1 with a radius. Box tests first move points into the box's
 * own frame, where it is axis-aligned around the origin. Distances stay squared, so no roots are
 * taken, and nothing is stored between calls.
 */
using System;
using System.Numerics;

namespace Quorvan.Engine.Physics;

/// <summary>Whether two shapes share any point; shapes that only touch count as overlapping.</summary>
internal static class Overlap
{
    /// <summary>
    /// Each step keeps about 0.618 of the interval, so 40 steps leave roughly 4e-9 of the segment,
    /// finer than a float can resolve near 1.
    /// </summary>
    private const int SegmentSearchSteps = 40;

    /// <summary>
    /// The order of the checks matters: once both sphere cases have returned, only capsule and box
    /// pairs are left. Swapping the arguments is harmless because overlap is symmetric. An invalid
    /// shape overlaps nothing.
    /// </summary>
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
        // Repeated here because this method can also be called directly, without passing through
        // Shapes.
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

            // Any kind other than sphere or capsule is measured as a box. A centre inside the box
            // has distance 0 and so counts as a hit even with a radius of 0.
            default:
                return PointBoxDistanceSquared(center, shape) <= radius * radius;
        }
    }

    /// <summary>
    /// Projects p on the line and clamps to the ends. With a = (0,0,0), b = (4,0,0) and p =
    /// (6,3,0), t is 24 / 16 = 1.5, clamped to 1, giving 4 + 9 = 13. A segment of zero length uses
    /// t = 0, which avoids dividing by zero and measures to a.
    /// </summary>
    public static float PointSegmentDistanceSquared(Vector3 p, Vector3 a, Vector3 b)
    {
        var ab = b - a;
        var lengthSq = ab.LengthSquared();
        var t = lengthSq > 0f ? Math.Clamp(Vector3.Dot(p - a, ab) / lengthSq, 0f, 1f) : 0f;
        return Vector3.DistanceSquared(p, a + (ab * t));
    }

    public static float PointBoxDistanceSquared(Vector3 p, in WorldShape box)
    {
        // The conjugate undoes the box's rotation. Turning does not change lengths, so the
        // distance measured in the box's frame is also the world distance.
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
        // Segments this short are treated as points; the branches below may then divide by a or e
        // only where it is not close to zero.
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
                // Parallel segments have a denominator near zero and no unique closest pair, so s
                // starts at 0 and t is worked out from it.
                s = denominator > 1e-12f ? Math.Clamp(((b * f) - (c * e)) / denominator, 0f, 1f) : 0f;
                t = ((b * s) + f) / e;
                // When t falls outside the segment it is clamped, and s must be solved again for
                // that end. Parallel segments from (0,0,0) to (2,0,0) and from (5,1,0) to (3,1,0)
                // give s = 0 and t = 2.5; t becomes 1, s becomes 1.5 clamped to 1, and the squared
                // distance is 2.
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

    /// <summary>
    /// Separating-axis test of two oriented boxes: their 3 + 3 face axes and 9 edge pairs, written
    /// out because it runs for every box pair the broad phase lets through.
    /// </summary>
    private static bool Boxes(in WorldShape a, in WorldShape b)
    {
        // Most touching boxes hold each other's centre (a ground under everything standing on it).
        if (PointBoxDistanceSquared(b.Center, a) == 0f || PointBoxDistanceSquared(a.Center, b) == 0f)
        {
            // Clamping leaves a point inside the box unchanged, so the distance is exactly 0 and
            // the comparison needs no tolerance.
            return true;
        }

        var ma = Matrix4x4.CreateFromQuaternion(a.Rotation);
        var mb = Matrix4x4.CreateFromQuaternion(b.Rotation);
        // System.Numerics multiplies row vectors, so the rows of the matrix are the box's turned
        // X, Y and Z axes.
        var a0 = new Vector3(ma.M11, ma.M12, ma.M13);
        var a1 = new Vector3(ma.M21, ma.M22, ma.M23);
        var a2 = new Vector3(ma.M31, ma.M32, ma.M33);
        var b0 = new Vector3(mb.M11, mb.M12, mb.M13);
        var b1 = new Vector3(mb.M21, mb.M22, mb.M23);
        var b2 = new Vector3(mb.M31, mb.M32, mb.M33);
        var ea = a.HalfExtents;
        var eb = b.HalfExtents;

        // b's axes in a's frame; the small margin keeps parallel edges from giving a zero axis.
        const float margin = 1e-6f;
        float r00 = Vector3.Dot(a0, b0), r01 = Vector3.Dot(a0, b1), r02 = Vector3.Dot(a0, b2);
        float r10 = Vector3.Dot(a1, b0), r11 = Vector3.Dot(a1, b1), r12 = Vector3.Dot(a1, b2);
        float r20 = Vector3.Dot(a2, b0), r21 = Vector3.Dot(a2, b1), r22 = Vector3.Dot(a2, b2);
        float q00 = MathF.Abs(r00) + margin, q01 = MathF.Abs(r01) + margin, q02 = MathF.Abs(r02) + margin;
        float q10 = MathF.Abs(r10) + margin, q11 = MathF.Abs(r11) + margin, q12 = MathF.Abs(r12) + margin;
        float q20 = MathF.Abs(r20) + margin, q21 = MathF.Abs(r21) + margin, q22 = MathF.Abs(r22) + margin;

        var d = b.Center - a.Center;
        // The centre offset along a's axes. Together with the r values it also yields the offset
        // along b's axes and the edge pairs, without further dot products.
        float t0 = Vector3.Dot(d, a0), t1 = Vector3.Dot(d, a1), t2 = Vector3.Dot(d, a2);

        // a's faces.
        if (MathF.Abs(t0) > ea.X + (eb.X * q00) + (eb.Y * q01) + (eb.Z * q02)
            || MathF.Abs(t1) > ea.Y + (eb.X * q10) + (eb.Y * q11) + (eb.Z * q12)
            || MathF.Abs(t2) > ea.Z + (eb.X * q20) + (eb.Y * q21) + (eb.Z * q22))
        {
            // One axis with a gap proves the boxes apart. For aligned boxes with half extents of
            // 1, centres 3 apart give 3 > 2 and separate; at 2 apart the strict comparison keeps
            // them touching.
            return false;
        }

        // b's faces.
        if (MathF.Abs((t0 * r00) + (t1 * r10) + (t2 * r20)) > (ea.X * q00) + (ea.Y * q10) + (ea.Z * q20) + eb.X
            || MathF.Abs((t0 * r01) + (t1 * r11) + (t2 * r21)) > (ea.X * q01) + (ea.Y * q11) + (ea.Z * q21) + eb.Y
            || MathF.Abs((t0 * r02) + (t1 * r12) + (t2 * r22)) > (ea.X * q02) + (ea.Y * q12) + (ea.Z * q22) + eb.Z)
        {
            return false;
        }

        // Edge pairs a_i x b_j.
        return !(MathF.Abs((t2 * r10) - (t1 * r20)) > (ea.Y * q20) + (ea.Z * q10) + (eb.Y * q02) + (eb.Z * q01)
            || MathF.Abs((t2 * r11) - (t1 * r21)) > (ea.Y * q21) + (ea.Z * q11) + (eb.X * q02) + (eb.Z * q00)
            || MathF.Abs((t2 * r12) - (t1 * r22)) > (ea.Y * q22) + (ea.Z * q12) + (eb.X * q01) + (eb.Y * q00)
            || MathF.Abs((t0 * r20) - (t2 * r00)) > (ea.X * q20) + (ea.Z * q00) + (eb.Y * q12) + (eb.Z * q11)
            || MathF.Abs((t0 * r21) - (t2 * r01)) > (ea.X * q21) + (ea.Z * q01) + (eb.X * q12) + (eb.Z * q10)
            || MathF.Abs((t0 * r22) - (t2 * r02)) > (ea.X * q22) + (ea.Z * q02) + (eb.X * q11) + (eb.Y * q10)
            || MathF.Abs((t1 * r00) - (t0 * r10)) > (ea.X * q10) + (ea.Y * q00) + (eb.Y * q22) + (eb.Z * q21)
            || MathF.Abs((t1 * r01) - (t0 * r11)) > (ea.X * q11) + (ea.Y * q01) + (eb.X * q22) + (eb.Z * q20)
            || MathF.Abs((t1 * r02) - (t0 * r12)) > (ea.X * q12) + (ea.Y * q02) + (eb.X * q21) + (eb.Y * q20));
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
        // The grown box has square corners, so passing this test proves nothing yet. With half
        // extents of 1 and radius 1, the point (1.9, 1.9, 1) is inside it but about 1.27 from the
        // box.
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
        // The search below samples only inside the segment, so a closest point at either end has
        // to be checked here.
        if (PointAabbDistanceSquared(p0, half) <= limit || PointAabbDistanceSquared(p1, half) <= limit)
        {
            return true;
        }

        // With this ratio one of the two samples lands where the next step needs it, so each step
        // measures only one new point.
        const float golden = 0.618034f;
        var lo = 0f;
        var hi = 1f;
        var x1 = hi - (golden * (hi - lo));
        var x2 = lo + (golden * (hi - lo));
        var f1 = PointAabbDistanceSquared(Vector3.Lerp(p0, p1, x1), half);
        var f2 = PointAabbDistanceSquared(Vector3.Lerp(p0, p1, x2), half);
        for (var step = 0; step < SegmentSearchSteps; step++)
        {
            // Any single sample within the radius already proves contact, so the minimum itself
            // need not be found.
            if (f1 <= limit || f2 <= limit)
            {
                return true;
            }

            // Convexity means the minimum cannot lie beyond the worse sample. From 0 to 1 the
            // samples are about 0.382 and 0.618; dropping the right part makes 0.382 the new x2
            // and 0.236 the new x1.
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

        // The slight slack on the squared radius counts a grazing contact that rounding left just
        // outside.
        return MathF.Min(f1, f2) <= limit * 1.0001f;
    }

    private static float PointAabbDistanceSquared(Vector3 p, Vector3 half) => Vector3.DistanceSquared(p, Vector3.Clamp(p, -half, half));

    /// <summary>Whether a segment meets an axis-aligned box around the origin (slab test, ends included).</summary>
    private static bool SegmentMeetsBox(Vector3 a, Vector3 b, Vector3 half)
    {
        // t0 to t1 is the part of the segment still inside all slabs checked so far. Starting at 0
        // to 1 limits the line to the segment.
        var d = b - a;
        var t0 = 0f;
        var t1 = 1f;
        for (var i = 0; i < 3; i++)
        {
            var o = RayTests.Component(a, i);
            var di = RayTests.Component(d, i);
            var h = RayTests.Component(half, i);
            // A segment parallel to the slab never crosses its faces, so only its position
            // decides, and the division by almost zero is avoided.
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
            // A segment running in the negative direction meets the far face first, so the two
            // crossings are put in order.
            if (u > v)
            {
                (u, v) = (v, u);
            }

            t0 = MathF.Max(t0, u);
            t1 = MathF.Min(t1, v);
            // Equal values mean the segment touches at a single point, which still counts as
            // meeting.
            if (t0 > t1)
            {
                return false;
            }
        }

        return true;
    }
}
