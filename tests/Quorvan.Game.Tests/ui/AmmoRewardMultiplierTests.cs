/*
 * Drives a gauge built by EndScreensSceneBuilder on a test host and reads its factor, rewards,
 * state and buttons. The nested Gauge sets this up and disposes the host. Each reward amount is
 * its base amount times the current factor, which comes either from the moving arrow or from
 * SetMultiplier. Show starts an offer in the waiting state, a claim or a skip settles it, and Hide
 * lets a pending wait finish.
 */
using System;
using System.Linq;
using System.Numerics;
using Quorvan.Engine.Diagnostics;
using Quorvan.Engine.Hosting;
using Quorvan.Engine.Scene;
using Quorvan.Engine.UI;
using Quorvan.Game.UI;

namespace Quorvan.Game.Tests.UI;

/// <summary>The end-of-run multiplier gauge on its own: zones, factors under the arrow, claiming and skipping.</summary>
public sealed class AmmoRewardMultiplierTests
{
    /// <summary>
    /// The rows fit an arrow that needs 1.4 s for the 7 zones, 0.2 s each, and then turns back. At
    /// 0.7 s it is in zone 3 counted from 0, which is x5; at 2.5 s it is on the way back, where 2.8
    /// - 2.5 = 0.3 s puts it in zone 1, x3. The times lie in mid-zone, so a small error in frame
    /// time does not change the factor.
    /// </summary>
    [Theory]
    [InlineData(0.1f, 2)]
    [InlineData(0.3f, 3)]
    [InlineData(0.5f, 4)]
    [InlineData(0.7f, 5)]
    [InlineData(0.9f, 4)]
    [InlineData(1.1f, 3)]
    [InlineData(1.3f, 2)]
    [InlineData(1.5f, 2)]
    [InlineData(2.1f, 5)]
    [InlineData(2.5f, 3)]
    [InlineData(2.9f, 2)]
    public void The_arrow_sweeps_the_mirrored_zones_to_and_fro_on_game_time_and_the_factor_follows_it(float seconds, int factor)
    {
        using var g = new Gauge();
        Assert.Equal(["x2", "x3", "x4", "x5", "x4", "x3", "x2"], g.Labels);
        g.Wheel.SetBaseAmounts(10, 0, 3);
        g.Wheel.Show();
        Assert.Equal(2, g.Wheel.Multiplier);

        g.Host.RunFor(seconds);
        Assert.Equal(factor, g.Wheel.Multiplier);
        Assert.Equal((factor * 10, 0, factor * 3), (g.Wheel.rewardAmountDamage.Value, g.Wheel.rewardAmountFireRate.Value, g.Wheel.rewardAmountHealth.Value));

        // Stopped, it stays on its factor however long the screen stays up; a frozen game holds it too.
        g.Wheel.StopArrow();
        g.Host.RunFor(0.7f);
        Assert.Equal(factor, g.Wheel.Multiplier);
        g.Wheel.MoveArrow();
        // The arrow is released again, but it moves on game time, which a time scale of 0 stops.
        g.Host.Time.TimeScale = 0f;
        g.Host.RunFor(0.7f);
        Assert.Equal(factor, g.Wheel.Multiplier);
    }

    /// <summary>
    /// The index climbs to the last factor and then falls. In the row with 9 zones and 4 factors,
    /// zone 6 is back at 0, zone 7 would be -1 and wraps to 3, and zone 8 follows with 2. A single
    /// factor gives 0 throughout.
    /// </summary>
    [Theory]
    [InlineData(7, 4, "0 1 2 3 2 1 0")]
    [InlineData(4, 4, "0 1 2 3")]
    [InlineData(9, 4, "0 1 2 3 2 1 0 3 2")]
    [InlineData(3, 1, "0 0 0")]
    public void Zone_labels_run_up_the_factors_and_back_down_wrapping_to_the_last_below_the_first(int zones, int factors, string expected) =>
        Assert.Equal(expected, string.Join(' ', AmmoRewardMultiplier.ZoneFactors(zones, factors)));

    [Fact]
    public void Factors_and_names_of_different_sizes_are_refused_with_the_size_error_and_change_nothing()
    {
        using var g = new Gauge(expectError: AmmoRewardMultiplier.SizeMismatch);
        // Three factors but two names: the whole call is refused, so neither array is replaced.
        g.Wheel.SetMultipliers([3, 6, 9], ["A", "B"]);
        Assert.Contains(g.Host.LinesAt(LogLevel.Error), l => l.Message == "Multipliers & Analytics multipliers arrays should have the same size");
        Assert.Equal([2, 3, 4, 5], g.Wheel.Multipliers);
        Assert.Equal(["Lowest", "Low", "Medium", "High"], g.Wheel.AnalyticsMultipliers);
        Assert.Equal(["x2", "x3", "x4", "x5", "x4", "x3", "x2"], g.Labels);

        // Three factors of a matching size: the gauge drawn for four is put away.
        g.Wheel.SetMultipliers([3, 6, 9], ["A", "B", "C"]);
        Assert.False(g.Wheel.gauges[0].gauge.ActiveSelf);
        Assert.Equal([3, 6, 9], g.Wheel.Multipliers);
    }

