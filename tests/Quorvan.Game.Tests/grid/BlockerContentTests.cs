/*
 * Checks the rules for locked areas, first on the shipped content and then on small JSON texts
 * given to ContentLoader.Parse. The Grid helper puts the areas of a case into a 6 by 4 board that
 * is otherwise valid, and Boxes supplies a valid second file, so an error can be put down to the
 * areas. Failures are read from the File, Field and Problem of the ContentException.
 */
using System.Linq;
using Quorvan.Game.Content;

namespace Quorvan.Game.Tests.Grid;

/// <summary>The locked areas in grid.json: the shipped board's, and the loader's word on a bad one.</summary>
public sealed class BlockerContentTests
{
    private const string Boxes = """
        { "lists": [ { "type": "BaseButton", "spawnPercentage": 1, "tiers": [
          { "bulletPerClick": 1, "bulletTier": 1, "yOffset": 0.1, "units": [[0, 0]] },
          { "bulletPerClick": 2, "bulletTier": 2, "yOffset": 0.1, "units": [[0, 0]] } ] } ] }
        """;

    /// <summary>
    /// The text goes between the brackets as it is, so a case can pass several areas parted by
    /// commas. The exit at (5, 0) and the 6 by 4 size are what the position and size cases count
    /// on.
    /// </summary>
    private static string Grid(string blockers) =>
        """{ "columns": 6, "rows": 4, "tileSize": 1.0, "exit": { "x": 5, "y": 0 }, "needConnectionToExit": true, "slots": 4, "blockers": [""" + blockers + "] }";

    [Fact]
    public void The_shipped_board_locks_areas_away_from_the_exit_at_rising_prices_and_one_by_video()
    {
        var grid = TestContent.Shipped.Grid;
        var paid = grid.Blockers.Where(b => !b.UnlockedWithRV).Select(b => b.Price).ToArray();
        Assert.True(paid.Length >= 2);
        // The order check alone would accept equal prices: 5, 5, 9 is sorted. The distinct count
        // below makes the rise strict.
        Assert.Equal(paid.Order(), paid);
        Assert.Equal(paid.Length, paid.Distinct().Count());
        Assert.Contains(grid.Blockers, b => b.UnlockedWithRV);

        // The guided run's column and the exit stay open.
        Assert.DoesNotContain(grid.Blockers, b => Enumerable.Range(0, grid.Rows).Any(y => b.Covers(5, y)));
    }

    [Fact]
    public void A_video_area_needs_no_price_and_a_file_without_areas_locks_nothing()
    {
        var areas = ContentLoader.Parse(Grid("""{ "name": "Area_V", "x": 0, "y": 0, "width": 2, "height": 1, "unlockedWithRV": true }"""), Boxes).Grid.Blockers;
        // A missing price reads as 0 here, while the same gap in an area without the video flag is
        // an error.
        Assert.Equal(("Area_V", 0f, true), (areas[0].Name, areas[0].Price, areas[0].UnlockedWithRV));
        // Width 2 from column 0 covers columns 0 and 1; column 2 is already outside.
        Assert.True(areas[0].Covers(1, 0));
        Assert.False(areas[0].Covers(2, 0));

        // The blockers key is left out altogether, which must load as an empty list.
        var none = """{ "columns": 6, "rows": 4, "tileSize": 1.0, "exit": { "x": 5, "y": 0 }, "needConnectionToExit": true, "slots": 4 }""";
        Assert.Empty(ContentLoader.Parse(none, Boxes).Grid.Blockers);
    }

    /// <summary>
    /// The size limits depend on the position: from x 4 on 6 columns a width of 1 or 2 fits, and
    /// from y 3 on 4 rows just a height of 1. When two areas clash, the error is put on the later
    /// one, blockers[1].
    /// </summary>
    [Theory]
    [InlineData("""{ "name": "A", "x": 0, "y": 0, "width": 1, "height": 1 }""", "blockers[0].price", "is missing")]
    [InlineData("""{ "name": "A", "x": 0, "y": 0, "width": 1, "height": 1, "price": 0 }""", "blockers[0].price", "must be above 0")]
    [InlineData("""{ "name": "A", "x": 5, "y": 0, "width": 1, "height": 1, "price": 5 }""", "blockers[0].x", "covers the exit tile")]
    [InlineData("""{ "name": "A", "x": 4, "y": 0, "width": 3, "height": 1, "price": 5 }""", "blockers[0].width", "from 1 to 2")]
    [InlineData("""{ "name": "A", "x": 0, "y": 3, "width": 1, "height": 2, "price": 5 }""", "blockers[0].height", "from 1 to 1")]
    [InlineData("""{ "name": "../prefs", "x": 0, "y": 0, "width": 1, "height": 1, "price": 5 }""", "blockers[0].name", "only letters, digits and '_'")]
    [InlineData("""{ "name": "", "x": 0, "y": 0, "width": 1, "height": 1, "price": 5 }""", "blockers[0].name", "1 to 40 characters")]
    [InlineData("""{ "name": "A", "x": 0, "y": 0, "width": 2, "height": 2, "price": 5 }, { "name": "B", "x": 1, "y": 1, "width": 1, "height": 1, "price": 5 }""", "blockers[1].x", "overlaps \"A\"")]
    [InlineData("""{ "name": "A", "x": 0, "y": 0, "width": 1, "height": 1, "price": 5 }, { "name": "A", "x": 2, "y": 2, "width": 1, "height": 1, "price": 5 }""", "blockers[1].name", "used twice")]
    public void A_bad_area_stops_the_load_naming_its_field_and_the_problem(string blockers, string field, string problem)
    {
        var e = Assert.Throws<ContentException>(() => ContentLoader.Parse(Grid(blockers), Boxes));
        Assert.Equal((ContentLoader.GridFile, field), (e.File, e.Field));
        Assert.Contains(problem, e.Problem, System.StringComparison.Ordinal);
    }
}
