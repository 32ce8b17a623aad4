using System;
using System.Collections.Generic;

namespace Quorvan.Engine.Scene;

/// <summary>
/// Process-wide state (single instances, caches) registers a reset here; every new
/// <see cref="Hosting.GameHost"/> runs all of them, so one run never leaks into the next.
/// </summary>
public static class Statics
{
    private static readonly List<Action> Resets = new();
    private static readonly object Gate = new();

    /// <summary>Registers a reset; it runs at every later host start.</summary>
    public static void Register(Action reset)
    {
        ArgumentNullException.ThrowIfNull(reset);
        lock (Gate)
        {
            Resets.Add(reset);
        }
    }

    internal static void ResetAll()
    {
        Action[] resets;
        lock (Gate)
        {
            resets = Resets.ToArray();
        }

        foreach (var reset in resets)
        {
            reset();
        }
    }
}
