using System.Numerics;
using Quorvan.Engine.Scene;

namespace Quorvan.Engine.Physics;

public sealed partial class PhysicsWorld
{
    /// <summary>
    /// How a collider was last placed: its own turn and scale, its parent's state, and the form they
    /// gave. While none of them changed (a walker or a shot moving on without turning) the new centre
    /// is all that is worked out, bit for bit as a full placing would give it.
    /// </summary>
    private struct Placement
    {
        public ShapeForm Form;
        public Quaternion LocalRotation;
        public Vector3 LocalScale;
        public Vector3 Offset;
        public Transform? Parent;
        public int ParentVersion;
        public bool HasOffset;
        public bool Direct;
        public bool Known;

        /// <summary>True when only the position may have changed since the form was built.</summary>
        public readonly bool StillFits(Transform t)
        {
            if (!Known || t.LocalRotation != LocalRotation || t.LocalScale != LocalScale)
            {
                return false;
            }

            var parent = t.Parent;
            if (!ReferenceEquals(parent, Parent))
            {
                return false;
            }

            if (parent == null)
            {
                return true;
            }

            // A holder at the origin may move as long as it stays there; any other parent must stand still.
            return Direct ? parent.WorldIsIdentity : parent.Version == ParentVersion;
        }

        public readonly Vector3 CenterOf(Transform t)
        {
            var local = HasOffset ? t.LocalPosition + Offset : t.LocalPosition;
            return Direct ? local : Vector3.Transform(local, Parent!.LocalToWorld);
        }

        /// <summary>Places the collider in full and keeps what the next move can reuse; returns its centre.</summary>
        public Vector3 Build(Collider collider, Transform t)
        {
            var localCenter = collider.LocalCenter;
            Collider.Place(t, localCenter, out var center, out var rotation, out var scale);
            Form = collider.BuildForm(rotation, scale);
            LocalRotation = t.LocalRotation;
            LocalScale = t.LocalScale;
            HasOffset = localCenter != Vector3.Zero;
            Offset = HasOffset ? Collider.LocalOffset(t, localCenter) : Vector3.Zero;
            var parent = t.Parent;
            Parent = parent;
            Direct = parent == null || parent.WorldIsIdentity;
            ParentVersion = parent == null ? 0 : parent.Version;
            Known = true;
            return center;
        }
    }
}
