/*
 * Plays the publisher's side for tests, with the test deciding what the game sees. Sends, ad
 * requests and screens only add a line of text to one shared list, in call order, so a test can
 * compare both content and sequence. Questions about ads and remote values are answered from
 * settable properties and a dictionary, and leave no line. Nothing is raised in reply to a
 * request: the test calls the raising methods itself, in the order it wants the game to live
 * through.
 */
using System;
using System.Collections.Generic;
using Quorvan.Engine.Rendering;
using Quorvan.Game.Services;

namespace Quorvan.Game.Tests.Fakes;

/// <summary>Publisher services for tests: every call is recorded, and a test raises each notification.</summary>
public sealed class ScriptedPublisherServices : IPublisherServices
{
    public List<string> Calls { get; } = new();

    /// <summary>
    /// Keys compare by ordinal, so a key that differs only in case is not found and the caller's
    /// default comes back.
    /// </summary>
    public Dictionary<string, object> RemoteValues { get; } = new(StringComparer.Ordinal);

    public bool ServicesReady { get; set; }

    public bool RemoteConfigReady { get; set; }

    public bool RewardedAvailable { get; set; } = true;

    public bool InterstitialAvailable { get; set; } = true;

    public string? VariantId { get; set; }

    public string? ExternalToken1 { get; set; }

    public string? ExternalToken3 { get; set; }

    public bool IsGdprRegion { get; set; }

    public event Action? OnServicesReady;

    public event Action? OnRewardedVideoStarted;

    public event Action<RewardRecord, AdRecord>? OnRewardedVideoRewarded;

    public event Action? OnRewardedVideoClosed;

    public event Action? OnInterstitialStarted;

    public event Action? OnInterstitialClosed;

    public event Action<AdRecord>? OnBannerReady;

    /// <summary>
    /// The flag is set before the event, so a handler that reads ServicesReady already finds true.
    /// RemoteConfigReady is left as the test set it.
    /// </summary>
    public void BecomeReady()
    {
        ServicesReady = true;
        OnServicesReady?.Invoke();
    }

    public void RaiseRewardedStarted() => OnRewardedVideoStarted?.Invoke();

    /// <summary>
    /// Only the placement varies; the reward passed along is the same on each call, named "reward"
    /// with 1 as its second value.
    /// </summary>
    public void RaiseRewarded(string placement) => OnRewardedVideoRewarded?.Invoke(new RewardRecord("reward", 1), new AdRecord(placement, "rewarded"));

    public void RaiseRewardedClosed() => OnRewardedVideoClosed?.Invoke();

    public void RaiseInterstitialStarted() => OnInterstitialStarted?.Invoke();

    public void RaiseInterstitialClosed() => OnInterstitialClosed?.Invoke();

    public void RaiseBannerReady() => OnBannerReady?.Invoke(new AdRecord("banner", "banner"));

    public void SendDesignEvent(string eventName, float value) => Calls.Add($"Design {eventName} {value}");

    public void SendResourceEvent(ResourceFlowType flow, string currency, float amount, string itemType, string itemId) =>
        Calls.Add($"Resource {flow} {currency} {amount} {itemType} {itemId}");

    public void SendGameplayStarted() => Calls.Add("GameplayStarted");

    public void SendLevelStarted(int level) => Calls.Add($"LevelStarted {level}");

    public void SendLevelCompleted() => Calls.Add("LevelCompleted");

    public void SendLevelFailed() => Calls.Add("LevelFailed");

    public void SendTutorialStepStarted(int step) => Calls.Add($"TutorialStepStarted {step}");

    public void SendTutorialStepCompleted() => Calls.Add("TutorialStepCompleted");

    public void SendRewardedAdSuggested(string placementName, string placementType) => Calls.Add($"RewardedAdSuggested {placementName} {placementType}");

    public bool HasRewardedVideo() => RewardedAvailable;

    public bool HasInterstitial() => InterstitialAvailable;

    /// <summary>
    /// Neither checks RewardedAvailable nor raises started, rewarded or closed. The placementId is
    /// left out of the recorded line.
    /// </summary>
    public void PlayRewardedVideo(string placementName, string? placementId = null) => Calls.Add($"PlayRewardedVideo {placementName}");

    public void PlayInterstitial(string placementName, string? placementId = null) => Calls.Add($"PlayInterstitial {placementName}");

    /// <summary>
    /// Written in the invariant culture, so a fraction such as 0.5 keeps its point on a machine
    /// that uses decimal commas.
    /// </summary>
    public void RequestBanner(Color background) => Calls.Add(string.Create(System.Globalization.CultureInfo.InvariantCulture, $"RequestBanner {background.R} {background.G} {background.B} {background.A}"));

    public void PresentBanner() => Calls.Add("PresentBanner");

    /// <summary>
    /// The stored value's type must match the overload exactly, as nothing is converted: an int 2
    /// read with the default 1.5 gives 1.5.
    /// </summary>
    public bool GetRemoteValue(string key, bool defaultValue) => RemoteValues.TryGetValue(key, out var v) && v is bool b ? b : defaultValue;

    public int GetRemoteValue(string key, int defaultValue) => RemoteValues.TryGetValue(key, out var v) && v is int i ? i : defaultValue;

    public double GetRemoteValue(string key, double defaultValue) => RemoteValues.TryGetValue(key, out var v) && v is double d ? d : defaultValue;

    public string GetRemoteValue(string key, string defaultValue) => RemoteValues.TryGetValue(key, out var v) && v is string s ? s : defaultValue;

    public void ShowPrivacyScreen() => Calls.Add("ShowPrivacyScreen");
}
