/*
 * Checks the chapters content twice over: the shipped worlds against the rules of play they must
 * satisfy, and the parser against a small JSON text. The parser tests start from one valid
 * constant and change a piece of it, so an error can be traced to that change. A refusal arrives
 * as a ContentException carrying the file, the field path and the problem.
 */
using System;
using System.Linq;
using Quorvan.Game.Content;
using Quorvan.Game.Content.Records;
using Quorvan.Game.Core;

namespace Quorvan.Game.Tests.Worlds;

public sealed class ChaptersContentTests
{
    /// <summary>
    /// Valid but close to several limits: the second spawn entry starts at wave 3 of 3, its rates
    /// add up to 100, and the drop chances are 60 + 40. Small edits therefore cross a limit. The
    /// token rates are separate chances and need no such total.
    /// </summary>
    private const string Chapters = """
        { "chapters": [ {
          "title": { "zh": "烈日沙丘", "en": "Sunscorch Dunes" }, "theme": "Desert", "waveDuration": 30, "waves": [6, 8, 10],
          "enemySpawnRates": [ { "waveCount": 1, "enemyRates": [100, 0, 0, 0] }, { "waveCount": 3, "enemyRates": [60, 25, 10, 5] } ],
          "tokenRates": [50, 40, 30, 50], "tokenDrops": [2, 3, 4, 6],
          "turretsDropped": [ { "model": "Sniper", "rarity": "Common", "dropChance": 60 }, { "model": "Fire", "rarity": "Epic", "dropChance": 40 } ] } ] }
        """;

    [Fact]
    public void The_shipped_worlds_hold_the_unlock_points_and_a_theme_each()
    {
        var chapters = TestContent.Shipped.Chapters.Chapters;
        Assert.Equal(5, chapters.Count);

        // The second and third turret slots unlock at wave 10 of world 1 and wave 15 of world 2.
        Assert.True(chapters[0].waves.Count >= 10);
        // Slots unlock on reaching these waves, so a shorter world would leave the unlock point
        // out of reach.
        Assert.True(chapters[1].waves.Count >= 15);
        // Sorted and compared with the full enum, the themes must appear exactly once each; a
        // repeated or missing theme fails.
        Assert.Equal(Enum.GetValues<Chapter.Theme>(), chapters.Select(c => c.theme).Order());
        Assert.All(chapters, c =>
        {
            // The first spawn entry has to begin at wave 1, or the opening waves would have no
            // rates to draw from.
            Assert.Equal(1, c.enemySpawnRates[0].waveCount);
            Assert.NotEmpty(c.turretsDropped);
        });

        // Later worlds send more enemy health in their first and last waves: more enemies, or fewer of a
        // world whose enemies are tougher.
        for (var i = 1; i < chapters.Count; i++)
        {
            // First waves may tie, but the last wave below must be strictly harder than the
            // previous world's.
            Assert.True(FirstTierHealth(chapters, i, 0) >= FirstTierHealth(chapters, i - 1, 0), "first wave of world " + (i + 1));
            // Counting from the end with ^1 compares final waves even though worlds differ in
            // length.
            Assert.True(FirstTierHealth(chapters, i, ^1) > FirstTierHealth(chapters, i - 1, ^1), "last wave of world " + (i + 1));
        }
    }

    /// <summary>
    /// Multiplies the wave's enemy count by the health of one enemy in that world. The list index
    /// is zero-based and the world number is not, hence index + 1.
    /// </summary>
    private static float FirstTierHealth(System.Collections.Generic.IReadOnlyList<Chapter> chapters, int index, Index wave) =>
        chapters[index].waves[wave].enemiesSpawned * Game.Combat.Enemies.Enemy.MaxHealthFor(index + 1, 1);

    [Fact]
    public void A_good_file_reads_into_chapters_field_by_field()
    {
        var chapter = Assert.Single(ContentLoader.ParseChapters(Chapters).Chapters);
        Assert.Equal(("烈日沙丘", "Sunscorch Dunes", Chapter.Theme.Desert, 30), (chapter.title.Chinese, chapter.title.English, chapter.theme, chapter.waveDuration));
        Assert.Equal([6, 8, 10], chapter.waves.Select(w => w.enemiesSpawned));
        Assert.Equal([1, 3], chapter.enemySpawnRates.Select(r => r.waveCount));
        // The second entry is checked because its four values differ, so swapped tiers would show.
        Assert.Equal([60f, 25f, 10f, 5f], chapter.enemySpawnRates[1].enemyRates);
        Assert.Equal([50f, 40f, 30f, 50f], chapter.tokenRates);
        Assert.Equal([2, 3, 4, 6], chapter.tokenDrops);
        Assert.Equal([(new TurretType(Model.Sniper, Rarity.Common), 60), (new TurretType(Model.Fire, Rarity.Epic), 40)], chapter.turretsDropped.Select(d => (d.turretType, d.dropChance)));
    }

