/*
 * Plays scripted stories against the ad pacer on a clock moved by hand, and compares its answers,
 * stored counters and outgoing calls with what each row expects. PacerFixture turns a short text
 * into remote values and save flags, builds the game and the pacer, and empties the call record,
 * so a test sees only what it caused itself. Time moves through the fixture's Wait, and an ad ends
 * only when the test raises its event or the pacer gives up on it.
 */
using System.Linq;
using Quorvan.Engine.Scene;
using Quorvan.Engine.Time;
using Quorvan.Game.AdsAnalytics;
using Quorvan.Game.Tests.Fakes;

namespace Quorvan.Game.Tests.AdsAnalytics;

/// <summary>When the pacer lets an interstitial or a rewarded video through, on real seconds since it was made.</summary>
public sealed class AdPacingTests
{
    // Remote values, then steps: "+N" lets N real seconds pass; "IS shown|refused" and "RV shown|refused"
    // ask and expect; "RV closes" / "IS closes" end the ad on screen.
    public static TheoryData<string, string, string> Stories => new()
    {
        { "", "+119, IS refused, +2, IS shown", "a first launch waits out the 120 s start delay" },
        { "repeated; F_IS_DELAY_FROM_REPEATED_SESSION=10", "+9, IS refused, +2, IS shown", "a later launch waits its own delay" },
        { "F_IS_DELAY_FROM_FIRST_SESSION=0", "IS shown", "no start delay: the first is at once" },
        { "", "+121, IS shown, IS closes, +20, IS refused, +11, IS shown", "30 s between two interstitials, from the close" },
        { "", "+121, IS shown, +20, IS refused", "20 s after the request, still too soon" },
        { "", "+10, RV shown, RV closes, +29, IS refused, +2, IS shown", "a video during the start delay restarts the wait from its close" },
        { "F_IS_ADDITIONAL_DELAY_AFTER_RV=15", "+200, RV shown, +5, RV closes, +44, IS refused, +2, IS shown", "the extra delay after a video" },
        { "F_MIN_TIME_BETWEEN_RV=60", "+1, RV shown, RV closes, +59, RV refused, +2, RV shown", "the rewarded gap runs from the close" },
        { "B_ADS_ENABLED=false", "+200, IS refused, RV refused", "ads switched off" },
        { "B_IS_ENABLED=false", "+200, IS refused, RV shown", "interstitials switched off" },
        { "B_RV_ENABLED=false", "+200, RV refused, IS shown", "rewarded videos switched off" },
        { "no interstitial", "+200, IS refused", "the services have none" },
    };

    /// <summary>
    /// In the story with an extra 15 s after a video, the video closes at 205 s and the next
    /// interstitial is due 30 + 15 s later, at 250 s: refused at 249 s, shown at 251 s. Counted
    /// from the request at 200 s it would already be due at 245 s.
    /// </summary>
    [Theory]
    [MemberData(nameof(Stories))]
    public void The_pacer_lets_ads_through_only_as_its_rules_allow(string remote, string steps, string why)
    {
        using var pacer = new PacerFixture(remote);
        foreach (var step in steps.Split(", "))
        {
            if (step[0] == '+')
            {
                pacer.Wait(float.Parse(step[1..], System.Globalization.CultureInfo.InvariantCulture));
                continue;
            }

            var words = step.Split(' ');
            // Noted before the ask, so that a refusal can be shown to have added no call at all,
            // neither an event nor a request.
            var before = pacer.Services.Calls.Count;
            switch (step)
            {
                // The continue in these cases moves on to the next step of the story; only asks
                // reach the lines below the switch.
                case "RV closes":
                    pacer.Services.RaiseRewardedClosed();
                    continue;
                case "IS closes":
                    pacer.Services.RaiseInterstitialClosed();
                    continue;
            }

            var shown = words[0] == "IS" ? pacer.Ads.TryShowInterstitial("Test_IS") : pacer.Ads.TryShowRewardVideo("Test_RV", () => { });
            // "refused", like any word but "shown", expects false, so a misspelt outcome would
            // pass as a refusal.
            Assert.True(shown == (words[1] == "shown"), $"{why}: '{step}' at {pacer.Now} s");
            if (!shown)
            {
                Assert.True(before == pacer.Services.Calls.Count, $"{why}: a refused '{step}' must send and ask nothing");
            }
        }
    }

