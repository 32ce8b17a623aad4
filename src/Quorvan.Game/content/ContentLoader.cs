using System;
using System.IO;
using System.Text.Json;

namespace Quorvan.Game.Content;

/// <summary>
/// Reads every content file once and checks it. A bad file stops the start with one
/// <see cref="ContentException"/> naming the file, the field and the problem.
/// </summary>
public static partial class ContentLoader
{
    public const string FolderName = "content";
    public const string GridFile = "grid.json";
    public const string BoxesFile = "boxes.json";

    /// <summary>The folder of the content shipped beside the game; the front end loads it once and hands it in.</summary>
    public static string ShippedFolder => Path.Combine(AppContext.BaseDirectory, FolderName);

    /// <summary>Loads and checks every file of a content folder.</summary>
    public static GameContent Load(string folder)
    {
        var grid = ParseGrid(Read(folder, GridFile));
        var boxes = ParseBoxes(Read(folder, BoxesFile));
        var combat = ParseCombat(Read(folder, TurretsFile), Read(folder, EnemiesFile));
        var chapters = ParseChapters(Read(folder, ChaptersFile));
        CheckDropPools(chapters, combat);
        return new GameContent(grid, boxes, combat)
        {
            Chapters = chapters,
            PowerUps = ParsePowerUps(Read(folder, PowerUpsFile)),
            Prices = ParsePrices(Read(folder, PricesFile)),
            Bullets = ParseBullets(Read(folder, BulletsFile)),
            Sounds = ParseSounds(Read(folder, SoundsFile)),
        };
    }

    /// <summary>Checks content given as text, file by file (for tests and tools).</summary>
    public static GameContent Parse(string gridJson, string boxesJson) => new(ParseGrid(gridJson), ParseBoxes(boxesJson));

    private static string Read(string folder, string file)
    {
        var path = Path.Combine(folder, file);
        try
        {
            return File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new ContentException(file, "(file)", "cannot be read: " + e.Message);
        }
    }

    private static JsonElement Root(string file, string json)
    {
        try
        {
            using var document = JsonDocument.Parse(json);
            var root = document.RootElement.Clone();
            if (root.ValueKind != JsonValueKind.Object)
            {
                throw new ContentException(file, "(root)", "must be an object");
            }

            return root;
        }
        catch (JsonException e)
        {
            throw new ContentException(file, "(file)", "is not valid JSON: " + e.Message);
        }
    }
}
