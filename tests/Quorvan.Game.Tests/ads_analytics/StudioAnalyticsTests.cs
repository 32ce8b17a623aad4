/*
 * Drives StudioAnalytics in a headless game host with a fixed wall clock and a scripted publisher
 * that logs each call as a line of text. A test launches a run, lets frames pass, calls the
 * tracker and compares the logged lines. Launch can seed the preferences with a stored record, so
 * two launches in a row play the part of a game restart. Events reach the log only once
 * BecomeReady has been called; until then they wait in the tracker's backlog. The record itself is
 * static on StudioAnalytics, so tests read it through the class and not through the tracker.
 */
using System;
using System.Linq;
using Quorvan.Engine.Diagnostics;
using Quorvan.Engine.Hosting;
using Quorvan.Engine.Scene;
using Quorvan.Game.AdsAnalytics;
using Quorvan.Game.Tests.Fakes;

namespace Quorvan.Game.Tests.AdsAnalytics;

public sealed class StudioAnalyticsTests
{
    /// <summary>
    /// Nine in the morning leaves room to add two or three hours to the clock and still be on the
    /// same calendar day.
    /// </summary>
    private static readonly DateTime Monday = new(2026, 5, 4, 9, 0, 0);

    [Fact]
    public void Play_time_events_go_out_at_ten_seconds_and_at_each_minute()
    {
        using var run = Launch(stored: null, Monday);
        run.Services.BecomeReady();
        // 99 frames of 0.1 s make 9.9 s, just short of the first mark; the two frames further down
        // bring it to 10.1 s.
        run.Host.RunFrames(99, 0.1f);
        Assert.DoesNotContain(run.Services.Calls, c => c.Contains("Playtime", StringComparison.Ordinal));

        run.Host.RunFrames(2, 0.1f);
        Assert.Contains("Design Playtime:TimePlayed:InSeconds:10 0", run.Services.Calls);
        Assert.Contains("Design Playtime:TimeSessionPlayed:InSeconds:10 0", run.Services.Calls);

        // Play time is now about 60.1 s. The full minute is reported twice, in minutes and in
        // seconds, while the ten-second event must not have been repeated on the way.
        run.Host.RunFor(50f, 0.1f);
        Assert.Contains("Design Playtime:TimePlayed:InMinutes:1 0", run.Services.Calls);
        Assert.Contains("Design Playtime:TimePlayed:InSeconds:60 0", run.Services.Calls);
        Assert.Single(run.Services.Calls, c => c == "Design Playtime:TimePlayed:InSeconds:10 0");
    }

    [Fact]
    public void A_restart_goes_on_from_the_stored_play_time_and_restarts_the_session_count()
    {
        string stored;
        using (var first = Launch(stored: null, Monday))
        {
            // The services never become ready here: the record is stored in the preferences
            // whether or not events can be sent.
            first.Host.RunFor(125f, 0.1f);
            stored = first.Host.Prefs.GetString(StudioAnalytics.playerPrefKey);
        }

        using var second = Launch(stored, Monday.AddHours(2));
        second.Services.BecomeReady();
        // The total goes from about 125 s past 130 s while the new session is only about 5 s old.
        // So exactly one play time event is due, and a session count carried over from the first
        // launch would add a second one.
        second.Host.RunFor(5.05f, 0.1f);
        var playtime = second.Services.Calls.Where(c => c.Contains("Playtime", StringComparison.Ordinal)).ToArray();
        Assert.Equal(["Design Playtime:TimePlayed:InSeconds:130 0"], playtime);

        second.Host.RunFor(5f, 0.1f);
        Assert.Contains("Design Playtime:TimeSessionPlayed:InSeconds:10 0", second.Services.Calls);
    }

