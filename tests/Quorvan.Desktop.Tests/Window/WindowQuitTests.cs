/*
 * Starts the real game on a save with a run under way, waits for its log to report the first frame
 * and the run's start, sends SIGTERM, then judges the shutdown by the exit code and the files left
 * in the data folder.
 */
using System.Globalization;
using System.Threading;
using System.Xml.Linq;
using Quorvan.Desktop.Tests.Support;

namespace Quorvan.Desktop.Tests.Window;

public sealed class WindowQuitTests : IDisposable
{
    private readonly string _data = Directory.CreateTempSubdirectory("quorvan-window-quit-").FullName;

    public void Dispose() => Directory.Delete(_data, recursive: true);

    [WindowFact]
    public void Killing_the_window_game_saves_the_run_as_closing_the_window_does()
    {
        TestSaves.WriteRunUnderWay(_data);
        using var game = GameProcess.Start(["--data-dir", _data]);
        var output = new GameOutput(game);
        try
        {
            Assert.True(output.WaitFor(GameOutput.FirstFrameLine, 60_000), "no frame was drawn: " + output.Text);
            Assert.True(output.WaitFor("Game state: Start -> InGame", 30_000), "the run did not start: " + output.Text);
            // Gives the run time to play, since the saved levelDuration must be above zero.
            Thread.Sleep(700);
            Signals.Send(game, "TERM");
            Assert.True(game.WaitForExit(30_000), "the window did not close on SIGTERM");
            output.Drain();
        }
        finally
        {
            // When a wait above fails, the game is still running and would outlive the test while
            // its data folder is deleted.
            if (!game.HasExited)
            {
                game.Kill(entireProcessTree: true);
            }
        }

        // 143 is 128 plus 15, the number of SIGTERM.
        Assert.True(game.ExitCode == 143, $"exit code {game.ExitCode}: {output.Text}");
        var played = XDocument.Load(Path.Combine(_data, "Save.s")).Descendants("levelDuration").Single().Value;
        Assert.True(float.Parse(played, CultureInfo.InvariantCulture) > 0f, $"the saved run time is {played}");
        Assert.True(File.Exists(Path.Combine(_data, "prefs.json")), "the preferences were not saved");
    }
}
