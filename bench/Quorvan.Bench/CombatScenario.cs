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
/// 1,600 walkers in one run, the median of each and its cost per enemy.
/// </summary>
internal static class CombatScenario
{
    private const int WarmupFrames = 600;
    private const int MeasuredFrames = 3000;
    private static readonly int[] SweepLoads = [100, 200, 400, 800, 1600];

    public static int Run(string[] args)
    {
        var enemies = CombatLoadScene.Enemies;
        var frames = MeasuredFrames;
        var sweep = false;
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
                case "--sweep":
                    sweep = true;
                    break;
                default:
                    Console.Error.WriteLine("usage: combat [--enemies N] [--frames F] | combat --sweep");
                    return 2;
            }
        }

        if (!sweep)
        {
            var (stats, allocated) = Measure(enemies, frames);
            Console.WriteLine(stats.Summary("combat", "frame", allocated));
            return 0;
        }

        var perEnemy = new double[SweepLoads.Length];
        for (var i = 0; i < SweepLoads.Length; i++)
        {
            var (stats, allocated) = Measure(SweepLoads[i], frames);
            perEnemy[i] = stats.Median * 1000.0 / SweepLoads[i];
            Console.WriteLine(stats.Summary("combat " + SweepLoads[i], "frame", allocated) + $" ({perEnemy[i]:0.00} µs/enemy)");
        }

        Console.WriteLine($"combat sweep: cost per enemy from {SweepLoads[0]} to {SweepLoads[^1]}: {Max(perEnemy) / Min(perEnemy):0.00}× apart (max/min)");
        return 0;
    }

    private static (FrameStats Stats, double BytesPerFrame) Measure(int enemies, int frames)
    {
        using var host = new GameHost(new GameHostOptions { Clock = new ManualClock(), Seed = 11 });
        var combat = CombatLoadScene.Build(host, ContentLoader.Load(ContentLoader.ShippedFolder), nearZ: 80f, depth: 100f, enemies);
        var driver = host.World.FindFirst<CombatLoadDriver>()!;
        host.RunFrames(WarmupFrames);

        GC.Collect();
        GC.WaitForPendingFinalizers();
        var stats = new FrameStats(frames);
        var clock = new RealClock();
        var allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
        for (var frame = 0; frame < frames; frame++)
        {
            var start = clock.Now;
            host.Step(GameHost.DefaultStep);
            stats.Add((clock.Now - start) * 1000.0);
        }

        var allocated = (GC.GetAllocatedBytesForCurrentThread() - allocatedBefore) / (double)frames;
        Console.WriteLine($"enemies on field {EnemyPool.ActiveCount}, shots in flight {driver.ShotsInFlight()} (peak {driver.PeakShots}), bullets on the turrets' pile {combat.LastStacker.Count}");
        return (stats, allocated);
    }

    private static double Max(double[] values)
    {
        var m = values[0];
        foreach (var v in values)
        {
            m = Math.Max(m, v);
        }

        return m;
    }

    private static double Min(double[] values)
    {
        var m = values[0];
        foreach (var v in values)
        {
            m = Math.Min(m, v);
        }

        return m;
    }
}
