using System;
using System.IO;
using System.Linq;
using System.Text.Json.Nodes;
using Quorvan.Game.Content;
using Quorvan.Game.Tests.Core;

namespace Quorvan.Game.Tests.Chests;

/// <summary>The worlds' drop pools checked against the turrets the game defines, when the content is loaded.</summary>
public sealed class ChestPoolContentTests
{
    [Fact]
    public void A_pool_naming_a_turret_the_turrets_file_lacks_stops_the_load_naming_the_file_the_field_and_the_turret()
    {
        using var folder = new TempFolder();
        foreach (var file in Directory.GetFiles(ContentLoader.ShippedFolder, "*.json"))
        {
            File.Copy(file, Path.Combine(folder.Path, Path.GetFileName(file)));
        }

        // As shipped it loads; without the Fire gun, world 3's pool (Fire first) no longer can.
        Assert.NotNull(ContentLoader.Load(folder.Path));
        var turretsPath = Path.Combine(folder.Path, ContentLoader.TurretsFile);
        var turrets = JsonNode.Parse(File.ReadAllText(turretsPath))!;
        var models = turrets["models"]!.AsArray();
        models.Remove(models.First(m => (string?)m!["model"] == "Fire"));
        File.WriteAllText(turretsPath, turrets.ToJsonString());

        var e = Assert.Throws<ContentException>(() => ContentLoader.Load(folder.Path));
        Assert.Equal(ContentLoader.ChaptersFile, e.File);
        Assert.Equal("chapters[2].turretsDropped[0].model", e.Field);
        Assert.Contains("Fire", e.Message, StringComparison.Ordinal);
    }
}
