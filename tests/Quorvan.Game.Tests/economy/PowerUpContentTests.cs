/*
 * Checks the power-up content twice over: the shipped data for coverage, and
 * ContentLoader.ParsePowerUps for what it accepts and refuses. The parser tests start from the
 * small text in Good, and each refusal case swaps one piece of it for a broken one. A refusal is a
 * ContentException whose message starts with the file, the field path and the problem.
 */
using System.Linq;
using Quorvan.Game.Content;
using Quorvan.Game.Content.Records;
using Quorvan.Game.Core;

namespace Quorvan.Game.Tests.PowerUps;

public sealed class PowerUpContentTests
{
    /// <summary>
    /// The bad cases find their text in here character by character, so a change of spacing or
    /// wording must be made in their rows too.
    /// </summary>
    private const string Good = """
        { "upgradeChances": [0, 5, 10],
          "powerUps": [ { "type": "slowDebuff", "name": { "zh": "减速", "en": "Slow" }, "icon": "slow", "chapterToUnlock": 2 } ] }
        """;

    [Fact]
    public void The_shipped_file_has_all_twenty_four_power_ups_once_spread_over_the_five_worlds()
    {
        var data = TestContent.Shipped.PowerUps;
        Assert.Equal(24, data.PowerUps.Select(p => p.upgradeType).Distinct().Count());
        Assert.Equal([1, 2, 3, 4, 5], data.PowerUps.Select(p => p.ChapterToUnlock).Distinct().Order());
        Assert.True(data.UpgradeChances.Length >= 6);
        // The table is read by level, so entry 0 is the chance of a power-up not yet picked.
        Assert.Equal(0f, data.UpgradeChances[0]);

        // The first world has something to offer, and every family of icon is used.
        Assert.True(data.PowerUps.Count(p => p.ChapterToUnlock == 1) >= 3);
        // Comparing with the size of the enum means a new family fails here until some shipped
        // icon uses it.
        Assert.Equal(System.Enum.GetValues<PowerUpFamily>().Length, data.PowerUps.Select(p => PowerUpArt.LookOf(p.upgradeIcon).Family).Distinct().Count());
    }

    [Fact]
    public void A_good_file_gives_the_power_ups_in_order_with_their_chance_table()
    {
        var data = ContentLoader.ParsePowerUps(Good);
        var slow = Assert.Single(data.PowerUps);
        Assert.Equal((PowerUpTypes.slowDebuff, "减速", "Slow", "slow", 2), (slow.upgradeType, slow.upgradeName.Chinese, slow.upgradeName.English, slow.upgradeIcon, slow.ChapterToUnlock));
        Assert.Equal([0f, 5f, 10f], data.UpgradeChances);
    }

    /// <summary>
    /// Each row gives the text to replace, its replacement, the field path with indexes from zero,
    /// and the start of the problem. The type "15" is refused because a plain enum parse would take
    /// a number in quotes as a value. The last row adds a second slowDebuff, so the error names
    /// entry 1, the repeat, and not the first.
    /// </summary>
    [Theory]
    [InlineData("\"upgradeChances\": [0, 5, 10]", "\"upgradeChances\": []", "upgradeChances", "has 0 entries, needs at least 1")]
    [InlineData("[0, 5, 10]", "[0, 105, 10]", "upgradeChances[1]", "is 105, must be a chance from 0 to 100")]
    [InlineData("[0, 5, 10]", "[0, \"5\", 10]", "upgradeChances[1]", "must be a number")]
    [InlineData("\"slowDebuff\"", "\"slowness\"", "powerUps[0].type", "must be one of")]
    [InlineData("\"slowDebuff\"", "\"15\"", "powerUps[0].type", "must be one of")]
    [InlineData("\"icon\": \"slow\"", "\"icon\": \"snail\"", "powerUps[0].icon", "must be one of")]
    [InlineData("\"chapterToUnlock\": 2", "\"chapterToUnlock\": 6", "powerUps[0].chapterToUnlock", "is 6, must be from 1 to 5")]
    [InlineData(", \"chapterToUnlock\": 2", "", "powerUps[0].chapterToUnlock", "is missing")]
    [InlineData("} ] }", "}, { \"type\": \"slowDebuff\", \"name\": { \"zh\": \"减速\", \"en\": \"Slow\" }, \"icon\": \"slow\", \"chapterToUnlock\": 1 } ] }", "powerUps[1].type", "repeats the power-up slowDebuff")]
    public void A_bad_file_stops_the_start_naming_the_file_the_field_and_the_problem(string from, string to, string field, string problem)
    {
        var json = Good.Replace(from, to, System.StringComparison.Ordinal);
        // Replace returns the text unchanged when it finds nothing, so this catches a row that no
        // longer matches Good.
        Assert.NotEqual(Good, json);
        var e = Assert.Throws<ContentException>(() => ContentLoader.ParsePowerUps(json));
        // Only the start is compared, which leaves room for what follows, such as the allowed
        // names after "must be one of".
        Assert.StartsWith("powerups.json: " + field + ": " + problem, e.Message, System.StringComparison.Ordinal);
    }
}
