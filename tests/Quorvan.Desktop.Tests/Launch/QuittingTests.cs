using System.Globalization;
using System.Threading;
using System.Xml.Linq;
using Quorvan.Desktop.Tests.Support;

namespace Quorvan.Desktop.Tests.Launch;

public sealed class QuittingTests : IDisposable
{
    private readonly string _data = Directory.CreateTempSubdirectory("quorvan-quit-").FullName;

    public void Dispose() => Directory.Delete(_data, recursive: true);

    private string SavePath => Path.Combine(_data, "Save.s");

    [Theory]
    [InlineData("TERM", 143)]
    [InlineData("HUP", 129)]
    [InlineData("INT", 130)]
    public void A_signal_ends_the_headless_game_through_its_normal_quit_so_the_run_is_saved(string signal, int exitCode)
    {
        if (Signals.IgnoredHere(signal))
        {
            // Started from a context that ignores this signal, the game never hears it: nothing to test.
            return;
        }

        TestSaves.WriteRunUnderWay(_data);
        using var game = GameProcess.Start(["--headless", "--data-dir", _data]);
        var output = new GameOutput(game);
        try
        {
            Assert.True(output.WaitFor("Game state: Start -> InGame", 60_000), "the run did not start: " + output.Text);

            // A run in play lives in memory only; the save is written as the game quits.
            Assert.True(File.ReadAllText(SavePath) == TestSaves.RunUnderWay, "the save was written before the quit");
            Thread.Sleep(700);
            Signals.Send(game, signal);
            Assert.True(game.WaitForExit(30_000), $"the game did not end on SIG{signal}");
            output.Drain();
        }
        finally
        {
            if (!game.HasExited)
            {
                game.Kill(entireProcessTree: true);
            }
        }

        Assert.True(game.ExitCode == exitCode, $"exit code {game.ExitCode}: {output.Text}");
        Assert.Contains($"Quitting on SIG{signal}.", output.Text, StringComparison.Ordinal);

        // The quit reached the game: the run's time played is in the save, the preferences are on disk.
        var played = XDocument.Load(SavePath).Descendants("levelDuration").Single().Value;
        Assert.True(float.Parse(played, CultureInfo.InvariantCulture) > 0f, $"the saved run time is {played}");
        Assert.True(File.Exists(Path.Combine(_data, "prefs.json")), "no prefs.json after the quit");
        Assert.Contains($"NOTICE Quitting on SIG{signal}.", File.ReadAllText(Path.Combine(_data, "quorvan.log")), StringComparison.Ordinal);
    }
}