    /// <summary>
    /// Columns are the field path expected in the error, the text to replace, its replacement and
    /// part of the message. The quoted "3" matters because .NET enum parsing accepts numbers as
    /// text, while the loader must insist on a name.
    /// </summary>
    [Theory]
    [InlineData("chapters[0].theme", "Desert", "Jungle", "one of Desert, Forrest, City, Snow, Autumn")]
    [InlineData("chapters[0].theme", "Desert", "3", "one of Desert")]
    [InlineData("chapters[0].waveDuration", "30", "0", "from 1 to 3600")]
    [InlineData("chapters[0].waves", "[6, 8, 10]", "[]", "needs at least 1")]
    [InlineData("chapters[0].waves[1]", "[6, 8, 10]", "[6, 8.5, 10]", "whole number")]
    [InlineData("chapters[0].enemySpawnRates[1].waveCount", "\"waveCount\": 3", "\"waveCount\": 1", "above the previous entry's 1")]
    [InlineData("chapters[0].enemySpawnRates[1].waveCount", "\"waveCount\": 3", "\"waveCount\": 4", "from 1 to 3")]
    [InlineData("chapters[0].enemySpawnRates[1].enemyRates", "[60, 25, 10, 5]", "[60, 25, 10, 4]", "adds up to 99, must add up to 100")]
    [InlineData("chapters[0].enemySpawnRates[1].enemyRates", "[60, 25, 10, 5]", "[60, 25, 15]", "one per enemy tier (4)")]
    [InlineData("chapters[0].tokenRates[3]", "[50, 40, 30, 50]", "[50, 40, 30, 150]", "from 0 to 100")]
    [InlineData("chapters[0].tokenDrops[0]", "[2, 3, 4, 6]", "[-2, 3, 4, 6]", "from 0 to 1000")]
    [InlineData("chapters[0].turretsDropped[0].model", "\"Sniper\"", "\"None\"", "must be a turret")]
    [InlineData("chapters[0].turretsDropped[1].model", "\"Fire\", \"rarity\": \"Epic\"", "\"Sniper\", \"rarity\": \"Common\"", "repeats the turret Sniper Common")]
    [InlineData("chapters[0].turretsDropped[1].dropChance", "\"dropChance\": 40", "\"dropChance\": 41", "brings the chances to 101")]
    [InlineData("chapters[0].turretsDropped[1].rarity", "\"Epic\"", "\"Legendary\"", "one of Common, Rare, Epic")]
    [InlineData("(file)", "] } ] }", "] } ]", "not valid JSON")]
    public void A_bad_worlds_file_stops_with_its_name_the_field_and_the_problem(string field, string from, string to, string problem)
    {
        // Guards the table itself: if the constant changes and the text is no longer found,
        // Replace would do nothing and the file would stay valid.
        Assert.Contains(from, Chapters);
        // Replace changes all matches. Turning "30" into "0" also alters the third token rate,
        // which stays within 0 to 100, so the duration is still the field reported.
        var error = Assert.Throws<ContentException>(() => ContentLoader.ParseChapters(Chapters.Replace(from, to)));
        Assert.Equal(("chapters.json", field), (error.File, error.Field));
        Assert.Contains(problem, error.Problem);
    }

    [Fact]
    public void More_worlds_than_the_save_can_count_are_refused()
    {
        // Cuts out the single chapter object: the search from index 1 skips the outer brace, and
        // the range ends just before the bracket closing the chapters array.
        var one = Chapters[Chapters.IndexOf('{', 1)..Chapters.LastIndexOf(']')];
        // Six copies of a valid chapter leave the number of worlds as the thing to refuse.
        var six = "{ \"chapters\": [" + string.Join(",", Enumerable.Repeat(one, 6)) + "] }";
        var error = Assert.Throws<ContentException>(() => ContentLoader.ParseChapters(six));
        Assert.Equal("chapters", error.Field);
        Assert.Contains("at most 5 worlds", error.Problem);
    }
}
