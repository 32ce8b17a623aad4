using Quorvan.Desktop.Launch;
using Quorvan.Desktop.Replay;
using Quorvan.Engine.Hosting;
using Quorvan.Game.Content;

namespace Quorvan.Desktop.Platform;

/// <summary>The game loop with no window and no graphics, on the real clock, for scripts and CI.</summary>
internal static class HeadlessLoop
{
    public static int Run(LaunchOptions options, GameHost host, string dataDir, GameContent? content, QuitSignals signals, IFrameDriver frames)
    {
        frames.BeforeSession(host);
        using var session = GameSession.Start(options, host, dataDir, content, frames.Window(null), systemLanguage: frames.SystemLanguage);
        var count = 0;
        while (!host.QuitRequested)
        {
            if (signals.Requested)
            {
                // Ending on a signal is a quit like any other: the game hears it and saves.
                host.Log.Notice($"Quitting on {signals.Name}.");
                host.Quit();
                break;
            }

            if (!frames.Step(host))
            {
                break;
            }

            count++;
            if (count == options.Frames)
            {
                host.Quit();
                break;
            }

            // The game sets its own frame rate; the loop follows whatever it asks for now.
            frames.Wait(host.Time.TargetFrameRate, null);
        }

        // The game has quit and saved: a run still under way is kept as an unfinished replay.
        frames.Finish();
        host.Log.Notice($"Headless run ended after {count} frames.");
        return signals.ExitCode;
    }
}
