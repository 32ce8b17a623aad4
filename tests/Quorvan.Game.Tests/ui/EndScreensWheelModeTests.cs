/*
 * Checks the mode in which a moving gauge sets the video's factor. Open builds the fixture with
 * the remote switch on, loses a run holding the given tokens and hands over the open screen. The
 * tests then let host time move the arrow, tap the video button and raise the publisher's
 * callbacks by hand. That order matters: the factor is fixed at the tap, the payment comes with
 * the reward, and a close without a reward pays nothing.
 */
using System.Linq;
using Quorvan.Engine.UI;
using Quorvan.Game.Core;
using Quorvan.Game.Locale;
using Quorvan.Game.UI;

namespace Quorvan.Game.Tests.UI;

/// <summary>The end-of-run screen in the wheel mode: the gauge's factor under the arrow at the tap is what the video pays.</summary>
public sealed class EndScreensWheelModeTests
{
    private const string AskVideo = "PlayRewardedVideo Token_Multiplier_RV";

    /// <summary>
    /// Each row pairs a time since the screen opened with the factor expected then. The factor does
    /// not simply grow with time: 0.7 s gives 5, but 1.1 s gives 3.
    /// </summary>
    [Theory]
    [InlineData(0.1f, 2)]
    [InlineData(0.5f, 4)]
    [InlineData(0.7f, 5)]
    [InlineData(1.1f, 3)]
    public void The_video_pays_the_run_tokens_times_the_factor_under_the_arrow_at_the_tap(float tapAt, int factor)
    {
        using var f = Open(10, 0, 3);
        var wheel = (AmmoRewardMultiplier)f.Fail.EoLMult!;
        Assert.True(wheel.root!.ActiveInHierarchy);
        Assert.False(f.Fail.DefaultRVButton.ActiveSelf);
        Assert.True(f.Fail.MultiplierRVButton.GetComponent<Button>()!.IsInteractable);

        // Tapping takes a press and a release, two frames.
        f.Host.RunFor(tapAt - (2f / 60f));
        Assert.Equal(factor, wheel.Multiplier);
        // For factor 4 the label reads +40 and the button "AD: Collect x4".
        Assert.Equal(("+" + (10 * factor), "AD: Collect x" + factor), (f.Fail.tokenDamage_WithRVText.Value, ButtonLabel(f)));
        f.Click("Multiplier RV Button");
        Assert.Contains(AskVideo, f.Services.Calls);
        Assert.Equal(RewardState.Claimed, wheel.RewardState);

        // The arrow stands while the video plays, and the factor was taken at the tap whatever it reads later.
        f.Host.RunFor(1f);
        Assert.Equal(factor, wheel.Multiplier);
        wheel.SetMultiplier(0);
        f.Services.Calls.Clear();
        f.Services.RaiseRewarded(FailUIManager.RewardedPlacement);
        f.Services.RaiseRewardedClosed();

        Assert.Equal(
            new[] { $"Resource Source TokenDamage {10 * factor} reward CompletedRun", $"Resource Source TokenHealth {3 * factor} reward CompletedRun" },
            f.Services.Calls.Where(c => c.StartsWith("Resource", System.StringComparison.Ordinal)));
        // With factor 4 this is 40 and 12; the fire rate count of 0 stays 0 and has no resource
        // call above.
        Assert.Equal((10 * factor, 0, 3 * factor), (f.P.tokenDamage, f.P.tokenFireRate, f.P.tokenHealth));
        Assert.Equal(States.Menu, f.States.CurrentState);
        f.Host.Step();
        Assert.False(wheel.root!.ActiveSelf);
    }

    /// <summary>
    /// Both rows must end alike: true starts a video and closes it with no reward, false never gets
    /// one to play.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_video_closed_early_or_refused_pays_nothing_and_leaves_the_gauge_moving_and_collecting_pays_the_plain_count(bool available)
    {
        using var f = Open(8, 4, 0, available);
        var wheel = (AmmoRewardMultiplier)f.Fail.EoLMult!;
        f.Host.RunFor(0.45f);
        f.Click("Multiplier RV Button");
        Assert.Equal(available, f.Services.Calls.Contains(AskVideo));
        if (available)
        {
            f.Services.RaiseRewardedClosed();
        }

        // Waiting again means the gauge is free for another try, where a paid tap would have left
        // it claimed.
        Assert.Equal(RewardState.Waiting, wheel.RewardState);
        Assert.True(f.Host.World.Find("Collect Button")!.ActiveInHierarchy);
        var before = wheel.Multiplier;
        f.Host.RunFor(0.3f);
        // Comparing the factor 0.3 s apart shows that the arrow moves again after the failed
        // attempt.
        Assert.NotEqual(before, wheel.Multiplier);
        Assert.Equal((0, 0, States.Fail), (f.P.tokenDamage, f.P.tokenFireRate, f.States.CurrentState));

        f.Click("Collect Button");
        Assert.Equal((8, 4, States.Menu), (f.P.tokenDamage, f.P.tokenFireRate, f.States.CurrentState));
        Assert.Equal(RewardState.Skipped, wheel.RewardState);
    }

    /// <summary>
    /// Loses a run with the given tokens in wheel mode. The caller owns the returned fixture and
    /// must dispose it.
    /// </summary>
    private static EndScreensFixture Open(int damage, int fireRate, int health, bool available = true)
    {
        var f = new EndScreensFixture(services: s =>
        {
            // This remote value selects the wheel, and it has to be in place before the fixture
            // builds the scene.
            s.RemoteValues["B_NEW_TOKEN_MULTIPLIER_RV"] = true;
            s.RewardedAvailable = available;
        });
        // The button's text is compared in English.
        Game.Locale.Languages.Set(Language.English);
        f.StartWave();
        f.SetRunTokens(damage, fireRate, health);
        f.LoseRun();
        Assert.Equal(States.Fail, f.States.CurrentState);
        return f;
    }

    private static string ButtonLabel(EndScreensFixture f) => f.Fail.MultiplierRVButton.GetComponentInChildren<Text>()!.Value;
}
