using System.Numerics;
using Quorvan.Engine.Scene;

namespace Quorvan.Engine.Physics;

/// <summary>
/// A collision volume on its object's layer, placed by the object's world transform. Triggers
/// report overlaps with <see cref="Behaviour.OnTriggerEnter"/> but never block. A collider takes
/// part in queries and contacts only while it is enabled on an active object.
/// </summary>
public abstract class Collider : Behaviour
{
    internal int Slot = -1;
    internal long Order;
    private bool _isTrigger;

    /// <summary>A trigger reports overlaps instead of standing in the way.</summary>
    public bool IsTrigger
    {
        get => _isTrigger;
        set
        {
            _isTrigger = value;
            if (Slot >= 0)
            {
                Host.Physics.SetTrigger(Slot, value);
            }
        }
    }

    /// <summary>The world-axis box around the collider as it stands now.</summary>
    public Bounds Bounds
    {
        get
        {
            if (Slot >= 0)
            {
                return Host.Physics.BoundsOf(this);
            }

            var shape = BuildShape(Transform);
            shape.GetAabb(out var min, out var max);
            return Bounds.FromMinMax(min, max);
        }
    }

    /// <summary>Where a ray first meets this collider alone, within a distance; a ray from inside misses.</summary>
    public bool Raycast(Ray ray, out RaycastHit hit, float maxDistance = float.PositiveInfinity)
    {
        hit = default;
        if (ray.Direction.LengthSquared() < 0.5f || !(maxDistance >= 0f))
        {
            return false;
        }

        var shape = Slot >= 0 ? Host.Physics.ShapeOf(this) : BuildShape(Transform);
        if (!RayTests.Hit(shape, ray.Origin, ray.Direction, out var distance, out var normal) || distance > maxDistance)
        {
            return false;
        }

        hit = new RaycastHit(this, ray.GetPoint(distance), normal, distance);
        return true;
    }

    protected sealed override void OnEnable() => Host.Physics.Register(this);

    protected sealed override void OnDisable() => Host.Physics.Unregister(this);

    /// <summary>The collider's volume in world space, from its settings and its transform now.</summary>
    internal WorldShape BuildShape(Transform t)
    {
        Place(t, LocalCenter, out var center, out var rotation, out var scale);
        return BuildForm(rotation, scale).At(center);
    }

    /// <summary>The shape's centre in the object's own space.</summary>
    internal abstract Vector3 LocalCenter { get; }

    /// <summary>The shape's form for a world turn and scale, from the collider's settings.</summary>
    internal abstract ShapeForm BuildForm(Quaternion rotation, Vector3 scale);

    /// <summary>Settings of the shape changed: the world rebuilds it before its next use.</summary>
    protected void ShapeChanged()
    {
        if (Slot >= 0)
        {
            Host.Physics.MarkShapeDirty(Slot);
        }
    }

    /// <summary>
    /// Where a local centre lands in the world, with the world rotation and scale. A top-level
    /// object, or one under a holder at the origin, is placed straight from its own values, and any
    /// other through its parent's matrix, so moving colliders never need their own.
    /// </summary>
    internal static void Place(Transform t, Vector3 localCenter, out Vector3 center, out Quaternion rotation, out Vector3 scale)
    {
        var parent = t.Parent;
        if (parent == null || parent.WorldIsIdentity)
        {
            rotation = t.LocalRotation;
            scale = t.LocalScale;
            center = localCenter == Vector3.Zero ? t.LocalPosition : t.LocalPosition + LocalOffset(t, localCenter);
            return;
        }

        // Through the parent's matrix only: the collider's own matrix is never built for this.
        var local = localCenter == Vector3.Zero ? t.LocalPosition : t.LocalPosition + LocalOffset(t, localCenter);
        center = Vector3.Transform(local, parent.LocalToWorld);
        rotation = t.Rotation;
        scale = t.LossyScale;
    }

    /// <summary>From the object's origin to the shape's centre, in its parent's space.</summary>
    internal static Vector3 LocalOffset(Transform t, Vector3 localCenter) => Vector3.Transform(localCenter * t.LocalScale, t.LocalRotation);
}
