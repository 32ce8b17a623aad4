using System.Linq;
using Xunit.Abstractions;

namespace Quorvan.Game.Tests.Combat;

/// <summary>
/// World 1's difficulty as the scripted player meets it: buying and merging clears the first waves,
/// the later ones need upgrades and power-ups. Prints the wave reached per seed.
/// </summary>
public sealed class WorldOneTuningTests(ITestOutputHelper output)
{
    private static readonly int[] Seeds = [1, 2, 3, 4, 5, 6];

    [Fact]
    public void Buying_and_merging_clears_the_first_waves_and_falls_midway_while_a_seasoned_player_goes_on()
    {
        var fresh = Seeds.Select(s => WorldOneScriptedRun.Play(s)).ToArray();
        var seasoned = Seeds.Select(s => WorldOneScriptedRun.Play(s, SeasonedPlayer.Upgrade, SeasonedPlayer.PowerUps)).ToArray();
        for (var i = 0; i < Seeds.Length; i++)
        {
            output.WriteLine($"seed {Seeds[i]}: fresh {fresh[i]} | seasoned {seasoned[i]}");
        }

        Assert.All(fresh, r => Assert.InRange(r.Wave, 4, 10));
        Assert.All(fresh, r => Assert.False(r.Won));
        Assert.All(seasoned, r => Assert.True(r.Won || r.Wave >= 10, r.ToString()));
    }
}
