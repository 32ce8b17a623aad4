using System;
using System.Collections.Generic;
using System.Numerics;
using Quorvan.Engine.Mathematics;

namespace Quorvan.Engine.Scene;

/// <summary>
/// Position, rotation and scale of an object, local to its parent, and the hierarchy of children.
/// Axes: +X right, +Y up, +Z forward. World values are cached and rebuilt when a parent moves.
/// </summary>
public sealed partial class Transform : Component
{
    private readonly List<Transform> _children = new();
    private Vector3 _localPosition;
    private Quaternion _localRotation = Quaternion.Identity;
    private Vector3 _localScale = Vector3.One;
    private Transform? _parent;
    private Matrix4x4 _localToWorld = Matrix4x4.Identity;
    private Quaternion _worldRotation = Quaternion.Identity;
    private bool _worldIsIdentity = true;
    private bool _dirty;
    private int _version;
    private int _localVersion;
    private int _childMoves;
    private Transform? _seenParent;
    private int _seenParentVersion;
    private long _syncedAt = -1;
    private Matrix4x4 _worldToLocal;
    private int _inverseVersion = -1;
    private SceneWorld? _world;

    /// <summary>Changes each time the world transform changes, so caches can tell.</summary>
    public int Version
    {
        get
        {
            Sync();
            return _version;
        }
    }

    /// <summary>
    /// Changes only when this transform's own values or its parent are set, not when a parent moves:
    /// for what is laid out in its parent's space (an interface element riding on a walker).
    /// </summary>
    internal int LocalVersion => _localVersion;

    /// <summary>
    /// Changes each time a direct child is moved, turned, scaled, or joins or leaves: with this
    /// transform's own <see cref="Version"/>, it tells a cache of the children's world values (the
    /// field's enemies under their holder) that none of them moved, without reading each one.
    /// </summary>
    public int ChildMoves => _childMoves;

    public Transform? Parent => _parent;

    public int ChildCount => _children.Count;

    public Transform GetChild(int index) => _children[index];

    /// <summary>The top of this hierarchy.</summary>
    public Transform Root
    {
        get
        {
            var t = this;
            while (t._parent != null)
            {
                t = t._parent;
            }

            return t;
        }
    }

    public Vector3 LocalPosition
    {
        get => _localPosition;
        set
        {
            _localPosition = value;
            MarkDirty();
        }
    }

    public Quaternion LocalRotation
    {
        get => _localRotation;
        set
        {
            _localRotation = Quaternion.Normalize(value);
            MarkDirty();
        }
    }

    public Vector3 LocalScale
    {
        get => _localScale;
        set
        {
            _localScale = value;
            MarkDirty();
        }
    }

    /// <summary>Local rotation as Euler angles in degrees (applied Z, then X, then Y).</summary>
    public Vector3 LocalEulerAngles
    {
        get => MathX.ToEuler(_localRotation);
        set => LocalRotation = MathX.FromEuler(value);
    }

    public Vector3 Position
    {
        get
        {
            // At the top or under a holder at the origin the world position is the local one, bit
            // for bit: a walker read every frame never needs its matrix built for that.
            if (LocalIsWorld())
            {
                return _localPosition;
            }

            // Its own turn and scale play no part in where it stands: a shot read every tick is
            // placed by its parent's matrix alone (the same sum its own matrix is given).
            return _dirty ? Vector3.Transform(_localPosition, _parent!.LocalToWorld) : _localToWorld.Translation;
        }

        set
        {
            LocalPosition = _parent == null || _parent.WorldIsIdentity ? value : Vector3.Transform(value, ParentInverse());
        }
    }

    public Quaternion Rotation
    {
        get
        {
            if (LocalIsWorld())
            {
                return _parent == null ? _localRotation : Quaternion.Normalize(_localRotation);
            }

            return _dirty ? Quaternion.Normalize(_parent!.Rotation * _localRotation) : _worldRotation;
        }

        set
        {
            LocalRotation = _parent == null ? value : _parent.WorldIsIdentity ? Quaternion.Normalize(value) : Quaternion.Inverse(_parent.Rotation) * Quaternion.Normalize(value);
        }
    }

    /// <summary>World rotation as Euler angles in degrees.</summary>
    public Vector3 EulerAngles
    {
        get => MathX.ToEuler(Rotation);
        set => Rotation = MathX.FromEuler(value);
    }

