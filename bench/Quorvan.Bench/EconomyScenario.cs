/*
 * Times the token economy by repeating one cycle on a single host, first 150 times unmeasured,
 * then 200 times measured. Each cycle fills the field, starts the gathering routine and steps its
 * flight, fills the field again, drops a burst of tokens with their dollar events, steps once
 * more, and then banks and clears the tokens before the next cycle. Gathering, flight, storm and
 * following frame go to separate FrameStats, while one byte total spans the cycle without its
 * fills. SaveManager, PublisherServices and TokenManager are reached through static members, so
 * they are set up before the first cycle.
 */
using System;
using System.Numerics;
using Quorvan.Engine.Hosting;
using Quorvan.Engine.Scene;
using Quorvan.Engine.Time;
using Quorvan.Game.AdsAnalytics;
using Quorvan.Game.Combat.Turrets;
using Quorvan.Game.Core;
using Quorvan.Game.Core.Save;
using Quorvan.Game.Economy.Tokens;
using Quorvan.Game.Services;

namespace Quorvan.Bench;

/// <summary>
/// The token purse at full density (100 a kind). A wave end: 3 × 100 tokens lie on the field and are
/// gathered to the turrets; the call and every frame of the flight are timed. A kill storm: 50 deaths in
/// one frame, each paying its dollars into the wave's summed flows and dropping three tokens onto a full
/// field; the storm and the frame after it are timed. Bytes are counted over the measured cycles.
/// </summary>
internal static class EconomyScenario
{
    /// <summary>
    /// Serves both as the saved token density and as the number of each kind FillField drops, so
    /// the setting and the load change together.
    /// </summary>
    private const int Density = 100;
    private const int WarmupCycles = 150;
    private const int MeasuredCycles = 200;
    private const int FlightFrames = 70;
    private const int Deaths = 50;
    private const int TokensPerDeath = 3;

