/*
 * Tests the campaign player and the tables made from its runs. Play is the shared entry: it runs
 * one campaign in temporary folders and returns the run records, the error count with the first
 * error, the state the game ended in and, for a given save, the text of that save afterwards. The
 * tests check that a seed repeats its result, how the CSV and the summary are laid out, that
 * strategies finish cleanly, and that a supplied save is spent from but not changed.
 */
using System.Collections.Generic;
using System.IO;
using System.Linq;
using Quorvan.Game.Core;
using Quorvan.Game.Tests.Core;
using Xunit.Abstractions;

namespace Quorvan.Game.Tests.Autoplay;

/// <summary>The campaign tool: the same seed plays the same campaign, every strategy ends its runs cleanly, the CSV holds every run.</summary>
public sealed class AutoplayTests(ITestOutputHelper output)
{
    /// <summary>
    /// SaveAfter is null unless saveXml was given. The result is put together before the using
    /// variables are disposed, so the state and the save are read while the campaign and its
    /// folders still exist.
    /// </summary>
    internal static (List<RunRecord> Runs, int Errors, string? FirstError, States? State, string? SaveAfter) Play(CampaignOptions options, string? saveXml = null)
    {
        using var folder = new TempFolder();
        if (saveXml != null)
        {
            File.WriteAllText(folder.SaveFile, saveXml);
            // The with expression makes a copy, so the caller's options stay as they were and can
            // be used for another campaign.
            options = options with { SaveFolder = folder.Path };
        }

        using var scratch = new TempFolder();
        // Disposal runs in reverse order of declaration: the campaign ends first, and only then
        // are the folders it was given cleaned up.
        using var campaign = new Campaign(options, scratch.Path);
        var runs = campaign.Play();
        var saveAfter = saveXml != null ? File.ReadAllText(folder.SaveFile) : null;
        return (runs, campaign.Errors, campaign.FirstError, StateTransitionManager.Instance?.CurrentState, saveAfter);
    }

    [Fact]
    public void The_same_seed_and_strategy_give_the_same_table_and_the_csv_holds_every_run_in_its_columns()
    {
        var options = new CampaignOptions(Runs: 2, Seed: 3, Strategy.Find("merger")!);
        var first = Play(options);
        // Both campaigns get the same options, so any difference in the tables below would have to
        // come from something other than seed and strategy.
        var second = Play(options);
        output.WriteLine(CampaignTable.Summary(first.Runs));

        Assert.Equal(CampaignTable.Summary(first.Runs), CampaignTable.Summary(second.Runs));
        Assert.Equal(CampaignTable.Csv(first.Runs), CampaignTable.Csv(second.Runs));

        // Trimming the last newline and each carriage return makes the check independent of the
        // platform's line endings and avoids an empty last line.
        var lines = CampaignTable.Csv(first.Runs).TrimEnd().Split('\n').Select(l => l.TrimEnd('\r')).ToArray();
        Assert.Equal(
            ["run", "world", "wave", "won", "game_seconds", "tokens_earned", "tokens_spent", "levels_bought", "powerups", "boxes_bought", "merged", "turrets", "errors", "bullets_made", "shots", "starved_share", "scaled_seconds", "taps", "bullets_wasted", "pile_mean", "moves", "damage"],
            lines[0].Split(','));
        // One line for the header, then one for each run. Line i therefore holds run i, which the
        // first cell is checked against.
        Assert.Equal(first.Runs.Count + 1, lines.Length);
        for (var i = 1; i < lines.Length; i++)
        {
            var cells = lines[i].Split(',');
            Assert.Equal(22, cells.Length);
            Assert.Equal(i.ToString(System.Globalization.CultureInfo.InvariantCulture), cells[0]);
            Assert.True(float.Parse(cells[4], System.Globalization.CultureInfo.InvariantCulture) > 30f, "a run lasted: " + lines[i]);

            // The belt's figures: bullets made and shots fired, the empty pile's share a fraction.
            var (made, shots, starved) = (int.Parse(cells[13], System.Globalization.CultureInfo.InvariantCulture), int.Parse(cells[14], System.Globalization.CultureInfo.InvariantCulture), float.Parse(cells[15], System.Globalization.CultureInfo.InvariantCulture));
            Assert.True(made > 0 && shots > 0 && starved is >= 0f and <= 1f, "belt figures: " + lines[i]);
        }

        // The second run is paid for by the first: its tokens are spent on levels before it starts.
        Assert.True(first.Runs[0].TokensEarned > 0 && first.Runs[1].LevelsBought > 0 && first.Runs[1].TokensSpent > 0, CampaignTable.Csv(first.Runs));
    }