    /// <summary>The world scale, ignoring any skew a rotated parent may add.</summary>
    public Vector3 LossyScale => _parent == null ? _localScale : _parent.LossyScale * _localScale;

    public Matrix4x4 LocalToWorld
    {
        get
        {
            Refresh();
            return _localToWorld;
        }
    }

    public Vector3 Forward
    {
        get => Vector3.Transform(Vector3.UnitZ, Rotation);
        set => Rotation = MathX.LookRotation(value, Vector3.UnitY);
    }

    public Vector3 Right
    {
        get => Vector3.Transform(Vector3.UnitX, Rotation);
        set => Rotation = MathX.FromToRotation(Vector3.UnitX, value);
    }

    public Vector3 Up
    {
        get => Vector3.Transform(Vector3.UnitY, Rotation);
        set => Rotation = MathX.FromToRotation(Vector3.UnitY, value);
    }

    /// <summary>Both world values at once: the parent is looked at once and the change counts once.</summary>
    public void SetPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        var parent = _parent;
        if (parent == null)
        {
            _localPosition = position;
            _localRotation = Quaternion.Normalize(rotation);
        }
        else if (parent.WorldIsIdentity)
        {
            _localPosition = position;
            _localRotation = Quaternion.Normalize(Quaternion.Normalize(rotation));
        }
        else
        {
            _localPosition = Vector3.Transform(position, ParentInverse());
            _localRotation = Quaternion.Normalize(Quaternion.Inverse(parent.Rotation) * Quaternion.Normalize(rotation));
        }

        MarkDirty();
    }

    public void SetLocalPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        _localPosition = position;
        _localRotation = Quaternion.Normalize(rotation);
        MarkDirty();
    }

    /// <summary>Moves by an offset, in world space or along the object's own axes.</summary>
    public void Translate(Vector3 offset, bool worldSpace = false)
    {
        Position += worldSpace ? offset : Vector3.Transform(offset, Rotation);
    }

    /// <summary>Rotates by Euler angles in degrees, about the object's own axes or the world's.</summary>
    public void Rotate(Vector3 eulerDegrees, bool worldSpace = false)
    {
        var delta = MathX.FromEuler(eulerDegrees);
        if (worldSpace)
        {
            Rotation = delta * Rotation;
        }
        else
        {
            LocalRotation = _localRotation * delta;
        }
    }

    /// <summary>Turns the forward axis toward a point.</summary>
    public void LookAt(Vector3 target) => LookAt(target, Vector3.UnitY);

    public void LookAt(Vector3 target, Vector3 worldUp)
    {
        var direction = target - Position;
        if (direction.LengthSquared() > 1e-12f)
        {
            Rotation = MathX.LookRotation(direction, worldUp);
        }
    }

    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, LocalToWorld);

    public Vector3 InverseTransformPoint(Vector3 world)
    {
        return Vector3.Transform(world, WorldToLocal());
    }

    public Vector3 TransformDirection(Vector3 local) => Vector3.Transform(local, Rotation);

    public Vector3 InverseTransformDirection(Vector3 world) => Vector3.Transform(world, Quaternion.Inverse(Rotation));

    /// <summary>True when this transform is the other or lies below it.</summary>
    public bool IsChildOf(Transform other)
    {
        for (var t = this; t != null; t = t._parent)
        {
            if (t == other)
            {
                return true;
            }
        }

        return false;
    }

    private SceneWorld World => _world ??= GameObject.World;

    internal void RemoveChildInternal(Transform child)
    {
        // A pool takes back and hands out its copies at the end of its long list of children.
        for (var i = _children.Count - 1; i >= 0; i--)
        {
            if (ReferenceEquals(_children[i], child))
            {
                _children.RemoveAt(i);
                _childMoves++;
                GameObject.World.InterfaceChangedAt(this);
                return;
            }
        }
    }

    internal List<Transform> ChildrenInternal => _children;

    internal void SetParentInternal(Transform? parent) => _parent = parent;

    internal void ForceDirty() => MarkDirty();

    internal static void ThrowIfCycle(Transform child, Transform? parent)
    {
        if (parent != null && parent.IsChildOf(child))
        {
            throw new InvalidOperationException($"'{child.Name}' cannot become a child of its own descendant '{parent.Name}'.");
        }
    }
}
