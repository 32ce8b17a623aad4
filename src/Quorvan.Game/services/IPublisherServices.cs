using System;
using Quorvan.Engine.Rendering;

namespace Quorvan.Game.Services;

/// <summary>
/// Everything the game asks of the publisher's services: analytics, readiness, ads, remote values and
/// privacy. Calls and notifications happen on the main thread. Calls are accepted before the services
/// are ready.
/// </summary>
public interface IPublisherServices
{
    /// <summary>The services' default rewarded placement type.</summary>
    const string DefaultPlacementType = "rewarded";

    // Analytics: fire and forget.
    void SendDesignEvent(string eventName, float value);

    void SendResourceEvent(ResourceFlowType flow, string currency, float amount, string itemType, string itemId);

    void SendGameplayStarted();

    void SendLevelStarted(int level);

    void SendLevelCompleted();

    void SendLevelFailed();

    void SendTutorialStepStarted(int step);

    void SendTutorialStepCompleted();

    void SendRewardedAdSuggested(string placementName, string placementType);

    // Readiness.
    bool ServicesReady { get; }

    /// <summary>Raised once, when the services have started.</summary>
    event Action? OnServicesReady;

    // Ads.
    bool HasRewardedVideo();

    bool HasInterstitial();

    void PlayRewardedVideo(string placementName, string? placementId = null);

    void PlayInterstitial(string placementName, string? placementId = null);

    void RequestBanner(Color background);

    void PresentBanner();

    event Action? OnRewardedVideoStarted;

    /// <summary>At most once per video, only when the player earned it, only for the video asked for last.</summary>
    event Action<RewardRecord, AdRecord>? OnRewardedVideoRewarded;

    /// <summary>Ends every rewarded video that started.</summary>
    event Action? OnRewardedVideoClosed;

    event Action? OnInterstitialStarted;

    /// <summary>Ends every interstitial that started.</summary>
    event Action? OnInterstitialClosed;

    event Action<AdRecord>? OnBannerReady;

    // Remote configuration: the remote value of a key, or the default when none is known.
    bool GetRemoteValue(string key, bool defaultValue);

    int GetRemoteValue(string key, int defaultValue);

    double GetRemoteValue(string key, double defaultValue);

    string GetRemoteValue(string key, string defaultValue);

    bool RemoteConfigReady { get; }

    /// <summary>The A/B test group, if any.</summary>
    string? VariantId { get; }

    /// <summary>The first external token, if any.</summary>
    string? ExternalToken1 { get; }

    /// <summary>The third external token, if any.</summary>
    string? ExternalToken3 { get; }

    // Privacy.
    bool IsGdprRegion { get; }

    void ShowPrivacyScreen();
}
