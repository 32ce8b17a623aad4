using System.Linq;
using Xunit.Abstractions;

namespace Quorvan.Game.Tests.Autoplay;

/// <summary>
/// The balance check of the test run: the sensible merger's short campaign of world 1 over a few seeds
/// stays inside the goal band. It wins world 1 within three runs, every run clears the opening waves, and
/// a lost run always brings tokens home.
/// </summary>
public sealed class AutoplayBalanceTests(ITestOutputHelper output)
{
    private const int RunsToWinWorldOne = 3;
    private static readonly int[] Seeds = [1, 2, 3];

    [Fact]
    public void The_merger_wins_world_one_within_three_runs_on_every_seed_and_no_lost_run_comes_home_empty()
    {
        foreach (var seed in Seeds)
        {
            var (runs, errors, firstError, _, _) = AutoplayTests.Play(new CampaignOptions(RunsToWinWorldOne, seed, Strategy.Find("merger")!) { UntilWorld = 1 });
            output.WriteLine($"seed {seed}:");
            output.WriteLine(CampaignTable.Summary(runs));

            Assert.True(errors == 0, firstError);
            Assert.True(runs.Any(r => r.World == 1 && r.Won), $"seed {seed}: world 1 not won in {RunsToWinWorldOne} runs\n{CampaignTable.Csv(runs)}");
            Assert.All(runs, r => Assert.True(r.Wave >= 5, $"seed {seed}: run {r.Run} fell at wave {r.Wave}"));
            Assert.All(runs.Where(r => !r.Won), r => Assert.True(r.TokensEarned > 0, $"seed {seed}: run {r.Run} was lost with nothing earned"));
        }
    }
}
