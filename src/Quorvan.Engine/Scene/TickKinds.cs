/*
 * Finds by reflection which tick hooks a behaviour type overrides, and caches the flags per type
 * so later lookups skip the reflection.
 */
using System;
using System.Collections.Concurrent;
using System.Reflection;

namespace Quorvan.Engine.Scene;

/// <summary>Which per-frame hooks a behaviour type overrides, so empty hooks never join a tick list.</summary>
[Flags]
internal enum TickKinds
{
    None = 0,
    Update = 1,
    FixedUpdate = 2,
    LateUpdate = 4,
}

internal static class TickKindsOf
{
    private static readonly ConcurrentDictionary<Type, TickKinds> Cache = new();

    /// <summary>
    /// Threads racing on one type may each run Compute, but they get the same flags.
    /// </summary>
    public static TickKinds Get(Type type) => Cache.GetOrAdd(type, Compute);

    private static TickKinds Compute(Type type)
    {
        var kinds = TickKinds.None;
        if (Overrides(type, "Update"))
        {
            kinds |= TickKinds.Update;
        }

        if (Overrides(type, "FixedUpdate"))
        {
            kinds |= TickKinds.FixedUpdate;
        }

        if (Overrides(type, "LateUpdate"))
        {
            kinds |= TickKinds.LateUpdate;
        }

        // Overriding Update and LateUpdate gives 1 | 4 = 5.
        return kinds;
    }

    private static bool Overrides(Type type, string method)
    {
        var info = type.GetMethod(method, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes);
        // A method that hides the hook with new is its own base definition, so only true overrides
        // of Behaviour's hook count.
        return info != null && info.GetBaseDefinition().DeclaringType == typeof(Behaviour) && info.DeclaringType != typeof(Behaviour);
    }
}
