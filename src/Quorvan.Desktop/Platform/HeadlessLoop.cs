using Quorvan.Desktop.Launch;
using Quorvan.Engine.Hosting;
using Quorvan.Game.Content;

namespace Quorvan.Desktop.Platform;

/// <summary>The game loop with no window and no graphics, on the real clock, for scripts and CI.</summary>
internal static class HeadlessLoop
{
    public static int Run(LaunchOptions options, GameHost host, string dataDir, GameContent? content, QuitSignals signals)
    {
        using var session = GameSession.Start(options, host, dataDir, content);
        var pacer = new FramePacer(host.Clock);
        var frames = 0;
        while (!host.QuitRequested)
        {
            if (signals.Requested)
            {
                // Ending on a signal is a quit like any other: the game hears it and saves.
                host.Log.Notice($"Quitting on {signals.Name}.");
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

        host.Log.Notice($"Headless run ended after {frames} frames.");
        return signals.ExitCode;
    }
}
