using System;
using System.Collections.Generic;
using System.Numerics;
using Quorvan.Engine.Hosting;
using Quorvan.Engine.Input;
using Quorvan.Engine.UI;
using Quorvan.Game.Core;
using Quorvan.Game.Core.Replays;
using Quorvan.Game.Core.Save;
using Quorvan.Game.Tests.Fakes;

namespace Quorvan.Game.Tests.Core.Replays;

/// <summary>
/// A run played through the pointer and keys on uneven frame steps, recorded, then played back from
/// its file on a second game booted from the same start: it ends in the very same save.
/// </summary>
public sealed class ReplayRunTests
{
    private const int Seed = 11;

    // Steps of a window that is not steady: 60, 144 and 30 frames a second, a hitch, a frame with no time.
    private static readonly float[] Steps = [1f / 60f, 1f / 144f, 1f / 30f, 0.071f, 1f / 60f, 0f, 0.013f];

    [Fact]
    public void A_recorded_run_replays_to_the_same_save_byte_for_byte()
    {
        using var recorded = new TempFolder();
        using var replayed = new TempFolder();

        byte[] replayBytes;
        byte[] expectedSave;
        string expectedStats;
        int waveReached;
        using (var game = Boot(recorded))
        {
            var host = game.Host;
            using var recorder = new RunRecorder(host, StartOf(host), new Dictionary<string, byte[]>(), new ReplayStore(recorded.Path, host.Log));
            host.FrameObserver = recorder;
            waveReached = Play(host, recorder);
            Assert.NotNull(recorder.LastReplay);
            replayBytes = recorder.LastReplay!;
            expectedSave = SaveManager.saveContainer.ToBytes();
            expectedStats = SaveManager.saveContainer.progression.lastRunStats;
            Assert.Single(new ReplayStore(recorded.Path, host.Log).Numbers());
        }

        var replay = ReplayFile.TryDecode(replayBytes, AppVersion.Current, out var problem);
        Assert.True(replay != null, problem);
        Assert.Contains(replay!.Header.summary.outcome, new[] { RunOutcome.Lost, RunOutcome.Won });

        // The saved wave goes back to 1 as a run ends; the summary keeps the one the run got to.
        Assert.Equal((1, waveReached), (replay.Header.summary.world, replay.Header.summary.wave));
        Assert.True(waveReached > 1, "the scripted run should pass its first wave");

        // The run's record carries its damage figures, the same the save kept as its last run.
        Assert.False(string.IsNullOrEmpty(expectedStats));
        Assert.Equal(System.Text.Json.Nodes.JsonNode.Parse(expectedStats)!.ToJsonString(), System.Text.Json.Nodes.JsonNode.Parse(replay.Header.summary.stats!.Value.GetRawText())!.ToJsonString());

        PlaysBackTo(replay, replayed, expectedSave);
    }

    [Fact]
    public void A_close_with_the_run_under_way_is_kept_as_unfinished_and_replays_through_the_close()
    {
        using var recorded = new TempFolder();
        using var replayed = new TempFolder();
        byte[] replayBytes;
        byte[] expectedSave;
        using (var game = Boot(recorded))
        {
            var host = game.Host;
            using var recorder = new RunRecorder(host, StartOf(host), new Dictionary<string, byte[]>(), store: null);
            host.FrameObserver = recorder;
            StartRun(host);
            var player = new ScriptedPlayer(host, tapsPerSecond: 4f);
            for (var i = 0; i < 20; i++)
            {
                player.Play();
                host.Step(Steps[i % Steps.Length]);
            }

            Assert.Null(recorder.LastReplay);
            host.SetFocus(false);
            host.Step(0.02f);
            host.Quit();
            recorder.Finish();
            replayBytes = recorder.LastReplay!;
            expectedSave = SaveManager.saveContainer.ToBytes();
        }

        var replay = ReplayFile.TryDecode(replayBytes, AppVersion.Current, out var problem)!;
        Assert.True(replay != null, problem);
        Assert.Equal((RunOutcome.Unfinished, true), (replay.Header.summary.outcome, replay.Header.endsWithQuit));
        PlaysBackTo(replay, replayed, expectedSave);
    }

