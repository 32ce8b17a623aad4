namespace Quorvan.Game.AdsAnalytics;

public sealed partial class AdsManager
{
    // Preference-store counters shared with the publisher's services: ads asked for and watched.
    public const string REWARDED_AD_TRIGGERED_COUNT = "com.ziveradur.pennon.rewarded_ad_triggered_count";
    public const string REWARDED_AD_WATCHED_COUNT = "com.ziveradur.pennon.rewarded_ad_watched_count";
    public const string INTERSTITIAL_AD_TRIGGERED_COUNT = "com.ziveradur.pennon.interstitial_ad_triggered_count";
    public const string INTERSTITIAL_AD_WATCHED_COUNT = "com.ziveradur.pennon.interstitial_ad_watched_count";
}
