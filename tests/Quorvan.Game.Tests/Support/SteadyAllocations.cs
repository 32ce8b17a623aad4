namespace Quorvan.Game.Tests.Support;

/// <summary>
/// Bytes a stretch of play makes on the test's thread once it is steady. The runtime may now and then
/// make a few bytes of its own on this thread (code being recompiled under a loaded machine), so the
/// stretch is played and measured twice and the quieter one counts: garbage the game makes every frame or every
/// second shows in both.
/// </summary>
internal static class SteadyAllocations
{
    public static long Of(System.Action stretch)
    {
        var first = Measure(stretch);
        return System.Math.Min(first, Measure(stretch));
    }

    private static long Measure(System.Action stretch)
    {
        var before = System.GC.GetAllocatedBytesForCurrentThread();
        stretch();
        return System.GC.GetAllocatedBytesForCurrentThread() - before;
    }
}
