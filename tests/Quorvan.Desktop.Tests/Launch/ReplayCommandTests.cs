/*
 * Record makes a replay by running the game on a save in a temporary folder, and each test then
 * starts the game again with --replay and without --data-dir. The result is read from the exit
 * code and the one line printed. One test expects a match and an unchanged folder; the other feeds
 * in a missing file and three altered copies of the recording.
 */
using Quorvan.Desktop.Tests.Support;
using Quorvan.Game.Core;
using Quorvan.Game.Core.Replays;

namespace Quorvan.Desktop.Tests.Launch;

/// <summary>The built game records a session headless and plays it back with --replay, on a scratch copy of its data.</summary>
public sealed class ReplayCommandTests : IDisposable
{
    private readonly string _data = Directory.CreateTempSubdirectory("quorvan-data-").FullName;

    public void Dispose() => Directory.Delete(_data, recursive: true);

    [Fact]
    public void A_closed_run_is_recorded_and_replays_to_the_same_end_without_touching_the_players_folder()
    {
        var replay = Record();
        // The snapshots come after Record, which itself writes the save and the replay into this
        // folder.
        var save = File.ReadAllBytes(Path.Combine(_data, "Save.s"));
        // Sorted because the file system promises no order. This compares only paths; the save's
        // content is compared by its bytes.
        var before = Directory.GetFileSystemEntries(_data, "*", SearchOption.AllDirectories).Order().ToArray();

        var (code, output, error) = GameProcess.Run(["--replay", replay, "--headless"]);
        Assert.True(code == 0, error + output);
        // The wave and the 16 hex digits may vary, but the 150 frames must be those that Record
        // asked for. The anchors make this line the whole output.
        Assert.Matches(@"^replay: world 1 wave \d+ unfinished, save [0-9a-f]{16} after 150 frames \(run 1 of its session\): matches the recording\.$", output.Trim());
        Assert.Equal(save, File.ReadAllBytes(Path.Combine(_data, "Save.s")));
        Assert.Equal(before, Directory.GetFileSystemEntries(_data, "*", SearchOption.AllDirectories).Order().ToArray());
    }

    [Fact]
    public void A_replay_is_refused_with_one_line_when_it_is_missing_cut_or_of_another_version_and_a_mismatch_says_so()
    {
        var replay = Record();
        var bytes = File.ReadAllBytes(replay);
        // One decoded recording serves for two of the altered files: its header is changed,
        // encoded, then changed again, so the order of the steps below matters.
        var file = ReplayFile.TryDecode(bytes, AppVersion.Current, out _)!;

        var cut = Path.Combine(_data, "cut.qrpl");
        File.WriteAllBytes(cut, bytes[..(bytes.Length / 2)]);
        var older = Path.Combine(_data, "older.qrpl");
        file.Header.gameVersion = "0.1.0";
        File.WriteAllBytes(older, ReplayFile.Encode(file.Header, file.StartFiles, file.Steps, file.Events));
        var elsewhere = Path.Combine(_data, "elsewhere.qrpl");
        // The current version goes back in first; otherwise this file too would be refused for its
        // version, and its ending would never be compared.
        file.Header.gameVersion = AppVersion.Current;
        // Only the recorded result changes, not the steps, so the replay plays through and then
        // ends elsewhere than the header says.
        file.Header.summary.wave = 9;
        File.WriteAllBytes(elsewhere, ReplayFile.Encode(file.Header, file.StartFiles, file.Steps, file.Events));

        foreach (var (path, exit, line) in new[]
        {
            (Path.Combine(_data, "none.qrpl"), 1, "Quorvan: cannot play the replay: no replay file at "),
            (cut, 1, "Quorvan: cannot play the replay: the replay file is damaged or cut short"),
            (older, 1, $"Quorvan: cannot play the replay: this replay was recorded by Quorvan 0.1.0; this is Quorvan {AppVersion.Current}"),
            (elsewhere, ReplayExit.Mismatch, "replay: MISMATCH: the recording ended world 1 wave 9 unfinished"),
        })
        {
            var (code, output, error) = GameProcess.Run(["--replay", path, "--headless"]);
            Assert.Equal(exit, code);
            // The two streams are joined so that a row need not say which one carries its line.
            Assert.StartsWith(line, (output + error).Trim(), StringComparison.Ordinal);
        }
    }

    // A returning player's run under way, closed after 150 frames: the session's one replay.
    private string Record()
    {
        TestSaves.WriteRunUnderWay(_data);
        var (code, _, error) = GameProcess.Run(["--headless", "--frames", "150", "--seed", "3", "--data-dir", _data]);
        Assert.True(code == 0, error);
        var replays = Directory.GetFiles(Path.Combine(_data, ReplayStore.FolderName));
        // Fails unless the session left exactly one replay, and returns its path.
        return Assert.Single(replays);
    }

    private static class ReplayExit
    {
        /// <summary>
        /// Written out as a number, so the test notices if the program's exit code for a mismatch
        /// changes.
        /// </summary>
        public const int Mismatch = 4;
    }
}
