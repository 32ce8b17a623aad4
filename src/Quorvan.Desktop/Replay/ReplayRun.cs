/*
 * Plays a recorded session from start to finish and turns the outcome into a process exit code.
 * Run loads the replay and does the checks that can fail before it creates the scratch folder, and
 * removes that folder whatever happens in between. Play builds a host from the recording's header
 * and lets ReplayFrames feed it through the headless or the window loop. It then compares the
 * state reached with the recorded summary.
 */
using System.IO;
using Quorvan.Desktop.Launch;
using Quorvan.Desktop.Platform;
using Quorvan.Engine.Diagnostics;
using Quorvan.Engine.Hosting;
using Quorvan.Engine.Time;
using Quorvan.Game.Content;
using Quorvan.Game.Core;
using Quorvan.Game.Core.Replays;
using Quorvan.Game.Locale;

namespace Quorvan.Desktop.Replay;

/// <summary>
/// <c>--replay FILE</c>: the recorded session runs again on a scratch folder made from the files it
/// started with (the player's own folder is never touched), then prints where it ended and whether
/// that is where the recording ended.
/// </summary>
internal static class ReplayRun
{
    /// <summary>
    /// Kept apart from 1, which stands for a replay that could not start or that stopped early.
    /// </summary>
    public const int MismatchExitCode = 4;

    public static int Run(LaunchOptions options, TextWriter output, TextWriter error, QuitSignals signals)
    {
        var replay = ReplayFile.TryRead(Path.GetFullPath(options.Replay!), AppVersion.Current, out var problem);
        if (replay == null)
        {
            error.WriteLine($"Quorvan: cannot play the replay: {problem}");
            return 1;
        }

        if (!StartChecks.TryScreenshot(options, error, out var screenshot) || !StartChecks.TryLoadContent(error, out var content))
        {
            return 1;
        }

        var scratch = Directory.CreateTempSubdirectory("quorvan-replay-");
        try
        {
            foreach (var (name, bytes) in replay.StartFiles)
            {
                File.WriteAllBytes(Path.Combine(scratch.FullName, name), bytes);
            }

            // Play has disposed its host by the time it returns, so the folder is deleted only
            // after the session is over.
            return Play(replay, options, content, scratch.FullName, screenshot, output, error, signals);
        }
        finally
        {
            try
            {
                scratch.Delete(recursive: true);
            }
            catch (IOException)
            {
                // A scratch folder left in the temporary folder harms nothing.
            }
        }
    }

    private static int Play(ReplayFile replay, LaunchOptions options, GameContent content, string folder, string? screenshot, TextWriter output, TextWriter error, QuitSignals signals)
    {
        var header = replay.Header;
        // The host's clock and its wall clock both rest on this one, so the game's date moves with
        // the replayed steps and not with the machine's time.
        var clock = new ManualClock();

        // The terminal keeps to warnings and the result line, unless asked for more.
        var console = new ConsoleLogSink { MinimumLevel = options.Verbose ? LogLevel.Info : LogLevel.Warning };
        // Declared outside the using block because both are read after the host is gone.
        ReplayFrames frames;
        int code;
        using (var host = new GameHost(new GameHostOptions
        {
            Clock = clock,
            WallClock = SessionClocks.Recorded(clock, header.startUtcTicks, header.utcOffsetMinutes),
            Seed = header.seed,
            LogSinks = [console],
        }))
        {
            using var watch = new RunWatch();
            frames = new ReplayFrames(replay, new RealClock(), paced: !options.Headless, watch);
            // The recorded values replace whatever the command line gave, since another size or
            // language could lead the session elsewhere.
            var session = options with
            {
                Dev = header.dev,
                Language = header.language is { } l ? (Language)l : null,
                Width = header.screenWidth,
                Height = header.screenHeight,
                SizeGiven = true,
            };
            code = options.Headless
                ? HeadlessLoop.Run(session, host, folder, content, signals, frames)
                : DesktopApp.Run(session, host, folder, content, output, error, screenshot, signals, frames);
            host.Quit();
        }

        // Result is set only when a step finds no frame left, so a loop that ended sooner lands
        // here. A loop code of 0 then becomes 1, while a code such as 3 is passed on.
        if (frames.Result is not { } reached)
        {
            error.WriteLine($"Quorvan: the replay stopped at frame {frames.Frame} of {header.frames}, before its end.");
            return code != 0 ? code : 1;
        }

        output.WriteLine(ReplayOutcome.Line(header.summary, reached, header.frames));
        return ReplayOutcome.Matches(header.summary, reached) ? 0 : MismatchExitCode;
    }
}
