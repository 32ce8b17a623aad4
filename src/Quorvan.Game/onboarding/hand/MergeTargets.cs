using System.Collections.Generic;
using Quorvan.Engine.Scene;
using Quorvan.Game.Grid.Boxes;
using Quorvan.Game.Grid.Buying;

namespace Quorvan.Game.Onboarding.Hand;

/// <summary>
/// Where the merge hand goes: from a box onto its twin standing in a slot, or else into a free slot.
/// A target that cannot be found leaves the one before in place.
/// </summary>
public static class MergeTargets
{
    /// <summary>Chooses the gesture's ends among the produced boxes; boxes out of play (back in the pool) are passed over.</summary>
    public static void Choose(IReadOnlyList<GridObject> boxes, IReadOnlyList<Slot> slots, ref Transform? start, ref Transform? end)
    {
        GridObject? inSlot = null;
        for (var i = 0; i < boxes.Count; i++)
        {
            var box = boxes[i];
            if (InPlay(box) && box.CurrentSlot != null)
            {
                inSlot = box;
                break;
            }
        }

        if (inSlot != null)
        {
            for (var i = 0; i < boxes.Count; i++)
            {
                var other = boxes[i];
                if (other != inSlot && InPlay(other))
                {
                    start = other.Transform;
                    end = inSlot.Transform;
                    return;
                }
            }

            return;
        }

        for (var i = 0; i < slots.Count; i++)
        {
            if (slots[i].IsAvailable)
            {
                end = slots[i].Transform;
                return;
            }
        }
    }

    /// <summary>The first and second produced boxes still in play, the ends the merge hand starts from.</summary>
    public static void FirstTwo(IReadOnlyList<GridObject> boxes, out GridObject? first, out GridObject? second)
    {
        first = null;
        second = null;
        for (var i = 0; i < boxes.Count; i++)
        {
            if (!InPlay(boxes[i]))
            {
                continue;
            }

            if (first == null)
            {
                first = boxes[i];
            }
            else
            {
                second = boxes[i];
                return;
            }
        }
    }

    /// <summary>Produced and not since returned to the pool by a clearing of the board.</summary>
    public static bool InPlay(GridObject box) => box.GameObject is { ActiveInHierarchy: true, IsDestroyed: false };
}
