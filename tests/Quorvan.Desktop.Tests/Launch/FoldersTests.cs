/*
 * Checks how the launch settles its paths before a game runs: which data folder is chosen, how it
 * is created, and which screenshot targets are accepted. The resolving and preparing helpers are
 * called directly, while Program.Run is called in the test's own process with StringWriters, so
 * that its exit code and error text can be read. Files go under a temporary root that Dispose
 * removes.
 */
using Quorvan.Desktop.Launch;

namespace Quorvan.Desktop.Tests.Launch;

public sealed class FoldersTests : IDisposable
{
    private readonly string _root = Directory.CreateTempSubdirectory("quorvan-folders-").FullName;

    public void Dispose() => Directory.Delete(_root, recursive: true);

    [Theory]
    [InlineData("/games/q", "/xdg", "/home/p", "/games/q")]
    [InlineData(null, "/xdg", "/home/p", "/xdg/Quorvan")]
    [InlineData(null, "", "/home/p", "/home/p/.local/share/Quorvan")]
    [InlineData(null, "relative/xdg", "/home/p", "/home/p/.local/share/Quorvan")]
    [InlineData("  ", null, "/home/p", "/home/p/.local/share/Quorvan")]
    public void The_data_folder_follows_the_flag_then_the_desktop_rules(string? flag, string? xdg, string home, string expected)
    {
        // The lookup reads this dictionary and not the real environment, so the result does not
        // depend on the machine. A relative XDG_DATA_HOME is passed over like an empty one, and a
        // flag of blanks counts as no flag.
        var env = new Dictionary<string, string?> { ["XDG_DATA_HOME"] = xdg, ["HOME"] = home };
        Assert.Equal(expected, DataFolder.Resolve(flag, name => env.GetValueOrDefault(name)));
    }

    [Fact]
    public void A_missing_data_folder_is_created_and_an_unusable_one_is_one_line_and_a_failing_exit()
    {
        // Neither "a" nor "b" exists yet, so the parent has to be created as well.
        var fresh = Path.Combine(_root, "a", "b");
        Assert.True(DataFolder.TryPrepare(fresh, out _));
        Assert.True(Directory.Exists(fresh));
        // Preparing the folder must leave no file of its own in it.
        Assert.Empty(Directory.GetFiles(fresh));

        // A file where the folder should be can never hold saves.
        var blocker = Path.Combine(_root, "file");
        File.WriteAllText(blocker, "x");
        var error = new StringWriter();
        var code = Program.Run(["--headless", "--frames", "1", "--data-dir", Path.Combine(blocker, "sub")], new StringWriter(), error);
        Assert.Equal(1, code);
        var lines = error.ToString().TrimEnd().Split('\n');
        Assert.Single(lines);
        Assert.Contains("data folder", lines[0], StringComparison.Ordinal);
    }

    [Fact]
    public void Screenshot_paths_are_checked_before_the_run()
    {
        var ok = Path.Combine(_root, "shot.png");
        Assert.True(ScreenshotTarget.TryPrepare(ok, out var full, out _));
        Assert.Equal(ok, full);
        // Accepting a path must not leave an empty picture there, and below, an existing file must
        // keep its content: the check may not create or truncate the target.
        Assert.False(File.Exists(ok));

        var existing = Path.Combine(_root, "old.png");
        File.WriteAllText(existing, "keep");
        Assert.True(ScreenshotTarget.TryPrepare(existing, out _, out _));
        Assert.Equal("keep", File.ReadAllText(existing));

        // Unlike the data folder, a missing parent folder is refused here and not created.
        Assert.False(ScreenshotTarget.TryPrepare(Path.Combine(_root, "no-such-folder", "shot.png"), out _, out var missing));
        Assert.Contains("cannot write the screenshot", missing, StringComparison.Ordinal);
        Assert.False(ScreenshotTarget.TryPrepare(_root, out _, out var folder));
        Assert.Contains("it is a folder", folder, StringComparison.Ordinal);

        // The program refuses before opening any window, so this needs no display.
        var error = new StringWriter();
        // The data folder is a usable one, so exit code 1 can be put down to the screenshot path.
        var code = Program.Run(["--frames", "1", "--data-dir", _root, "--screenshot", Path.Combine(_root, "nope", "x.png")], new StringWriter(), error);
        Assert.Equal(1, code);
        Assert.Single(error.ToString().TrimEnd().Split('\n'));
    }
}
