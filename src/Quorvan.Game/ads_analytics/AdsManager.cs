using System;
using Quorvan.Engine.Rendering;
using Quorvan.Engine.Scene;
using Quorvan.Game.Core;
using Quorvan.Game.Core.Save;
using Quorvan.Game.Services;

namespace Quorvan.Game.AdsAnalytics;

/// <summary>
/// The one door to the ads: it decides whether an interstitial or a rewarded video may show now (on
/// real time, since the game's clock stops while an ad plays), freezes the game while one plays, and
/// pays only the offer asked for last, once, when its video is watched to the end.
/// </summary>
public sealed partial class AdsManager : Behaviour
{
    /// <summary>The interstitial and rewarded marks start this far back, so the first ad is never "too soon".</summary>
    public const float LowestMark = float.MinValue;

    private const float BannerShare = 0.07f;
    private const float MinBannerPixels = 50f;

    private readonly Action<RewardRecord, AdRecord> _onRewarded;
    private readonly Action _onRewardedClosed;
    private readonly Action _onRewardedStarted;
    private readonly Action _onInterstitialStarted;
    private readonly Action _onInterstitialClosed;
    private readonly Action<AdRecord> _onBannerReady;
    private IPublisherServices? _services;
    private AdPacingValues? _pacing;
    private Action? _onWatched;
    private Action? _onNotWatched;
    private float _lastInterstitialTime = LowestMark;
    private float _lastRewardedTime = LowestMark;
    private float _previousTimeScale = 1f;

    public AdsManager()
    {
        _onRewarded = OnRewarded;
        _onRewardedClosed = OnRewardedClosed;
        _onRewardedStarted = OnRewardedStarted;
        _onInterstitialStarted = OnInterstitialStarted;
        _onInterstitialClosed = OnInterstitialClosed;
        _onBannerReady = OnBannerReady;
    }

    /// <summary>Raised when any ad starts and the game freezes behind it.</summary>
    public event Action? onAdOpened;

    /// <summary>Raised when that ad ends and the game's speed is back.</summary>
    public event Action? onAdClosed;

    /// <summary>The placement of the video asked for and not settled yet; empty when none is waiting.</summary>
    public string adName { get; private set; } = string.Empty;

    /// <summary>The tap boost, cancelled before an ad so the speed restored after it is the plain one.</summary>
    public SpeedManager? speed;

    /// <summary>An ad is on screen and the game is frozen behind it.</summary>
    public bool AdOpen => _open != null;

    /// <summary>The banner was presented and holds the bottom strip of the window.</summary>
    public bool BannerShown { get; private set; }

    /// <summary>The interstitial mark, in real seconds: the next one needs the minimum gap past it.</summary>
    public float LastInterstitialTime => _lastInterstitialTime;

    /// <summary>The scene's one door, listening to <paramref name="services"/>; the interstitial wait starts now.</summary>
    public static AdsManager Build(SceneWorld world, IPublisherServices services)
    {
        var ads = new GameObject(world, "AdsManager").AddComponent<AdsManager>();
        ads._services = services;
        ads._pacing = new AdPacingValues(world.Host.Log);
        ads.StartDelay();
        services.OnRewardedVideoRewarded += ads._onRewarded;
        services.OnRewardedVideoClosed += ads._onRewardedClosed;
        services.OnRewardedVideoStarted += ads._onRewardedStarted;
        services.OnInterstitialStarted += ads._onInterstitialStarted;
        services.OnInterstitialClosed += ads._onInterstitialClosed;
        services.OnBannerReady += ads._onBannerReady;
        ads.LoadBanner(new Color(0f, 0f, 0f, 0f));
        return ads;
    }

    private float Now => Host.Time.RealtimeSinceStartup;

    private AdPacingValues Pacing => _pacing ??= new AdPacingValues(Host.Log);

    /// <summary>A rewarded video may be asked for now.</summary>
    public bool CanDisplayRewarded =>
        Now - _lastRewardedTime > Pacing.MinTimeBetweenRV && DVR.RV_ENABLED && DVR.ADS_ENABLED && _services != null && _services.HasRewardedVideo();

    /// <summary>A banner may be shown.</summary>
    public static bool CanDisplayBanner => DVR.BANNERS_ENABLED && DVR.ADS_ENABLED;

