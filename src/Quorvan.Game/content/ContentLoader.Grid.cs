/*
 * Turns the grid and boxes JSON into GridContent and BoxesContent, throwing ContentException at
 * the first bad field. ParseGrid reads the board size first because the limits of later fields
 * depend on it. ParseBoxes reads one list per box type and passes its tiers to ParseTiers, which
 * also checks the tiles each box covers. Type here is the enum from Core.Save through the alias
 * above, not System.Type.
 */
using System;
using System.Collections.Generic;
using System.Text.Json;
using Quorvan.Game.Content.Records;
using Type = Quorvan.Game.Core.Save.Type;

namespace Quorvan.Game.Content;

public static partial class ContentLoader
{
    // The guided first run drops boxes on column 5, so the grid is never narrower.
    private const int MinColumns = 6;

    /// <summary>
    /// Columns and rows must be read before the exit, which has to lie on the board: with 6
    /// columns, exit x may be 0 to 5.
    /// </summary>
    private static GridContent ParseGrid(string json)
    {
        const string f = GridFile;
        var root = Root(f, json);
        var columns = Int(f, root, "", "columns", MinColumns, 64);
        var rows = Int(f, root, "", "rows", 1, 64);
        var tileSize = Float(f, root, "", "tileSize", 0f, minExcluded: true);
        var exit = Field(f, root, "", "exit");
        if (exit.ValueKind != JsonValueKind.Object)
        {
            throw new ContentException(f, "exit", "must be an object with x and y");
        }

        var exitX = Int(f, exit, "exit.", "x", 0, columns - 1);
        var exitY = Int(f, exit, "exit.", "y", 0, rows - 1);
        var need = Bool(f, root, "", "needConnectionToExit");
        var slots = Int(f, root, "", "slots", 1, 16);
        // Blockers are optional: without the property the grid gets an empty list, otherwise
        // ParseBlockers receives the size and exit that were just checked.
        return new GridContent(columns, rows, tileSize, exitX, exitY, need, slots)
        {
            Blockers = root.TryGetProperty("blockers", out _) ? ParseBlockers(root, columns, rows, exitX, exitY) : [],
        };
    }

    private static BoxesContent ParseBoxes(string json)
    {
        const string f = BoxesFile;
        var root = Root(f, json);
        var lists = Array(f, root, "", "lists", 1);
        var result = new List<BoxListContent>();
        var index = 0;
        foreach (var list in lists.EnumerateArray())
        {
            var path = $"lists[{index}].";
            var typeName = Field(f, list, path, "type");
            if (typeName.ValueKind != JsonValueKind.String || !Enum.TryParse<Type>(typeName.GetString(), ignoreCase: false, out var type) || !Enum.IsDefined(type))
            {
                throw new ContentException(f, path + "type", "must be one of " + string.Join(", ", Enum.GetNames<Type>()));
            }

            // A weight of 0 is accepted; a negative one is not.
            var weight = Float(f, list, path, "spawnPercentage", 0f, minExcluded: false);
            var tiers = Array(f, list, path, "tiers", 1);
            result.Add(new BoxListContent(type, weight, ParseTiers(tiers, path)));
            index++;
        }

        // Reading result[0] cannot fail, as Array demanded at least one list. Only the first list
        // is held to two tiers; the others may have one.
        if (result[0].Tiers.Count < 2)
        {
            throw new ContentException(f, "lists[0].tiers", "needs at least 2 tiers, or no box could ever merge");
        }

        return new BoxesContent(result);
    }

    /// <summary>
    /// Reads the tiers in file order. The listPath prefix carries the position of the list, giving
    /// errors such as "lists[0].tiers[2].bulletTier".
    /// </summary>
    private static List<BoxTierContent> ParseTiers(JsonElement tiers, string listPath)
    {
        const string f = BoxesFile;
        var result = new List<BoxTierContent>();
        var t = 0;
        foreach (var tier in tiers.EnumerateArray())
        {
            var path = $"{listPath}tiers[{t}].";
            var bullets = Int(f, tier, path, "bulletPerClick", 1);
            // The generator makes bullets of tiers 1 to 4.
            var bulletTier = Int(f, tier, path, "bulletTier", 1, 4);
            var yOffset = Float(f, tier, path, "yOffset", 0f, minExcluded: false);
            var units = new List<(int, int)>();
            var u = 0;
            foreach (var unit in Array(f, tier, path, "units", 1).EnumerateArray())
            {
                var unitPath = $"{path}units[{u}]";
                // Kind and length come before the indexers, which would throw on anything but a
                // long enough list.
                if (unit.ValueKind != JsonValueKind.Array || unit.GetArrayLength() != 2
                    || !unit[0].TryGetInt32(out var x) || !unit[1].TryGetInt32(out var y))
                {
                    throw new ContentException(f, unitPath, "must be a pair of whole numbers [column, row]");
                }

                // Units are offsets from the anchor, so [[0, 0], [1, 0]] passes while [[1, 0], [0,
                // 0]] fails at its first unit. Negative offsets such as [-1, 0] are accepted.
                if (u == 0 && (x, y) != (0, 0))
                {
                    throw new ContentException(f, unitPath, "the first unit is the anchor and must be [0, 0]");
                }

                // Tuples compare by value, so this finds a repeated tile. It also keeps [0, 0]
                // from appearing again after the anchor.
                if (units.Contains((x, y)))
                {
                    throw new ContentException(f, unitPath, $"repeats the tile [{x}, {y}]");
                }

                units.Add((x, y));
                u++;
            }

            result.Add(new BoxTierContent(bullets, bulletTier, yOffset, units));
            t++;
        }

        return result;
    }
}
