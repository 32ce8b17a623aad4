/*
 * Checks that ContentLoader accepts good content and turns bad content into a ContentException
 * naming the file, the field and the problem. Load is tried on a folder that is filled step by
 * step, and Parse on two small JSON texts that a case damages in one spot. The shipped content is
 * checked separately for the board and tier progression.
 */
using System;
using System.IO;
using System.Linq;
using Quorvan.Game.Content;
using Quorvan.Game.Tests.Core;

namespace Quorvan.Game.Tests.Grid;

public sealed class ContentLoaderTests
{
    /// <summary>
    /// The cases below edit this text by exact match, so its spacing and key order matter as much
    /// as its values.
    /// </summary>
    private const string Grid = """{ "columns": 6, "rows": 4, "tileSize": 1.0, "exit": { "x": 5, "y": 0 }, "needConnectionToExit": true, "slots": 4 }""";

    /// <summary>
    /// The second tier covers two tiles, (0, 0) and (1, 0), which gives the unit cases a second
    /// entry to damage.
    /// </summary>
    private const string Boxes = """
        { "lists": [ { "type": "BaseButton", "spawnPercentage": 1, "tiers": [
          { "bulletPerClick": 1, "bulletTier": 1, "yOffset": 0.1, "units": [[0, 0]] },
          { "bulletPerClick": 2, "bulletTier": 2, "yOffset": 0.1, "units": [[0, 0], [1, 0]] } ] } ] }
        """;

    [Fact]
    public void The_shipped_content_has_the_board_and_the_boxes_the_game_needs()
    {
        var content = TestContent.Shipped;
        // A wider board is accepted, but the exit and the slot count are fixed exactly.
        Assert.True(content.Grid.Columns >= 6);
        Assert.Equal((5, 0, 4), (content.Grid.ExitX, content.Grid.ExitY, content.Grid.Slots));
        var tiers = content.Boxes.Lists[0].Tiers;
        Assert.True(tiers.Count >= 8);
        Assert.Contains(tiers, t => t.Units.Count == 2);
        Assert.Equal(1, tiers[0].BulletTier);
        Assert.Equal(4, tiers[^1].BulletTier);
        for (var i = 1; i < tiers.Count; i++)
        {
            // Bullets per click must rise with each tier, while the bullet tier may stay level but
            // not fall: 1, 1, 2 passes and 2, 1 does not.
            Assert.True(tiers[i].BulletPerClick > tiers[i - 1].BulletPerClick);
            Assert.InRange(tiers[i].BulletTier, tiers[i - 1].BulletTier, 4);
        }
    }

    [Fact]
    public void A_content_folder_loads_every_file_and_a_missing_file_is_named()
    {
        // The folder gains its files in loading order, so each Load must fail on the next file
        // that is absent. A change to that order in the loader changes the names expected here.
        using var folder = new TempFolder();
        File.WriteAllText(Path.Combine(folder.Path, ContentLoader.GridFile), Grid);
        var missing = Assert.Throws<ContentException>(() => ContentLoader.Load(folder.Path));
        Assert.Equal("boxes.json", missing.File);

        File.WriteAllText(Path.Combine(folder.Path, ContentLoader.BoxesFile), Boxes);
        Assert.Equal("turrets.json", Assert.Throws<ContentException>(() => ContentLoader.Load(folder.Path)).File);

        // The battlefield's files as shipped.
        var shipped = Path.Combine(AppContext.BaseDirectory, ContentLoader.FolderName);
        File.Copy(Path.Combine(shipped, ContentLoader.TurretsFile), Path.Combine(folder.Path, ContentLoader.TurretsFile));
        // Turrets and enemies go in together, so the next name expected is the chapters file.
        File.Copy(Path.Combine(shipped, ContentLoader.EnemiesFile), Path.Combine(folder.Path, ContentLoader.EnemiesFile));
        Assert.Equal("chapters.json", Assert.Throws<ContentException>(() => ContentLoader.Load(folder.Path)).File);

        File.Copy(Path.Combine(shipped, ContentLoader.ChaptersFile), Path.Combine(folder.Path, ContentLoader.ChaptersFile));
        Assert.Equal("powerups.json", Assert.Throws<ContentException>(() => ContentLoader.Load(folder.Path)).File);

        File.Copy(Path.Combine(shipped, ContentLoader.PowerUpsFile), Path.Combine(folder.Path, ContentLoader.PowerUpsFile));
        Assert.Equal("prices.json", Assert.Throws<ContentException>(() => ContentLoader.Load(folder.Path)).File);

        File.Copy(Path.Combine(shipped, ContentLoader.PricesFile), Path.Combine(folder.Path, ContentLoader.PricesFile));
        Assert.Equal("bullets.json", Assert.Throws<ContentException>(() => ContentLoader.Load(folder.Path)).File);

        File.Copy(Path.Combine(shipped, ContentLoader.BulletsFile), Path.Combine(folder.Path, ContentLoader.BulletsFile));
        Assert.Equal("sounds.json", Assert.Throws<ContentException>(() => ContentLoader.Load(folder.Path)).File);

        File.Copy(Path.Combine(shipped, ContentLoader.SoundsFile), Path.Combine(folder.Path, ContentLoader.SoundsFile));
        var content = ContentLoader.Load(folder.Path);
        // Two tiers show that the small boxes text was loaded from the folder, as the shipped file
        // has at least eight.
        Assert.Equal(2, content.Boxes.TierCount);
        Assert.Equal(new[] { (0, 0), (1, 0) }, content.Boxes.Lists[0].Tiers[1].Units.ToArray());
    }

