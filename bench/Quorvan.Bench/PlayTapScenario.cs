using System;
using System.Numerics;
using Quorvan.Engine.Hosting;
using Quorvan.Engine.Time;
using Quorvan.Game.Content;
using Quorvan.Game.Core;
using Quorvan.Game.Core.Save;
using Quorvan.Game.Grid;
using Quorvan.Game.Grid.Buying;
using Quorvan.Game.Scenes;
using Type = Quorvan.Game.Core.Save.Type;

namespace Quorvan.Bench;

/// <summary>
/// The whole main scene with a full board, tapped through the pointer every 0.1 s: the tap to speed up,
/// the connected boxes firing, the sound system following the speed, the buy strip refreshing. Counts
/// the time and the bytes allocated per tap over the tap and the frames that play it out.
/// </summary>
internal static class PlayTapScenario
{
    private const int FramesBetweenTaps = 6;
    private const int WarmupTaps = 800;
    private const int MeasuredTaps = 2000;

    public static int Run(string[] args)
    {
        _ = args;
        using var host = new GameHost(new GameHostOptions { Clock = new ManualClock(), Seed = 7 });
        SaveManager.NewContainer();
        SaveManager.saveContainer.progression.onboardingStep = 18;
        MainGameScene.Build(host.World, ContentLoader.Load(ContentLoader.ShippedFolder));
        host.Step();
        StateTransitionManager.Instance!.SetState(States.InGame);
        host.RunFor(1.5f);
        var grid = GridManager.Instance!;
        for (var x = 0; x < grid.numberOfColumns; x++)
        {
            for (var y = 0; y < grid.numberOfRows; y++)
            {
                SpawnManager.Instance!.SpawnOnGrid(Type.BaseButton, 0, grid.GetTile(x, y)!);
            }
        }

        host.RunFrames(6);

        // Off the board: a tap of the play area that no box takes.
        var field = new Vector2(400f, 320f);
        for (var i = 0; i < WarmupTaps; i++)
        {
            host.Tap(field);
            host.RunFrames(FramesBetweenTaps - 2);
        }

        GC.Collect();
        GC.WaitForPendingFinalizers();
        var clock = new RealClock();
        var frames = new FrameStats(MeasuredTaps);
        var allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < MeasuredTaps; i++)
        {
            var start = clock.Now;
            host.Tap(field);
            frames.Add((clock.Now - start) * 1000.0 / 2.0);
            host.RunFrames(FramesBetweenTaps - 2);
        }

        var allocated = (GC.GetAllocatedBytesForCurrentThread() - allocatedBefore) / (double)MeasuredTaps;
        // A run that ends in the window (turrets down, world won) counts its end screen once and
        // measures the rest of the taps on it, without waves; the state says which was measured.
        Console.WriteLine($"boxes {grid.ConnectedObjects.Count} connected, boost {(SpeedManager.Instance!.isSpeedUp ? "on" : "off")}, time scale {host.Time.TimeScale}, state {StateTransitionManager.Instance!.CurrentState}");
        // Each figure is one of the two frames of a tap; the bytes are per tap.
        Console.WriteLine(frames.Summary("play-tap", "tap", allocated));
        return 0;
    }
}
