/*
 * Plays stories of asks, rewards and closes against AdsManager and compares the payments heard
 * with the expected list. Each ask hands over two callbacks that write the offer's name into one
 * shared list, so a payment that reaches the wrong offer shows up under that offer's name. The
 * fake services raise the events, in orders a real ad would not always give, such as a reward
 * after the close.
 */
using System.Collections.Generic;
using Quorvan.Game.AdsAnalytics;
using Quorvan.Game.Tests.Fakes;

namespace Quorvan.Game.Tests.AdsAnalytics;

/// <summary>The one door to rewarded videos: a finished video pays the offer that asked for it, once, and no other.</summary>
public sealed class AdsManagerTests
{
    private const string Box = "AmmoBox_RV";
    private const string Upgrade = "Damage_Turret_1_Upgrade_RV";

    // Each step: "ask X" (an offer asks for its video), "reward X" (the services pay a video of
    // placement X), "close" (the video ends), "unavailable" / "available".
    public static TheoryData<string, string, string> Stories => new()
    {
        { "ask box, reward box, close", "paid box", "watched to the end pays its offer" },
        { "ask box, reward box, reward box, close", "paid box", "one video pays once" },
        { "ask box, reward upgrade, close", "not watched box", "a reward for another placement pays nothing" },
        { "ask box, close, reward box", "not watched box", "closed early pays nothing, not even a late reward" },
        { "ask upgrade, close, ask box, reward box, close", "not watched upgrade; paid box", "an upgrade closed early is not paid by the next video" },
        { "ask box, reward box, close, ask upgrade, reward upgrade, close", "paid box; paid upgrade", "each video pays the offer that asked" },
        { "unavailable, ask box, reward box, close", "refused box", "an unavailable video asks nothing and pays nothing" },
        { "reward box, close", "", "a video no offer asked for pays nothing" },
    };

    /// <summary>
    /// In "ask upgrade, close, ask box, reward box, close" the first close writes "not watched
    /// upgrade" and drops that offer, so the reward that follows can only write "paid box".
    /// </summary>
    [Theory]
    [MemberData(nameof(Stories))]
    public void A_finished_video_pays_only_the_offer_that_asked_for_it_and_only_once(string steps, string expected, string why)
    {
        var services = new ScriptedPublisherServices { ServicesReady = true };
        using var game = GameTestHost.Builder().Build();
        var host = game.Host;
        var ads = AdsManager.Build(host.World, services);
        var heard = new List<string>();
        foreach (var step in steps.Split(", "))
        {
            // A real frame between the player's steps: two asks never come at the same instant.
            host.Step();
            var words = step.Split(' ');
            // "close" and the availability steps have no second word and leave the placement
            // empty.
            var placement = words.Length > 1 ? (words[1] == "box" ? Box : Upgrade) : string.Empty;
            switch (words[0])
            {
                case "ask":
                    // A fresh variable in each step, so callbacks kept by the manager go on naming
                    // the offer that asked, even after later steps.
                    var offer = words[1];
                    if (!ads.TryShowRewardVideo(placement, () => heard.Add("paid " + offer), () => heard.Add("not watched " + offer)))
                    {
                        heard.Add("refused " + offer);
                        // This looks through all calls since the start, so a story cannot have an
                        // offer refused after its video was played earlier.
                        Assert.DoesNotContain("PlayRewardedVideo " + placement, services.Calls);
                    }
                    else
                    {
                        Assert.Equal(placement, ads.adName);
                        Assert.Equal("PlayRewardedVideo " + placement, services.Calls[^1]);
                    }

                    break;
                case "reward":
                    // Raised whether or not an offer is waiting; deciding if it pays is left to
                    // the manager.
                    services.RaiseRewarded(placement);
                    break;
                case "close":
                    services.RaiseRewardedClosed();
                    break;
                case "unavailable":
                    services.RewardedAvailable = false;
                    break;
            }
        }

        Assert.True(expected == string.Join("; ", heard), why + ": heard " + string.Join("; ", heard));
        // Each story must leave no placement behind, also when the ask was refused or no offer
        // ever asked.
        Assert.Equal(string.Empty, ads.adName);
    }
}
