using System;
using Quorvan.Engine.Hosting;
using Quorvan.Engine.Time;
using Quorvan.Game.Combat.Enemies;
using Quorvan.Game.Content;
using Quorvan.Game.Scenes;

namespace Quorvan.Bench;

/// <summary>
/// The battlefield at full load (<see cref="CombatLoadScene"/>), enemies far enough down the field that
/// shots stay in flight: each frame is timed, and bytes are counted over the measured frames.
/// </summary>
internal static class CombatScenario
{
    private const int WarmupFrames = 600;
    private const int MeasuredFrames = 3000;

    public static int Run(string[] args)
    {
        _ = args;
        using var host = new GameHost(new GameHostOptions { Clock = new ManualClock(), Seed = 11 });
        var combat = CombatLoadScene.Build(host, ContentLoader.Load(ContentLoader.ShippedFolder), nearZ: 80f, depth: 100f);
        var driver = host.World.FindFirst<CombatLoadDriver>()!;
        host.RunFrames(WarmupFrames);

        GC.Collect();
        GC.WaitForPendingFinalizers();
        var stats = new FrameStats(MeasuredFrames);
        var clock = new RealClock();
        var allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
        for (var frame = 0; frame < MeasuredFrames; frame++)
        {
            var start = clock.Now;
            host.Step(GameHost.DefaultStep);
            stats.Add((clock.Now - start) * 1000.0);
        }

        var allocated = (GC.GetAllocatedBytesForCurrentThread() - allocatedBefore) / (double)MeasuredFrames;
        Console.WriteLine($"enemies on field {EnemyPool.ActiveCount}, shots in flight {driver.ShotsInFlight()} (peak {driver.PeakShots}), bullets on the turrets' pile {combat.LastStacker.Count}");
        Console.WriteLine($"combat: median {FrameStats.Ms(stats.Median)} ms/frame, p10 {FrameStats.Ms(stats.Percentile(0.10))} ms, p95 {FrameStats.Ms(stats.Percentile(0.95))} ms, {allocated:0} B/frame allocated");
        return 0;
    }
}
