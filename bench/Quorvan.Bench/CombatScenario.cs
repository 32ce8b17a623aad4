using System;
using System.Globalization;
using Quorvan.Engine.Hosting;
using Quorvan.Engine.Time;
using Quorvan.Game.Combat.Enemies;
using Quorvan.Game.Content;
using Quorvan.Game.Scenes;

namespace Quorvan.Bench;

/// <summary>
/// The battlefield at full load (<see cref="CombatLoadScene"/>), enemies far enough down the field that
/// shots stay in flight: each frame is timed, and bytes are counted over the measured frames.
/// <c>combat [--enemies N] [--frames F]</c>: one load of N walkers (400); <c>combat --sweep</c>: 100 to
/// 1,600 walkers in one run, each measured five times, and the cost per enemy (<see cref="CombatSweep"/>). <c>--near 8 24</c> stands them
/// where the window's <c>--bench combat</c> does, close enough to be shot down.
/// </summary>
internal static class CombatScenario
{
    private const int WarmupFrames = 600;
    private const int MeasuredFrames = 3000;
    private const int SweepRepeats = 5;
    private static readonly int[] SweepLoads = [100, 200, 400, 800, 1600];

    public static int Run(string[] args)
    {
        var enemies = CombatLoadScene.Enemies;
        var frames = MeasuredFrames;
        var sweep = false;
        var near = 80f;
        var depth = 100f;
        for (var i = 0; i < args.Length; i++)
        {
            switch (args[i])
            {
                case "--enemies" when i + 1 < args.Length:
                    enemies = int.Parse(args[++i], CultureInfo.InvariantCulture);
                    break;
                case "--frames" when i + 1 < args.Length:
                    frames = int.Parse(args[++i], CultureInfo.InvariantCulture);
                    break;
                case "--near" when i + 2 < args.Length:
                    near = float.Parse(args[++i], CultureInfo.InvariantCulture);
                    depth = float.Parse(args[++i], CultureInfo.InvariantCulture);
                    break;
                case "--sweep":
                    sweep = true;
                    break;
                default:
                    Console.Error.WriteLine("usage: combat [--enemies N] [--frames F] [--near Z DEPTH] | combat --sweep");
                    return 2;
            }
        }

        if (!sweep)
        {
            var (stats, allocated) = Measure(enemies, frames, near, depth);
            Console.WriteLine(stats.Summary("combat", "frame", allocated));
            return 0;
        }

        // Each repeat walks the loads in a turned order, so a stretch of heavy load elsewhere on the
        // machine falls on different loads in each repeat instead of on one of them every time.
        var repeats = new double[SweepLoads.Length][];
        var summaries = new string[SweepLoads.Length][];
        for (var i = 0; i < SweepLoads.Length; i++)
        {
            repeats[i] = new double[SweepRepeats];
            summaries[i] = new string[SweepRepeats];
        }

        for (var r = 0; r < SweepRepeats; r++)
        {
            for (var k = 0; k < SweepLoads.Length; k++)
            {
                var i = (k + r) % SweepLoads.Length;
                var (stats, allocated) = Measure(SweepLoads[i], frames, 80f, 100f);
                repeats[i][r] = stats.Median;
                summaries[i][r] = stats.Summary("combat " + SweepLoads[i], "frame", allocated);
            }
        }

        for (var i = 0; i < SweepLoads.Length; i++)
        {
            Console.WriteLine(CombatSweep.Row(SweepLoads[i], repeats[i], summaries[i][CombatSweep.MiddleRun(repeats[i])]));
        }

        Console.WriteLine(CombatSweep.Summary(SweepLoads, CombatSweep.Medians(repeats)));
        return 0;
    }

    private static (FrameStats Stats, double BytesPerFrame) Measure(int enemies, int frames, float near, float depth)
    {
        using var host = new GameHost(new GameHostOptions { Clock = new ManualClock(), Seed = 11 });
        var combat = CombatLoadScene.Build(host, ContentLoader.Load(ContentLoader.ShippedFolder), near, depth, enemies);
        var driver = host.World.FindFirst<CombatLoadDriver>()!;
        var warmup = FrameMeasure.WarmUp(host, WarmupFrames);
        var stats = new FrameStats(frames);
        var ticked = new FrameStats(frames);
        var unticked = new FrameStats(frames);
        var clock = new RealClock();
        var allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
        for (var frame = 0; frame < frames; frame++)
        {
            var start = clock.Now;
            host.Step(GameHost.DefaultStep);
            var ms = (clock.Now - start) * 1000.0;
            stats.Add(ms);
            (host.LastFramePhysicsTicks > 0 ? ticked : unticked).Add(ms);
        }

        var allocated = (GC.GetAllocatedBytesForCurrentThread() - allocatedBefore) / (double)frames;
        Console.WriteLine($"after {warmup} warm-up frames: enemies on field {EnemyPool.ActiveCount}, shots in flight {driver.ShotsInFlight()} (peak {driver.PeakShots}), bullets on the turrets' pile {combat.LastStacker.Count}, colliders {host.Physics.ColliderCount}, objects {host.World.ObjectCount}");
        Console.WriteLine($"frames with a physics tick: median {FrameStats.Ms(ticked.Median)} ms, p95 {FrameStats.Ms(ticked.Percentile(0.95))} ms; without: median {FrameStats.Ms(unticked.Median)} ms, p95 {FrameStats.Ms(unticked.Percentile(0.95))} ms");
        return (stats, allocated);
    }
}
