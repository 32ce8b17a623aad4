using System;
using System.Threading;
using Quorvan.Desktop.Demo;
using Quorvan.Desktop.Launch;
using Quorvan.Desktop.Rendering;
using Quorvan.Engine.Hosting;

namespace Quorvan.Desktop.Platform;

/// <summary>The game loop with no window and no graphics, on the real clock, for scripts and CI.</summary>
internal static class HeadlessLoop
{
    public static int Run(LaunchOptions options, GameHost host)
    {
        host.Time.TargetFrameRate = DesktopApp.TargetFrameRate;
        DemoScene.Build(host, new LabelBoard());
        var pacer = new FramePacer(host.Clock, host.Time.TargetFrameRate);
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

                pacer.Wait();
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