    /// <summary>
    /// Each case swaps one piece of text for another; an empty replacement removes the field. Some
    /// limits follow from other fields: with 6 columns exit.x runs from 0 to 5. Text that is not
    /// JSON has no field to blame, so the field is "(file)".
    /// </summary>
    [Theory]
    [InlineData("grid.json", "columns", "\"columns\": 6", "\"columns\": 5", "from 6 to 64")]
    [InlineData("grid.json", "rows", "\"rows\": 4, ", "", "is missing")]
    [InlineData("grid.json", "tileSize", "\"tileSize\": 1.0", "\"tileSize\": 0", "above 0")]
    [InlineData("grid.json", "exit.x", "\"x\": 5", "\"x\": 6", "from 0 to 5")]
    [InlineData("grid.json", "needConnectionToExit", "true", "\"yes\"", "true or false")]
    [InlineData("grid.json", "(file)", "\"slots\": 4 }", "\"slots\": 4", "not valid JSON")]
    [InlineData("boxes.json", "lists[0].type", "BaseButton", "Cannon", "one of BaseButton, None")]
    [InlineData("boxes.json", "lists[0].tiers[1].bulletPerClick", "\"bulletPerClick\": 2", "\"bulletPerClick\": 0", "at least 1")]
    [InlineData("boxes.json", "lists[0].tiers[1].bulletTier", "\"bulletTier\": 2", "\"bulletTier\": 5", "from 1 to 4")]
    [InlineData("boxes.json", "lists[0].tiers[1].units[1]", "[1, 0]", "[1]", "pair of whole numbers")]
    [InlineData("boxes.json", "lists[0].tiers[1].units[1]", "[1, 0]", "[0, 0]", "repeats the tile")]
    [InlineData("boxes.json", "lists[0].tiers[0].units[0]", "[[0, 0]]", "[[1, 0]]", "anchor")]
    public void A_bad_file_stops_with_its_name_the_field_and_the_problem(string file, string field, string from, string to, string problem)
    {
        var grid = file == "grid.json" ? Grid.Replace(from, to, System.StringComparison.Ordinal) : Grid;
        var boxes = file == "boxes.json" ? ReplaceFirst(Boxes, from, to) : Boxes;
        // If the text to replace is no longer in the constants, nothing is damaged and Parse would
        // not throw; this says so plainly.
        Assert.True(grid != Grid || boxes != Boxes, "the case must change the file");

        var e = Assert.Throws<ContentException>(() => ContentLoader.Parse(grid, boxes));
        Assert.Equal((file, field), (e.File, e.Field));
        Assert.Contains(problem, e.Problem, System.StringComparison.Ordinal);
        // The message itself must open with file and field, as in "grid.json: exit.x: ".
        Assert.StartsWith($"{file}: {field}: ", e.Message, System.StringComparison.Ordinal);
    }

    private static string ReplaceFirst(string text, string from, string to)
    {
        // IndexOf gives -1 when the text is absent, and the input then comes back unchanged.
        // Otherwise the match is cut out and later ones stay: replacing X by Y in "aXbX" gives
        // "aYbX".
        var at = text.IndexOf(from, System.StringComparison.Ordinal);
        return at < 0 ? text : text[..at] + to + text[(at + from.Length)..];
    }
}
