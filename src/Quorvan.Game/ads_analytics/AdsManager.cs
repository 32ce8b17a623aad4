using System;
using Quorvan.Engine.Scene;
using Quorvan.Game.Services;

namespace Quorvan.Game.AdsAnalytics;

/// <summary>
/// The one door to rewarded videos: every offer asks here with its placement, and only the offer
/// asked for last is paid, once, when its video is watched to the end. Pacing and interstitials come
/// with the ad pacer.
/// </summary>
public sealed class AdsManager : Behaviour
{
    private readonly Action<RewardRecord, AdRecord> _onRewarded;
    private readonly Action _onClosed;
    private IPublisherServices? _services;
    private Action? _onWatched;
    private Action? _onNotWatched;

    public AdsManager()
    {
        _onRewarded = OnRewarded;
        _onClosed = OnClosed;
    }

    /// <summary>The placement of the video asked for and not settled yet; empty when none is waiting.</summary>
    public string adName { get; private set; } = string.Empty;

    /// <summary>The scene's one door, listening to <paramref name="services"/>.</summary>
    public static AdsManager Build(SceneWorld world, IPublisherServices services)
    {
        var ads = new GameObject(world, "AdsManager").AddComponent<AdsManager>();
        ads._services = services;
        services.OnRewardedVideoRewarded += ads._onRewarded;
        services.OnRewardedVideoClosed += ads._onClosed;
        return ads;
    }

    /// <summary>
    /// Asks for the video of <paramref name="placementName"/>; false, and nothing asked, when none is
    /// available. Watched to the end it runs <paramref name="onWatched"/>; closed before that,
    /// <paramref name="onNotWatched"/>. Either runs at most once.
    /// </summary>
    public bool TryShowRewardVideo(string placementName, Action onWatched, Action? onNotWatched = null)
    {
        if (_services == null || !_services.HasRewardedVideo())
        {
            return false;
        }

        adName = placementName;
        _onWatched = onWatched;
        _onNotWatched = onNotWatched;
        _services.PlayRewardedVideo(placementName, null);
        return true;
    }

    protected override void OnDestroy()
    {
        if (_services != null)
        {
            _services.OnRewardedVideoRewarded -= _onRewarded;
            _services.OnRewardedVideoClosed -= _onClosed;
            _services = null;
        }
    }

    // A reward for a placement not waiting here was never asked for by this game's offers.
    private void OnRewarded(RewardRecord reward, AdRecord ad)
    {
        if (adName.Length == 0 || !string.Equals(ad.Placement, adName, StringComparison.Ordinal))
        {
            return;
        }

        var pay = _onWatched;
        Settle();
        pay?.Invoke();
    }

    // Every video ends with a close; one still waiting here was left before its end.
    private void OnClosed()
    {
        if (adName.Length == 0)
        {
            return;
        }

        var notWatched = _onNotWatched;
        Settle();
        notWatched?.Invoke();
    }

    private void Settle()
    {
        adName = string.Empty;
        _onWatched = null;
        _onNotWatched = null;
    }
}
