/*
 * Plays the publisher's part on one machine, moved on by Tick, which the owner must call with a
 * real time that goes forward. The constructor loads the configuration and prepares the analytics
 * file; the first Tick then sets the start from which the readiness delays count. Playing an ad
 * fills ActiveAd, and either Tick or CloseAd empties it through EndAd, which sends the closing
 * notifications. Banner requests wait for the next Tick. Notifications go out through Raise,
 * inside the call that caused them.
 */
using System;
using Quorvan.Engine.Diagnostics;
using Quorvan.Engine.Rendering;
using Quorvan.Engine.Time;

namespace Quorvan.Game.Services;

/// <summary>
/// The desktop's publisher services: remote values from a JSON file, analytics appended to
/// "analytics.jsonl", simulated ads that play for a few real seconds, and readiness shortly after start.
/// <see cref="Tick"/> moves it on real time (ads freeze game time, so they must not wait on it).
/// </summary>
public sealed partial class LocalPublisherServices : IPublisherServices, IDisposable
{
    public const string RemoteConfigFileName = "remote-config.json";
    public const string AnalyticsFileName = "analytics.jsonl";

    private readonly RemoteConfigFile _config;
    private readonly AnalyticsFile _analytics;
    private readonly Log _log;
    /// <summary>
    /// NaN means no tick has come yet; 0 could not mark that, since it may be a real start time.
    /// </summary>
    private double _startedAt = double.NaN;
    /// <summary>
    /// A flag and not a count: several requests between two ticks give one OnBannerReady.
    /// </summary>
    private bool _bannerRequested;

    /// <param name="dataDir">The data folder: "analytics.jsonl" goes there, and "remote-config.json" is read from it unless another file is given.</param>
    public LocalPublisherServices(string dataDir, string? remoteConfigPath, IWallClock wallClock, Log log)
    {
        _log = log;
        // Only null selects the file in the data folder; any other value is used as given.
        var path = remoteConfigPath ?? System.IO.Path.Combine(dataDir, RemoteConfigFileName);
        _config = RemoteConfigFile.Load(path, log);
        _analytics = new AnalyticsFile(System.IO.Path.Combine(dataDir, AnalyticsFileName), wallClock, log);
    }

    public bool ServicesReady { get; private set; }

    public bool RemoteConfigReady { get; private set; }

    public string? VariantId => _config.VariantId;

    public string? ExternalToken1 => _config.ExternalToken1;

    public string? ExternalToken3 => _config.ExternalToken3;

    public bool IsGdprRegion => _config.GdprRegion;

    /// <summary>The simulated ad on screen, if any.</summary>
    public SimulatedAd? ActiveAd { get; private set; }

    public bool BannerVisible { get; private set; }

    public bool PrivacyScreenOpen { get; private set; }

    /// <summary>The real time of the last tick.</summary>
    public double Now { get; private set; }

    public event Action? OnServicesReady;

    public event Action? OnRewardedVideoStarted;

    public event Action<RewardRecord, AdRecord>? OnRewardedVideoRewarded;

    public event Action? OnRewardedVideoClosed;

    public event Action? OnInterstitialStarted;

    public event Action? OnInterstitialClosed;

    public event Action<AdRecord>? OnBannerReady;

    /// <summary>Moves the services on: readiness, ads ending, banners arriving.</summary>
    public void Tick(double realNow)
    {
        // Set before anything is raised, so an ad started by a handler during this tick counts
        // from the current time.
        Now = realNow;
        if (double.IsNaN(_startedAt))
        {
            _startedAt = realNow;
        }

        // Time since the first tick, not since construction. With a first tick at 10 and a delay
        // of 2, a tick at 11.9 changes nothing and one at 12 does; a delay of 0 is over on the
        // first tick.
        var age = realNow - _startedAt;
        // No event tells of this change, so users poll the flag. It is settled before
        // OnServicesReady, whose handlers therefore see it when both delays end in the same tick.
        if (!RemoteConfigReady && age >= _config.RemoteConfigDelay)
        {
            RemoteConfigReady = true;
        }

        if (!ServicesReady && age >= _config.ServicesReadyDelay)
        {
            // Set before raising: handlers already read true, and the condition above cannot hold
            // a second time.
            ServicesReady = true;
            Raise(OnServicesReady, "OnServicesReady");
        }

        if (_bannerRequested)
        {
            // Cleared first, so a request made inside a handler is kept for the next tick.
            _bannerRequested = false;
            var ready = OnBannerReady;
            // Raise takes a plain Action, so the lambda supplies the event's argument; it is never
            // null itself, hence the null check inside it.
            Raise(() => ready?.Invoke(new AdRecord("banner", "banner")), "OnBannerReady");
        }

        if (ActiveAd != null && ActiveAd.Remaining(realNow) <= 0)
        {
            EndAd(watched: true);
        }
    }

