/*
 * Tests the two log sinks: the console one, which splits lines between output and error and
 * filters by level, and the file one, which buffers, rotates at a size cap and survives a path it
 * cannot open. Each test gets its own temporary directory, because xUnit creates a new instance of
 * the class per test and disposes it afterwards. File contents are read either through ReadShared
 * while the sink is open, or after the sink is disposed and its buffer written.
 */
using System;
using System.IO;
using System.Linq;
using Quorvan.Engine.Diagnostics;

namespace Quorvan.Engine.Tests.Logging;

public sealed class LogSinkTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("quorvan-log-").FullName;

    private string LogPath => Path.Combine(_dir, "quorvan.log");

    /// <summary>
    /// Runs after the test method has returned, when its using declarations have already closed the
    /// sink's file.
    /// </summary>
    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [Theory]
    [InlineData(LogLevel.Info, "info\nnotice\n", "[Warning] warning\n[Error] error\n")]
    [InlineData(LogLevel.Notice, "notice\n", "[Warning] warning\n[Error] error\n")]
    [InlineData(LogLevel.Warning, "", "[Warning] warning\n[Error] error\n")]
    public void The_terminal_shows_lines_from_its_level_up_notices_on_output_problems_on_error(LogLevel minimum, string output, string error)
    {
        // The console writers belong to the whole process, so they are saved here and put back in
        // the finally block even if a write throws.
        var (oldOut, oldError) = (Console.Out, Console.Error);
        // A fixed newline lets the expected strings match on each platform.
        var (o, e) = (new StringWriter { NewLine = "\n" }, new StringWriter { NewLine = "\n" });
        Console.SetOut(o);
        Console.SetError(e);
        try
        {
            var sink = new ConsoleLogSink { MinimumLevel = minimum };
            sink.Write(LogLevel.Info, "info");
            sink.Write(LogLevel.Notice, "notice");
            sink.Write(LogLevel.Warning, "warning");
            sink.Write(LogLevel.Error, "error");
        }
        finally
        {
            Console.SetOut(oldOut);
            Console.SetError(oldError);
        }

        Assert.Equal(output, o.ToString());
        Assert.Equal(error, e.ToString());
    }

    [Fact]
    public void A_terminal_that_went_away_silences_the_sink_instead_of_failing_the_game()
    {
        var oldOut = Console.Out;
        var gone = new GoneTerminal();
        Console.SetOut(gone);
        try
        {
            var sink = new ConsoleLogSink();
            sink.Write(LogLevel.Notice, "Quitting on SIGHUP.");
            // The first write fails inside the terminal. This one must not reach it, which is why
            // one attempt is expected below.
            sink.Write(LogLevel.Notice, "Headless run ended after 9 frames.");
        }
        finally
        {
            Console.SetOut(oldOut);
        }

        Assert.Equal(1, gone.Attempts);
    }

    [Fact]
    public void The_log_file_is_buffered_but_notices_and_problems_reach_the_disk_at_once()
    {
        using var sink = new FileLogSink(LogPath);
        sink.Write(LogLevel.Info, "EVENT: tracking event: a, 1");
        // The file already exists but is empty, since an Info line waits in the buffer.
        Assert.Equal(string.Empty, ReadShared(LogPath));

        foreach (var level in new[] { LogLevel.Notice, LogLevel.Warning, LogLevel.Error })
        {
            sink.Write(level, $"a {level} line");
            // Nothing is flushed by hand here: the write itself has to bring the line to the disk,
            // along with whatever was buffered before it.
            Assert.EndsWith($"{level.ToString().ToUpperInvariant()} a {level} line{Environment.NewLine}", ReadShared(LogPath), StringComparison.Ordinal);
        }

        sink.Write(LogLevel.Info, "last");
        // Info does not force a write, so the last line needs this flush before it can be read.
        sink.Flush();
        Assert.Equal(
            ["INFO EVENT: tracking event: a, 1", "NOTICE a Notice line", "WARNING a Warning line", "ERROR a Error line", "INFO last"],
            ReadShared(LogPath).Split(Environment.NewLine, StringSplitOptions.RemoveEmptyEntries));
    }

    [Fact]
    public void The_log_rotates_at_its_cap_keeps_three_older_files_and_drops_the_oldest_lines()
    {
        // Each line is "INFO line NNN" and a newline: 14 bytes, so 5 fit under a 75-byte cap.
        const int lines = 40;
        // The block closes the sink before the files are examined, so lines still buffered are
        // counted too.
        using (var sink = new FileLogSink(LogPath, maxBytes: 75, keptOldFiles: 3))
        {
            for (var i = 0; i < lines; i++)
            {
                sink.Write(LogLevel.Info, $"line {i:000}");
            }
        }

        // A higher suffix is older, and the file without one is the current log. This order lets
        // the lines be read oldest first.
        var files = new[] { LogPath + ".3", LogPath + ".2", LogPath + ".1", LogPath };
        // Comparing with the full directory listing also proves that no fourth old file is left
        // over.
        Assert.Equal(files.Order(), Directory.GetFiles(_dir).Order());
        Assert.All(files, f => Assert.InRange(new FileInfo(f).Length, 1, 75));

        // Oldest to newest, the kept lines are the last ones written, none lost in between, none twice.
        var kept = files.SelectMany(f => File.ReadAllLines(f)).ToArray();
        // Four files of 5 lines keep 20 of the 40, so the numbers must run from 40 - 20 = 020 up
        // to 039.
        Assert.Equal(Enumerable.Range(lines - kept.Length, kept.Length).Select(i => $"INFO line {i:000}"), kept);
        Assert.Equal(20, kept.Length);
    }

    [Fact]
    public void A_new_run_appends_to_a_small_log_and_starts_a_fresh_one_when_the_old_is_full()
    {
        File.WriteAllText(LogPath, "INFO earlier run\n");
        // The earlier line is 17 bytes and the new one 18 with a one-byte newline. Together they
        // make 35, which fits under 40, so the sink appends.
        using (var sink = new FileLogSink(LogPath, maxBytes: 40))
        {
            sink.Write(LogLevel.Notice, "second run");
        }

        Assert.Equal("INFO earlier run\nNOTICE second run\n", File.ReadAllText(LogPath).ReplaceLineEndings("\n"));

        // The 35 bytes now on disk exceed this cap of 30, so the old log moves to ".1" and the run
        // starts an empty file.
        using (var sink = new FileLogSink(LogPath, maxBytes: 30))
        {
            sink.Write(LogLevel.Notice, "third run");
        }

        Assert.Equal("NOTICE third run\n", File.ReadAllText(LogPath).ReplaceLineEndings("\n"));
        Assert.Equal("INFO earlier run\nNOTICE second run\n", File.ReadAllText(LogPath + ".1").ReplaceLineEndings("\n"));
    }

    [Fact]
    public void A_log_that_cannot_be_written_turns_itself_off_without_stopping_the_game()
    {
        // A directory in the log's place makes opening the file fail. The constructor, Write and
        // Flush must all get through that without throwing.
        Directory.CreateDirectory(LogPath);
        using var sink = new FileLogSink(LogPath);
        Assert.False(sink.IsOpen);
        sink.Write(LogLevel.Error, "nobody hears this");
        sink.Flush();
    }

    // Writing to a hung-up terminal fails with an I/O error.
    private sealed class GoneTerminal : TextWriter
    {
        public int Attempts { get; private set; }

        public override System.Text.Encoding Encoding => System.Text.Encoding.UTF8;

        public override void WriteLine(string? value)
        {
            Attempts++;
            throw new IOException("Input/output error");
        }
    }

    // The game holds the file open; a reader shares it, as tail -f would.
    private static string ReadShared(string path)
    {
        // The sink still has the file open for writing, so the reader must allow write sharing; on
        // Windows the open would otherwise be refused.
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        return new StreamReader(stream).ReadToEnd();
    }
}