    /// <summary>
    /// The video at 10 s finds the mark at 90 s, which leaves the 80 reported. Its close moves the
    /// mark to 10 s, so the interstitial asked for at 41 s reports 31.
    /// </summary>
    [Fact]
    public void A_video_during_the_start_delay_reports_the_seconds_left_and_the_first_interstitial_reports_its_wait()
    {
        using var pacer = new PacerFixture("");
        pacer.Wait(10f);
        Assert.True(pacer.Ads.TryShowRewardVideo("AmmoBox_RV", () => { }));

        // The mark stood at 120 - 30 s after the start.
        Assert.Contains("Design Miscellaneous:OnboardingInterTimerReset 80", pacer.Services.Calls);
        pacer.Services.RaiseRewardedClosed();
        pacer.Wait(31f);
        Assert.True(pacer.Ads.TryShowInterstitial("Test_IS"));
        Assert.Contains("Design Interstitials:Called 31", pacer.Services.Calls);
        // The request to play must be the last call, with the reports sent before it.
        Assert.Equal("PlayInterstitial Test_IS", pacer.Services.Calls[^1]);
    }

    // What asking and watching does to each stored counter, and the event it sends.
    public static TheoryData<string, int, int, string?> Counters => new()
    {
        { "ask IS", 0, 1, "Quality:OrderedInter:Triggered:1" },
        { "ask IS", 98, 99, "Quality:OrderedInter:Triggered:99" },
        { "ask IS", 99, 100, null },
        { "ask IS", 100, 101, null },
        { "watch IS", 0, 1, "Quality:OrderedInter:Watched:1" },
        { "watch IS", 99, 100, null },
        { "ask RV", 98, 99, "Quality:OrderedRV:Triggered:99" },
        { "ask RV", 99, 100, null },
        { "watch RV", 0, 1, "Quality:OrderedRV:Watched:1" },
        { "watch RV", 98, 99, "Quality:OrderedRV:Watched:99" },
        { "watch RV", 99, 100, null },
        { "ask RV", -5, 1, "Quality:OrderedRV:Triggered:1" },
        { "ask IS", int.MaxValue, int.MaxValue, null },
    };

    /// <summary>
    /// An event carries the new count, so a stored 98 sends 99 and a stored 99 sends nothing. A
    /// negative count starts again from zero, so -5 becomes 1, and int.MaxValue stays where it is
    /// instead of overflowing.
    /// </summary>
    [Theory]
    [MemberData(nameof(Counters))]
    public void Each_counter_counts_on_past_99_and_its_events_go_only_for_1_to_99(string what, int stored, int expected, string? designEvent)
    {
        using var pacer = new PacerFixture("F_IS_DELAY_FROM_FIRST_SESSION=0");
        var key = what switch
        {
            "ask IS" => AdsManager.INTERSTITIAL_AD_TRIGGERED_COUNT,
            "watch IS" => AdsManager.INTERSTITIAL_AD_WATCHED_COUNT,
            "ask RV" => AdsManager.REWARDED_AD_TRIGGERED_COUNT,
            _ => AdsManager.REWARDED_AD_WATCHED_COUNT,
        };
        var prefs = pacer.Host.Prefs;
        // Stored after the pacer is built, so the count has to start from the value in the prefs
        // at that moment.
        prefs.SetInt(key, stored);
        if (what.EndsWith("IS"))
        {
            Assert.True(pacer.Ads.TryShowInterstitial("Test_IS"));
            // The two kinds are counted as watched at different events: an interstitial when it
            // closes, a video when its reward comes, with no close needed.
            if (what == "watch IS")
            {
                pacer.Services.RaiseInterstitialClosed();
            }
        }
        else
        {
            Assert.True(pacer.Ads.TryShowRewardVideo("Test_RV", () => { }));
            if (what == "watch RV")
            {
                pacer.Services.RaiseRewarded("Test_RV");
            }
        }

        Assert.Equal(expected, prefs.GetInt(key));
        // A "watch" row has to ask first, which sends a Triggered event too. The filter keeps only
        // the events of the row's own kind and action, so that one does not disturb the count.
        var sent = pacer.Services.Calls.Where(c => c.StartsWith("Design Quality:") && c.Contains(key.Contains("interstitial") ? "Inter" : "RV") && c.Contains(what.StartsWith("ask") ? "Triggered" : "Watched")).ToList();
        if (designEvent == null)
        {
            Assert.Empty(sent);
        }
        else
        {
            Assert.Equal("Design " + designEvent + " 0", Assert.Single(sent));
        }
    }

