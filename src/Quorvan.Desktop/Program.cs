using System;
using System.Collections.Generic;
using System.IO;
using Quorvan.Desktop.Launch;
using Quorvan.Desktop.Platform;
using Quorvan.Desktop.Replay;
using Quorvan.Engine.Diagnostics;
using Quorvan.Engine.Hosting;
using Quorvan.Engine.Time;
using Quorvan.Game.Content;
using Quorvan.Game.Core;

namespace Quorvan.Desktop;

/// <summary>The desktop entry point.</summary>
public static class Program
{
    public static int Main(string[] args)
    {
        try
        {
            return Run(args, Console.Out, Console.Error);
        }
        catch (Exception e)
        {
            // A player never sees a stack trace: one line, and a failing exit code for scripts.
            Console.Error.WriteLine($"Quorvan stopped: {e.GetType().Name}: {e.Message}");
            return 1;
        }
    }

    /// <summary>Reads the command line and runs the game in the window or headless; the exit code for the shell.</summary>
    public static int Run(IReadOnlyList<string> args, TextWriter output, TextWriter error)
    {
        var parse = LaunchOptions.Parse(args);
        if (parse.ShowHelp)
        {
            output.WriteLine(LaunchOptions.Usage);
            return 0;
        }

        if (parse.Options is not { } options)
        {
            error.WriteLine($"Quorvan: {parse.Error}");
            error.WriteLine(LaunchOptions.Usage);
            return LaunchParse.UsageExitCode;
        }

        // From here a signal is a request to quit, honoured once the loop runs, so a start never loses a save.
        using var signals = QuitSignals.Listen();
        if (options.Replay != null)
        {
            return ReplayRun.Run(options, output, error, signals);
        }

        var dataDir = DataFolder.Resolve(options.DataDir, Environment.GetEnvironmentVariable);

        // The lock comes before anything reads or writes the folder, so a second copy leaves it untouched.
        DataFolderLock? folderLock = null;
        if (options.UsesPlayerData && !DataFolderLock.TryTake(dataDir, out folderLock, out var busy, out var inUse))
        {
            error.WriteLine($"Quorvan: {busy}");
            return inUse ? DataFolderLock.InUseExitCode : 1;
        }

        using var heldLock = folderLock;
        if (!DataFolder.TryPrepare(dataDir, out var problem))
        {
            error.WriteLine($"Quorvan: {problem}");
            return 1;
        }

        if (!StartChecks.TryScreenshot(options, error, out var screenshot))
        {
            return 1;
        }

        // The game's data is read once, here; bad data stops the start with one line naming the file, before any window opens.
        GameContent? content = null;
        if (!options.Demo && options.Bench != "stress" && !StartChecks.TryLoadContent(error, out content))
        {
            return 1;
        }

        // The terminal stays quiet unless asked; the log file in the data folder keeps every line.
        var console = new ConsoleLogSink { MinimumLevel = options.Verbose ? LogLevel.Info : LogLevel.Notice };
        using var logFile = options.UsesPlayerData ? new FileLogSink(Path.Combine(dataDir, DataFolder.LogFileName)) : null;
        // The game runs on whole steps of the machine's clock and a calendar that moves with them, so the
        // session can be recorded and played again to the same end.
        var real = new RealClock();
        var frameClock = new ManualClock();
        var wall = SessionClocks.Wall(frameClock);
        var seed = options.Seed ?? Environment.TickCount;
        using var host = new GameHost(new GameHostOptions
        {
            Clock = frameClock,
            WallClock = wall,
            Seed = seed,
            LogSinks = logFile == null ? [console] : [console, logFile],
        });
        var frames = new LiveFrames(real, options.UsesPlayerData
            ? h => SessionRecording.Start(options, h, dataDir, seed, wall, window: !options.Headless, (int)GameSession.SystemLanguage())
            : null);
        host.Log.Info($"Quorvan {AppVersion.Current} started {host.WallClock.Now:yyyy-MM-dd HH:mm:ss}, process {Environment.ProcessId}, data folder {dataDir}.");
        try
        {
            return options.Headless
                ? HeadlessLoop.Run(options, host, dataDir, content, signals, frames)
                : DesktopApp.Run(options, host, dataDir, content, output, error, screenshot, signals, frames);
        }
        catch (Exception e)
        {
            // The terminal gets one line (in Main); the log file gets the whole trace for a bug report.
            logFile?.Write(LogLevel.Error, $"Quorvan stopped: {e}");
            throw;
        }
    }
}