    /// <summary>
    /// The count starts at 0 for the first session of a day. A second launch three hours later on
    /// that day gives 1, and a launch on another day gives 0 again. The 31-day case lands on the
    /// same day number in the next month, so comparing day numbers alone would fail it.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(1, 0)]
    [InlineData(31, 0)]
    public void Daily_sessions_count_starts_on_the_same_calendar_day(int daysLater, int expectedCount)
    {
        string stored;
        using (var first = Launch(stored: null, Monday))
        {
            first.Services.BecomeReady();
            first.Host.Step();
            Assert.Contains("Design Miscellaneous:DailySessions:0 0", first.Services.Calls);
            stored = first.Host.Prefs.GetString(StudioAnalytics.playerPrefKey);
        }

        // 31 days later is 4 June: another month, whatever its day of the month.
        using var second = Launch(stored, Monday.AddDays(daysLater).AddHours(3));
        second.Services.BecomeReady();
        second.Host.Step();
        Assert.Contains($"Design Miscellaneous:DailySessions:{expectedCount} 0", second.Services.Calls);
    }

    [Fact]
    public void Events_wait_for_the_services_and_then_go_out_in_order_with_their_values()
    {
        using var run = Launch(stored: null, Monday);
        // The first frame queues the daily session event, which is why the backlog holds three
        // entries after two calls and why that event is sent first.
        run.Host.Step();
        run.Tracker.TrackDesignEvent("Quality:WaveCompleted:Wave_1", 58.5f);
        run.Tracker.TrackDesignEvent("MenuClosed:Shop", 3f);
        Assert.Empty(run.Services.Calls);
        Assert.Equal(3, run.Tracker.EventsBacklog.Count);

        run.Services.BecomeReady();
        // No frame runs between BecomeReady and this check, so the backlog has to be emptied
        // within that call.
        Assert.Equal(
            ["Design Miscellaneous:DailySessions:0 0", "Design Quality:WaveCompleted:Wave_1 58.5", "Design MenuClosed:Shop 3"],
            run.Services.Calls);
        Assert.Empty(run.Tracker.EventsBacklog);
        Assert.Contains(run.Host.LinesAt(LogLevel.Info), l => l.Message == "EVENT: tracking event from backlog: MenuClosed:Shop, 3");
    }

    [Fact]
    public void Onboarding_strat_and_death_events_are_named_by_the_scheme()
    {
        using var run = Launch(stored: null, Monday);
        run.Services.BecomeReady();
        run.Host.RunFor(42.5f, 0.1f);
        // Drops the daily session and play time lines logged so far, leaving only the lines of the
        // calls below.
        run.Services.Calls.Clear();

        run.Tracker.TrackOnboarding("OnboardingStarted", 1, 3);
        run.Tracker.TrackOnboarding("PutBoxOntoGrid", 2, 1);
        run.Tracker.TrackUpgradeProgression("Damage", 4);
        run.Tracker.TrackStratLevelCompleted(3);
        run.Tracker.TrackStratLevelCompleted(3);
        run.Tracker.TrackPlayerDeath();

        // The value 42 is the play time of about 42.5 s in whole seconds. TrackOnboarding takes
        // the step and then the version: step 1 only starts a tutorial step, while step 2 first
        // completes the previous one. The repeated strat level counts up from 1 to 2.
        Assert.Equal(
            [
                "Design OnboardingCategory:V3:1_OnboardingStarted 42",
                "TutorialStepStarted 1",
                "Design OnboardingCategory:V1:2_PutBoxOntoGrid 42",
                "TutorialStepCompleted",
                "TutorialStepStarted 2",
                "Design Upgrade:General:Damage:lvl_4 42",
                "Design Strat:3Completed:1 42",
                "Design Strat:3Completed:2 42",
                "Design Player:Death:Death_1 42",
            ],
            run.Services.Calls);
    }

    [Fact]
    public void Keeping_the_record_current_every_frame_allocates_nothing()
    {
        using var run = Launch(stored: null, Monday);
        run.Services.BecomeReady();
        // These 1.2 s let one-time allocations happen before measuring. With the 3 s measured
        // below the total is 4.2 s, short of the ten-second mark, so no play time event falls into
        // the measured frames.
        run.Host.RunFrames(120, 0.01f);
        var before = GC.GetAllocatedBytesForCurrentThread();
        run.Host.RunFrames(300, 0.01f);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        using var record = System.Text.Json.JsonDocument.Parse(run.Host.Prefs.GetString(StudioAnalytics.playerPrefKey));
        Assert.InRange(record.RootElement.GetProperty("timePlayed").GetSingle(), 4.15f, 4.25f);
    }

