using System;
using System.Runtime;

namespace Quorvan.Game.Tests.Support;

/// <summary>
/// Bytes a stretch of play makes on the test's thread. A collection during the stretch (started by
/// any thread, more often on a loaded machine) can count part of the thread's unused allocation room
/// as made, so the stretch runs where the collector is held off; <see cref="Of"/> also plays it twice
/// and counts the quieter one, so only garbage made every time shows.
/// </summary>
internal static class SteadyAllocations
{
    private const long Room = 16L * 1024 * 1024;

    public static long Of(Action stretch)
    {
        var first = Measure(stretch);
        return Math.Min(first, Measure(stretch));
    }

    /// <summary>One stretch, with no collection inside it when the runtime grants the room.</summary>
    public static long Measure(Action stretch)
    {
        var held = GC.TryStartNoGCRegion(Room);
        try
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            stretch();
            return GC.GetAllocatedBytesForCurrentThread() - before;
        }
        finally
        {
            if (held && GCSettings.LatencyMode == GCLatencyMode.NoGCRegion)
            {
                GC.EndNoGCRegion();
            }
        }
    }
}
