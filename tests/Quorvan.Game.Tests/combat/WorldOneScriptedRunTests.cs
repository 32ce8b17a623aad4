using Quorvan.Game.Core;
using Xunit.Abstractions;

namespace Quorvan.Game.Tests.Combat;

/// <summary>World 1 played end to end by a player who buys, merges and places boxes.</summary>
public sealed class WorldOneScriptedRunTests(ITestOutputHelper output)
{
    [Fact]
    public void A_fresh_run_bought_merged_and_placed_reaches_its_end_cleanly_and_the_same_seed_plays_the_same()
    {
        var first = WorldOneScriptedRun.Play(seed: 7);
        output.WriteLine("seed 7: " + first);
        Assert.True(first.Bought >= 5 && first.Merged >= 3 && first.Placed >= 3, first.ToString());
        Assert.True(first.Won || first.State != States.InGame, "the run ended: " + first);
        Assert.Equal(first, WorldOneScriptedRun.Play(seed: 7));
    }
}
