/*
 * Overlap.Shapes is checked against an independent and much slower measure of distance. The test
 * draws pairs of random shapes, asks for the verdict in both orders, and compares it with the gap
 * found by Distance, which bounces between the shapes using Nearest. Both sides work on bare
 * WorldShape values, so no host or physics tick is involved.
 */
using System.Numerics;
using Quorvan.Engine.Diagnostics;
using Quorvan.Engine.Mathematics;
using Quorvan.Engine.Physics;

namespace Quorvan.Engine.Tests.Physics;

public sealed class ShapeOverlapTests
{
    /// <summary>
    /// Random turned boxes, capsules and spheres: the test must say "overlap" exactly when the true
    /// distance between the two shapes is zero (pairs within a hair of touching are not judged).
    /// </summary>
    [Fact]
    public void Overlap_tests_agree_with_the_true_distance_between_shapes()
    {
        // The fixed seed repeats the same 600 pairs on each run, so a pair number in a failure
        // message can be looked up again.
        var random = new GameRandom(11);
        var touching = 0;
        var apart = 0;
        for (var i = 0; i < 600; i++)
        {
            // i % 3 picks the first kind and (i / 3) % 3 the second, so nine steps in a row cover
            // all nine ordered combinations; i = 5, for example, gives kinds 2 and 1, a sphere
            // with a capsule.
            var a = RandomShape(random, i % 3);
            var b = RandomShape(random, (i / 3) % 3);
            var says = Overlap.Shapes(a, b);
            Assert.Equal(says, Overlap.Shapes(b, a));

            var distance = Distance(a, b);
            if (distance < 1e-4f)
            {
                Assert.True(says, $"pair {i} ({a.Kind}, {b.Kind}) overlaps but was said apart");
                touching++;
            }
            else if (distance > 1e-2f)
            {
                Assert.False(says, $"pair {i} ({a.Kind}, {b.Kind}) lies {distance} apart but was said to overlap");
                apart++;
            }
        }

        // Guards the test itself: if the random ranges were changed so that nearly all pairs fell
        // on one side, the other verdict would hardly be tested.
        Assert.True(touching > 100 && apart > 100, $"{touching} overlapping and {apart} separate pairs: the fixture needs both");
    }

    private static WorldShape RandomShape(GameRandom random, int kind)
    {
        var center = new Vector3(random.Range(-1.5f, 1.5f), random.Range(-1.5f, 1.5f), random.Range(-1.5f, 1.5f));
        var rotation = MathX.FromEuler(random.Range(0f, 360f), random.Range(0f, 360f), random.Range(0f, 360f));
        if (kind == 2)
        {
            return WorldShape.Sphere(center, random.Range(0.1f, 1f));
        }

        if (kind == 0)
        {
            return WorldShape.Box(center, rotation, new Vector3(random.Range(0.1f, 1.2f), random.Range(0.1f, 1.2f), random.Range(0.1f, 1.2f)));
        }

        // The half length may come out as 0 or close to it, which makes the capsule nearly a
        // sphere, so the zero-length case in Nearest matters.
        var half = Vector3.Transform(Vector3.UnitY, rotation) * random.Range(0f, 1.2f);
        return WorldShape.Capsule(center - half, center + half, random.Range(0.1f, 0.6f));
    }

    /// <summary>
    /// The distance between two convex shapes by alternating projections: from a point of one, the
    /// nearest point of the other, and back, until the pair settles.
    /// </summary>
    private static float Distance(in WorldShape a, in WorldShape b)
    {
        var p = a.Center;
        var q = b.Center;
        for (var i = 0; i < 500; i++)
        {
            q = Nearest(b, p);
            p = Nearest(a, q);
        }

        // Since p lies in a and q in b, the result can be too large while the pair is still
        // settling but, rounding aside, not too small. That is one reason for the unjudged band
        // between the two limits.
        return Vector3.Distance(p, q);
    }

    private static Vector3 Nearest(in WorldShape shape, Vector3 point)
    {
        if (shape.Kind == ShapeKind.Box)
        {
            // The conjugate undoes a unit rotation and brings the point into the box's own axes,
            // where clamping finds the nearest point: with half extents of 1, (3, 0.5, 0) becomes
            // (1, 0.5, 0). A point inside is not clamped and comes back as itself.
            var local = Vector3.Transform(point - shape.Center, Quaternion.Conjugate(shape.Rotation));
            return shape.Center + Vector3.Transform(Vector3.Clamp(local, -shape.HalfExtents, shape.HalfExtents), shape.Rotation);
        }

        if (shape.Kind == ShapeKind.Sphere)
        {
            var out0 = point - shape.Center;
            // Testing the radius first also keeps a point at the very centre away from Normalize,
            // which would return NaN for a zero vector.
            return out0.Length() <= shape.Radius ? point : shape.Center + (Vector3.Normalize(out0) * shape.Radius);
        }

        var ab = shape.P1 - shape.P0;
        // t places the point along the core segment, held to its ends. For a core from (0, -1, 0)
        // to (0, 1, 0) and the point (3, 4, 0) it is 10 / 4 = 2.5, clamped to 1. The length check
        // avoids 0 / 0 when both ends coincide.
        var t = ab.LengthSquared() > 0f ? System.Math.Clamp(Vector3.Dot(point - shape.P0, ab) / ab.LengthSquared(), 0f, 1f) : 0f;
        var core = shape.P0 + (ab * t);
        var away = point - core;
        return away.Length() <= shape.Radius ? point : core + (Vector3.Normalize(away) * shape.Radius);
    }
}
