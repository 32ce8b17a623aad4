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
/// 1,600 walkers in one run, the median of each and its cost per enemy. <c>--near 8 24</c> stands them
/// where the window's <c>--bench combat</c> does, close enough to be shot down.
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

        // A frame has a part that does not depend on the walkers (the belt, the piles, the three turrets),
        // so the cost of each enemy is read as the step from one load to the next, per enemy added.
        var medians = new double[SweepLoads.Length];
        for (var i = 0; i < SweepLoads.Length; i++)
        {
            var (stats, allocated) = Measure(SweepLoads[i], frames, 80f, 100f);
            medians[i] = stats.Median;
            Console.WriteLine(SweepRow(SweepLoads, medians, i, stats.Summary("combat " + SweepLoads[i], "frame", allocated)));
        }

        Console.WriteLine(SweepSummary(SweepLoads, medians));
        return 0;
    }

    /// <summary>One load's summary line, then its cost per enemy overall and, past the first, per enemy added.</summary>
    internal static string SweepRow(int[] loads, double[] medians, int i, string summary)
    {
        var line = summary + string.Create(CultureInfo.InvariantCulture, $" ({medians[i] * 1000.0 / loads[i]:0.00} µs/enemy overall");
        if (i > 0)
        {
            line += string.Create(CultureInfo.InvariantCulture, $", {Added(loads, medians, i):0.00} µs per enemy added");
        }

        return line + ")";
    }

    /// <summary>The spread of the cost per enemy added over the sweep: flat when the two ends are close.</summary>
    internal static string SweepSummary(int[] loads, double[] medians)
    {
        var added = new double[loads.Length - 1];
        for (var i = 1; i < loads.Length; i++)
        {
            added[i - 1] = Added(loads, medians, i);
        }

        return string.Create(
            CultureInfo.InvariantCulture,
            $"combat sweep: {loads[0]} to {loads[^1]} enemies, cost per enemy added {Min(added):0.00} to {Max(added):0.00} µs, {Max(added) / Min(added):0.00}× apart; the whole frame grew {medians[^1] / medians[0]:0.00}× for {loads[^1] / loads[0]}× the enemies");
    }

    private static double Added(int[] loads, double[] medians, int i) =>
        (medians[i] - medians[i - 1]) * 1000.0 / (loads[i] - loads[i - 1]);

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
