using System;
using System.Threading;
using Quorvan.Desktop.Launch;
using Quorvan.Engine.Hosting;

namespace Quorvan.Desktop.Platform;

/// <summary>The game loop with no window and no graphics, on the real clock, for scripts and CI.</summary>
internal static class HeadlessLoop
{
    public static int Run(LaunchOptions options, GameHost host, string dataDir)
    {
        using var session = GameSession.Start(options, host, dataDir);
        var pacer = new FramePacer(host.Clock);
        var interrupted = false;
        ConsoleCancelEventHandler onCancel = (_, e) =>
        {
            // Ctrl+C ends the run the way closing the window would.
            e.Cancel = true;
            interrupted = true;
        };
        Console.CancelKeyPress += onCancel;
        try
        {
            var frames = 0;
            while (!host.QuitRequested)
            {
                if (Volatile.Read(ref interrupted))
                {
                    host.Quit();
                    break;
                }

                host.Frame();
                frames++;
                if (frames == options.Frames)
                {
                    host.Quit();
                    break;
                }

                // The game sets its own frame rate; the loop follows whatever it asks for now.
                pacer.Wait(host.Time.TargetFrameRate);
            }

            host.Log.Info($"Headless run ended after {frames} frames.");
            return 0;
        }
        finally
        {
            Console.CancelKeyPress -= onCancel;
        }
    }
}