    /// <summary>
    /// Asks for the video of <paramref name="placementName"/>; false, and nothing changed, when the
    /// pacing or the services refuse it. Watched to the end it runs <paramref name="onWatched"/>;
    /// closed before that, <paramref name="onNotWatched"/>. Either runs at most once.
    /// </summary>
    public bool TryShowRewardVideo(string placementName, Action onWatched, Action? onNotWatched = null)
    {
        if (!CanDisplayRewarded)
        {
            return false;
        }

        var now = Now;
        adName = placementName;
        _onWatched = onWatched;
        _onNotWatched = onNotWatched;
        if (_lastInterstitialTime > now)
        {
            Track("Miscellaneous:OnboardingInterTimerReset", _lastInterstitialTime - now);
        }

        _lastInterstitialTime = now;
        _lastRewardedTime = now;
        SaveTimeScale();
        Count(REWARDED_AD_TRIGGERED_COUNT, "Quality:OrderedRV:Triggered:");
        Asked(AdKind.Rewarded, now);
        _services!.PlayRewardedVideo(placementName, null);
        return true;
    }

    /// <summary>
    /// Asks for a banner on <paramref name="backgroundColor"/> (a colour of all zeros means white);
    /// false when banners are switched off.
    /// </summary>
    public bool LoadBanner(Color backgroundColor)
    {
        var c = backgroundColor;
        if ((c.R * c.R) + (c.G * c.G) + (c.B * c.B) + (c.A * c.A) < 1e-10f)
        {
            c = new Color(1f, 1f, 1f, 1f);
        }

        if (!CanDisplayBanner || _services == null)
        {
            return false;
        }

        _services.RequestBanner(c);
        return true;
    }

    /// <summary>The banner's height in window pixels: a phone banner's share of the screen, never under 50.</summary>
    public static float BannerHeight(int screenHeight) => MathF.Max(MinBannerPixels, MathF.Round(screenHeight * BannerShare));

    protected override void OnDestroy()
    {
        Host.Screen.BottomInset = 0f;
        if (_services != null)
        {
            _services.OnRewardedVideoRewarded -= _onRewarded;
            _services.OnRewardedVideoClosed -= _onRewardedClosed;
            _services.OnRewardedVideoStarted -= _onRewardedStarted;
            _services.OnInterstitialStarted -= _onInterstitialStarted;
            _services.OnInterstitialClosed -= _onInterstitialClosed;
            _services.OnBannerReady -= _onBannerReady;
            _services = null;
        }
    }

    private void OnRewardedStarted() => Open(AdKind.Rewarded);

    // A reward for a placement not waiting here was never asked for by this game's offers.
    private void OnRewarded(RewardRecord reward, AdRecord ad)
    {
        if (adName.Length == 0)
        {
            return;
        }

        _lastInterstitialTime = Now + Pacing.AdditionalDelayAfterRV;
        Count(REWARDED_AD_WATCHED_COUNT, "Quality:OrderedRV:Watched:");
        if (InOnboarding())
        {
            StudioAnalytics.Instance?.TrackDesignEventWithPlaytime("Miscellaneous:RVWatchedOnOnboarding");
        }

        if (!string.Equals(ad.Placement, adName, StringComparison.Ordinal))
        {
            return;
        }

        var pay = _onWatched;
        Settle();
        pay?.Invoke();
    }

    // Every video ends with a close; one still waiting here was left before its end.
    private void OnRewardedClosed()
    {
        if (LateCloseOfGivenUp(AdKind.Rewarded))
        {
            return;
        }

        var now = Now;
        _lastRewardedTime = now;
        _lastInterstitialTime = now + Pacing.AdditionalDelayAfterRV;
        Close();
        SettleNotWatched();
    }

    private void SettleNotWatched()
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

    private void OnBannerReady(AdRecord ad)
    {
        if (CanDisplayBanner && _services != null)
        {
            _services.PresentBanner();
            BannerShown = true;
        }
    }

    // The older guided run ends sooner than the new one.
    private static bool InOnboarding()
    {
        var save = SaveManager.saveContainer;
        return save.progression.onboardingStep <= (save.newOnboarding ? 10 : 5);
    }

    private void Track(string designEvent, float value) => StudioAnalytics.Instance?.TrackDesignEvent(designEvent, value);
}
