/*
 * Follows the rewarded offer from the tap that asks for a video, through the reward, to the
 * cool-down and its end. Tests tap the button on EconomyFixture's host, raise the ad callbacks by
 * hand on its services and look in the recorded Calls for a request. GrantBox performs the whole
 * successful sequence and leaves Calls empty, so later checks see only later requests. Opening
 * depends on several conditions, the cool-down, a free slot, an available video and a play area
 * that takes taps, and the tests vary them separately.
 */
using System.Linq;
using Quorvan.Engine.Diagnostics;
using Quorvan.Engine.UI;
using Quorvan.Game.Grid.Buying;

namespace Quorvan.Game.Tests.Grid;

/// <summary>The rewarded box: its video, the cool-down after a granted box, and when it takes taps.</summary>
public sealed class RewardedObjectButtonTests
{
    /// <summary>
    /// Matched against whole entries of the recorded calls, so it has to equal the entry exactly.
    /// </summary>
    private const string Ask = "PlayRewardedVideo AmmoBox_RV";

    [Fact]
    public void A_granted_box_shuts_the_offer_for_120_real_seconds_counting_down_whole_seconds_behind_an_emptying_ring()
    {
        using var f = new EconomyFixture();
        var offer = f.Button.RVButton!;
        GrantBox(f);
        Assert.Equal(1, f.Spawn.Slots.Count(s => s.CurrentObject != null));

        // Real time: a frozen game (the pause screen, an ad) does not hold the cool-down up.
        f.Host.Time.TimeScale = 0f;
        // The label shows the remaining time rounded down: after 0.5 s there are 119.5 left, shown
        // as 119, and after 119.75 s the last 0.25 shows as 0 while the offer is still shut.
        var shown = new[] { (0.5f, "119"), (1.5f, "118"), (60.25f, "59"), (119.75f, "0") };
        var elapsed = 0f;
        foreach (var (at, seconds) in shown)
        {
            // Times in the table count from the grant, so only the difference is run. Each
            // difference is a multiple of the 0.25 s step.
            f.Host.RunFor(at - elapsed, 0.25f);
            elapsed = at;
            Assert.Equal(seconds, offer.timerText!.Value);
            Assert.Equal((120f - at) / 120f, offer.fill!.FillAmount, 2);
            Assert.True(offer.timer!.ActiveSelf);
            Assert.False(offer.button!.Interactable);
            Assert.False(offer.CanPlayRV);

            // A tap while it cools down asks for nothing.
            f.Services.Calls.Clear();
            Tap(f);
            Assert.DoesNotContain(Ask, f.Services.Calls);
        }

        Assert.DoesNotContain(f.Services.Calls, c => c.StartsWith("RewardedAdSuggested AmmoBox_RV", System.StringComparison.Ordinal));
        // Takes the elapsed time from 119.75 s to 120.25 s, just past the end, when the offer
        // reopens and reports itself as suggested.
        f.Host.RunFor(0.5f, 0.25f);
        Assert.True(offer.CanPlayRV);
        Assert.False(offer.timer!.ActiveSelf);
        Assert.True(offer.button!.Interactable);
        Assert.Contains("RewardedAdSuggested AmmoBox_RV rewarded", f.Services.Calls);
        Tap(f);
        Assert.Contains(Ask, f.Services.Calls);
    }

    [Fact]
    public void A_running_cool_down_makes_no_garbage_frame_after_frame()
    {
        using var f = new EconomyFixture();
        GrantBox(f);
        // Lets the first seconds pass before measuring, so that costs of starting the cool-down
        // are left out.
        f.Host.RunFor(3f);
        var made = Support.SteadyAllocations.Of(() => f.Host.RunFor(5f));
        // 107 is 120 less 13 s, which fits the 3 s above and two passes of the 5 s action. It also
        // proves that the label kept changing while memory was measured.
        Assert.Equal("107", f.Button.RVButton!.timerText!.Value);
        Assert.True(made == 0, made + " bytes made over 5 s of cool-down");
    }

    [Fact]
    public void At_the_end_of_the_cool_down_the_offer_opens_only_once_a_box_slot_is_free()
    {
        using var f = new EconomyFixture();
        var offer = f.Button.RVButton!;
        GrantBox(f);
        // Starts at 1 because the granted box already holds a slot, so the loop leaves none free.
        for (var i = 1; i < f.Spawn.Slots.Count; i++)
        {
            f.Grid.InSlot(0, i);
        }

        f.Host.RunFor(121f, 0.5f);
        // CanPlayRV speaks for the cool-down alone, while Interactable also needs a free slot, so
        // after 121 s the two differ.
        Assert.True(offer.CanPlayRV);
        Assert.False(offer.button!.Interactable);
        Tap(f);
        Assert.DoesNotContain(Ask, f.Services.Calls);

        f.Grid.Slot(1).CurrentObject!.ReleaseToPool();
        // The offer is looked at again after a frame, in which it can notice the freed slot.
        f.Host.Step();
        Assert.True(offer.button.Interactable);
        Tap(f);
        Assert.Contains(Ask, f.Services.Calls);
    }

