using System;
using System.Numerics;

namespace Quorvan.Engine.Physics;

/// <summary>
/// A capsule collider: a cylinder with round ends along one of the object's axes (0 = X, 1 = Y,
/// 2 = Z). <see cref="Height"/> is the full length, ends included; it scales with that axis and the
/// radius with the larger of the other two.
/// </summary>
public sealed class CapsuleCollider : Collider
{
    private Vector3 _center;
    private float _radius = 0.5f;
    private float _height = 2f;
    private int _direction = 1;

    /// <summary>The capsule's centre in the object's own space.</summary>
    public Vector3 Center
    {
        get => _center;
        set
        {
            _center = value;
            ShapeChanged();
        }
    }

    /// <summary>The radius of the cylinder and its round ends, before the object's scale.</summary>
    public float Radius
    {
        get => _radius;
        set
        {
            _radius = value;
            ShapeChanged();
        }
    }

    /// <summary>The full length along <see cref="Direction"/>, round ends included, before the object's scale.</summary>
    public float Height
    {
        get => _height;
        set
        {
            _height = value;
            ShapeChanged();
        }
    }

    /// <summary>The axis the capsule runs along: 0 = X, 1 = Y (the default), 2 = Z.</summary>
    public int Direction
    {
        get => _direction;
        set
        {
            if (value is < 0 or > 2)
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, "A capsule runs along axis 0 (X), 1 (Y) or 2 (Z).");
            }

            _direction = value;
            ShapeChanged();
        }
    }

    internal override Vector3 LocalCenter => _center;

    internal override ShapeForm BuildForm(Quaternion rotation, Vector3 scale)
    {
        var s = Vector3.Abs(scale);
        Vector3 axis;
        float along;
        float across;
        switch (_direction)
        {
            case 0:
                axis = Vector3.UnitX;
                along = s.X;
                across = MathF.Max(s.Y, s.Z);
                break;
            case 2:
                axis = Vector3.UnitZ;
                along = s.Z;
                across = MathF.Max(s.X, s.Y);
                break;
            default:
                axis = Vector3.UnitY;
                along = s.Y;
                across = MathF.Max(s.X, s.Z);
                break;
        }

        var radius = MathF.Abs(_radius) * across;

        // A capsule shorter than its two round ends is a sphere.
        var halfCore = MathF.Max(0f, (MathF.Abs(_height) * along * 0.5f) - radius);
        return ShapeForm.Capsule(Vector3.Transform(axis, rotation) * halfCore, radius);
    }
}
