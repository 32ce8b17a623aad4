/*
 * Checks the ad panel and the banner that LocalServicesOverlay puts on screen, together with the
 * services and the AdsManager behind them. Two tests boot the game through GameTestHost, whose
 * services factory fills the local variable made during Build, so it may be read only afterwards.
 * The third wires driver, overlay and AdsManager by hand to measure allocations. Time passes by
 * running frames on the host.
 */
using System.Collections.Generic;
using System.IO;
using Quorvan.Engine.UI;
using Quorvan.Game.Locale;
using Quorvan.Game.Services;
using Quorvan.Game.Tests.Core;

namespace Quorvan.Game.Tests.Services;

public sealed class LocalServicesOverlayTests
{
    [Fact]
    public void The_ad_overlay_counts_down_and_a_click_on_close_ends_a_rewarded_video_without_reward()
    {
        using var folder = new TempFolder();
        File.WriteAllText(folder.File(LocalPublisherServices.RemoteConfigFileName), """{ "adSeconds": 3, "remoteConfigDelay": 0 }""");
        LocalPublisherServices? made = null;
        using var host = GameTestHost.Builder().Services(h => made = new LocalPublisherServices(folder.Path, null, h.WallClock, h.Log)).Booted(folder).Build().Host;
        using var services = made!;
        // The countdown text is compared in English below, so the language is fixed first.
        Game.Locale.Languages.Set(Language.English);
        var events = new List<string>();
        services.OnRewardedVideoRewarded += (_, _) => events.Add("rewarded");
        services.OnRewardedVideoClosed += () => events.Add("closed");
        host.RunFrames(5);

        services.PlayRewardedVideo("AmmoBox_RV");
        host.RunFor(1.1f);
        var panel = host.World.Find("Advertisement");
        Assert.NotNull(panel);
        var countdown = panel!.Transform.Find("Countdown")!.GameObject.GetComponent<Text>()!;
        // 1.1 of the 3 seconds have passed, and the 1.9 left are shown rounded up.
        Assert.Equal("Reward in 2 s", countdown.Value);

        // The tap aims at the button's place on screen, so the close goes the way of a player's
        // touch rather than through a direct call to CloseAd.
        var close = RectTransform.Of(panel.Transform.Find("Close")!.GameObject).ScreenRect.Center;
        host.Tap(close);
        host.Step();
        Assert.Equal(["closed"], events);
        Assert.Null(host.World.Find("Advertisement"));
    }

    [Fact]
    public void In_the_booted_game_a_video_freezes_it_for_its_real_seconds_pays_once_and_the_banner_holds_its_strip()
    {
        using var folder = new TempFolder();
        File.WriteAllText(folder.File(LocalPublisherServices.RemoteConfigFileName), """{ "adSeconds": 3, "remoteConfigDelay": 0 }""");
        LocalPublisherServices? made = null;
        using var game = GameTestHost.Builder().FreshSave().GuidedRunDone().Services(h => made = new LocalPublisherServices(folder.Path, null, h.WallClock, h.Log)).Booted(folder).Build();
        using var services = made!;
        var host = game.Host;
        host.RunFor(2f);
        var ads = host.World.FindFirst<Quorvan.Game.AdsAnalytics.AdsManager>()!;
        Assert.True(services.BannerVisible);
        Assert.Equal(Quorvan.Game.AdsAnalytics.AdsManager.BannerHeight(host.Screen.Height), host.Screen.BottomInset);
        Assert.True(host.World.Find("Banner")!.ActiveSelf);

        var paid = 0;
        Assert.True(ads.TryShowRewardVideo("AmmoBox_RV", () => paid++));
        // Noted once the ad is up: game time must stand at this value until the ad is over.
        var gameTime = host.Time.Time;
        host.RunFor(1f);

        // A tap on the board behind the ad neither speeds the game up nor reaches it.
        host.Tap(new System.Numerics.Vector2(host.Screen.Width * 0.5f, host.Screen.Height * 0.6f));
        host.RunFor(1.4f);
        // About 2.4 of the 3 seconds are over: the ad still runs, the game stands and nothing is
        // paid. The next second takes it past the end, which restores the time scale and runs the
        // callback once.
        Assert.Equal((0f, gameTime, 0), (host.Time.TimeScale, host.Time.Time, paid));
        Assert.NotNull(host.World.Find("Advertisement"));

        host.RunFor(1f);
        Assert.Equal((1f, 1), (host.Time.TimeScale, paid));
        Assert.Null(host.World.Find("Advertisement"));
    }

    [Fact]
    public void The_pacer_the_services_and_the_banner_allocate_nothing_frame_after_frame()
    {
        using var folder = new TempFolder();
        using var services = new LocalPublisherServices(folder.Path, null, new Engine.Time.ManualWallClock(new System.DateTime(2026, 1, 1)), new Engine.Diagnostics.Log());
        using var game = GameTestHost.Builder().FreshSave().GuidedRunDone().Services(services).Build();
        var host = game.Host;
        new Engine.Scene.GameObject(host.World, "Driver").AddComponent<PublisherServicesDriver>().Services = services;
        LocalServicesOverlay.Build(host.World, services);
        var ads = Quorvan.Game.AdsAnalytics.AdsManager.Build(host.World, services);
        // These 1.2 s of frames let the banner appear and get one-time allocations out of the way
        // before the count starts.
        host.RunFrames(120, 0.01f);
        Assert.True(ads.BannerShown && host.World.Find("Banner")!.ActiveSelf);
        _ = ads.CanDisplayRewarded && ads.CanDisplayInterstitial;

        // The counter covers this thread only and garbage collections do not lower it, so a
        // difference of 0 means that the 300 frames allocated nothing here.
        var before = System.GC.GetAllocatedBytesForCurrentThread();
        host.RunFrames(300, 0.01f);
        Assert.Equal(0, System.GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