    /// <summary>
    /// The gauge has four factors, so -1, 4 and 7 lie outside 0 to 3 and leave index 1 with factor
    /// 3 in place. The last row is the valid counterpart: index 3 gives factor 5 and a reward of 4
    /// * 5 = 20.
    /// </summary>
    [Theory]
    [InlineData(7, 3, 1)]
    [InlineData(-1, 3, 1)]
    [InlineData(4, 3, 1)]
    [InlineData(3, 5, 3)]
    public void A_factor_index_out_of_range_is_ignored(int index, int factor, int currentIndex)
    {
        using var g = new Gauge();
        g.Wheel.SetBaseAmounts(4, 0, 0);
        g.Wheel.SetMultiplier(1);
        g.Wheel.SetMultiplier(index);
        Assert.Equal((factor, currentIndex, 4 * factor), (g.Wheel.Multiplier, g.Wheel.CurrentMultiplierIndex, g.Wheel.rewardAmountDamage.Value));
    }

    [Fact]
    public void A_base_amount_changed_while_the_gauge_is_enabled_updates_its_reward_at_once_and_a_disabled_one_catches_up_on_enable()
    {
        using var g = new Gauge();
        // Index 2 is factor 4, so a base of 7 gives 28 and the later 9 gives 36.
        g.Wheel.SetMultiplier(2);
        g.Wheel.baseAmountHealth.Value = 7;
        Assert.Equal(28, g.Wheel.rewardAmountHealth.Value);

        g.Wheel.Enabled = false;
        g.Wheel.baseAmountHealth.Value = 9;
        Assert.Equal(28, g.Wheel.rewardAmountHealth.Value);
        g.Wheel.Enabled = true;
        Assert.Equal(36, g.Wheel.rewardAmountHealth.Value);
    }

    [Fact]
    public void A_claim_stops_the_arrow_and_takes_the_offer_s_buttons_away_and_a_later_skip_leaves_it_claimed()
    {
        using var g = new Gauge();
        g.Wheel.Show();
        Assert.Equal(RewardState.Waiting, g.Wheel.RewardState);
        Assert.True(g.Video.ActiveSelf && g.Collect.ActiveSelf && g.Wheel.rvCanvasGroup!.Interactable);

        g.Wheel.GetGemsMultiplierReward();
        Assert.Equal(RewardState.Claimed, g.Wheel.RewardState);
        Assert.False(g.Video.ActiveSelf || g.Collect.ActiveSelf || g.Wheel.animator!.Enabled);
        // A settled offer stays settled until the next Show, so this skip has no effect.
        g.Wheel.Skip();
        Assert.Equal(RewardState.Claimed, g.Wheel.RewardState);

        // Shown again it waits afresh; a skip then is a skip.
        g.Wheel.Show();
        Assert.True(g.Video.ActiveSelf && g.Wheel.animator!.Enabled);
        g.Wheel.Skip();
        Assert.Equal(RewardState.Skipped, g.Wheel.RewardState);
        Assert.False(g.Wheel.animator.Enabled);
    }

    [Fact]
    public void Show_and_wait_for_claim_ends_when_the_gauge_hides_and_without_a_hide_event_warns_and_ends_at_once()
    {
        using var g = new Gauge();
        var shown = 0;
        g.Wheel.onMultiplierShow!.Subscribe(() => shown++);
        var listeners = g.Wheel.onMultiplierHide!.ListenerCount;
        var wait = g.Wheel.ShowAndWaitForClaim();
        // The wait is an enumerator stepped by hand. The first step shows the gauge, and the next
        // one still returns true because the gauge has not been hidden.
        Assert.True(wait.MoveNext());
        Assert.Equal(1, shown);
        Assert.True(g.Wheel.root!.ActiveSelf);
        Assert.True(wait.MoveNext());

        g.Wheel.Hide();
        Assert.False(wait.MoveNext());
        Assert.False(g.Wheel.root.ActiveSelf);
        // The wait takes its listener off again, so repeated waits do not pile up on the event.
        Assert.Equal(listeners, g.Wheel.onMultiplierHide.ListenerCount);

        g.Wheel.onMultiplierHide = null;
        Assert.False(g.Wheel.ShowAndWaitForClaim().MoveNext());
        Assert.Contains(g.Host.LinesAt(LogLevel.Warning), l => l.Message == "On Multiplier Hide event is not set, nothing to wait for");
        // Still 1: without a hide event the wait ends before it shows the gauge.
        Assert.Equal(1, shown);
    }

    /// <summary>A gauge built as the end-of-run screen builds it, on a bare canvas, with stand-ins for its buttons.</summary>
    private sealed class Gauge : IDisposable
    {
        private readonly GameTestHost _game;

        public Gauge(string? expectError = null)
        {
            var builder = GameTestHost.Builder();
            _game = (expectError == null ? builder : builder.ExpectError(expectError)).Build();
            var canvas = UIFactory.Canvas(Host.World, "Canvas");
            Video = UIFactory.Element(canvas.Transform, "Video", new Vector2(100f, 50f)).GameObject;
            Collect = UIFactory.Element(canvas.Transform, "Collect", new Vector2(100f, 50f)).GameObject;
            // Host reads _game, so the host has to be built first, and Video and Collect must
            // exist before they are handed to the gauge.
            Wheel = EndScreensSceneBuilder.BuildGauge(Host.World, canvas.Transform, canvas.Transform, Vector2.Zero, Video, Collect);
            Host.Step();
        }

        public GameHost Host => _game.Host;

        public AmmoRewardMultiplier Wheel { get; }

        public GameObject Video { get; }

        public GameObject Collect { get; }

        public string[] Labels => Wheel.gauges[0].multipliersTexts.Select(t => t.Value).ToArray();

        public void Dispose() => _game.Dispose();
    }
}
