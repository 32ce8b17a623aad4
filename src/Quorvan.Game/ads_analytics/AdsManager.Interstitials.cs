using Quorvan.Game.Core;
using Quorvan.Game.Core.Save;

namespace Quorvan.Game.AdsAnalytics;

public sealed partial class AdsManager
{
    /// <summary>An ad asked for that has not started after this many real seconds is given up.</summary>
    public const float StartTimeoutSeconds = 10f;

    /// <summary>An ad still open after this many real seconds is taken as closed, so the game never stays frozen.</summary>
    public const float OpenTimeoutSeconds = 300f;

    private AdKind? _asked;
    private AdKind? _open;
    private AdKind? _givenUp;
    private float _askedAt;
    private float _openedAt;

    private enum AdKind
    {
        Rewarded,
        Interstitial,
    }

    /// <summary>An interstitial may be asked for now.</summary>
    public bool CanDisplayInterstitial =>
        Now - _lastInterstitialTime > Pacing.MinTimeBetweenIS && DVR.IS_ENABLED && DVR.ADS_ENABLED && _services != null && _services.HasInterstitial();

    /// <summary>Asks for an interstitial; false, and nothing changed, when the pacing or the services refuse it.</summary>
    public bool TryShowInterstitial(string placementName, string? placementId = null)
    {
        if (!CanDisplayInterstitial)
        {
            return false;
        }

        var now = Now;
        _services!.SendDesignEvent("Interstitials:Called", now - _lastInterstitialTime);
        _lastInterstitialTime = now;
        SaveTimeScale();
        Count(INTERSTITIAL_AD_TRIGGERED_COUNT, "Quality:OrderedInter:Triggered:");
        Asked(AdKind.Interstitial, now);
        _services.PlayInterstitial(placementName, placementId);
        return true;
    }

    protected override void Update()
    {
        // The banner holds the bottom strip: the interface lays out above it.
        var screen = Host.Screen;
        var inset = BannerShown ? BannerHeight(screen.Height) : 0f;
        if (screen.BottomInset != inset)
        {
            screen.BottomInset = inset;
        }

        // Real time: the game's own clock is stopped while an ad is open.
        var now = Now;
        if (_open is { } open && now - _openedAt > OpenTimeoutSeconds)
        {
            Host.Log.Warning($"The {open} ad did not close after {OpenTimeoutSeconds} s; the game goes on without it.");
            if (open == AdKind.Rewarded)
            {
                OnRewardedClosed();
            }
            else
            {
                OnInterstitialClosed();
            }

            _givenUp = open;
        }
        else if (_asked is { } asked && _open == null && now - _askedAt > StartTimeoutSeconds)
        {
            Host.Log.Warning($"The {asked} ad asked for did not start after {StartTimeoutSeconds} s; it is given up.");
            _asked = null;
            SettleNotWatched();
        }
    }

    private void OnInterstitialStarted() => Open(AdKind.Interstitial);

    private void OnInterstitialClosed()
    {
        if (LateCloseOfGivenUp(AdKind.Interstitial))
        {
            return;
        }

        _lastInterstitialTime = Now;
        Close();
        Count(INTERSTITIAL_AD_WATCHED_COUNT, "Quality:OrderedInter:Watched:");
    }

    // The close of an ad already taken as closed counts nothing more.
    private bool LateCloseOfGivenUp(AdKind kind)
    {
        if (_open != null || _givenUp != kind)
        {
            _givenUp = null;
            return false;
        }

        _givenUp = null;
        return true;
    }

    // The time scale of the moment of asking comes back at the close. A tap boost is ended first:
    // its own timer would put the speed back to normal in the middle of the ad, and the boosted
    // speed must not come back after it.
    private void SaveTimeScale()
    {
        if (speed != null && speed.isSpeedUp)
        {
            speed.CancelSpeed();
        }

        _previousTimeScale = Host.Time.TimeScale;
    }

    private void Asked(AdKind kind, float now)
    {
        _asked = kind;
        _askedAt = now;
    }

    private void Open(AdKind kind)
    {
        _asked = null;
        if (_open != null)
        {
            return;
        }

        _open = kind;
        _openedAt = Now;
        Host.Time.TimeScale = 0f;
        onAdOpened?.Invoke();
    }

    // Only an ad that froze the game gives the speed back: a close with nothing open leaves the clock alone.
    private void Close()
    {
        _asked = null;
        if (_open == null)
        {
            return;
        }

        _open = null;
        Host.Time.TimeScale = _previousTimeScale;
        onAdClosed?.Invoke();
    }

    /// <summary>One more in a stored counter; its design event goes only for the counts 1 to 99.</summary>
    private void Count(string key, string eventPrefix)
    {
        var stored = Host.Prefs.GetInt(key);
        var n = stored < 0 ? 1 : stored == int.MaxValue ? stored : stored + 1;
        if (n < 100)
        {
            StudioAnalytics.Instance?.TrackDesignEventWithPlaytime(eventPrefix + n);
        }

        Host.Prefs.SetInt(key, n);
    }

    // No interstitial comes within the start delay of the pacer's creation.
    private void StartDelay()
    {
        var d = SaveManager.saveContainer.isFirstLaunch ? Pacing.DelayFromFirstSession : Pacing.DelayFromRepeatedSession;
        if (d > 0f)
        {
            _lastInterstitialTime = Now + d - Pacing.MinTimeBetweenIS;
        }
    }
}