    public static int Run(string[] args)
    {
        _ = args;
        using var host = new GameHost(new GameHostOptions { Clock = new ManualClock(), Seed = 13 });
        SaveManager.NewContainer();
        // Written into the container that NewContainer has just made, so the two lines must keep
        // this order.
        SaveManager.saveContainer.settings.tokenDensity = Density;
        PublisherServices.Install(new OfflinePublisherServices());
        var turrets = new GameObject(host.World, "Turret Slots");
        turrets.Transform.Position = new Vector3(0f, 0f, 1.6f);
        var manager = TokenSceneBuilder.Build(host.World, turrets.AddComponent<TurretManager>());
        host.Step();

        var clock = new RealClock();
        var gathers = new FrameStats(MeasuredCycles);
        // FrameStats holds a fixed array, so its capacity must cover each Add: 200 cycles of 70
        // frames make 14,000 samples.
        var flights = new FrameStats(MeasuredCycles * FlightFrames);
        var storms = new FrameStats(MeasuredCycles);
        var afterStorms = new FrameStats(MeasuredCycles);
        long allocated = 0;
        for (var cycle = 0; cycle < WarmupCycles + MeasuredCycles; cycle++)
        {
            var measured = cycle >= WarmupCycles;
            // Runs once, between the last warm-up cycle and the first measured one, so garbage
            // left by the warm-up is not collected inside a timed stretch.
            if (cycle == WarmupCycles)
            {
                GC.Collect();
                GC.WaitForPendingFinalizers();
            }

            FillField(host);
            // Read after the first fill, so that fill's allocations stay out of the cycle's bytes.
            var before = GC.GetAllocatedBytesForCurrentThread();

            // A wave end.
            var start = clock.Now;
            // Only the work done inside Start counts as the gathering call; what the routine does
            // on later frames falls into the flight samples.
            host.Routines.Start(null, manager.GatherTokens());
            var gather = (clock.Now - start) * 1000.0;
            for (var frame = 0; frame < FlightFrames; frame++)
            {
                start = clock.Now;
                host.Step(GameHost.DefaultStep);
                if (measured)
                {
                    flights.Add((clock.Now - start) * 1000.0);
                }
            }

            // A kill storm onto a field filled again.
            var between = GC.GetAllocatedBytesForCurrentThread();
            FillField(host);
            // The second fill lies inside the span opened by "before", so its bytes are taken
            // separately and subtracted at the end of the cycle.
            var skipped = GC.GetAllocatedBytesForCurrentThread() - between;
            start = clock.Now;
            for (var i = 0; i < Deaths; i++)
            {
                // Integer division puts the deaths in five rows of ten: i = 37 gives x = (7 - 4.5)
                // × 0.8 = 2 and z = 6 + 3 = 9.
                var at = new Vector3(((i % 10) - 4.5f) * 0.8f, 0f, 6f + (i / 10));
                ResourceEventsInterface.RegisterResourceEvent(ResourceFlowType.Source, "Dollar", 2.6f, "gameplay", "EnemyKilled");
                for (var t = 0; t < TokensPerDeath; t++)
                {
                    // The kind follows the death, not the drop, so one death's three tokens are
                    // alike; over 50 deaths the kinds get 51, 51 and 48.
                    TokenManager.AddTokenToWaveReward((Token)(i % 3), at);
                }
            }

            var storm = (clock.Now - start) * 1000.0;
            start = clock.Now;
            host.Step(GameHost.DefaultStep);
            var after = (clock.Now - start) * 1000.0;
            // From here to the end of the cycle nothing is timed, but the bytes still count, as
            // the total is read after the clearing.
            ResourceEventsInterface.CallAndClearResourceEvent();
            host.RunFrames(100);
            TokenManager.EndOfWaveEarnTokens();
            manager.ClearAllTokens();

            if (measured)
            {
                gathers.Add(gather);
                storms.Add(storm);
                afterStorms.Add(after);
                allocated += GC.GetAllocatedBytesForCurrentThread() - before - skipped;
            }
        }

        Console.WriteLine($"tokens on the field before each gathering {3 * Density}, drops per storm {Deaths * TokensPerDeath}, pooled copies {manager.pool!.CountFree(manager.tokenDamage!) + manager.pool.CountFree(manager.tokenFireRate!) + manager.pool.CountFree(manager.tokenHealth!)}");
        Console.WriteLine($"economy: gathering call median {FrameStats.Ms(gathers.Median)} ms (max {FrameStats.Ms(gathers.Percentile(1.0))}), flight frames median {FrameStats.Ms(flights.Median)} ms p95 {FrameStats.Ms(flights.Percentile(0.95))} ms");
        Console.WriteLine($"economy: 50-death storm max {FrameStats.Ms(storms.Percentile(1.0))} ms, frame after it median {FrameStats.Ms(afterStorms.Median)} ms p95 {FrameStats.Ms(afterStorms.Percentile(0.95))} ms");
        // Pairs the storm's time alone with the bytes of a whole cycle, gathering and flight
        // included.
        Console.WriteLine(storms.Summary("economy storm", "cycle", allocated / (double)MeasuredCycles));
        return 0;
    }

    /// <summary>A full field of every kind, landed and at rest.</summary>
    private static void FillField(GameHost host)
    {
        for (var i = 0; i < Density; i++)
        {
            // Ten to a row, 0.7 apart: i = 37 gives x = 2.5 × 0.7 = 1.75 and z = 5 + 3 × 0.7 =
            // 7.1. One token of each kind shares the spot.
            var at = new Vector3(((i % 10) - 4.5f) * 0.7f, 0f, 5f + (i / 10 * 0.7f));
            TokenManager.AddTokenToWaveReward(Token.Damage, at);
            TokenManager.AddTokenToWaveReward(Token.FireRate, at);
            TokenManager.AddTokenToWaveReward(Token.Health, at);
        }

        host.RunFrames(100);
    }
}
