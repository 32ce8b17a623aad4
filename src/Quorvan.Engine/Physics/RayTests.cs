/*
 * Finds where a ray first enters a box, sphere or capsule, giving the distance along the ray and
 * the surface normal there. Hit screens out invalid shapes and picks the test by kind; Capsule
 * combines a cylinder test with two calls to Sphere. Directions must be unit length, since
 * Sphere's quadratic leaves out the squared length of the direction. A miss returns false with a
 * zero distance and normal.
 */
using System;
using System.Numerics;

namespace Quorvan.Engine.Physics;

/// <summary>
/// Where a ray first enters a shape. A ray that starts inside a shape does not hit it, so a ray
/// cast from inside a unit's own collider sees what lies beyond it.
/// </summary>
internal static class RayTests
{
    /// <summary>
    /// Box compares this with one direction component, but Capsule with a squared length, where it
    /// means a sideways part of about 3.2e-5.
    /// </summary>
    private const float ParallelEpsilon = 1e-9f;

    public static bool Hit(in WorldShape shape, Vector3 origin, Vector3 direction, out float distance, out Vector3 normal)
    {
        // NaN makes the rejecting comparisons false, so a sphere with a NaN centre would otherwise
        // be reported as a hit.
        if (!shape.Valid)
        {
            distance = 0f;
            normal = default;
            return false;
        }

        return shape.Kind switch
        {
            ShapeKind.Box => Box(shape.Center, shape.Rotation, shape.HalfExtents, origin, direction, out distance, out normal),
            ShapeKind.Sphere => Sphere(shape.Center, shape.Radius, origin, direction, out distance, out normal),
            _ => Capsule(shape.P0, shape.P1, shape.Radius, origin, direction, out distance, out normal),
        };
    }

    public static bool Sphere(Vector3 center, float radius, Vector3 origin, Vector3 direction, out float distance, out Vector3 normal)
    {
        distance = 0f;
        normal = default;
        var oc = origin - center;
        var c = oc.LengthSquared() - (radius * radius);
        // Strictly inside is a miss; a start exactly on the surface goes on, and hits at distance
        // 0 if the ray heads inward.
        if (c < 0f)
        {
            return false;
        }

        var b = Vector3.Dot(oc, direction);
        var disc = (b * b) - c;
        if (disc < 0f)
        {
            return false;
        }

        // The smaller root is the entry. From (0,0,-3) along +Z at a unit sphere on the origin: b
        // = -3, c = 8, disc = 1, so t = 2.
        var t = -b - MathF.Sqrt(disc);
        if (t < 0f)
        {
            return false;
        }

        distance = t;
        normal = SafeNormal(origin + (direction * t) - center, -direction);
        return true;
    }

    public static bool Box(Vector3 center, Quaternion rotation, Vector3 half, Vector3 origin, Vector3 direction, out float distance, out Vector3 normal)
    {
        distance = 0f;
        normal = default;

        // Work in the box's frame, where it is an axis-aligned box around the origin.
        var inverse = Quaternion.Conjugate(rotation);
        // Turning keeps lengths, so distances found in this frame hold in the world too.
        var o = Vector3.Transform(origin - center, inverse);
        var d = Vector3.Transform(direction, inverse);

        var tNear = float.NegativeInfinity;
        var tFar = float.PositiveInfinity;
        // Stays -1 if the loop skips all three axes, as with a zero direction.
        var axis = -1;
        var sign = 0f;
        for (var i = 0; i < 3; i++)
        {
            var oi = Component(o, i);
            var di = Component(d, i);
            var hi = Component(half, i);
            // A ray parallel to a pair of faces never crosses them: it misses if it starts outside
            // them, otherwise this axis sets no limit.
            if (MathF.Abs(di) < ParallelEpsilon)
            {
                if (oi < -hi || oi > hi)
                {
                    return false;
                }

                continue;
            }

            // Going up an axis, the ray enters through the face on its low side.
            var t1 = (-hi - oi) / di;
            var t2 = (hi - oi) / di;
            var entrySign = di > 0f ? -1f : 1f;
            if (t1 > t2)
            {
                (t1, t2) = (t2, t1);
            }

            // The ray is inside the box only once it is between all three face pairs, so the
            // latest entry counts, and its axis gives the normal.
            if (t1 > tNear)
            {
                tNear = t1;
                axis = i;
                sign = entrySign;
            }

            tFar = MathF.Min(tFar, t2);
            // The ray leaves one pair of faces before entering another, so it passes the box by.
            if (tNear > tFar)
            {
                return false;
            }
        }

        // Behind the ray, or the ray starts inside.
        if (axis < 0 || tNear < 0f)
        {
            return false;
        }

        var localNormal = axis switch
        {
            0 => new Vector3(sign, 0f, 0f),
            1 => new Vector3(0f, sign, 0f),
            _ => new Vector3(0f, 0f, sign),
        };
        distance = tNear;
        normal = Vector3.Transform(localNormal, rotation);
        return true;
    }

