using System;
using System.Collections.Generic;
using Quorvan.Engine.Scene;
using Quorvan.Game.Services;

namespace Quorvan.Game.AdsAnalytics;

/// <summary>
/// Sums the many small dollar flows of a wave under their keys and sends one resource event a key
/// when the wave is completed, so analytics see a few events a wave instead of one a kill.
/// </summary>
public static class ResourceEventsInterface
{
    private static readonly List<RegisteredResourceEvent> s_events = [];

    // Sent entries wait here for the next wave's keys, so a wave's flows allocate nothing once warm.
    private static readonly Stack<RegisteredResourceEvent> s_spare = new();

    static ResourceEventsInterface() => Statics.Register(static () =>
    {
        s_events.Clear();
        s_spare.Clear();
    });

    /// <summary>The keys waiting to be sent, in the order they were first registered.</summary>
    public static IReadOnlyList<RegisteredResourceEvent> li_registeredResourceEvent => s_events;

    public static void RegisterResourceEvent(ResourceFlowType flow, string currency, float amount, string itemType, string itemId)
    {
        var magnitude = MathF.Abs(amount);
        foreach (var entry in s_events)
        {
            if (entry.Matches(flow, currency, itemType, itemId))
            {
                entry.ammount += magnitude;
                return;
            }
        }

        if (s_spare.TryPop(out var spare))
        {
            spare.Set(flow, currency, itemType, itemId, magnitude);
            s_events.Add(spare);
        }
        else
        {
            s_events.Add(new RegisteredResourceEvent(flow, currency, itemType, itemId) { ammount = magnitude });
        }
    }

    /// <summary>One event a key with its sum cut to a whole number, in list order; then the list is empty.</summary>
    public static void CallAndClearResourceEvent()
    {
        var services = PublisherServices.Current;
        foreach (var entry in s_events)
        {
            services.SendResourceEvent(entry.ressourceFlowType, entry.currency, MathF.Truncate(entry.ammount), entry.itemType, entry.itemId);
            s_spare.Push(entry);
        }

        s_events.Clear();
    }
}
