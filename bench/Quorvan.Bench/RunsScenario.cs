using System;
using System.Collections.Generic;
using System.Globalization;
using System.IO;
using Quorvan.Engine.Hosting;
using Quorvan.Engine.Time;
using Quorvan.Game.Combat.Waves;
using Quorvan.Game.Content;
using Quorvan.Game.Core;
using Quorvan.Game.Core.Save;
using Quorvan.Game.Scenes;
using Quorvan.Game.Services;
using Quorvan.Autoplay;
using Quorvan.Game.UI;

namespace Quorvan.Bench;

/// <summary>
/// Many runs in one game, as a long session plays them: the menu's play button, the scripted player on
/// the board for a while, the run lost, its tokens collected, back in the menu. After each run a full
/// collection gives the managed heap, with the engine's counts beside it; the last line is the heap's
/// slope per run over all runs but the first few, and over the second half.
/// <c>runs [N] [--seconds S]</c>: N runs (20), S seconds of play each (60).
/// </summary>
internal static class RunsScenario
{
    private const int WarmupRuns = 3;
    private const float TapsPerSecond = 4f;

    public static int Run(string[] args)
    {
        var runs = 20;
        var seconds = 60f;
        for (var i = 0; i < args.Length; i++)
        {
            if (args[i] == "--seconds" && i + 1 < args.Length)
            {
                seconds = float.Parse(args[++i], CultureInfo.InvariantCulture);
            }
            else
            {
                runs = int.Parse(args[i], CultureInfo.InvariantCulture);
            }
        }

        var dataDir = Path.Combine(Path.GetTempPath(), "quorvan-bench-runs-" + Environment.ProcessId);
        Directory.CreateDirectory(dataDir);
        try
        {
            using var host = new GameHost(new GameHostOptions { Clock = new ManualClock(), Seed = 7 });
            using var services = new LocalPublisherServices(dataDir, null, host.WallClock, host.Log);
            GameBoot.Start(host, new GameBootOptions { DataFolder = dataDir, Services = services, Content = ContentLoader.Load(ContentLoader.ShippedFolder) });
            SaveManager.saveContainer.progression.onboardingStep = 18;

            // The loader waits for the remote configuration before it loads the main scene.
            for (var frames = 0; frames < 600 && MenuUiManager.Instance == null; frames++)
            {
                host.Step();
            }

            host.RunFrames(3);
            return Cycle(host, runs, seconds);
        }
        finally
        {
            Directory.Delete(dataDir, recursive: true);
        }
    }

    private static int Cycle(GameHost host, int runs, float seconds)
    {
        var states = StateTransitionManager.Instance;
        if (states?.CurrentState != States.Menu)
        {
            Console.Error.WriteLine("runs: the game did not open in the menu but in " + states?.CurrentState);
            return 1;
        }

        var heaps = new List<long>(runs);
        var clock = new RealClock();
        // A step more a run: the played seconds add up in floats.
        var frames = new FrameStats(runs * ((int)MathF.Ceiling(seconds / ScriptedPlayer.Step) + 1));
        long playBytes = 0;
        Dictionary<string, int>? census = null;
        for (var run = 1; run <= runs; run++)
        {
            // The scripted player takes no power-up: the choice between waves stays shut.
            host.World.FindFirst<EnemyGenerator>()!.powerUpWindow = null;
            MenuUiManager.Instance!.playButton!.Press();
            host.RunFor(0.5f);
            var player = new ScriptedPlayer(host, TapsPerSecond);
            var played = 0f;
            var bytesBefore = GC.GetAllocatedBytesForCurrentThread();
            while (played < seconds && states.CurrentState == States.InGame)
            {
                var start = clock.Now;
                player.Play();
                frames.Add((clock.Now - start) * 1000.0);
                played += ScriptedPlayer.Step;
            }

            playBytes += GC.GetAllocatedBytesForCurrentThread() - bytesBefore;

            var wave = host.World.FindFirst<EnemyGenerator>()!.WaveCount;
            if (states.CurrentState == States.InGame)
            {
                host.World.FindFirst<EndScreensDevKeys>()!.LoseRun();
            }

            host.RunFor(1f);
            FailUIManager.Instance!.EarnCoin();
            host.RunFor(1f);
            if (states.CurrentState != States.Menu)
            {
                Console.Error.WriteLine($"runs: run {run} ended in {states.CurrentState}, not the menu");
                return 1;
            }

            var heap = FullHeap();
            heaps.Add(heap);
            Console.WriteLine(
                $"run {run,3}: wave {wave,2}, {player.Bought,3} bought, heap {heap,10:N0} B, objects {host.World.ObjectCount}, " +
                $"renderers {host.Rendering.Renderers.Count}, tweens {host.Tweens.ActiveCount}, routines {host.Routines.RunningCount}, " +
                $"bodies {host.Physics.BodyCount}, colliders {host.Physics.ColliderCount}");
            if (run == WarmupRuns)
            {
                census = Census(host);
            }
        }

        if (census != null)
        {
            Console.WriteLine("objects grown since run " + WarmupRuns + ": " + Grown(census, Census(host)));
        }

        Console.WriteLine(
            $"runs: {runs} runs of {seconds:0} s, heap {heaps[^1]:N0} B after the last, slope {Slope(heaps, WarmupRuns):0} B/run after run {WarmupRuns}, " +
            $"{Slope(heaps, runs / 2):0} B/run over the second half");
        // One step is a tenth of a second of play: six frames and the player's taps.
        Console.WriteLine(frames.Summary("runs", "step", playBytes / (double)Math.Max(1, frames.Count)));
        return 0;
    }

    /// <summary>The scene's objects counted by name.</summary>
    private static Dictionary<string, int> Census(GameHost host)
    {
        var counts = new Dictionary<string, int>(StringComparer.Ordinal);
        for (var i = 0; i < host.World.ObjectCount; i++)
        {
            var name = host.World.GetObject(i).Name;
            counts[name] = counts.GetValueOrDefault(name) + 1;
        }

        return counts;
    }

    private static string Grown(Dictionary<string, int> before, Dictionary<string, int> after)
    {
        var grown = new List<string>();
        foreach (var (name, count) in after)
        {
            var was = before.GetValueOrDefault(name);
            if (count != was)
            {
                grown.Add($"{name} {was}->{count}");
            }
        }

        return grown.Count == 0 ? "none" : string.Join(", ", grown);
    }

    private static long FullHeap()
    {
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        return GC.GetTotalMemory(forceFullCollection: true);
    }

    /// <summary>The least-squares slope of the heap over the runs after the first <paramref name="skip"/>.</summary>
    private static double Slope(List<long> heaps, int skip)
    {
        var n = heaps.Count - skip;
        if (n < 2)
        {
            return double.NaN;
        }

        double sx = 0, sy = 0, sxx = 0, sxy = 0;
        for (var i = skip; i < heaps.Count; i++)
        {
            double x = i;
            double y = heaps[i];
            sx += x;
            sy += y;
            sxx += x * x;
            sxy += x * y;
        }

        return ((n * sxy) - (sx * sy)) / ((n * sxx) - (sx * sx));
    }
}