    [Fact]
    public void The_table_has_a_row_a_world_in_order_with_its_win_marked_and_its_runs_summed()
    {
        // Worlds out of order, a world won twice (the first counts), one never won, times adding up across a minute.
        RunRecord[] runs =
        [
            new(1, 2, 3, false, 59.5f, 10, 85, 2, 1, 4, 1, 1, 0),
            new(2, 1, 6, false, 100.25f, 40, 0, 0, 2, 5, 3, 1, 0),
            new(3, 1, 10, true, 130.5f, 150, 20, 1, 4, 7, 4, 1, 0),
            new(4, 1, 10, true, 0.75f, 5, 0, 0, 0, 0, 0, 1, 0),
        ];

        var lines = CampaignTable.Summary(runs).TrimEnd().Split('\n').Select(l => l.TrimEnd('\r')).ToArray();

        // Two heading lines, then one row for each of the two worlds.
        Assert.Equal(4, lines.Length);
        // World 1 sums runs 2 to 4: 100.25 + 130.5 + 0.75 = 231.5 s, shown as 3m51s, with 40 + 150
        // + 5 = 195 tokens earned and 2 + 4 + 0 = 6 power-ups. Its win is given as 2 because run 3
        // overall is the second run in that world.
        Assert.Equal("| 1 | 2 | 6 10w 10w | 3m51s | 195 | 20 | 1 | 6 |", lines[2]);
        // World 2 has a single lost run, hence "not in 1". Its 59.5 s are cut to 59 and not
        // rounded up to a minute.
        Assert.Equal("| 2 | not in 1 | 3 | 0m59s | 10 | 85 | 2 | 1 |", lines[3]);
    }

    [Theory]
    [InlineData("tapper")]
    [InlineData("merger")]
    [InlineData("greedy")]
    [InlineData("nopowerups")]
    public void Each_strategy_plays_a_run_to_its_end_and_back_to_the_menu_without_an_error_line(string name)
    {
        var strategy = Strategy.Find(name)!;
        var (runs, errors, firstError, state, _) = Play(new CampaignOptions(Runs: 1, Seed: 5, strategy));
        var run = Assert.Single(runs);
        output.WriteLine(CampaignTable.Csv(runs));

        Assert.True(errors == 0, firstError);
        Assert.Equal(States.Menu, state);
        Assert.True(run.Wave >= 2 && run.Bought >= 3 && run.TokensEarned > 0, run.ToString());
        // Checked both ways: a strategy that merges must have merged, and one that does not must
        // show none. The power-up check below works alike.
        Assert.Equal(strategy.Merges, run.Merged > 0);
        Assert.Equal(strategy.Cards != CardRule.None, run.PowerUps > 0);
    }

    [Fact]
    public void A_campaign_from_a_given_save_spends_its_tokens_before_the_first_run_and_leaves_the_folder_as_it_was()
    {
        const string save = "<SaveContainer><isFirstLaunch>false</isFirstLaunch><progression><onboardingStep>18</onboardingStep>" +
            "<tokenDamage>400</tokenDamage></progression></SaveContainer>";
        var (runs, errors, firstError, _, after) = Play(new CampaignOptions(Runs: 1, Seed: 2, Strategy.Find("greedy")!), save);

        Assert.True(errors == 0, firstError);
        var run = Assert.Single(runs);
        // Before the first run the save's 400 damage tokens are the only funds, so they cap what
        // can have been spent.
        Assert.True(run.LevelsBought >= 2 && run.TokensSpent > 0 && run.TokensSpent <= 400, run.ToString());
        // The text is compared character for character, so even a rewrite of the save with the
        // same content would fail.
        Assert.Equal(save, after);
    }
}
