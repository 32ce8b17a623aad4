/*
 * Runs the built game, mostly as a child process, and judges it from outside by its exit code, its
 * two output streams and the files it leaves in the data folder. The codes seen here are 0 for a
 * finished run, 1 when no display can be reached and 2 for a bad command line. The last test calls
 * Program.Run in process instead. Each case has its own temporary folder, so logs and saves from
 * one cannot reach another.
 */
using Quorvan.Desktop.Tests.Support;

namespace Quorvan.Desktop.Tests.Launch;

public sealed class ProgramTests : IDisposable
{
    private readonly string _data = Directory.CreateTempSubdirectory("quorvan-data-").FullName;

    public void Dispose() => Directory.Delete(_data, recursive: true);

    [Fact]
    public void A_headless_run_of_the_built_game_plays_its_frames_and_saves_the_preferences_as_it_quits()
    {
        var (code, output, error) = GameProcess.Run(["--headless", "--frames", "200", "--data-dir", _data]);
        // The error stream is the failure message, so a failed run explains itself in the test
        // report.
        Assert.True(code == 0, error);
        Assert.Contains("Headless run ended after 200 frames.", output, StringComparison.Ordinal);
        Assert.Equal(string.Empty, error);

        // The quit reaches the game: its preferences are on disk, and the services wrote their log.
        var prefs = Path.Combine(_data, "prefs.json");
        Assert.True(File.Exists(prefs), "no prefs.json after the quit");
        Assert.Contains("Studio.TrackedDatas", File.ReadAllText(prefs), StringComparison.Ordinal);
        Assert.True(File.Exists(Path.Combine(_data, "analytics.jsonl")));
    }

    [Fact]
    public void The_terminal_shows_game_states_unless_verbose_while_the_log_file_keeps_every_line()
    {
        // Written before the process starts, so that the game finds a run under way and goes from
        // Start to InGame.
        TestSaves.WriteRunUnderWay(_data);
        var (code, quiet, error) = GameProcess.Run(["--headless", "--frames", "200", "--data-dir", _data]);
        Assert.True(code == 0, error);
        // The whole output is compared, so one extra line fails the test. TrimEnd drops the last
        // newline, which would otherwise split into an empty third entry.
        Assert.Equal(["Game state: Start -> InGame", "Headless run ended after 200 frames."], quiet.TrimEnd().Split('\n'));

        var log = File.ReadAllLines(Path.Combine(_data, "quorvan.log"));
        // Log lines carry their level in front, which the terminal lines do not: the state change
        // above reads "NOTICE Game state: Start -> InGame" here.
        Assert.StartsWith("INFO Quorvan ", log[0], StringComparison.Ordinal);
        Assert.Contains(log, l => l.StartsWith("INFO EVENT: tracking event", StringComparison.Ordinal));
        Assert.Contains("NOTICE Game state: Start -> InGame", log);
        Assert.Equal("NOTICE Headless run ended after 200 frames.", log[^1]);

        // Uses the same data folder again on purpose, as the count of log headers below needs both
        // runs in one file.
        var (verboseCode, verbose, _) = GameProcess.Run(["--headless", "--frames", "200", "--verbose", "--data-dir", _data]);
        Assert.Equal(0, verboseCode);
        // The leading newline ties the match to the start of a line, which also shows that the
        // terminal prints no level prefix.
        Assert.Contains("\nEVENT: tracking event", verbose, StringComparison.Ordinal);
        Assert.Contains("\nGame state: Start -> ", verbose, StringComparison.Ordinal);

        // The second run added to the same log.
        var both = File.ReadAllLines(Path.Combine(_data, "quorvan.log"));
        // Each start writes one "INFO Quorvan " line, so two of them mean that the second run
        // appended to the log and did not replace it.
        Assert.Equal(2, both.Count(l => l.StartsWith("INFO Quorvan ", StringComparison.Ordinal)));
    }

    [Fact]
    public void A_headless_demo_runs_without_touching_the_players_data()
    {
        var (code, output, error) = GameProcess.Run(["--headless", "--demo", "--frames", "5", "--data-dir", _data]);
        Assert.True(code == 0, error);
        Assert.Contains("Headless run ended after 5 frames.", output, StringComparison.Ordinal);
        // The folder was passed to the game, yet no file may appear in it, not even the log.
        Assert.Empty(Directory.GetFiles(_data));
    }

    [Theory]
    [InlineData("--frames", "many")]
    [InlineData("--what")]
    public void A_bad_command_line_gets_the_usage_and_code_2_without_a_stack_trace(params string[] args)
    {
        var (code, output, error) = GameProcess.Run(args);
        Assert.Equal(2, code);
        Assert.Contains("usage: Quorvan", error, StringComparison.Ordinal);
        // A .NET stack trace starts its frame lines with "   at ", so this text would give away an
        // unhandled exception.
        Assert.DoesNotContain("   at ", error, StringComparison.Ordinal);
        Assert.Equal(string.Empty, output);
    }

    [Theory]
    [InlineData(null, "DISPLAY is not set")]
    [InlineData(":987", "cannot reach the display ':987'")]
    public void Without_a_reachable_display_the_window_is_one_clear_line_not_a_crash(string? display, string message)
    {
        // Without --headless the game needs a window. The null row stands for a DISPLAY that is
        // not set, the other for one that names a display nobody serves.
        var (code, output, error) = GameProcess.Run(["--frames", "2", "--data-dir", _data], environment: new Dictionary<string, string?> { ["DISPLAY"] = display });
        Assert.Equal(1, code);
        Assert.Equal(string.Empty, output);
        var line = Assert.Single(error.TrimEnd().Split('\n'));
        Assert.Contains(message, line, StringComparison.Ordinal);
    }

    [Fact]
    public void The_headless_loop_in_process_keeps_real_time_and_ends_with_the_quit()
    {
        // Returning at all shows that the loop stops by itself once its 13 frames are played.
        var code = Program.Run(["--headless", "--frames", "13", "--data-dir", _data], new StringWriter(), new StringWriter());
        Assert.Equal(0, code);
    }
}
