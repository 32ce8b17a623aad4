using Quorvan.Engine.Scene;
using Quorvan.Game.Services;

namespace Quorvan.Game.UI;

/// <summary>
/// Stand-in for the ad pacer until it exists: rewarded videos are asked straight of the publisher
/// services, and the name of the last one asked for is kept so a reward can be matched to its offer.
/// </summary>
public static class EndScreensAdStandIn
{
    static EndScreensAdStandIn() => Statics.Register(static () => adName = string.Empty);

    /// <summary>The placement of the last rewarded video that was asked for.</summary>
    public static string adName { get; private set; } = string.Empty;

    /// <summary>Asks for a rewarded video; false, and nothing asked, when none is available.</summary>
    public static bool TryShowRewardVideo(string placementName)
    {
        var services = PublisherServices.Current;
        if (!services.HasRewardedVideo())
        {
            return false;
        }

        adName = placementName;
        services.PlayRewardedVideo(placementName, null);
        return true;
    }
}
