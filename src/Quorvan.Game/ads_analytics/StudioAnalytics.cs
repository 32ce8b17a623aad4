/*
 * Adds up unscaled play time for the whole record and for the session, and turns both into minute
 * and ten-second design events. Awake claims the static Instance, loads the stored record and sets
 * the step markers; Start subscribes to the services and reports the daily session count; Update
 * then counts, reports and saves. TrackDesignEvent queues events in eventsBacklog while the
 * services are not ready, and FlushBacklog empties that queue when OnServicesReady is raised.
 */
using System;
using System.Collections.Generic;
using Quorvan.Engine.Scene;
using Quorvan.Game.Services;

namespace Quorvan.Game.AdsAnalytics;

/// <summary>
/// The design-event tracker: builds nothing itself but play-time and daily-session events, holds
/// events back until the services are ready, and keeps the play-time record in the preference store.
/// </summary>
public sealed partial class StudioAnalytics : Behaviour
{
    public const string playerPrefKey = "Studio.TrackedDatas";

    private readonly List<(string Name, float Value)> eventsBacklog = new();
    private IPublisherServices? _subscribed;

    /// <summary>
    /// Each marker holds the last step already reported, so a step is sent only when the time
    /// passes it.
    /// </summary>
    public int lastMaxPlayedInMinutes;
    public int lastMaxPlayedIn10S;
    public int lastMaxSessionPlayedInMinutes;
    public int lastMaxSessionPlayedIn10S;

    static StudioAnalytics() => Statics.Register(() =>
    {
        // With Instance left set, the next tracker's Awake would take itself for a duplicate and
        // destroy itself.
        Instance = null;
        trackedDatas = new TrackedDatas();
        lastDateConnectionOnStart = default;
    });

    public static StudioAnalytics? Instance { get; private set; }

    public static TrackedDatas trackedDatas { get; private set; } = new();

    public static DateTime lastDateConnectionOnStart { get; private set; }

    /// <summary>Events waiting for the services, in order.</summary>
    public IReadOnlyList<(string Name, float Value)> EventsBacklog => eventsBacklog;

    /// <summary>Whole seconds of total play time, the value of most events.</summary>
    public static float PlayTimeValue => MathF.Floor(trackedDatas.timePlayed);

    protected override void Awake()
    {
        // A second tracker leaves before the load below, which would replace the record the first
        // one is still counting in.
        if (Instance != null && Instance != this)
        {
            Host.World.Destroy(this);
            return;
        }

        Instance = this;
        Host.Scenes.DontDestroyOnLoad(GameObject);

        var now = Host.WallClock.Now;
        var stored = TrackedDatas.Load(Host.Prefs, Host.Log);
        if (stored == null)
        {
            trackedDatas = new TrackedDatas();
        }
        else
        {
            trackedDatas = stored;
            trackedDatas.timeSessionPlayed = 0f;
            // Read before lastDateConnection is overwritten with the present time below, or the
            // day comparison would always match.
            lastDateConnectionOnStart = stored.lastDateConnection.dateTime;

            // A day is a calendar day: the same day of another month is another day.
            trackedDatas.totalDailySession = lastDateConnectionOnStart.Date == now.Date ? trackedDatas.totalDailySession + 1 : 0;
        }

        trackedDatas.lastDateConnection = new SerializableDateTime(now);
        // Steps reached in earlier runs are not sent again: a stored 125 s gives markers 2 and 12,
        // so the next events come at 130 s and 180 s.
        lastMaxPlayedInMinutes = (int)(trackedDatas.timePlayed / 60f);
        lastMaxPlayedIn10S = (int)(trackedDatas.timePlayed / 10f);
        lastMaxSessionPlayedInMinutes = 0;
        lastMaxSessionPlayedIn10S = 0;
    }

    protected override void Start()
    {
        // The subscribed object is kept so that OnDestroy unsubscribes from that same one,
        // whatever Current returns by then.
        _subscribed = PublisherServices.Current;
        _subscribed.OnServicesReady += FlushBacklog;
        TrackDesignEvent("Miscellaneous:DailySessions:" + trackedDatas.totalDailySession, 0f);
    }

    protected override void OnDestroy()
    {
        if (_subscribed != null)
        {
            _subscribed.OnServicesReady -= FlushBacklog;
            _subscribed = null;
        }

        if (Instance == this)
        {
            Instance = null;
        }
    }

    protected override void Update()
    {
        var time = Host.Time;
        // Time stops counting at time scale 0, as while an ad is open; the unscaled delta keeps a
        // changed game speed from stretching or shrinking the total.
        var playing = time.TimeScale > 0f;
        if (playing)
        {
            trackedDatas.timePlayed += time.UnscaledDeltaTime;
        }

        ReportSteps(trackedDatas.timePlayed, ref lastMaxPlayedInMinutes, ref lastMaxPlayedIn10S, "Playtime:TimePlayed:InMinutes:", "Playtime:TimePlayed:InSeconds:");
        if (playing)
        {
            trackedDatas.timeSessionPlayed += time.UnscaledDeltaTime;
        }

        ReportSteps(trackedDatas.timeSessionPlayed, ref lastMaxSessionPlayedInMinutes, ref lastMaxSessionPlayedIn10S, "Playtime:TimeSessionPlayed:InMinutes:", "Playtime:TimeSessionPlayed:InSeconds:");
        trackedDatas.Save(Host.Prefs);
    }

    /// <summary>
    /// Only the newest step is sent when several pass at once: going from 9 s to 31 s reports 30
    /// and skips 10 and 20. At 60 s both a minute event and a seconds event go out.
    /// </summary>
    private void ReportSteps(float seconds, ref int minuteMarker, ref int tenMarker, string minutesName, string secondsName)
    {
        var minutes = (int)(seconds / 60f);
        if (minuteMarker < minutes)
        {
            TrackDesignEvent(minutesName + minutes, 0f);
            minuteMarker = minutes;
        }

        var tens = (int)(seconds / 10f);
        if (tenMarker < tens)
        {
            TrackDesignEvent(secondsName + (tens * 10), 0f);
            tenMarker = tens;
        }
    }

    private void FlushBacklog()
    {
        // Sends may queue nothing new now (the services are ready), but copy first to stay safe.
        var pending = eventsBacklog.ToArray();
        eventsBacklog.Clear();
        // Sends go straight to the services in queue order, without the readiness check that could
        // queue them again.
        foreach (var (name, value) in pending)
        {
            Host.Log.Info("EVENT: tracking event from backlog: " + name + ", " + value);
            PublisherServices.Current.SendDesignEvent(name, value);
        }
    }
}
