/*
 * Answers the whole services interface without doing anything, so callers need no null check or
 * special case. Queries return fixed values or the caller's own default, reports are discarded,
 * and requests end without a notification. It holds no state, so the order of calls does not
 * matter.
 */
using System;
using Quorvan.Engine.Rendering;

namespace Quorvan.Game.Services;

/// <summary>
/// Services that never get ready, never have an ad and know no remote value: the game runs on its
/// defaults. Stands in until the real services are installed.
/// </summary>
public sealed class OfflinePublisherServices : IPublisherServices
{
    /// <summary>
    /// Never turns true, and OnServicesReady is never raised, so work that waits for either does
    /// not run.
    /// </summary>
    public bool ServicesReady => false;

    public bool RemoteConfigReady => false;

    public string? VariantId => null;

    public string? ExternalToken1 => null;

    public string? ExternalToken3 => null;

    public bool IsGdprRegion => false;

    /// <summary>
    /// The empty accessors drop the handler: nothing is stored, and unsubscribing is just as
    /// harmless.
    /// </summary>
    public event Action? OnServicesReady { add { } remove { } }

    public event Action? OnRewardedVideoStarted { add { } remove { } }

    public event Action<RewardRecord, AdRecord>? OnRewardedVideoRewarded { add { } remove { } }

    public event Action? OnRewardedVideoClosed { add { } remove { } }

    public event Action? OnInterstitialStarted { add { } remove { } }

    public event Action? OnInterstitialClosed { add { } remove { } }

    public event Action<AdRecord>? OnBannerReady { add { } remove { } }

    /// <summary>
    /// Discarded at once; unlike the local services, no file is written.
    /// </summary>
    public void SendDesignEvent(string eventName, float value)
    {
    }

    public void SendResourceEvent(ResourceFlowType flow, string currency, float amount, string itemType, string itemId)
    {
    }

    public void SendGameplayStarted()
    {
    }

    public void SendLevelStarted(int level)
    {
    }

    public void SendLevelCompleted()
    {
    }

    public void SendLevelFailed()
    {
    }

    public void SendTutorialStepStarted(int step)
    {
    }

    public void SendTutorialStepCompleted()
    {
    }

    public void SendRewardedAdSuggested(string placementName, string placementType)
    {
    }

    public bool HasRewardedVideo() => false;

    public bool HasInterstitial() => false;

    /// <summary>
    /// Neither a started nor a closed event follows, so a caller must not pause the game expecting
    /// one; HasRewardedVideo says false beforehand.
    /// </summary>
    public void PlayRewardedVideo(string placementName, string? placementId = null)
    {
    }

    public void PlayInterstitial(string placementName, string? placementId = null)
    {
    }

    /// <summary>
    /// No OnBannerReady answers this.
    /// </summary>
    public void RequestBanner(Color background)
    {
    }

    public void PresentBanner()
    {
    }

    /// <summary>
    /// The key is not looked at, so the default passed by the caller is the value the game runs on.
    /// </summary>
    public bool GetRemoteValue(string key, bool defaultValue) => defaultValue;

    public int GetRemoteValue(string key, int defaultValue) => defaultValue;

    public double GetRemoteValue(string key, double defaultValue) => defaultValue;

    public string GetRemoteValue(string key, string defaultValue) => defaultValue;

    public void ShowPrivacyScreen()
    {
    }
}
