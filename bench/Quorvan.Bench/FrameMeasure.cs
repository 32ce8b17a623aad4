using System;
using Quorvan.Engine.Time;
using Quorvan.Engine.Hosting;

namespace Quorvan.Bench;

/// <summary>Steps a host frame by frame on the real clock: the time of each frame and what the frames allocated.</summary>
internal static class FrameMeasure
{
    public static (FrameStats Stats, double BytesPerFrame) Steps(GameHost host, int warmupFrames, int measuredFrames)
    {
        for (var i = 0; i < warmupFrames; i++)
        {
            host.Step(GameHost.DefaultStep);
        }

        GC.Collect();
        GC.WaitForPendingFinalizers();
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
}
