/*
 * Reads the blocked areas of the grid file into records, in file order, and refuses a layout the
 * game cannot use. ParseBlockers checks each area against the grid's bounds, the exit tile and the
 * areas accepted before it, with BlockerName vetting the name first. The first fault throws a
 * ContentException that carries the entry's path, so no partial list is returned.
 */
using System.Collections.Generic;
using System.Text.Json;
using Quorvan.Game.Content.Records;

namespace Quorvan.Game.Content;

public static partial class ContentLoader
{
    // An area's name becomes a preference key, a video placement and part of an event name.
    private const int MaxBlockerNameLength = 40;

    private static List<GridBlockerContent> ParseBlockers(JsonElement root, int columns, int rows, int exitX, int exitY)
    {
        const string f = GridFile;
        var result = new List<GridBlockerContent>();
        var index = 0;
        foreach (var item in Array(f, root, "", "blockers", 0).EnumerateArray())
        {
            var path = $"blockers[{index}].";
            var name = BlockerName(item, path);
            var x = Int(f, item, path, "x", 0, columns - 1);
            var y = Int(f, item, path, "y", 0, rows - 1);
            // The limit depends on x: with 5 columns and x = 3 the width may be 1 or 2, which
            // keeps the area inside the grid.
            var width = Int(f, item, path, "width", 1, columns - x);
            var height = Int(f, item, path, "height", 1, rows - y);
            var video = item.TryGetProperty("unlockedWithRV", out _) && Bool(f, item, path, "unlockedWithRV");

            // A video area is never paid for, so its price may be left out.
            var price = video && !item.TryGetProperty("price", out _) ? 0f : Float(f, item, path, "price", 0f, minExcluded: !video);
            var area = new GridBlockerContent(name, x, y, width, height, price, video);
            if (area.Covers(exitX, exitY))
            {
                throw new ContentException(f, path + "x", $"the area covers the exit tile ({exitX}, {exitY}); no box could ever reach the pipe");
            }

            foreach (var other in result)
            {
                if (other.Name == name)
                {
                    throw new ContentException(f, path + "name", $"\"{name}\" is used twice; each area saves its unlock under its own name");
                }

                // Areas may touch: one at x 0 with width 2 and one at x 2 do not overlap, since 2
                // < 0 + 2 is false.
                if (x < other.X + other.Width && other.X < x + width && y < other.Y + other.Height && other.Y < y + height)
                {
                    throw new ContentException(f, path + "x", $"the area overlaps \"{other.Name}\"");
                }
            }

            result.Add(area);
            index++;
        }

        return result;
    }

    private static string BlockerName(JsonElement item, string path)
    {
        var value = Field(GridFile, item, path, "name");
        // A value that is not a string becomes empty and so fails the length test with the same
        // message.
        var name = value.ValueKind == JsonValueKind.String ? value.GetString()! : string.Empty;
        if (name.Length == 0 || name.Length > MaxBlockerNameLength)
        {
            throw new ContentException(GridFile, path + "name", $"must be a text of 1 to {MaxBlockerNameLength} characters");
        }

        foreach (var c in name)
        {
            if (!char.IsAsciiLetterOrDigit(c) && c != '_')
            {
                throw new ContentException(GridFile, path + "name", $"\"{name}\" may hold only letters, digits and '_'");
            }
        }

        return name;
    }
}
