/*
 * Repairs the boxes on the grid and in the spawn slots of a loaded save, in place, dropping or
 * emptying what the limits do not allow. IsBox is the shared test of kind and tier; a grid box
 * must then pass OnGrid and last Take, in that order, because each test relies on the one before.
 * Each of the two lists gets at most one note from the Fixer, with the counts in it, however many
 * entries changed.
 */
using System;
using System.Collections.Generic;

namespace Quorvan.Game.Core.Save;

internal static partial class SaveSanitizer
{
    /// <summary>Boxes on tiles of the grid, of a kind and tier the game has, one per tile.</summary>
    private static void SanitizeGrid(Progression p, SaveLimits limits, Fixer fix)
    {
        if (p.gridData?.GridObjectDatas == null)
        {
            p.gridData = fix.Replaced("progression.gridData", new GridData());
            return;
        }

        var boxes = p.gridData.GridObjectDatas;
        var taken = new HashSet<(int, int)>();
        int offGrid = 0, unknown = 0, overlapping = 0;
        for (var i = 0; i < boxes.Count; i++)
        {
            var box = boxes[i];
            var drop = true;
            // UnitsOf falls back to the anchor tile alone for an unknown kind or tier, so both are
            // tested before any tile is looked up.
            if (!IsBox(box.Type, box.Tier, limits))
            {
                unknown++;
            }
            else if (!OnGrid(box, limits))
            {
                offGrid++;
            }
            else if (!Take(box, limits, taken))
            {
                overlapping++;
            }
            else
            {
                drop = false;
            }

            if (drop)
            {
                boxes.RemoveAt(i);
                // The next box has slid into index i, so the step back keeps the loop from
                // skipping it.
                i--;
            }
        }

        if (offGrid + unknown + overlapping > 0)
        {
            fix.Note(
                "progression.gridData",
                $"dropped {offGrid} boxes off the {limits.GridColumns}x{limits.GridRows} grid, {unknown} of no known kind or tier, {overlapping} on a tile already taken");
        }
    }

    /// <summary>One record per spawn slot that exists; a slot holding no known box is empty.</summary>
    private static void SanitizeSlots(Progression p, SaveLimits limits, Fixer fix)
    {
        if (p.slotDatas == null)
        {
            p.slotDatas = fix.Replaced("progression.slotDatas", new List<SlotData>());
        }

        var slots = p.slotDatas;
        // Nulls go before the count is compared with the limit: 6 records with one null and 4
        // slots leave 5, so one is cut from the end.
        var removedNull = slots.RemoveAll(s => s == null);
        var extra = 0;
        if (slots.Count > limits.Slots)
        {
            extra = slots.Count - limits.Slots;
            slots.RemoveRange(limits.Slots, extra);
        }

        var emptied = 0;
        foreach (var slot in slots)
        {
            if (slot.Tier >= 0 && !IsBox(slot.Type, slot.Tier, limits))
            {
                emptied++;
                slot.Type = Type.None;
                slot.Tier = -1;
            }
            else if (slot.Tier < -1)
            {
                // Any tier below 0 is empty already; -1 is how the game writes it.
                slot.Tier = -1;
            }
        }

        if (removedNull + extra + emptied > 0)
        {
            fix.Note("progression.slotDatas", $"dropped {removedNull + extra} records past the {Math.Min(limits.Slots, slots.Count)} slots, emptied {emptied} holding no known box");
        }
    }

    /// <summary>Whether every tile the box covers lies on the grid.</summary>
    private static bool OnGrid(GridObjectData box, SaveLimits limits)
    {
        foreach (var (dx, dy) in limits.UnitsOf(box.Type, box.Tier))
        {
            // Added as long, so a huge saved coordinate cannot wrap round into the grid. What
            // passes also fits an int, which the int sums in Take depend on.
            long x = (long)box.X + dx, y = (long)box.Y + dy;
            if (x < 0 || y < 0 || x >= limits.GridColumns || y >= limits.GridRows)
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>Claims the box's tiles; false, claiming none, when one of them is already taken.</summary>
    private static bool Take(GridObjectData box, SaveLimits limits, HashSet<(int, int)> taken)
    {
        var units = limits.UnitsOf(box.Type, box.Tier);
        // The whole box is tested before a tile is claimed; a refused box that had claimed some
        // would make later boxes fail on tiles where nothing stands.
        foreach (var (dx, dy) in units)
        {
            if (taken.Contains((box.X + dx, box.Y + dy)))
            {
                return false;
            }
        }

        foreach (var (dx, dy) in units)
        {
            taken.Add((box.X + dx, box.Y + dy));
        }

        return true;
    }

    /// <summary>
    /// With known shapes, a kind without an entry has 0 tiers and fails at every tier; a kind with
    /// 3 passes for 0 to 2.
    /// </summary>
    private static bool IsBox(Type type, int tier, SaveLimits limits) =>
        Enum.IsDefined(type) && tier >= 0 && tier < limits.TiersOf(type);
}
