using System.IO;
using System.Linq;
using Quorvan.Game.Tests.Core;
using Xunit.Abstractions;

namespace Quorvan.Game.Tests.Autoplay;

/// <summary>
/// The balance check of the test run: the sensible merger's short campaign of world 1 over a few seeds
/// stays inside the goal band. It wins world 1 within three runs, every run clears the opening waves,
/// the won world's chest hands over the second turret, and no lost run is a dead end: it brings tokens
/// home that buy a level before the next run, or it went further than any run before it. A campaign into
/// world 2 spends its tokens between runs with no error line, even while the menu's ad covers the tabs.
/// </summary>
public sealed class AutoplayBalanceTests(ITestOutputHelper output)
{
    private const int RunsToWinWorldOne = 3;
    private static readonly int[] Seeds = [1, 2, 3, 5];

    [Fact]
    public void The_merger_wins_world_one_within_three_runs_on_every_seed_its_chest_gives_a_turret_and_no_lost_run_is_a_dead_end()
    {
        foreach (var seed in Seeds)
        {
            var (runs, errors, firstError, _, _) = AutoplayTests.Play(new CampaignOptions(RunsToWinWorldOne, seed, Strategy.Find("merger")!) { UntilWorld = 1 });
            output.WriteLine($"seed {seed}:");
            output.WriteLine(CampaignTable.Summary(runs));
            var csv = CampaignTable.Csv(runs);

            Assert.True(errors == 0, firstError);
            var win = runs.FindIndex(r => r.World == 1 && r.Won);
            Assert.True(win >= 0, $"seed {seed}: world 1 not won in {RunsToWinWorldOne} runs\n{csv}");
            Assert.All(runs, r => Assert.True(r.Wave >= 5, $"seed {seed}: run {r.Run} fell at wave {r.Wave}"));
            Assert.True(runs[win].Turrets >= 2, $"seed {seed}: the won world's chest gave no second turret\n{csv}");
            for (var i = 0; i < win; i++)
            {
                var further = runs.Take(i).All(r => r.Wave < runs[i].Wave);
                Assert.True(runs[i].TokensEarned > 0 && (further || runs[i + 1].LevelsBought > 0), $"seed {seed}: run {runs[i].Run} was a dead end\n{csv}");
            }
        }
    }

    [Fact]
    public void A_campaign_into_world_two_spends_between_runs_under_the_menus_long_ads_and_logs_no_error_line()
    {
        // Ads four times the usual length: the menu's ad after a run still covers the tabs when the spender
        // reaches for them, as a network's longer video would.
        using var folder = new TempFolder();
        File.WriteAllText(folder.SaveFile, "<SaveContainer><isFirstLaunch>false</isFirstLaunch><progression><onboardingStep>18</onboardingStep></progression></SaveContainer>");
        File.WriteAllText(folder.File(Game.Services.LocalPublisherServices.RemoteConfigFileName), "{ \"adSeconds\": 12 }");
        using var scratch = new TempFolder();
        using var campaign = new Campaign(new CampaignOptions(3, 1, Strategy.Find("merger")!) { SaveFolder = folder.Path }, scratch.Path);
        var runs = campaign.Play();
        var csv = CampaignTable.Csv(runs);
        output.WriteLine(csv);

        Assert.True(campaign.Errors == 0, campaign.FirstError);
        Assert.Equal(2, runs[^1].World);
        Assert.True(runs.Skip(1).All(r => r.LevelsBought > 0), "every run after the first was paid for before it started\n" + csv);
    }
}
