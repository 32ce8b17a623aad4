using Quorvan.Game.AdsAnalytics;
using Quorvan.Game.Services;

namespace Quorvan.Game.Tests.Tokens;

/// <summary>The wave's summed flows: one event a key, its sum cut to a whole number, in first-registered order.</summary>
public sealed class ResourceEventsTests
{
    [Fact]
    public void Flows_under_one_key_go_out_as_one_whole_event_in_the_order_their_keys_first_came()
    {
        using var f = new TokenFixture();
        ResourceEventsInterface.RegisterResourceEvent(ResourceFlowType.Source, "Dollar", 2.6f, "gameplay", "EnemyKilled");
        ResourceEventsInterface.RegisterResourceEvent(ResourceFlowType.Sink, "Dollar", -13f, "purchase", "AmmoBox");
        ResourceEventsInterface.RegisterResourceEvent(ResourceFlowType.Source, "Dollar", 2.6f, "gameplay", "EnemyKilled");

        // Spends count by their size; the half dollar is cut off when the sum is sent.
        ResourceEventsInterface.RegisterResourceEvent(ResourceFlowType.Sink, "Dollar", -0.5f, "purchase", "AmmoBox");

        // Another item, or a name spelled otherwise, is a key of its own.
        ResourceEventsInterface.RegisterResourceEvent(ResourceFlowType.Sink, "Dollar", -4f, "purchase", "Blocker_2");
        ResourceEventsInterface.RegisterResourceEvent(ResourceFlowType.Source, "Dollar", 1f, "gameplay", "enemykilled");

        ResourceEventsInterface.CallAndClearResourceEvent();

        Assert.Equal(
            [
                "Resource Source Dollar 5 gameplay EnemyKilled",
                "Resource Sink Dollar 13 purchase AmmoBox",
                "Resource Sink Dollar 4 purchase Blocker_2",
                "Resource Source Dollar 1 gameplay enemykilled",
            ],
            f.Resources);
        Assert.Empty(ResourceEventsInterface.li_registeredResourceEvent);

        // A second flush has nothing left to send.
        f.Services.Calls.Clear();
        ResourceEventsInterface.CallAndClearResourceEvent();
        Assert.Empty(f.Resources);
    }
}
