using System.Collections.Generic;
using System.Numerics;
using Quorvan.Engine.Scene;
using Quorvan.Engine.Tweens;
using Quorvan.Engine.UI;
using Quorvan.Game.Grid;

namespace Quorvan.Game.Combat.Bullets;

/// <summary>
/// A pile of bullets in rows of three; the last one put on is the first taken off. Only the lowest
/// <see cref="shownRows"/> rows are drawn: a pile that outgrows its place hides the rest at its top
/// and shows how many are hidden as "+N" in <see cref="overflowLabel"/>.
/// </summary>
public sealed class Stacker : Behaviour
{
    public const int RowLength = 3;
    public const float SettleDuration = 0.3f;

    public Vector3 startingPositionOffset;
    public Vector3 stackingObjectSize = new(0.3f, 0.3f, 0f);

    /// <summary>Rows drawn at most; 0 draws every row.</summary>
    public int shownRows;

    /// <summary>The count of bullets beyond the drawn rows; hidden while there are none.</summary>
    public Text? overflowLabel;

    private readonly List<Transform> m_stackedObjects = new();

    public bool HasObject => m_stackedObjects.Count > 0;

    public int Count => m_stackedObjects.Count;

    /// <summary>How many objects of the pile are drawn.</summary>
    public int ShownCount => shownRows <= 0 ? Count : System.Math.Min(Count, shownRows * RowLength);

    /// <summary>Objects on the pile that are not drawn.</summary>
    public int HiddenCount => Count - ShownCount;

    /// <summary>Where the k-th object of the pile (counted from 0) settles.</summary>
    public Vector3 SlotPosition(int k) =>
        Transform.Position + startingPositionOffset + new Vector3(stackingObjectSize.X * (k % RowLength), stackingObjectSize.Y * (k / RowLength), 0f);

    /// <summary>Makes room for <paramref name="count"/> objects at once, so a growing pile never grows its list in play.</summary>
    public void Reserve(int count) => m_stackedObjects.EnsureCapacity(count);

    public void Stack(Transform item)
    {
        var k = m_stackedObjects.Count;
        var shown = shownRows <= 0 || k < shownRows * RowLength;

        // A hidden one waits on the top drawn slot, so it leaves from the top of the pile as drawn.
        var slot = shown ? k : (shownRows * RowLength) - 1;
        item.RotateTo(Transform.EulerAngles, SettleDuration);
        item.MoveTo(SlotPosition(slot), SettleDuration);
        item.GetComponent<Bullet>()?.Show(shown);
        m_stackedObjects.Add(item);
        RefreshLabel();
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
        item.GetComponent<Bullet>()?.Show(true);
        RefreshLabel();
        return item;
    }

    /// <summary>Empties the pile; the objects stay where they are (their owner puts them away).</summary>
    public void ClearStacker()
    {
        for (var i = 0; i < m_stackedObjects.Count; i++)
        {
            m_stackedObjects[i].GetComponent<Bullet>()?.Show(true);
        }

        m_stackedObjects.Clear();
        RefreshLabel();
    }

    private void RefreshLabel()
    {
        if (overflowLabel == null)
        {
            return;
        }

        var hidden = HiddenCount;
        var go = overflowLabel.GameObject;
        if (hidden > 0)
        {
            overflowLabel.Value = CountLabels.Plus(hidden);
        }

        if (go.ActiveSelf != hidden > 0)
        {
            go.SetActive(hidden > 0);
        }
    }
}
