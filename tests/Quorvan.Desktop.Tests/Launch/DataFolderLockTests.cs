/*
 * Checks that one data folder serves one running game at a time, using real game processes. In the
 * first test the test process itself holds the lock, and Snapshot shows whether a refused copy
 * touched the folder. In the second a game process holds it and is killed, after which another run
 * must get in. xUnit builds a new instance for each test, so each has its own temporary folder,
 * which Dispose removes.
 */
using Quorvan.Desktop.Launch;
using Quorvan.Desktop.Tests.Support;

namespace Quorvan.Desktop.Tests.Launch;

public sealed class DataFolderLockTests : IDisposable
{
    private readonly string _data = Directory.CreateTempSubdirectory("quorvan-lock-").FullName;

    public void Dispose() => Directory.Delete(_data, recursive: true);

    [Fact]
    public void A_second_copy_on_a_folder_in_use_says_so_in_one_line_and_changes_nothing_in_it()
    {
        // The save and the log are in place beforehand, so a refused copy that rewrote or appended
        // to either would change the snapshot.
        File.WriteAllText(Path.Combine(_data, "Save.s"), "<SaveContainer />");
        File.WriteAllText(Path.Combine(_data, "quorvan.log"), "INFO the holder's line\n");
        Assert.True(DataFolderLock.TryTake(_data, out var held, out _, out _));
        // Taken once the lock is held, so anything TryTake itself leaves in the folder counts as
        // already there.
        var before = Snapshot();

        // The window run too: the refusal comes before any window or display is looked for.
        foreach (var args in new[] { new[] { "--headless", "--frames", "5" }, ["--frames", "5"] })
        {
            var (code, output, error) = GameProcess.Run([.. args, "--data-dir", _data]);
            Assert.Equal(DataFolderLock.InUseExitCode, code);
            Assert.Equal(string.Empty, output);
            // TrimEnd drops the closing newline, which would otherwise split off an empty second
            // line and fail Single.
            var line = Assert.Single(error.TrimEnd().Split('\n'));
            Assert.Contains($"'{_data}' is in use", line, StringComparison.Ordinal);
            Assert.Equal(before, Snapshot());
        }

        // With the lock released, the same folder must be accepted, which ties the refusals above
        // to the lock and not to the folder's contents.
        held.Dispose();
        var (next, _, nextError) = GameProcess.Run(["--headless", "--frames", "5", "--data-dir", _data]);
        Assert.True(next == 0, nextError);
    }

    [Fact]
    public void Two_real_games_never_share_a_folder_and_a_crashed_one_leaves_it_free()
    {
        var save = TestSaves.WriteRunUnderWay(_data);
        // No --frames here, unlike the other runs: this game has to be still running, and holding
        // the folder, while the second one tries.
        using var first = GameProcess.Start(["--headless", "--data-dir", _data]);
        var output = new GameOutput(first);
        try
        {
            // Starting the second copy before this line shows up could let it reach the folder
            // first and turn the roles round.
            Assert.True(output.WaitFor("Game state:", 60_000), "the first game did not start: " + output.Text);
            var (code, _, error) = GameProcess.Run(["--headless", "--frames", "5", "--data-dir", _data]);
            Assert.Equal(DataFolderLock.InUseExitCode, code);
            Assert.Contains("in use by another copy of Quorvan", error, StringComparison.Ordinal);

            // Had the second played, its quit would have written the save and the preferences.
            Assert.True(File.ReadAllText(save) == TestSaves.RunUnderWay, "the refused copy saved");
            Assert.False(File.Exists(Path.Combine(_data, "prefs.json")), "the refused copy wrote preferences");

            // A crash: no quit, no cleanup; the operating system drops the lock with the process.
            Signals.Send(first, "KILL");
            Assert.True(first.WaitForExit(30_000));
        }
        finally
        {
            // Reached with the game still alive when an assertion above fails; left running, it
            // would outlive the test and go on using the folder that Dispose deletes.
            if (!first.HasExited)
            {
                first.Kill(entireProcessTree: true);
            }
        }

        // Exit code 0 and the full five frames show that the killed game left nothing behind that
        // blocks the next start.
        var (after, afterOutput, afterError) = GameProcess.Run(["--headless", "--frames", "5", "--data-dir", _data]);
        Assert.True(after == 0, afterError);
        Assert.Contains("Headless run ended after 5 frames.", afterOutput, StringComparison.Ordinal);
    }

    // Names, sizes, times and bytes; the held lock file cannot be read, and holds nothing anyway.
    private string[] Snapshot() => Directory.GetFiles(_data)
        .Order(StringComparer.Ordinal)
        .Select(f => $"{Path.GetFileName(f)} {new FileInfo(f).Length} {File.GetLastWriteTimeUtc(f):O} {(f.EndsWith(DataFolderLock.FileName, StringComparison.Ordinal) ? "" : Convert.ToHexString(File.ReadAllBytes(f)))}")
        .ToArray();
}