    /// <summary>
    /// The last step that still counts as guided is 10 in the new onboarding and 5 in the other;
    /// each pair of rows stands on both sides of that edge.
    /// </summary>
    [Theory]
    [InlineData(true, 10, true)]
    [InlineData(true, 11, false)]
    [InlineData(false, 5, true)]
    [InlineData(false, 6, false)]
    public void A_video_watched_in_the_guided_run_is_reported(bool newOnboarding, int step, bool reported)
    {
        using var pacer = new PacerFixture("", save =>
        {
            save.newOnboarding = newOnboarding;
            save.progression.onboardingStep = step;
        });
        Assert.True(pacer.Ads.TryShowRewardVideo("AmmoBox_RV", () => { }));
        pacer.Services.RaiseRewarded("AmmoBox_RV");
        Assert.Equal(reported, pacer.Services.Calls.Contains("Design Miscellaneous:RVWatchedOnOnboarding 0"));
    }

    [Theory]
    [InlineData("", 0f, 0f, 0f, 0f, "RequestBanner 1 1 1 1", "a transparent black is white")]
    [InlineData("", 0.2f, 0.4f, 0.6f, 1f, "RequestBanner 0.2 0.4 0.6 1", "a colour is kept")]
    [InlineData("B_BANNERS_ENABLED=false", 0f, 0f, 0f, 0f, null, "banners off")]
    [InlineData("B_ADS_ENABLED=false", 1f, 1f, 1f, 1f, null, "ads off")]
    public void A_banner_is_asked_for_in_its_colour_and_presented_when_ready(string remote, float r, float g, float b, float a, string? request, string why)
    {
        using var pacer = new PacerFixture(remote);
        pacer.Services.Calls.Clear();
        // The return value tells whether a banner was asked for at all; a row with a null request
        // expects false and no call.
        Assert.Equal(request != null, pacer.Ads.LoadBanner(new Engine.Rendering.Color(r, g, b, a)));
        Assert.True(pacer.Services.Calls.SequenceEqual(request == null ? [] : [request]), why + ": " + string.Join("; ", pacer.Services.Calls));

        // Raised in the switched-off rows too: a banner that turns up without having been asked
        // for must not be presented.
        pacer.Services.RaiseBannerReady();
        Assert.Equal(request != null, pacer.Services.Calls.Contains("PresentBanner"));
        Assert.Equal(request != null, pacer.Ads.BannerShown);
    }
}

/// <summary>A pacer on the manual clock, its services the recording fake, its events heard by the tracker.</summary>
internal sealed class PacerFixture : System.IDisposable
{
    private readonly GameTestHost _game;

    /// <summary>
    /// The text holds parts separated by "; ": the flags "repeated" and "no interstitial", or a
    /// pair key=value. Any other part without "=" throws when the pair is split.
    /// </summary>
    public PacerFixture(string remote, System.Action<Quorvan.Game.Core.Save.SaveContainer>? save = null)
    {
        Services = new ScriptedPublisherServices { ServicesReady = true };
        var repeated = false;
        foreach (var pair in remote.Split("; ", System.StringSplitOptions.RemoveEmptyEntries))
        {
            switch (pair)
            {
                case "repeated":
                    repeated = true;
                    continue;
                case "no interstitial":
                    Services.InterstitialAvailable = false;
                    continue;
            }

            var (key, value) = (pair.Split('=')[0], pair.Split('=')[1]);
            // The first letter of the key decides the type: B is read as a bool, everything else
            // as a double in the invariant culture, which also takes "NaN" and "-1".
            Services.RemoteValues[key] = key[0] == 'B' ? bool.Parse(value) : double.Parse(value, System.Globalization.CultureInfo.InvariantCulture);
        }

        // The services are filled before this point because the pacer reads its start delay while
        // it is being built.
        _game = GameTestHost.Builder().FreshSave().GuidedRunDone().Services(Services).Save(s =>
        {
            s.isFirstLaunch = !repeated;
            // The caller's changes come last, so they can override the first-launch flag set
            // above.
            save?.Invoke(s);
        }).Build();
        new GameObject(_game.World, "Analytics").AddComponent<StudioAnalytics>();
        Ads = AdsManager.Build(_game.World, Services);
        // A frame of zero length lets start-up work run without game time passing; the calls
        // recorded so far are then dropped.
        Host.Step(0f);
        Services.Calls.Clear();
    }

    public ScriptedPublisherServices Services { get; }

    public AdsManager Ads { get; }

    public Engine.Hosting.GameHost Host => _game.Host;

    /// <summary>Real seconds since the pacer was made.</summary>
    public float Now => Host.Time.RealtimeSinceStartup;

    /// <summary>Real time passes between two frames.</summary>
    public void Wait(float seconds)
    {
        ((ManualClock)Host.Clock).Advance(seconds);
        // The frame gives per-frame code, such as the ad timeouts, a turn at the new time. Its
        // length is 0, so the whole wait is one jump of the clock, however long it is.
        Host.Step(0f);
    }

    public void Dispose() => _game.Dispose();
}
