/*
 * Checks how listeners are notified by an observable number and by an event without arguments. The
 * first stays quiet unless an assignment changes the value, and the second isolates listeners from
 * each other's exceptions. Both tests record the calls in a list and compare it as a whole, so
 * missing, extra and misplaced calls all show.
 */
using System.Collections.Generic;
using Quorvan.Engine.Diagnostics;
using Quorvan.Engine.Framework;
using Quorvan.Engine.Hosting;

namespace Quorvan.Engine.Tests.Framework;

public sealed class EventTests
{
    [Fact]
    public void An_observable_tells_its_listeners_only_about_real_changes()
    {
        using var host = GameHost.CreateForTests();
        var amount = new ObservableInt(5);
        var seen = new List<int>();
        amount.Changed += seen.Add;

        amount.Value = 5;
        amount.Value = 8;
        amount.Add(0);
        amount.Add(-3);
        amount.SetSilently(40);
        // The silent set already stored 40, so this assignment changes nothing and is not
        // announced.
        amount.Value = 40;

        Assert.Equal(new[] { 8, 5 }, seen);
        Assert.Equal(40, (int)amount);
    }

    [Fact]
    public void A_throwing_listener_is_logged_and_the_others_still_run_even_when_one_leaves_midway()
    {
        using var host = GameHost.CreateForTests();
        var hidden = new GameEvent("onMultiplierHide");
        var calls = new List<string>();
        // Leaves the event from within its own call. If that shifted the list being run, the
        // throwing listener behind it would be skipped and only one error logged instead of two.
        void Once()
        {
            calls.Add("once");
            hidden.Unsubscribe(Once);
        }

        hidden.Subscribe(Once);
        hidden.Subscribe(() => throw new System.InvalidOperationException("label missing"));
        hidden.Subscribe(() => calls.Add("last"));
        host.ExpectError("label missing");

        hidden.Invoke();
        hidden.Invoke();

        Assert.Equal(new[] { "once", "last", "last" }, calls);
        // A listener that throws stays subscribed; only the one that left is gone.
        Assert.Equal(2, hidden.ListenerCount);
        Assert.Equal(2, System.Linq.Enumerable.Count(host.LinesAt(LogLevel.Error)));
        host.ExpectError("label missing");
    }
}
