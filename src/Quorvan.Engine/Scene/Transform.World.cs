using System.Numerics;

namespace Quorvan.Engine.Scene;

/// <summary>The world values of a transform: caught up lazily with its parents and built only when read.</summary>
public sealed partial class Transform
{
    // A change marks only this transform: its children see it when they are next read, so moving an
    // object with a large subtree (bars, labels, marks, effects) costs no more than moving a leaf.
    private void MarkDirty()
    {
        _dirty = true;
        _version++;
        _localVersion++;
        if (_parent != null)
        {
            _parent._childMoves++;
        }

        World.TransformChanges++;
    }

    /// <summary>Catches up with a move of any parent since this transform was last read.</summary>
    private void Sync()
    {
        var world = World;
        if (_syncedAt == world.TransformChanges)
        {
            return;
        }

        var parent = _parent;
        var parentVersion = parent == null ? 0 : parent.Version;
        if (!ReferenceEquals(parent, _seenParent) || parentVersion != _seenParentVersion)
        {
            _seenParent = parent;
            _seenParentVersion = parentVersion;
            _dirty = true;
            _version++;
        }

        _syncedAt = world.TransformChanges;
    }

    private void Refresh()
    {
        Sync();
        Rebuild();
    }

    /// <summary>Brought up to date with its parents; true when its world values are its local ones (as <see cref="Rebuild"/> makes them).</summary>
    private bool LocalIsWorld()
    {
        Sync();
        return _parent == null || _parent.WorldIsIdentity;
    }

    /// <summary>
    /// The inverse of the parent's world matrix, kept by the parent until it moves: a walker or a shot
    /// sets its world position every frame, and every shell under a turning ejector shares one inverse.
    /// </summary>
    private Matrix4x4 ParentInverse() => _parent!.WorldToLocal();

    private Matrix4x4 WorldToLocal()
    {
        var version = Version;
        if (version != _inverseVersion)
        {
            Matrix4x4.Invert(LocalToWorld, out _worldToLocal);
            _inverseVersion = version;
        }

        return _worldToLocal;
    }

    /// <summary>True when this transform stands at the origin unturned and unscaled, so world and local values below it agree.</summary>
    internal bool WorldIsIdentity
    {
        get
        {
            Refresh();
            return _worldIsIdentity;
        }
    }

    // Only after Sync, which has brought every parent's dirty flag up to date.
    private void Rebuild()
    {
        if (!_dirty)
        {
            return;
        }

        var local = Compose(_localScale, _localRotation, _localPosition);
        var parent = _parent;
        if (parent == null)
        {
            _localToWorld = local;
            _worldRotation = _localRotation;
        }
        else
        {
            parent.Rebuild();

            // Most holders (pools, the field, the board) stand at the origin unturned: their matrix
            // would only copy this one through a full product.
            if (parent._worldIsIdentity)
            {
                _localToWorld = local;
                _worldRotation = Quaternion.Normalize(_localRotation);
            }
            else
            {
                _localToWorld = local * parent._localToWorld;
                _localToWorld.Translation = Vector3.Transform(_localPosition, parent._localToWorld);
                _worldRotation = Quaternion.Normalize(parent._worldRotation * _localRotation);
            }
        }

        _worldIsIdentity = _localToWorld.IsIdentity && _worldRotation == Quaternion.Identity;
        _dirty = false;
    }

    /// <summary>Scale, then rotation, then translation, written straight in instead of two matrix products.</summary>
    private static Matrix4x4 Compose(Vector3 scale, Quaternion rotation, Vector3 position)
    {
        var m = Matrix4x4.CreateFromQuaternion(rotation);
        m.M11 *= scale.X;
        m.M12 *= scale.X;
        m.M13 *= scale.X;
        m.M21 *= scale.Y;
        m.M22 *= scale.Y;
        m.M23 *= scale.Y;
        m.M31 *= scale.Z;
        m.M32 *= scale.Z;
        m.M33 *= scale.Z;
        m.M41 = position.X;
        m.M42 = position.Y;
        m.M43 = position.Z;
        return m;
    }
}
