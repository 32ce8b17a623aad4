using System.Linq;
using Xunit.Abstractions;

namespace Quorvan.Game.Tests.Combat;

/// <summary>
/// The progression as the scripted player meets it from a fresh save: runs of world 1 until it is won,
/// within twelve runs on levels alone, without a power-up (its first win gives the second turret).
/// Prints the campaign as a table. QUORVAN_CAMPAIGN_WORLDS=2 (with QUORVAN_CAMPAIGN_RUNS and
/// QUORVAN_CAMPAIGN_SEED) plays on into world 2 for a measure; the suite stops at world 1's win.
/// </summary>
public sealed class CampaignTests(ITestOutputHelper output)
{
    private static int Setting(string name, int fallback) =>
        int.TryParse(System.Environment.GetEnvironmentVariable(name), System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out var n) && n > 0 ? n : fallback;

    [Fact]
    public void Spending_tokens_between_runs_wins_world_one_and_every_win_leaves_through_its_chest()
    {
        var runs = ScriptedCampaign.Play(seed: Setting("QUORVAN_CAMPAIGN_SEED", 1), untilWorldWon: Setting("QUORVAN_CAMPAIGN_WORLDS", 1), maxRuns: Setting("QUORVAN_CAMPAIGN_RUNS", 12));
        output.WriteLine("| run | world | wave | levels | turrets |");
        output.WriteLine("|----:|------:|-----:|-------:|--------:|");
        foreach (var run in runs)
        {
            output.WriteLine(run.ToString());
        }

        var worldOne = runs.FindIndex(r => r.World == 1 && r.Won) + 1;
        var worldTwo = runs.FindIndex(r => r.World == 2 && r.Won) + 1;
        output.WriteLine($"runs to win world 1: {worldOne}; world 2: {(worldTwo == 0 ? "not within " + runs.Count : worldTwo.ToString(System.Globalization.CultureInfo.InvariantCulture))}");

        Assert.True(worldOne > 0, "world 1 never won in " + runs.Count + " runs");
        Assert.True(runs.Where(r => r.Run > worldOne).All(r => r.Turrets >= 2), "the first win gave no second turret");
    }
}
