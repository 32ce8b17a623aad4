using System;
using System.Numerics;

namespace Quorvan.Engine.Physics;

/// <summary>A sphere collider; its radius grows with the largest axis of the object's scale.</summary>
public sealed class SphereCollider : Collider
{
    private Vector3 _center;
    private float _radius = 0.5f;

    /// <summary>The sphere's centre in the object's own space.</summary>
    public Vector3 Center
    {
        get => _center;
        set
        {
            _center = value;
            ShapeChanged();
        }
    }

    /// <summary>The radius in the object's own units, before its scale.</summary>
    public float Radius
    {
        get => _radius;
        set
        {
            _radius = value;
            ShapeChanged();
        }
    }

    internal override Vector3 LocalCenter => _center;

    internal override ShapeForm BuildForm(Quaternion rotation, Vector3 scale)
    {
        var s = Vector3.Abs(scale);
        return ShapeForm.Sphere(_radius * MathF.Max(s.X, MathF.Max(s.Y, s.Z)));
    }
}
