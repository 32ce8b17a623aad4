using System.Linq;
using Xunit.Abstractions;

namespace Quorvan.Game.Tests.Autoplay;

/// <summary>
/// The balance check of the test run: the sensible merger's short campaign of world 1 over a few seeds
/// stays inside the goal band. It wins world 1 within three runs, every run clears the opening waves,
/// the won world's chest hands over the second turret, and no lost run is a dead end: it brings tokens
/// home that buy a level before the next run, or it went further than any run before it.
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
}