    [Fact]
    public void Play_time_stops_while_time_is_frozen()
    {
        using var run = Launch(stored: null, Monday);
        run.Host.Time.TimeScale = 0f;
        run.Host.RunFor(30f, 0.1f);
        Assert.Equal(0f, StudioAnalytics.trackedDatas.timePlayed);
    }

    /// <summary>
    /// The cases cover a wrong type, numbers beyond the float range (about 3.4e38) at the top level
    /// and in a nested object, and a list that is a number or holds nested arrays.
    /// </summary>
    [Theory]
    [InlineData("{\"timePlayed\": \"a while\"")]
    [InlineData("{\"timePlayed\": 1e39}")]
    [InlineData("{\"timeSessionPlayed\": -1e300}")]
    [InlineData("{\"playerDatas\": {\"lastTimeOfDeath\": 1e39}}")]
    [InlineData("{\"li_StratProgression\": 5}")]
    [InlineData("{\"li_StratProgression\": [[[[[[[[[[1]]]]]]]]]]}")]
    public void A_stored_record_that_is_not_valid_starts_a_fresh_one_with_a_warning_that_is_stored_and_sent_as_usual(string stored)
    {
        using var run = Launch(stored, Monday);
        run.Services.BecomeReady();
        // A frame of 0.0625 s is an exact binary fraction, so 64 of them add up to exactly 4 and
        // the checks can compare without a tolerance.
        run.Host.RunFor(4f, 0.0625f);
        Assert.Equal(4f, StudioAnalytics.trackedDatas.timePlayed);
        Assert.Contains(run.Host.LinesAt(LogLevel.Warning), l => l.Message.StartsWith("The stored analytics record is not valid", StringComparison.Ordinal));

        // A play time no float can hold would make the record unwritable and every event's value with it.
        Assert.StartsWith("{\"timePlayed\":4,", run.Host.Prefs.GetString(StudioAnalytics.playerPrefKey), StringComparison.Ordinal);
        run.Tracker.TrackDesignEventWithPlaytime("Upgrade:Powerup:TotalUpgrade");
        Assert.Contains("Design Upgrade:Powerup:TotalUpgrade 4", run.Services.Calls);
    }

    [Fact]
    public void The_record_is_stored_as_json_in_field_order()
    {
        using var run = Launch(stored: null, Monday);
        run.Host.RunFor(1f, 0.0625f);
        run.Tracker.TrackStratLevelCompleted(2);
        // The seventeenth frame brings the play time to 17 × 0.0625 = 1.0625 s and comes after the
        // completed level, so the stored text holds both.
        run.Host.Step(0.0625f);
        var json = run.Host.Prefs.GetString(StudioAnalytics.playerPrefKey);
        Assert.Equal(
            "{\"timePlayed\":1.0625,\"timeSessionPlayed\":1.0625,\"lastDateConnection\":{\"longTimeTicks\":" + Monday.Ticks + "},"
            + "\"totalDailySession\":0,\"li_StratProgression\":[{\"stratLvl\":2,\"totalTimesCompleted\":1}],"
            + "\"playerDatas\":{\"nbrOfDeaths\":0,\"lastTimeOfDeath\":0}}",
            json);
    }

    private static Run Launch(string? stored, DateTime localNow)
    {
        var services = new ScriptedPublisherServices();
        var host = GameTestHost.Builder().WallClock(localNow).Services(services).Build().Host;
        // The stored text must be in the preferences before the component is added, so that the
        // tracker finds it when it starts. Null leaves the key unset, as on a first launch.
        if (stored != null)
        {
            host.Prefs.SetString(StudioAnalytics.playerPrefKey, stored);
        }

        var tracker = new GameObject("StudioAnalytics").AddComponent<StudioAnalytics>();
        return new Run(host, services, tracker);
    }

    /// <summary>
    /// Owns the host, so a using on the run shuts the game down before the next launch or test.
    /// </summary>
    private sealed record Run(GameHost Host, ScriptedPublisherServices Services, StudioAnalytics Tracker) : IDisposable
    {
        public void Dispose() => Host.Dispose();
    }
}
