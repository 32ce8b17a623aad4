/*
 * Checks how an ad stops and restarts game time, and that an ad whose end never comes lets the
 * game go again. Both tests ask through AdsManager, raise the start, reward and close events by
 * hand on the fake services, and read the host's TimeScale after each. A list of heard callbacks
 * records both what was called and in which order.
 */
using System.Collections.Generic;
using Quorvan.Engine.Diagnostics;
using Quorvan.Engine.Scene;
using Quorvan.Game.AdsAnalytics;
using Quorvan.Game.Core;

namespace Quorvan.Game.Tests.AdsAnalytics;

/// <summary>While an ad plays the game stands still; after it, the speed of the moment of asking comes back.</summary>
public sealed class AdFreezeTests
{
    [Theory]
    [InlineData("RV", "plain", 1f)]
    [InlineData("RV", "boosted", 1f)]
    [InlineData("RV", "ten times", 10f)]
    [InlineData("IS", "plain", 1f)]
    [InlineData("IS", "boosted", 1f)]
    [InlineData("IS", "ten times", 10f)]
    public void An_ad_freezes_the_game_and_its_close_gives_back_the_speed_of_the_request_never_the_boost(string kind, string speedAtRequest, float restored)
    {
        // Without a start delay the interstitial rows can ask at once.
        using var pacer = new PacerFixture("F_IS_DELAY_FROM_FIRST_SESSION=0");
        var speed = new GameObject(pacer.Host.World, "Speed").AddComponent<SpeedManager>();
        pacer.Ads.speed = speed;
        var heard = new List<string>();
        pacer.Ads.onAdOpened += () => heard.Add("opened");
        pacer.Ads.onAdClosed += () => heard.Add("closed");
        var time = pacer.Host.Time;
        switch (speedAtRequest)
        {
            case "boosted":
                speed.SpeedUp();
                break;
            case "ten times":
                // This speed is set on the clock itself and not through SpeedManager, so it must
                // come back as 10, while the boosted rows must come back as 1.
                time.TimeScale = 10f;
                break;
        }

        Assert.True(kind == "RV" ? pacer.Ads.TryShowRewardVideo("Test_RV", () => heard.Add("paid")) : pacer.Ads.TryShowInterstitial("Test_IS"));
        // The boost is already off after the ask, before the ad has started.
        Assert.False(speed.isSpeedUp);
        if (kind == "RV")
        {
            pacer.Services.RaiseRewardedStarted();
        }
        else
        {
            pacer.Services.RaiseInterstitialStarted();
        }

        Assert.Equal(0f, time.TimeScale);
        var gameTime = time.Time;
        // Two seconds of frames at scale 0 must leave game time exactly where it was.
        pacer.Host.RunFor(2f);
        Assert.Equal(gameTime, time.Time);

        if (kind == "RV")
        {
            pacer.Services.RaiseRewarded("Test_RV");
            pacer.Services.RaiseRewardedClosed();
        }
        else
        {
            pacer.Services.RaiseInterstitialClosed();
        }

        Assert.Equal(restored, time.TimeScale);
        // One more second of frames would show a boost or a freeze that comes back after the
        // close.
        pacer.Host.RunFor(1f);
        Assert.Equal(restored, time.TimeScale);
        Assert.Equal(kind == "RV" ? ["opened", "paid", "closed"] : ["opened", "closed"], heard);
    }

    [Theory]
    [InlineData("started", AdsManager.OpenTimeoutSeconds, "did not close")]
    [InlineData("asked", AdsManager.StartTimeoutSeconds, "did not start")]
    public void An_ad_that_never_ends_or_never_starts_does_not_hold_the_game_for_ever(string reached, float timeout, string warning)
    {
        using var pacer = new PacerFixture("");
        var heard = new List<string>();
        Assert.True(pacer.Ads.TryShowRewardVideo("Test_RV", () => heard.Add("paid"), () => heard.Add("not watched")));
        if (reached == "started")
        {
            pacer.Services.RaiseRewardedStarted();
        }

        // One second short of the limit nothing may have been heard; the 2 s wait below then ends
        // one second past it. Only a started ad freezes the game, so the ad that was merely asked
        // for still runs at scale 1.
        pacer.Wait(timeout - 1f);
        Assert.Empty(heard);
        Assert.Equal(reached == "started" ? 0f : 1f, pacer.Host.Time.TimeScale);

        pacer.Wait(2f);
        Assert.Equal(["not watched"], heard);
        Assert.Equal(1f, pacer.Host.Time.TimeScale);
        Assert.Single(pacer.Host.LinesAt(LogLevel.Warning), l => l.Message.Contains(warning));

        // A late end changes nothing more: no pay, no speed, no new wait, no count.
        var mark = pacer.Ads.LastInterstitialTime;
        // Five seconds pass before the late events, so a mark moved by the late close would differ
        // from the one noted.
        pacer.Wait(5f);
        pacer.Services.RaiseRewarded("Test_RV");
        pacer.Services.RaiseRewardedClosed();
        Assert.Equal(["not watched"], heard);
        Assert.Equal(1f, pacer.Host.Time.TimeScale);
        Assert.Equal(0, pacer.Host.Prefs.GetInt(AdsManager.REWARDED_AD_WATCHED_COUNT));
        if (reached == "started")
        {
            Assert.Equal(mark, pacer.Ads.LastInterstitialTime);
        }
    }
}