    [Theory]
    [InlineData("closed early")]
    [InlineData("another offer's reward")]
    [InlineData("unavailable")]
    public void A_video_that_grants_no_box_starts_no_cool_down(string how)
    {
        // Availability is set while the services are being configured, before the game starts. In
        // the unavailable case a reward for a different placement is raised too, and it must still
        // give no box.
        using var f = new EconomyFixture(services: s => s.RewardedAvailable = how != "unavailable");
        Tap(f);
        if (how == "closed early")
        {
            f.Services.RaiseRewardedClosed();
        }
        else
        {
            f.Services.RaiseRewarded("Get_All_PowerUps_RV");
        }

        f.Host.Step();
        Assert.All(f.Spawn.Slots, s => Assert.Null(s.CurrentObject));
        Assert.True(f.Button.RVButton!.CanPlayRV);
        Assert.False(f.Button.RVButton.timer!.ActiveSelf);

        // Without a video to show, the offer shows as unavailable rather than cooling down.
        Assert.Equal(how != "unavailable", f.Button.RVButton.button!.Interactable);
    }

    /// <summary>
    /// Negative, NaN and infinite values are replaced by 120 and logged once. Zero is a valid
    /// setting that means no cool-down, so it gives neither the fallback nor a warning.
    /// </summary>
    [Theory]
    [InlineData(-5d, 120f, true)]
    [InlineData(double.NaN, 120f, true)]
    [InlineData(double.PositiveInfinity, 120f, true)]
    [InlineData(30d, 30f, false)]
    [InlineData(0d, 0f, false)]
    public void The_cool_down_comes_from_the_remote_value_and_a_bad_one_falls_back_to_120_seconds_with_one_warning(double remote, float expected, bool warned)
    {
        using var f = new EconomyFixture(services: s => s.RemoteValues["F_MIN_TIME_BETWEEN_REWARDED_BOX"] = remote);
        var offer = f.Button.RVButton!;
        GrantBox(f, (int)expected);
        Assert.Equal(warned ? 1 : 0, f.Host.LinesAt(LogLevel.Warning).Count(l => l.Message.Contains("F_MIN_TIME_BETWEEN_REWARDED_BOX", System.StringComparison.Ordinal)));
        if (expected > 0f)
        {
            // Brackets the end from both sides: with 30 s the offer is still shut at 29.5 s and
            // open at 30.5 s. Zero has no shut period to look at.
            f.Host.RunFor(expected - 0.5f, 0.25f);
            Assert.False(offer.CanPlayRV);
        }

        f.Host.RunFor(1f, 0.25f);
        Assert.True(offer.CanPlayRV);
        Assert.True(offer.button!.Interactable);
    }

    [Fact]
    public void While_the_play_area_takes_no_taps_the_offer_asks_for_nothing()
    {
        using var f = new EconomyFixture();
        var playArea = f.Scene.PlayArea;
        playArea.Hold(this);
        // Calls the button directly instead of tapping the screen, so the refusal has to come from
        // the press handling itself. The hold is released with the same object that took it.
        f.Button.RVButton!.button!.Press();
        Assert.DoesNotContain(Ask, f.Services.Calls);

        playArea.Release(this);
        f.Button.RVButton.button.Press();
        Assert.Contains(Ask, f.Services.Calls);
    }

    [Fact]
    public void While_the_pause_screen_is_open_the_offer_takes_no_taps()
    {
        using var f = new UI.EndScreensFixture();
        f.StartWave();
        var offer = Game.Grid.UIManager.Instance!.spawnButton!.RVButton!;
        f.Pause.OnClick_OpenPauseMenu();
        Assert.False(offer.ReceivesTaps);

        // Even a press that reaches it asks for nothing.
        offer.button!.Press();
        Assert.DoesNotContain(Ask, f.Services.Calls);

        f.Pause.OnClick_ClosePauseMenu();
        Assert.True(offer.ReceivesTaps);
        offer.button.Press();
        Assert.Contains(Ask, f.Services.Calls);
    }

    /// <summary>
    /// Needs an open offer and a free slot. The reward is raised before the close, and the checks
    /// run without another frame, so the label still shows the full time, such as 120. With a
    /// cool-down of 0 the offer stays playable, the timer stays hidden and the label reads 0.
    /// </summary>
    private static void GrantBox(EconomyFixture f, int cooldown = 120)
    {
        Tap(f);
        Assert.Contains(Ask, f.Services.Calls);
        f.Services.RaiseRewarded(SpawnButton.RewardedPlacement);
        f.Services.RaiseRewardedClosed();
        Assert.Equal(cooldown > 0, !f.Button.RVButton!.CanPlayRV);
        Assert.Equal(cooldown.ToString(System.Globalization.CultureInfo.InvariantCulture), f.Button.RVButton.timerText!.Value);
        Assert.Equal(cooldown > 0, f.Button.RVButton.timer!.ActiveSelf);
        f.Services.Calls.Clear();
    }

    /// <summary>
    /// Goes through real pointer input at the centre of the button's screen rectangle, so it also
    /// exercises whatever would stop a touch.
    /// </summary>
    private static void Tap(EconomyFixture f) => f.Host.Tap(RectTransform.Of(f.Button.RVButton!.GameObject).ScreenRect.Center);
}
