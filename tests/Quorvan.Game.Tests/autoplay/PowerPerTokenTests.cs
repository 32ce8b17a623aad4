using System.Linq;
using Quorvan.Game.Core;
using Xunit.Abstractions;

namespace Quorvan.Game.Tests.Autoplay;

/// <summary>
/// What the permanent levels and the tap boost are worth in play, from the measuring fight: a world entered
/// with three common turrets, a budget in one kind of token spent on the turret screen, one run of the
/// merger. A token of damage, of fire rate and of health must carry the run a like number of waves
/// further; a merger who taps goes further than one who barely does, and that one still clears waves.
/// </summary>
public sealed class PowerPerTokenTests(ITestOutputHelper output)
{
    // Within this factor of the kind that buys the most: no kind may fall behind.
    private const float Band = 1.5f;

    [Fact]
    public void A_token_of_damage_of_fire_rate_and_of_health_carries_a_world_three_run_a_like_number_of_waves_further()
    {
        const int world = 3, baseLevel = 2, budget = 1500;
        var samples = PowerMeter.Measure([budget], Enumerable.Range(1, 8).ToArray(), world, baseLevel);
        output.WriteLine(PowerMeter.Table(samples));

        foreach (var kind in new[] { Token.Damage, Token.FireRate, Token.Health })
        {
            Assert.All(samples.Where(s => s.Kind == kind), s => Assert.True(s.Spent > budget * 0.8f && s.Spent <= budget && s.Levels > 0, $"{kind}: {s}"));
        }

        var gains = PowerMeter.PerToken(samples);
        var best = gains.Values.Max();
        Assert.Equal(3, gains.Count);
        foreach (var ((kind, _), gain) in gains)
        {
            Assert.True(gain > 0f && gain * Band >= best, $"{kind} buys {gain:0.00} waves per 1000 tokens against the best kind's {best:0.00}");
        }
    }

    [Fact]
    public void The_tap_boost_carries_a_world_five_run_further_and_a_merger_who_barely_taps_still_clears_waves()
    {
        var seeds = Enumerable.Range(1, 4).ToArray();
        float Waves(float taps) => (float)seeds.Average(seed => PowerMeter.Fight(null, 0, seed, world: 5, baseLevel: 4, tapsPerSecond: taps).Wave);
        var (none, idle, tapper) = (Waves(0f), Waves(1f), Waves(4f));
        output.WriteLine($"waves reached: one tap at the start {none:0.0}, a tap a second {idle:0.0}, four a second {tapper:0.0}");

        Assert.True(tapper >= idle + 1f, $"four taps a second {tapper:0.0} waves against one {idle:0.0}");
        Assert.True(idle >= none + 2f, $"a tap a second {idle:0.0} waves against none {none:0.0}");
        Assert.True(none >= 6f, $"the idle tick alone carried the run to wave {none:0.0}");
    }
}