    [Fact]
    public void A_second_run_of_the_session_replays_from_the_sessions_start()
    {
        using var recorded = new TempFolder();
        using var replayed = new TempFolder();
        byte[] first;
        byte[] second;
        byte[] expectedSave;
        using (var game = Boot(recorded))
        {
            var host = game.Host;
            using var recorder = new RunRecorder(host, StartOf(host), new Dictionary<string, byte[]>(), new ReplayStore(recorded.Path, host.Log));
            host.FrameObserver = recorder;
            Play(host, recorder);
            first = recorder.LastReplay!;

            // Enter leaves the end screen and its popups, back to the menu, and the next run is played.
            for (var i = 0; i < 200 && StateTransitionManager.Instance!.CurrentState != States.Menu; i++)
            {
                host.PressKey(KeyCode.Return, Steps[i % Steps.Length] + 0.01f);
                host.RunFor(0.3f);
            }

            Assert.Equal(States.Menu, StateTransitionManager.Instance!.CurrentState);
            Play(host, recorder);
            second = recorder.LastReplay!;
            expectedSave = SaveManager.saveContainer.ToBytes();
            Assert.Equal(2, new ReplayStore(recorded.Path, host.Log).Numbers().Count);
        }

        Assert.NotSame(first, second);
        var replay = ReplayFile.TryDecode(second, AppVersion.Current, out var problem);
        Assert.True(replay != null, problem);
        Assert.Equal(2, replay!.Header.summary.runInSession);
        PlaysBackTo(replay, replayed, expectedSave);
    }

    /// <summary>Plays the replay on a fresh boot of <paramref name="folder"/>: it must match its summary and end on the very save.</summary>
    private static void PlaysBackTo(ReplayFile replay, TempFolder folder, byte[] expectedSave)
    {
        using var game = Boot(folder);
        using var watch = new RunWatch();
        game.Host.FrameObserver = watch;
        var player = new ReplayPlayer(replay, game.Host);
        while (player.Step())
        {
        }

        var reached = ReplayOutcome.Reached(replay.Header, watch, game.Host);
        Assert.True(ReplayOutcome.Matches(replay.Header.summary, reached), ReplayOutcome.Line(replay.Header.summary, reached, replay.Header.frames));
        Assert.Equal(expectedSave, SaveManager.saveContainer.ToBytes());
    }

    private static GameTestHost Boot(TempFolder folder)
    {
        var services = new ScriptedPublisherServices { RemoteConfigReady = true, ServicesReady = true };
        return GameTestHost.Builder(Seed).Services(services).Booted(folder).GuidedRunDone().Build();
    }

    private static ReplayHeader StartOf(GameHost host) => new()
    {
        gameVersion = AppVersion.Current,
        seed = Seed,
        screenWidth = host.Screen.Width,
        screenHeight = host.Screen.Height,
    };

    // The menu settles, the wheel scrolls the world strip, a key is pressed, and the play button is tapped.
    private static void StartRun(GameHost host)
    {
        for (var i = 0; i < 90; i++)
        {
            host.Step(Steps[i % Steps.Length]);
        }

        host.MovePointer(new Vector2(200.5f, 300.25f), 1f / 60f);
        host.PressKey(KeyCode.H, 1f / 30f);
        host.PressKey(KeyCode.H, 1f / 60f);
        var play = host.World.Find("PlayButton") ?? throw new InvalidOperationException("no play button");
        host.Step();
        host.Tap(RectTransform.Of(play).ScreenRect.Center, 1f / 144f);
        for (var i = 0; i < 30 && StateTransitionManager.Instance!.CurrentState != States.InGame; i++)
        {
            host.Step(Steps[i % Steps.Length]);
        }

        Assert.Equal(States.InGame, StateTransitionManager.Instance!.CurrentState);
    }

    // Buys, merges, places and taps for a while, then lets the enemies through until the run is lost;
    // the highest wave seen in the fight.
    private static int Play(GameHost host, RunRecorder recorder)
    {
        var wave = 0;
        var earlier = recorder.LastReplay;
        StartRun(host);
        var player = new ScriptedPlayer(host, tapsPerSecond: 4f);
        for (var i = 0; i < 60 && recorder.LastReplay == earlier; i++)
        {
            player.Play();
            host.Step(Steps[i % Steps.Length]);
        }

        // The wheel over the field, and the first card of each wave's power-up choice by its key.
        host.Input.AddScroll(1f);
        for (var i = 0; i < 40_000 && recorder.LastReplay == earlier; i++)
        {
            if (i % 100 == 99)
            {
                host.PressKey(KeyCode.Alpha1, 1f / 60f);
            }

            host.Step(Steps[i % Steps.Length] + 0.02f);
            if (StateTransitionManager.Instance!.CurrentState == States.InGame)
            {
                wave = Math.Max(wave, SaveManager.saveContainer.progression.currentWave);
            }
        }

        return wave;
    }
}
