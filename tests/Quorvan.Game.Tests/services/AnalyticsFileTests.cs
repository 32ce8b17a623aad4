/*
 * Checks how the analytics log behaves when its disk fills up, when a torn line cannot be cut
 * away, and when it grows past its cap. AnalyticsFile gets its stream from an opener passed in:
 * either FillingDisk, an in-memory disk with a size limit, or Open, a real unbuffered file.
 * Numbers then reads the n of each line back, so the asserts show which reports survived and in
 * what order. xUnit makes a new instance per test, so folder, log and clock are not shared between
 * tests.
 */
using System;
using System.IO;
using System.Linq;
using System.Text.Json;
using Quorvan.Engine.Diagnostics;
using Quorvan.Engine.Time;
using Quorvan.Game.Services;

namespace Quorvan.Game.Tests.Services;

public sealed class AnalyticsFileTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("quorvan-analytics-").FullName;
    private readonly Log _log = new();
    private readonly CaptureLogSink _lines = new();
    /// <summary>
    /// The clock stands still, so each report carries a timestamp of the same length and the byte
    /// counts in the tests hold.
    /// </summary>
    private readonly ManualWallClock _wall = new(new DateTime(2026, 3, 4, 5, 6, 7, DateTimeKind.Utc));

    public AnalyticsFileTests() => _log.AddSink(_lines);

    private string FilePath => Path.Combine(_dir, LocalPublisherServices.AnalyticsFileName);

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [Fact]
    public void A_full_disk_drops_reports_with_one_warning_leaves_whole_lines_and_the_next_report_after_space_is_back_is_written()
    {
        var disk = new FillingDisk(capacity: 200);
        using var file = new AnalyticsFile(FilePath, _wall, _log, AnalyticsFile.DefaultMaxBytes, disk.Open);

        // Reports of 58 bytes: the fourth one is cut off by the full disk, part of it written.
        for (var i = 0; i < 20; i++)
        {
            file.Append("design", i, static (w, n) => w.WriteNumber("n", n));
        }

        Assert.Equal(LogLevel.Warning, Assert.Single(_lines.Lines).Level);
        Assert.Contains("No space left on device", _lines.Lines[0].Message, StringComparison.Ordinal);
        // Three reports take 174 of the 200 bytes and the fourth leaves 26 bytes of a line.
        // Numbers would throw on such a fragment, so this also shows that it was cut away.
        Assert.Equal([0, 1, 2], Numbers(disk.Text));

        disk.Capacity = 10_000;
        file.Append("design", 99, static (w, n) => w.WriteNumber("n", n));
        Assert.Equal([0, 1, 2, 99], Numbers(disk.Text));
        Assert.Equal(LogLevel.Info, _lines.Lines[^1].Level);
        // Reports 3 to 19 are the 17 that were lost.
        Assert.Contains("17 reports were dropped", _lines.Lines[^1].Message, StringComparison.Ordinal);
    }

    [Fact]
    public void A_half_line_that_cannot_be_cut_back_stays_a_line_of_its_own()
    {
        // Report 1 takes 58 of the 80 bytes, so 22 bytes of report 2 are left behind, and the
        // refused truncation keeps them there.
        var disk = new FillingDisk(capacity: 80) { RefusesTruncation = true };
        using var file = new AnalyticsFile(FilePath, _wall, _log, AnalyticsFile.DefaultMaxBytes, disk.Open);
        file.Append("design", 1, static (w, n) => w.WriteNumber("n", n));
        file.Append("design", 2, static (w, n) => w.WriteNumber("n", n));

        disk.Capacity = 10_000;
        file.Append("design", 3, static (w, n) => w.WriteNumber("n", n));

        var lines = disk.Text.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Equal(3, lines.Length);
        // The fragment must be closed by a line break before report 3 starts, or the two would run
        // together and report 3 would be unreadable too.
        Assert.ThrowsAny<JsonException>(() => JsonDocument.Parse(lines[1]).Dispose());
        Assert.Equal([1, 3], Numbers(lines[0] + "\n" + lines[2]));
    }

    [Fact]
    public void The_file_is_rotated_past_its_cap_so_the_two_files_stay_bounded()
    {
        const long cap = 2_000;
        using (var file = new AnalyticsFile(FilePath, _wall, _log, cap, Open))
        {
            for (var i = 0; i < 500; i++)
            {
                file.Append("design", i, static (w, n) => w.WriteNumber("n", n));
                // Checked after each append, so the file may not stand above the cap even between
                // two reports; the unbuffered stream keeps the length on disk current.
                Assert.True(new FileInfo(FilePath).Length <= cap);
            }
        }

        var rotated = Path.Combine(_dir, "analytics.1.jsonl");
        Assert.True(new FileInfo(rotated).Length <= cap);
        var older = Numbers(File.ReadAllText(rotated));
        var newer = Numbers(File.ReadAllText(FilePath));

        // Nothing lost at the seam: the newest reports are the rotated file's followed by the current one's.
        Assert.Equal(Enumerable.Range(500 - older.Length - newer.Length, older.Length + newer.Length), older.Concat(newer));
        Assert.Empty(_lines.Lines);
    }

    private static Stream Open(string path)
    {
        var stream = new FileStream(path, FileMode.OpenOrCreate, FileAccess.Write, FileShare.Read, bufferSize: 0);
        stream.Seek(0, SeekOrigin.End);
        return stream;
    }

    private static int[] Numbers(string text) => text
        .Split('\n', StringSplitOptions.RemoveEmptyEntries)
        .Select(line =>
        {
            using var doc = JsonDocument.Parse(line);
            return doc.RootElement.GetProperty("n").GetInt32();
        })
        .ToArray();

    /// <summary>
    /// A disk that holds <see cref="Capacity"/> bytes: a write that does not fit writes what fits and
    /// then fails as the real one does. Reopening finds what was written.
    /// </summary>
    private sealed class FillingDisk
    {
        /// <summary>
        /// Kept by the disk and not by the handle, so the bytes outlive a disposed stream and the
        /// next Open finds them.
        /// </summary>
        private readonly MemoryStream _bytes = new();

        public FillingDisk(int capacity) => Capacity = capacity;

        public int Capacity { get; set; }

        public bool RefusesTruncation { get; init; }

        public string Text => System.Text.Encoding.UTF8.GetString(_bytes.ToArray());

        public Stream Open(string path)
        {
            _bytes.Position = _bytes.Length;
            return new Handle(this);
        }

        private sealed class Handle(FillingDisk disk) : Stream
        {
            public override bool CanRead => false;

            public override bool CanSeek => true;

            public override bool CanWrite => true;

            public override long Length => disk._bytes.Length;

            public override long Position
            {
                get => disk._bytes.Position;
                set => disk._bytes.Position = value;
            }

            public override void Write(byte[] buffer, int offset, int count) => Write(buffer.AsSpan(offset, count));

            public override void Write(ReadOnlySpan<byte> buffer)
            {
                // At position 174 with a capacity of 200 the room is 26. The lower bound of 0
                // covers a position past the capacity, where a negative slice length would throw.
                var room = Math.Max(0, disk.Capacity - (int)disk._bytes.Position);
                disk._bytes.Write(buffer[..Math.Min(room, buffer.Length)]);
                if (room < buffer.Length)
                {
                    throw new IOException("No space left on device");
                }
            }

            public override void SetLength(long value)
            {
                if (disk.RefusesTruncation)
                {
                    throw new IOException("Input/output error");
                }

                // MemoryStream also pulls its position back when it lies past the new length, so
                // the next write follows the kept bytes.
                disk._bytes.SetLength(value);
            }

            public override void Flush()
            {
            }

            public override int Read(byte[] buffer, int offset, int count) => throw new NotSupportedException();

            public override long Seek(long offset, SeekOrigin origin) => disk._bytes.Seek(offset, origin);
        }
    }
}
