using System.Numerics;
using Quorvan.Engine.Rendering;

namespace Quorvan.Engine.Physics;

/// <summary>A box collider: a centre and a size in the object's own space, turned and scaled with it.</summary>
public sealed class BoxCollider : Collider
{
    private Vector3 _center;
    private Vector3 _size = Vector3.One;

    /// <summary>The box's centre in the object's own space.</summary>
    public Vector3 Center
    {
        get => _center;
        set
        {
            _center = value;
            ShapeChanged();
        }
    }

    /// <summary>Full edge lengths in the object's own space (before its scale).</summary>
    public Vector3 Size
    {
        get => _size;
        set
        {
            _size = value;
            ShapeChanged();
        }
    }

    /// <summary>Fits the box to a mesh's own bounds; a flat mesh gives a box of zero thickness, which rays still hit.</summary>
    public void FitTo(Mesh mesh)
    {
        System.ArgumentNullException.ThrowIfNull(mesh);
        var (min, max) = mesh.Bounds;
        _center = (min + max) * 0.5f;
        _size = max - min;
        ShapeChanged();
    }

    internal override Vector3 LocalCenter => _center;

    internal override ShapeForm BuildForm(Quaternion rotation, Vector3 scale) => ShapeForm.Box(rotation, _size * 0.5f * scale);
}
