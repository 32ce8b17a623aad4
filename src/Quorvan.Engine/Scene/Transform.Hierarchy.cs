using System;
using System.Numerics;

namespace Quorvan.Engine.Scene;

public sealed partial class Transform
{
    /// <summary>
    /// Moves this transform under a new parent (null: to the top). With <paramref name="worldPositionStays"/>
    /// the object keeps its world position, rotation and scale; otherwise it keeps its local values.
    /// </summary>
    public void SetParent(Transform? parent, bool worldPositionStays = true)
    {
        if (parent == _parent)
        {
            return;
        }

        ThrowIfCycle(this, parent);
        if (parent != null && parent.GameObject.World != GameObject.World)
        {
            throw new InvalidOperationException("A transform can only be parented within its own host.");
        }

        var worldPosition = Position;
        var worldRotation = Rotation;
        var worldScale = LossyScale;

        _parent?.RemoveChildInternal(this);
        _parent = parent;
        parent?._children.Add(this);

        if (worldPositionStays)
        {
            if (parent == null)
            {
                _localPosition = worldPosition;
                _localRotation = worldRotation;
                _localScale = worldScale;
            }
            else
            {
                Matrix4x4.Invert(parent.LocalToWorld, out var inverse);
                _localPosition = Vector3.Transform(worldPosition, inverse);
                _localRotation = Quaternion.Normalize(Quaternion.Inverse(parent.Rotation) * worldRotation);
                var ps = parent.LossyScale;
                _localScale = new Vector3(SafeDivide(worldScale.X, ps.X), SafeDivide(worldScale.Y, ps.Y), SafeDivide(worldScale.Z, ps.Z));
            }
        }

        MarkDirty();
        GameObject.OnParentChanged();
    }

    /// <summary>The position among the parent's children; it decides the draw order of interface elements.</summary>
    public int GetSiblingIndex()
    {
        if (_parent == null)
        {
            return GameObject.World.RootIndexOf(GameObject);
        }

        return _parent._children.IndexOf(this);
    }

    public void SetSiblingIndex(int index)
    {
        if (_parent == null)
        {
            return;
        }

        var list = _parent._children;
        list.Remove(this);
        list.Insert(Math.Clamp(index, 0, list.Count), this);
        GameObject.World.BumpHierarchyVersion(this);
    }

    public void SetAsFirstSibling() => SetSiblingIndex(0);

    /// <summary>Puts this child last, so it draws over its siblings.</summary>
    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    /// <summary>Finds a direct child by name, or a descendant by a path like "A/B".</summary>
    public Transform? Find(string path)
    {
        var t = this;
        foreach (var part in path.Split('/'))
        {
            Transform? next = null;
            foreach (var child in t._children)
            {
                if (child.Name == part)
                {
                    next = child;
                    break;
                }
            }

            if (next == null)
            {
                return null;
            }

            t = next;
        }

        return t;
    }

    /// <summary>Detaches every child to the top of the hierarchy.</summary>
    public void DetachChildren()
    {
        while (_children.Count > 0)
        {
            _children[^1].SetParent(null);
        }
    }

    private static float SafeDivide(float a, float b) => b == 0f ? 0f : a / b;
}
