using System;
using System.Runtime;
using Quorvan.Engine.Time;
using Quorvan.Engine.Hosting;

namespace Quorvan.Bench;

/// <summary>Steps a host frame by frame on the real clock: the time of each frame and what the frames allocated.</summary>
internal static class FrameMeasure
{
    private const int SettleChunk = 300;
    private const int MaxWarmupFrames = 30000;

    public static (FrameStats Stats, double BytesPerFrame) Steps(GameHost host, int warmupFrames, int measuredFrames)
    {
        WarmUp(host, warmupFrames);
        var clock = new RealClock();
        var stats = new FrameStats(measuredFrames);
        var allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < measuredFrames; i++)
        {
            var start = clock.Now;
            host.Step(GameHost.DefaultStep);
            stats.Add((clock.Now - start) * 1000.0);
        }

        return (stats, (GC.GetAllocatedBytesForCurrentThread() - allocatedBefore) / (double)measuredFrames);
    }

    /// <summary>
    /// At least <paramref name="frames"/> frames, then on until the runtime has compiled nothing new
    /// for a while: the hot methods are recompiled optimised in the background some time after they
    /// first run, and frames measured before that show the compiler, not the game. Then a full collection.
    /// </summary>
    public static int WarmUp(GameHost host, int frames)
    {
        var stepped = 0;
        for (; stepped < frames; stepped++)
        {
            host.Step(GameHost.DefaultStep);
        }

        var compiled = JitInfo.GetCompiledMethodCount();
        while (stepped < MaxWarmupFrames)
        {
            for (var i = 0; i < SettleChunk; i++, stepped++)
            {
                host.Step(GameHost.DefaultStep);
            }

            var now = JitInfo.GetCompiledMethodCount();
            if (now == compiled)
            {
                break;
            }

            compiled = now;
        }

        GC.Collect();
        GC.WaitForPendingFinalizers();
        return stepped;
    }
}
