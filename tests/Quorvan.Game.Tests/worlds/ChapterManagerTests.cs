/*
 * Covers how the chapter manager picks a world, lends it a look, and reports its waves, level
 * number and turret pool. Tests build a WorldsFixture over small chapters, subscribe to the
 * manager's events where order matters, then call SetChapter or a query and compare the result
 * with the fixture's chapters, save and logged errors. World numbers are one-based while the
 * fixture's chapter list is zero-based, hence the "- 1" in the lookups.
 */
using System.Collections.Generic;
using System.Linq;
using Quorvan.Game.Content.Records;
using Quorvan.Game.Core;

namespace Quorvan.Game.Tests.Worlds;

public sealed class ChapterManagerTests
{
    // Worlds, shift, then for each world the chapter (1-based) that lends it its look.
    [Theory]
    [InlineData(3, 0, new[] { 1, 2, 3 })]
    [InlineData(3, 4, new[] { 2, 3, 1 })]
    [InlineData(5, -1, new[] { 5, 1, 2, 3, 4 })]
    [InlineData(5, -7, new[] { 4, 5, 1, 2, 3 })]
    [InlineData(5, 5, new[] { 1, 2, 3, 4, 5 })]
    [InlineData(5, 1_000_000_002, new[] { 3, 4, 5, 1, 2 })]
    [InlineData(5, int.MinValue, new[] { 3, 4, 5, 1, 2 })]
    public void The_look_shift_rotates_themes_and_titles_while_each_world_keeps_its_own_waves(int count, int shift, int[] lookOf)
    {
        // Wave counts run 10, 11, 12 and so on, so a world's count identifies it even when its
        // look is borrowed. The best wave sits in the last world, which lets SetChapter reach them
        // all.
        using var f = new WorldsFixture(Enumerable.Range(10, count).ToArray(), shift, p => p.bestChapterWave = new(count, 1));
        var titles = new List<string>();
        f.Manager.onTitleChanged += (title, _) => titles.Add(title.English);
        for (var world = 1; world <= count; world++)
        {
            // The lending chapter is (world - 1 + shift) modulo count, brought back into range
            // when negative: with 5 worlds and shift -7, world 1 gives -7, which wraps to index 3,
            // chapter 4.
            Assert.Equal(f.Chapters[lookOf[world - 1] - 1].theme, f.Manager.Theme(world));
            f.Manager.SetChapter(world);
            Assert.Same(f.Chapters[world - 1], f.Manager.CurrentChapter);
            // World 1 has 10 waves, world 2 has 11, so 9 + world fails if the shift ever moved the
            // waves along with the theme.
            Assert.Equal(9 + world, f.Manager.WaveNumber(world));
        }

        // Comparing the whole list also proves one title event per SetChapter call, in call order.
        Assert.Equal(lookOf.Select(c => "World " + c), titles);
        // The index is stored already reduced, so even int.MinValue ends up usable as a list
        // index.
        Assert.InRange(f.Manager.firstThemeIndex, 0, count - 1);
    }

    [Fact]
    public void The_scene_starts_on_the_saved_world_and_loads_its_look()
    {
        using var f = new WorldsFixture([10, 12, 15], themeShift: 4, save: p => (p.currentChapterNumber, p.bestChapterWave) = (3, new(3, 1)));
        Assert.Same(f.Chapters[2], f.Manager.CurrentChapter);

        // World 3 with a shift of 4 over three chapters looks like chapter 1.
        Assert.Equal(["Environment Desert"], f.Environments());
    }

    [Theory]
    [InlineData(1, 3, 3)]
    [InlineData(2, 1, 11)]
    [InlineData(3, 3, 25)]
    [InlineData(5, 2, 39)]
    public void The_level_number_counts_the_waves_of_every_earlier_world(int world, int wave, int level)
    {
        // Past the last world only the worlds there are count.
        using var f = new WorldsFixture([10, 12, 15], save: p => (p.currentChapterNumber, p.currentWave) = (world, wave));
        // Earlier worlds add their full wave counts: world 3, wave 3 gives 10 + 12 + 3 = 25, and
        // world 5, wave 2 gives 10 + 12 + 15 + 2 = 39.
        Assert.Equal(level, f.Manager.CurrentLevelNumber());
    }

    [Theory]
    [InlineData(0, "Chapter number [0] must be greater than 0.", "Chapter number [0] must be positive.")]
    [InlineData(-3, "Chapter number [-3] must be greater than 0.", "Chapter number [-3] must be positive.")]
    [InlineData(4, "Chapter number [4] is greater than the number of chapters.", "Chapter number [4] is greater than the number of chapters: [3].")]
    public void A_world_that_does_not_exist_has_no_waves_and_no_turrets_and_says_so(int world, string waveLine, string poolLine)
    {
        using var f = new WorldsFixture([10, 12, 15]);
        f.Host.ExpectError(waveLine);
        f.Host.ExpectError(poolLine);
        Assert.Equal(-1, f.Manager.WaveNumber(world));
        var pool = f.Manager.TurretsDropPool(world);
        Assert.Empty(pool);
        // The two queries word the same refusal differently, and the order of the lines follows
        // the order of the calls above.
        Assert.Equal([waveLine, poolLine], f.Errors());

        // What a caller does with the empty answer never reaches a real world's pool.
        pool.Add(new TurretDropRate { turretType = new TurretType(Model.Sniper, Rarity.Epic), dropChance = 100 });
        Assert.Empty(f.Manager.TurretsDropPool(1));
    }

    [Fact]
    public void A_world_not_reached_shows_its_title_and_locks_play_but_changes_nothing_else()
    {
        // Best progress in world 2 leaves world 3 existing but unreached, while 0 and 4 do not
        // exist.
        using var f = new WorldsFixture([10, 12, 15], save: p => p.bestChapterWave = new(2, 4));
        var shown = new List<(string, int)>();
        var play = new List<bool>();
        var handed = new List<Chapter>();
        f.Manager.onTitleChanged += (title, n) => shown.Add((title.English, n));
        f.Manager.onPlayButtonChanged += play.Add;
        f.Manager.onChapterChanged += handed.Add;

        f.Manager.SetChapter(2);
        f.Manager.SetChapter(3);
        f.Manager.SetChapter(0);
        f.Manager.SetChapter(4);

        // Four calls give two titles: the numbers outside 1 to 3 raise no event at all.
        Assert.Equal([("World 2", 2), ("World 3", 3)], shown);
        Assert.Equal([true, false], play);
        // Only the reached world is handed on; world 3 stops after its title and the play lock.
        Assert.Equal([f.Chapters[1]], handed);
        Assert.Same(f.Chapters[1], f.Manager.CurrentChapter);
        Assert.Equal(2, f.Save.currentChapterNumber);
        Assert.Equal(["Environment Forrest"], f.Environments());
    }

    [Fact]
    public void No_chapters_means_no_world_and_no_crash()
    {
        using var f = new WorldsFixture([]);
        f.Host.ExpectError("Chapter number [1] is greater");
        Assert.Equal(0, f.Manager.firstThemeIndex);
        Assert.Null(f.Manager.CurrentChapter);
        // With no chapter to ask, the theme falls back to Desert instead of throwing.
        Assert.Equal(Chapter.Theme.Desert, f.Manager.Theme(1));
        Assert.Equal(-1, f.Manager.WaveNumber(1));
    }
}
