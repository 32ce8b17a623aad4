/*
 * Feeds known frame times, in seconds, to FrameStats and checks the median, the 95th percentile
 * and the printed summary in milliseconds.
 */
using Quorvan.Desktop.Bench;

namespace Quorvan.Desktop.Tests.Rendering;

public sealed class FrameStatsTests
{
    /// <summary>
    /// An even count takes the mean of the middle two, so 1 to 4 gives 2.5. For 20 frames the 95th
    /// percentile is the 19th in order: one slow frame leaves it at 10, two raise it to 40.
    /// </summary>
    [Theory]
    [InlineData(new[] { 5.0 }, 5.0, 5.0)]
    [InlineData(new[] { 4.0, 1.0, 3.0, 2.0 }, 2.5, 4.0)]
    [InlineData(new[] { 10.0, 10, 10, 10, 10, 10, 10, 10, 10, 10, 10, 10, 10, 10, 10, 10, 10, 10, 10, 40 }, 10.0, 10.0)]
    [InlineData(new[] { 10.0, 10, 10, 10, 10, 10, 10, 10, 10, 10, 10, 10, 10, 10, 10, 10, 10, 10, 40, 40 }, 10.0, 40.0)]
    public void Median_and_95th_percentile_follow_the_nearest_rank(double[] milliseconds, double median, double p95)
    {
        var stats = new FrameStats(milliseconds.Length + 5);
        foreach (var ms in milliseconds)
        {
            stats.Add(ms / 1000.0);
        }

        Assert.Equal(median, stats.Median() * 1000.0, 6);
        Assert.Equal(p95, stats.Percentile(95) * 1000.0, 6);
    }

    [Fact]
    public void The_summary_line_is_the_shape_scripts_read_and_ignores_frames_past_capacity()
    {
        var stats = new FrameStats(2);
        stats.Add(0.008);
        stats.Add(0.012);
        // The capacity is two, so this five-second frame must leave the figures alone: the median
        // stays 10 ms, and 1000 / 10 gives 100 fps.
        stats.Add(5.0);
        Assert.True(stats.IsFull);
        Assert.Equal("render stress: median 10.00 ms, p95 12.00 ms, 100 fps", stats.Summary("stress"));
        Assert.Equal("render empty: median 0.00 ms, p95 0.00 ms, 0 fps", new FrameStats(3).Summary("empty"));
    }
}
