using System;
using System.Numerics;
using Quorvan.Engine.Hosting;
using Quorvan.Engine.Time;
using Quorvan.Game.Combat.Turrets;
using Quorvan.Game.Combat.Waves;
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
/// the time and the bytes allocated per tap over the tap and the frames that play it out, in the middle
/// of a fight: the turrets take no harm and the measured taps end before the world's last wave, so the
/// run goes on through the whole measurement. A wave's end (its reports and the next wave's start) is
/// counted apart, as bytes a wave end.
/// </summary>
internal static class PlayTapScenario
{
    private const int FramesBetweenTaps = 6;
    private const int WarmupTaps = 400;
    private const int MeasuredTaps = 900;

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

        // No enemy brings the turrets down, so no end screen takes over the measured taps.
        host.World.FindFirst<TurretHealth>()!.damageDealPerEnemy = 0f;
        var waves = host.World.FindFirst<EnemyGenerator>()!;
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
        var (inWave, waveEnds, tapBytes, waveEndBytes) = (0, 0, 0L, 0L);
        for (var i = 0; i < MeasuredTaps; i++)
        {
            var wave = waves.WaveSerial;
            var allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
            var start = clock.Now;
            host.Tap(field);
            frames.Add((clock.Now - start) * 1000.0 / 2.0);
            host.RunFrames(FramesBetweenTaps - 2);
            var bytes = GC.GetAllocatedBytesForCurrentThread() - allocatedBefore;
            if (waves.WaveSerial == wave)
            {
                (inWave, tapBytes) = (inWave + 1, tapBytes + bytes);
            }
            else
            {
                (waveEnds, waveEndBytes) = (waveEnds + 1, waveEndBytes + bytes);
            }
        }

        var state = StateTransitionManager.Instance!.CurrentState;
        Console.WriteLine($"boxes {grid.ConnectedObjects.Count} connected, boost {(SpeedManager.Instance!.isSpeedUp ? "on" : "off")}, time scale {host.Time.TimeScale}, state {state}, wave {waves.WaveCount}, {waveEnds} wave ends measured, {(waveEnds == 0 ? 0 : waveEndBytes / waveEnds)} B a wave end");
        if (state != States.InGame)
        {
            Console.Error.WriteLine("play-tap: the run ended inside the measured taps, so they are not all taps in a fight");
            return 1;
        }

        // Each figure is one of the two frames of a tap; the bytes are per tap within a wave.
        Console.WriteLine(frames.Summary("play-tap", "tap", tapBytes / (double)Math.Max(1, inWave)));
        return 0;
    }
}
