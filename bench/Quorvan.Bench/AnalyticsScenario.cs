using System;
using System.IO;
using Quorvan.Engine.Hosting;
using Quorvan.Engine.Scene;
using Quorvan.Engine.Time;
using Quorvan.Game.AdsAnalytics;
using Quorvan.Game.Services;

namespace Quorvan.Bench;

/// <summary>
/// The design-event tracker's frame: play time counted and the record bound in the preference store
/// every frame, a play-time report every ten seconds, over twenty minutes of play. <c>analytics</c>
/// runs it with the analytics file writable and then with it failing at every report (a folder in its
/// place, so every report tries to open it again), to show a failing disk costs nothing per frame.
/// </summary>
internal static class AnalyticsScenario
{
    private const int WarmupFrames = 600;
    private const int MeasuredFrames = 72_000;

    public static int Run(string[] args)
    {
        _ = args;
        Measure("writable", failing: false);
        Measure("failing", failing: true);
        return 0;
    }

    private static void Measure(string name, bool failing)
    {
        var folder = Directory.CreateTempSubdirectory("quorvan-analytics-bench-").FullName;
        try
        {
            if (failing)
            {
                Directory.CreateDirectory(Path.Combine(folder, LocalPublisherServices.AnalyticsFileName));
            }

            var config = Path.Combine(folder, LocalPublisherServices.RemoteConfigFileName);
            File.WriteAllText(config, """{ "remoteConfigDelay": 0, "servicesReadyDelay": 0 }""");
            using var host = new GameHost(new GameHostOptions { Clock = new ManualClock(), Seed = 7 });
            using var services = new LocalPublisherServices(folder, config, host.WallClock, host.Log);
            PublisherServices.Install(services);
            var driver = new GameObject(host.World, "PublisherServices");
            driver.AddComponent<PublisherServicesDriver>().Services = services;
            new GameObject(host.World, "StudioAnalytics").AddComponent<StudioAnalytics>();

            var (stats, allocated) = FrameMeasure.Steps(host, WarmupFrames, MeasuredFrames);
            var file = Path.Combine(folder, LocalPublisherServices.AnalyticsFileName);
            var written = File.Exists(file) ? new FileInfo(file).Length : 0;
            Console.WriteLine($"analytics {name}: max {FrameStats.Ms(stats.Percentile(1.0))} ms/frame, {allocated:0.0} B/frame allocated, {written} bytes of analytics written, {StudioAnalytics.trackedDatas.timePlayed:0} s played");
            Console.WriteLine(stats.Summary("analytics " + name, "frame", allocated));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
