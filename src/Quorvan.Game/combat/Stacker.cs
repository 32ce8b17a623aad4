using System.Collections.Generic;
using System.Numerics;
using Quorvan.Engine.Scene;
using Quorvan.Engine.Tweens;

namespace Quorvan.Game.Combat;

/// <summary>A pile of bullets in rows of three; the last one put on is the first taken off.</summary>
public sealed class Stacker : Behaviour
{
    public const int RowLength = 3;
    public const float SettleDuration = 0.3f;

    public Vector3 startingPositionOffset;
    public Vector3 stackingObjectSize = new(0.3f, 0.3f, 0f);

    private readonly List<Transform> m_stackedObjects = new(64);

    public bool HasObject => m_stackedObjects.Count > 0;

    public int Count => m_stackedObjects.Count;

    /// <summary>Where the k-th object of the pile (counted from 0) settles.</summary>
    public Vector3 SlotPosition(int k) =>
        Transform.Position + startingPositionOffset + new Vector3(stackingObjectSize.X * (k % RowLength), stackingObjectSize.Y * (k / RowLength), 0f);

    public void Stack(Transform item)
    {
        item.RotateTo(Transform.EulerAngles, SettleDuration);
        item.MoveTo(SlotPosition(m_stackedObjects.Count), SettleDuration);
        m_stackedObjects.Add(item);
    }

    public Transform? GetObject()
    {
        var last = m_stackedObjects.Count - 1;
        if (last < 0)
        {
            return null;
        }

        var item = m_stackedObjects[last];
        m_stackedObjects.RemoveAt(last);
        return item;
    }

    public void ClearStacker() => m_stackedObjects.Clear();
}