    /// <summary>
    /// One ad at a time: a running interstitial also makes this false, and the other way round.
    /// </summary>
    public bool HasRewardedVideo() => _config.RewardedAvailable && ActiveAd == null;

    public bool HasInterstitial() => _config.InterstitialAvailable && ActiveAd == null;

    public void PlayRewardedVideo(string placementName, string? placementId = null)
    {
        // A refused call raises no event at all, so a caller that waits for the closed event
        // should ask HasRewardedVideo first.
        if (!HasRewardedVideo())
        {
            _log.Info($"No rewarded video to show for '{placementName}'.");
            return;
        }

        // Now is the last tick's time: with Now at 20 and AdSeconds at 5, the ad is given 25 as
        // its end. ActiveAd is set before the event, so handlers find the ad already running.
        ActiveAd = new SimulatedAd(SimulatedAdKind.Rewarded, placementName, Now + _config.AdSeconds);
        Raise(OnRewardedVideoStarted, "OnRewardedVideoStarted");
    }

    public void PlayInterstitial(string placementName, string? placementId = null)
    {
        if (!HasInterstitial())
        {
            _log.Info($"No interstitial to show for '{placementName}'.");
            return;
        }

        ActiveAd = new SimulatedAd(SimulatedAdKind.Interstitial, placementName, Now + _config.AdSeconds);
        Raise(OnInterstitialStarted, "OnInterstitialStarted");
    }

    /// <summary>The player closes the ad; a rewarded video closed before its end pays nothing.</summary>
    public void CloseAd()
    {
        if (ActiveAd != null)
        {
            // Judged by the last tick's time, since nothing newer is known here. For an
            // interstitial the result makes no difference.
            EndAd(watched: ActiveAd.Remaining(Now) <= 0);
        }
    }

    public void RequestBanner(Color background)
    {
        // Without a banner the request is dropped, and no OnBannerReady follows.
        if (_config.BannerAvailable)
        {
            _bannerRequested = true;
        }
    }

    public void PresentBanner() => BannerVisible = _config.BannerAvailable;

    /// <summary>
    /// Looks only among the values of the requested type and does not wait for RemoteConfigReady: a
    /// loaded value is returned even before that flag turns true.
    /// </summary>
    public bool GetRemoteValue(string key, bool defaultValue) => _config.Bools.TryGetValue(key, out var v) ? v : defaultValue;

    public int GetRemoteValue(string key, int defaultValue) => _config.Ints.TryGetValue(key, out var v) ? v : defaultValue;

    public double GetRemoteValue(string key, double defaultValue) => _config.Doubles.TryGetValue(key, out var v) ? v : defaultValue;

    public string GetRemoteValue(string key, string defaultValue) => _config.Strings.TryGetValue(key, out var v) ? v : defaultValue;

    /// <summary>
    /// Only sets a flag; the overlay reads it in its next LateUpdate.
    /// </summary>
    public void ShowPrivacyScreen() => PrivacyScreenOpen = true;

    public void ClosePrivacyScreen() => PrivacyScreenOpen = false;

    /// <summary>
    /// A report sent after this opens the file again, so dispose once reporting has stopped.
    /// </summary>
    public void Dispose() => _analytics.Dispose();

    /// <summary>
    /// Needs an active ad. For a rewarded video the reward comes before the close, so a close
    /// handler can already know whether the player earned it.
    /// </summary>
    private void EndAd(bool watched)
    {
        var ad = ActiveAd!;
        // Emptied before the notifications, so a handler may start the next ad at once; the local
        // copy still supplies the kind and placement.
        ActiveAd = null;
        if (ad.Kind == SimulatedAdKind.Rewarded)
        {
            if (watched)
            {
                var rewarded = OnRewardedVideoRewarded;
                Raise(() => rewarded?.Invoke(new RewardRecord("reward", 1), new AdRecord(ad.Placement, "rewarded")), "OnRewardedVideoRewarded");
            }

            Raise(OnRewardedVideoClosed, "OnRewardedVideoClosed");
        }
        else
        {
            Raise(OnInterstitialClosed, "OnInterstitialClosed");
        }
    }

    /// <summary>Each subscriber hears the notification; one that throws is logged and the others still run.</summary>
    private void Raise(Action? handlers, string name)
    {
        if (handlers == null)
        {
            return;
        }

        // The list is fixed when the loop starts: a handler that subscribes or unsubscribes
        // meanwhile affects only later notifications.
        foreach (var handler in handlers.GetInvocationList())
        {
            try
            {
                ((Action)handler)();
            }
            catch (Exception e)
            {
                _log.Error($"{e.GetType().Name} in a {name} handler: {e.Message}\n{e.StackTrace}");
            }
        }
    }
}
