using System;
using System.Numerics;

namespace Quorvan.Engine.Physics;

internal enum ShapeKind : byte
{
    Box,
    Sphere,
    Capsule,
}

/// <summary>
/// A collider's volume in world space, rebuilt when its transform or its own settings change.
/// Boxes keep a centre, a rotation and half extents; spheres a centre and radius; capsules the
/// two end points of their core segment and a radius.
/// </summary>
internal struct WorldShape
{
    public ShapeKind Kind;
    public Vector3 Center;
    public Quaternion Rotation;
    public Vector3 HalfExtents;
    public Vector3 P0;
    public Vector3 P1;
    public float Radius;

    /// <summary>False when the transform held something that is not a number; such a shape touches nothing.</summary>
    public bool Valid;

    public static WorldShape Box(Vector3 center, Quaternion rotation, Vector3 halfExtents) => new()
    {
        Kind = ShapeKind.Box,
        Center = center,
        Rotation = rotation,
        HalfExtents = Vector3.Abs(halfExtents),
        Radius = 0f,
        Valid = IsFinite(center) && IsFinite(halfExtents) && float.IsFinite(rotation.W) && float.IsFinite(rotation.X) && float.IsFinite(rotation.Y) && float.IsFinite(rotation.Z),
    };

    public static WorldShape Sphere(Vector3 center, float radius) => new()
    {
        Kind = ShapeKind.Sphere,
        Center = center,
        Rotation = Quaternion.Identity,
        Radius = MathF.Abs(radius),
        Valid = IsFinite(center) && float.IsFinite(radius),
    };

    public static WorldShape Capsule(Vector3 p0, Vector3 p1, float radius) => new()
    {
        Kind = ShapeKind.Capsule,
        Center = (p0 + p1) * 0.5f,
        Rotation = Quaternion.Identity,
        P0 = p0,
        P1 = p1,
        Radius = MathF.Abs(radius),
        Valid = IsFinite(p0) && IsFinite(p1) && float.IsFinite(radius),
    };

    /// <summary>The smallest world-axis box around the shape.</summary>
    public readonly void GetAabb(out Vector3 min, out Vector3 max)
    {
        switch (Kind)
        {
            case ShapeKind.Box:
            {
                var extent = ShapeForm.BoxExtent(Rotation, HalfExtents);
                min = Center - extent;
                max = Center + extent;
                break;
            }

            case ShapeKind.Sphere:
                min = Center - new Vector3(Radius);
                max = Center + new Vector3(Radius);
                break;

            default:
                min = Vector3.Min(P0, P1) - new Vector3(Radius);
                max = Vector3.Max(P0, P1) + new Vector3(Radius);
                break;
        }
    }

    private static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);
}
