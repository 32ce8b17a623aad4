using System;
using System.Numerics;

namespace Quorvan.Engine.Physics;

/// <summary>
/// The part of a collider's world shape that follows only its turn and scale, not its position: a
/// walker or a shot that moves without turning keeps its form, and its shape and bounds are the form
/// set down at the new centre, with no rotation worked again.
/// </summary>
internal struct ShapeForm
{
    public ShapeKind Kind;

    /// <summary>A box's turn.</summary>
    public Quaternion Rotation;

    /// <summary>A box's half extents, or the half core segment of a capsule (centre to one end).</summary>
    public Vector3 Half;

    /// <summary>Half the size of a box's world-axis bounds.</summary>
    public Vector3 Extent;

    public float Radius;

    public static ShapeForm Box(Quaternion rotation, Vector3 halfExtents)
    {
        var h = Vector3.Abs(halfExtents);
        return new ShapeForm { Kind = ShapeKind.Box, Rotation = rotation, Half = h, Extent = BoxExtent(rotation, h) };
    }

    public static ShapeForm Sphere(float radius) => new() { Kind = ShapeKind.Sphere, Rotation = Quaternion.Identity, Radius = radius };

    public static ShapeForm Capsule(Vector3 halfCore, float radius) => new() { Kind = ShapeKind.Capsule, Rotation = Quaternion.Identity, Half = halfCore, Radius = radius };

    /// <summary>Each world axis sees the absolute projections of the box's three half axes.</summary>
    public static Vector3 BoxExtent(Quaternion rotation, Vector3 h)
    {
        var m = Matrix4x4.CreateFromQuaternion(rotation);
        return new Vector3(
            (MathF.Abs(m.M11) * h.X) + (MathF.Abs(m.M21) * h.Y) + (MathF.Abs(m.M31) * h.Z),
            (MathF.Abs(m.M12) * h.X) + (MathF.Abs(m.M22) * h.Y) + (MathF.Abs(m.M32) * h.Z),
            (MathF.Abs(m.M13) * h.X) + (MathF.Abs(m.M23) * h.Y) + (MathF.Abs(m.M33) * h.Z));
    }

    /// <summary>The world shape with this form at a centre.</summary>
    public readonly WorldShape At(Vector3 center) => Kind switch
    {
        ShapeKind.Box => WorldShape.Box(center, Rotation, Half),
        ShapeKind.Sphere => WorldShape.Sphere(center, Radius),
        _ => WorldShape.Capsule(center - Half, center + Half, Radius),
    };

    /// <summary>
    /// The same shape for a centre whose validity is already known (a placed collider's), without
    /// testing each number again: contacts build one for every candidate they reach.
    /// </summary>
    public readonly WorldShape At(Vector3 center, bool valid)
    {
        var shape = new WorldShape { Kind = Kind, Rotation = Rotation, Valid = valid };
        switch (Kind)
        {
            case ShapeKind.Box:
                shape.Center = center;
                shape.HalfExtents = Half;
                break;
            case ShapeKind.Sphere:
                shape.Center = center;
                shape.Radius = MathF.Abs(Radius);
                break;
            default:
                shape.P0 = center - Half;
                shape.P1 = center + Half;
                shape.Center = (shape.P0 + shape.P1) * 0.5f;
                shape.Radius = MathF.Abs(Radius);
                break;
        }

        return shape;
    }

    /// <summary>
    /// The world-axis bounds of the shape at a centre, and whether that shape is made of numbers, as
    /// <see cref="At(Vector3)"/> would build it: the shape itself is only built when a test reaches it.
    /// </summary>
    public readonly bool BoundsAt(Vector3 center, out Vector3 min, out Vector3 max)
    {
        switch (Kind)
        {
            case ShapeKind.Box:
                min = center - Extent;
                max = center + Extent;
                return IsFinite(center) && IsFinite(Half) && float.IsFinite(Rotation.W) && float.IsFinite(Rotation.X) && float.IsFinite(Rotation.Y) && float.IsFinite(Rotation.Z);

            case ShapeKind.Sphere:
            {
                var r = new Vector3(MathF.Abs(Radius));
                min = center - r;
                max = center + r;
                return IsFinite(center) && float.IsFinite(Radius);
            }

            default:
            {
                var p0 = center - Half;
                var p1 = center + Half;
                var r = new Vector3(MathF.Abs(Radius));
                min = Vector3.Min(p0, p1) - r;
                max = Vector3.Max(p0, p1) + r;
                return IsFinite(p0) && IsFinite(p1) && float.IsFinite(Radius);
            }
        }
    }

    private static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);
}
