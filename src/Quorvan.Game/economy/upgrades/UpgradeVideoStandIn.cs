using Quorvan.Engine.Scene;
using Quorvan.Game.Services;

namespace Quorvan.Game.Economy.Upgrades;

/// <summary>
/// Stand-in for the ad pacer on the turret screen: asks the publisher services straight for a rewarded
/// video and remembers its placement, so a card can tell that the reward is for its own video. The
/// pacer takes this over once it exists.
/// </summary>
public static class UpgradeVideoStandIn
{
    static UpgradeVideoStandIn() => Statics.Register(static () => PlacementAskedFor = null);

    /// <summary>The placement of the last video asked for and not rewarded yet.</summary>
    public static string? PlacementAskedFor { get; private set; }

    public static void ShowRewardedVideo(string placement)
    {
        PlacementAskedFor = placement;
        PublisherServices.Current.PlayRewardedVideo(placement);
    }

    /// <summary>True once for a reward of <paramref name="placement"/>, so one video never pays twice.</summary>
    public static bool TryClaim(string placement)
    {
        if (PlacementAskedFor != placement)
        {
            return false;
        }

        PlacementAskedFor = null;
        return true;
    }
}