    public static bool Capsule(Vector3 p0, Vector3 p1, float radius, Vector3 origin, Vector3 direction, out float distance, out Vector3 normal)
    {
        distance = 0f;
        normal = default;
        var axis = p1 - p0;
        var axisLengthSq = axis.LengthSquared();
        // With the ends together there is no axis to normalise, and the shape is just a sphere.
        if (axisLengthSq < 1e-12f)
        {
            return Sphere(p0, radius, origin, direction, out distance, out normal);
        }

        // Without this, a ray starting inside the cylinder could report the far end's sphere as an
        // entry.
        if (Overlap.PointSegmentDistanceSquared(origin, p0, p1) < radius * radius)
        {
            return false;
        }

        // The capsule is a finite cylinder joined to two spheres; the ray starts outside all three,
        // so its first entry is the nearest of their entries.
        var best = float.PositiveInfinity;
        var bestNormal = Vector3.Zero;

        var axisDir = axis / MathF.Sqrt(axisLengthSq);
        var oa = origin - p0;
        // Dropping the parts along the axis leaves a ray against a circle; dPerp is not unit
        // length, hence the factor a below.
        var dPerp = direction - (axisDir * Vector3.Dot(direction, axisDir));
        var oPerp = oa - (axisDir * Vector3.Dot(oa, axisDir));
        var a = dPerp.LengthSquared();
        if (a > ParallelEpsilon)
        {
            var b = Vector3.Dot(oPerp, dPerp);
            var c = oPerp.LengthSquared() - (radius * radius);
            var disc = (b * b) - (a * c);
            if (disc >= 0f)
            {
                var t = (-b - MathF.Sqrt(disc)) / a;
                // Distance from p0 along the core; beyond either end the infinite cylinder's hit
                // is not on the capsule.
                var along = Vector3.Dot(oa + (direction * t), axisDir);
                if (t >= 0f && along >= 0f && along * along <= axisLengthSq)
                {
                    best = t;
                    var point = origin + (direction * t);
                    bestNormal = SafeNormal(point - (p0 + (axisDir * along)), -direction);
                }
            }
        }

        if (Sphere(p0, radius, origin, direction, out var t0, out var n0) && t0 < best)
        {
            best = t0;
            bestNormal = n0;
        }

        if (Sphere(p1, radius, origin, direction, out var t1, out var n1) && t1 < best)
        {
            best = t1;
            bestNormal = n1;
        }

        if (float.IsPositiveInfinity(best))
        {
            return false;
        }

        distance = best;
        normal = bestNormal;
        return true;
    }

    internal static float Component(Vector3 v, int i) => i switch
    {
        0 => v.X,
        1 => v.Y,
        _ => v.Z,
    };

    /// <summary>
    /// The fallback serves points too close to the centre to give a direction, as with a zero
    /// radius.
    /// </summary>
    private static Vector3 SafeNormal(Vector3 v, Vector3 fallback)
    {
        var lengthSq = v.LengthSquared();
        return lengthSq > 1e-18f ? v / MathF.Sqrt(lengthSq) : fallback;
    }
}
