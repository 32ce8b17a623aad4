using System;
using System.Numerics;
using Quorvan.Engine.Hosting;
using Quorvan.Engine.Mathematics;
using Quorvan.Engine.Rendering;
using Quorvan.Engine.Scene;
using Quorvan.Engine.Time;
using Quorvan.Game.Combat;
using Quorvan.Game.Content;
using Quorvan.Game.Core.Save;
using Quorvan.Game.Grid;
using Type = Quorvan.Game.Core.Save.Type;

namespace Quorvan.Bench;

/// <summary>
/// A tap of the play area with a full 6×4 board of 24 connected boxes: the bounce, the "+N" counts,
/// the bullets, the pipe bulge and the bill. The case fills during the warm-up. Taps come every 0.1 s of game time; each tap is timed
/// alone, and the bytes allocated are counted over the tap and the frames that play it out.
/// </summary>
internal static class GridTapScenario
{
    private const int FramesBetweenTaps = 6;
    private const int WarmupTaps = 800;
    private const int MeasuredTaps = 2000;

    public static int Run(string[] args)
    {
        _ = args;
        using var host = new GameHost(new GameHostOptions { Clock = new ManualClock(), Seed = 7 });
        SaveManager.NewContainer();
        var camera = new GameObject(host.World, "Main Camera") { Tag = Camera.MainCameraTag };
        camera.Transform.SetPositionAndRotation(new Vector3(0f, 15f, -17.5f), MathX.FromEuler(42f, 0f, 0f));
        camera.AddComponent<Camera>();
        var content = ContentLoader.Load(ContentLoader.ShippedFolder);
        var generator = CombatSceneBuilder.MakeGenerator(host.World, content.Bullets);
        var scene = GridSceneBuilder.Build(host.World, content, generator, Quorvan.Game.Core.PlayAreaInterraction.Build(host.World));
        host.Step();
        for (var x = 0; x < content.Grid.Columns; x++)
        {
            for (var y = 0; y < content.Grid.Rows; y++)
            {
                scene.Spawn.SpawnOnGrid(Type.BaseButton, 0, scene.Grid.GetTile(x, y)!);
            }
        }

        host.RunFrames(6);
        var connected = scene.Grid.ConnectedObjects.Count;
        var fillingBefore = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < WarmupTaps; i++)
        {
            TapAndPlayOut(host, scene);
        }

        // While the case fills, each new bill joins the stack's children, whose list grows now and then.
        var filling = (GC.GetAllocatedBytesForCurrentThread() - fillingBefore) / (double)WarmupTaps;

        GC.Collect();
        GC.WaitForPendingFinalizers();
        var clock = new RealClock();
        var taps = new FrameStats(MeasuredTaps);
        var frames = new FrameStats(MeasuredTaps);
        var allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < MeasuredTaps; i++)
        {
            var start = clock.Now;
            scene.Toy.OnTap();
            var tapped = clock.Now;
            host.Step(GameHost.DefaultStep);
            frames.Add((clock.Now - tapped) * 1000.0);
            taps.Add((tapped - start) * 1000.0);
            host.RunFrames(FramesBetweenTaps - 1);
        }

        var allocated = (GC.GetAllocatedBytesForCurrentThread() - allocatedBefore) / (double)MeasuredTaps;
        Console.WriteLine($"warm-up while the case fills: {filling:0} B/tap allocated");
        Console.WriteLine($"boxes {connected} connected, bills {scene.End.Bills.Count}, generator asks {generator.TotalBullets} bullets, pool out {scene.Pool.CountOut()}");
        Console.WriteLine($"frame after a tap: median {FrameStats.Ms(frames.Median)} ms, p99 {FrameStats.Ms(frames.Percentile(0.99))} ms");
        Console.WriteLine(taps.Summary("grid-tap", "tap", allocated));
        return 0;
    }

    private static void TapAndPlayOut(GameHost host, GridScene scene)
    {
        scene.Toy.OnTap();
        host.RunFrames(FramesBetweenTaps);
    }
}
