/*
 * Builds and takes apart the bytes of a replay file. Encode lays the parts out in one fixed order
 * and TryDecode reads them back in that order, so the two must change together. TryRead adds the
 * disk side: it checks the size, loads the file and passes the bytes on. TryDecode walks the body
 * with one ReplayCursor, then StepsHold and EventsHold walk the two streams with cursors of their
 * own. ReplayPlayer leans on those walks, since it ignores the results of its own reads.
 */
using System;
using System.Collections.Generic;
using System.IO;
using System.Security.Cryptography;
using System.Text.Json;
using Quorvan.Engine.Input;

namespace Quorvan.Game.Core.Replays;

/// <summary>
/// One recorded session up to a run's end. The file: "QRPL", the layout version, the header as JSON (the
/// summary in it), the data folder's files as the session found them, the frame steps (run-length
/// pairs), the events (frame gaps, kinds and values) and a SHA-256 of all that, so damage reads as
/// damage. Reading checks every count and size and walks both streams once, so playback never meets
/// a bad value.
/// </summary>
public sealed class ReplayFile
{
    public const string Extension = ".qrpl";

    private static readonly byte[] Magic = "QRPL"u8.ToArray();
    private const int HashBytes = 32;
    /// <summary>
    /// Upper bound for a key byte in EventsHold, which accepts 1 to KeyCount - 1. That range fits
    /// the enum as long as its values run from 0 without gaps.
    /// </summary>
    private static readonly int KeyCount = Enum.GetValues<KeyCode>().Length;

    /// <summary>
    /// Keeps the references it is given and checks nothing; the checks belong to TryDecode.
    /// </summary>
    public ReplayFile(ReplayHeader header, IReadOnlyDictionary<string, byte[]> startFiles, byte[] steps, byte[] events)
    {
        Header = header;
        StartFiles = startFiles;
        Steps = steps;
        Events = events;
    }

    public ReplayHeader Header { get; }

    /// <summary>The data folder's files at the session's start, by name (only <see cref="ReplayLimits.StartFileNames"/>).</summary>
    public IReadOnlyDictionary<string, byte[]> StartFiles { get; }

    public byte[] Steps { get; }

    public byte[] Events { get; }

    public static byte[] Encode(ReplayHeader header, IReadOnlyDictionary<string, byte[]> startFiles, ReadOnlySpan<byte> steps, ReadOnlySpan<byte> events)
    {
        var json = JsonSerializer.SerializeToUtf8Bytes(header);
        var buffer = new ReplayBuffer(json.Length + steps.Length + events.Length + 1024);
        buffer.Bytes(Magic);
        buffer.UInt32(ReplayLimits.FormatVersion);
        buffer.UInt32((uint)json.Length);
        buffer.Bytes(json);
        var names = ReplayLimits.StartFileNames;
        // The count goes before the entries, so the names present are counted first. An entry in
        // startFiles under a name outside StartFileNames is neither counted nor written.
        var count = 0;
        foreach (var name in names)
        {
            count += startFiles.ContainsKey(name) ? 1 : 0;
        }

        buffer.Byte((byte)count);
        for (var i = 0; i < names.Length; i++)
        {
            if (startFiles.TryGetValue(names[i], out var bytes))
            {
                // A file is named by its index in StartFileNames, which makes that array's order
                // part of the layout: reordering it would give the contents of existing replays
                // the wrong names.
                buffer.Byte((byte)i);
                buffer.UInt32((uint)bytes.Length);
                buffer.Bytes(bytes);
            }
        }

        buffer.UInt32((uint)steps.Length);
        buffer.Bytes(steps);
        buffer.UInt32((uint)events.Length);
        buffer.Bytes(events);
        // The hash is taken before it is appended, so it covers all the bytes ahead of it and not
        // itself. TryDecode hashes the same range.
        buffer.Bytes(SHA256.HashData(buffer.Span));
        return buffer.Span.ToArray();
    }

    /// <summary>Reads a replay file; on any problem, null and one line a player can read.</summary>
    public static ReplayFile? TryRead(string path, string gameVersion, out string problem)
    {
        byte[] bytes;
        try
        {
            var info = new FileInfo(path);
            if (!info.Exists)
            {
                problem = $"no replay file at '{path}'.";
                return null;
            }

            // Tested before the read, so an oversized file is refused without being loaded into
            // memory.
            if (info.Length > ReplayLimits.MaxFileBytes)
            {
                problem = $"'{path}' is too large to be a replay ({info.Length} bytes).";
                return null;
            }

            bytes = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            problem = $"cannot read the replay '{path}': {e.Message}";
            return null;
        }

        return TryDecode(bytes, gameVersion, out problem);
    }

    /// <summary>
    /// Checks run from the outside in: magic, layout version, checksum, header, game version,
    /// header ranges, data files, then the two streams. The first failure sets problem and returns
    /// null; success leaves problem empty.
    /// </summary>
    public static ReplayFile? TryDecode(ReadOnlySpan<byte> bytes, string gameVersion, out string problem)
    {
        const string Damaged = "the replay file is damaged or cut short";
        // The 8 is the layout version and the header length, four bytes each, so the shortest
        // input let through is 4 + 8 + 32 = 44 bytes. This is why the next two reads can ignore
        // their results.
        if (bytes.Length < Magic.Length + 8 + HashBytes || !bytes[..Magic.Length].SequenceEqual(Magic))
        {
            problem = "this is not a replay file.";
            return null;
        }

        // The cursor stops short of the hash, so AtEnd further down means the body was used up
        // exactly.
        var cursor = new ReplayCursor(bytes[..^HashBytes]);
        cursor.TryBytes(Magic.Length, out _);
        cursor.TryUInt32(out var format);
        // Comes before the checksum so that a file in another layout is reported as such, not as
        // damaged.
        if (format != ReplayLimits.FormatVersion)
        {
            problem = $"this replay was recorded in replay format {format}; this version of the game plays format {ReplayLimits.FormatVersion} only.";
            return null;
        }

        if (!SHA256.HashData(bytes[..^HashBytes]).AsSpan().SequenceEqual(bytes[^HashBytes..]))
        {
            problem = Damaged + " (its checksum does not match).";
            return null;
        }

        // The limit is tested before the cast, so the length fits an int by the time TryBytes
        // takes it. The length reads below follow the same order.
        if (!cursor.TryUInt32(out var headerLength) || headerLength > ReplayLimits.MaxHeaderBytes || !cursor.TryBytes((int)headerLength, out var json))
        {
            problem = Damaged + " (its header).";
            return null;
        }

        ReplayHeader? header;
        try
        {
            header = JsonSerializer.Deserialize<ReplayHeader>(json);
        }
        catch (JsonException)
        {
            header = null;
        }

        // Explicit nulls in the JSON replace the properties' default values, and the JSON text
        // null gives a null header, so the references used later are tested here.
        if (header == null || header.summary == null || header.summary.saveHash == null || header.summary.outcome == null || header.gameVersion == null)
        {
            problem = Damaged + " (its header).";
            return null;
        }

        if (header.gameVersion != gameVersion)
        {
            problem = $"this replay was recorded by Quorvan {header.gameVersion}; this is Quorvan {gameVersion}, which plays its own replays only.";
            return null;
        }

        // A null language passes, since a null matches neither range pattern; it means none was
        // asked for. Zero frames pass too, while a screen side must be at least 1.
        if (header.frames < 0 || header.frames > ReplayLimits.MaxFrames
            || header.screenWidth is <= 0 or > ReplayLimits.MaxScreenSide || header.screenHeight is <= 0 or > ReplayLimits.MaxScreenSide
            || header.startUtcTicks < DateTime.MinValue.Ticks || header.startUtcTicks > DateTime.MaxValue.Ticks / 2
            || Math.Abs(header.utcOffsetMinutes) > 14 * 60
            || header.language is < 0 or > 1 || header.systemLanguage is < 0 or > 1)
        {
            problem = Damaged + " (a value in its header is out of range).";
            return null;
        }

        var files = new Dictionary<string, byte[]>();
        if (!cursor.TryByte(out var fileCount) || fileCount > ReplayLimits.MaxStartFiles)
        {
            problem = Damaged + " (its data files).";
            return null;
        }

        for (var i = 0; i < fileCount; i++)
        {
            // TryAdd refuses a second entry with the same index. With four names to choose from, a
            // fifth entry therefore fails even though MaxStartFiles lets the count through.
            if (!cursor.TryByte(out var index) || index >= ReplayLimits.StartFileNames.Length
                || !cursor.TryUInt32(out var length) || length > ReplayLimits.MaxStartFileBytes || !cursor.TryBytes((int)length, out var content)
                || !files.TryAdd(ReplayLimits.StartFileNames[index], content.ToArray()))
            {
                problem = Damaged + " (its data files).";
                return null;
            }
        }

        if (!cursor.TryUInt32(out var stepsLength) || stepsLength > ReplayLimits.MaxFileBytes || !cursor.TryBytes((int)stepsLength, out var steps)
            || !cursor.TryUInt32(out var eventsLength) || eventsLength > ReplayLimits.MaxFileBytes || !cursor.TryBytes((int)eventsLength, out var events)
            || !cursor.AtEnd)
        {
            problem = Damaged + " (its frames).";
            return null;
        }

        if (!StepsHold(steps, header.frames) || !EventsHold(events, header.frames))
        {
            problem = Damaged + " (its frames do not add up).";
            return null;
        }

        problem = "";
        // The spans still point into the caller's bytes; copying them lets the replay outlive that
        // buffer.
        return new ReplayFile(header, files, steps.ToArray(), events.ToArray());
    }

    /// <summary>The step pairs (a count and a float) cover exactly the header's frames, each step within bounds.</summary>
    private static bool StepsHold(ReadOnlySpan<byte> steps, int frames)
    {
        var cursor = new ReplayCursor(steps);
        // A long, because one count can be as large as a uint and would wrap an int before the
        // comparison with frames.
        long covered = 0;
        while (!cursor.AtEnd)
        {
            // A zero count is refused because ReplayPlayer would take it down to -1 and miss the
            // point where the next pair is due.
            if (!cursor.TryVarUInt(out var count) || count == 0 || !cursor.TryFloat(out var step) || step < 0f || step > ReplayLimits.MaxStepSeconds)
            {
                return false;
            }

            covered += count;
            if (covered > frames)
            {
                return false;
            }
        }

        // Falling short fails as well: pairs of 299 and 1 hold for 300 frames, 299 alone does not.
        // An empty stream holds just for zero frames.
        return covered == frames;
    }

    /// <summary>Every event falls on a recorded frame, in order, with a known kind and values in bounds.</summary>
    private static bool EventsHold(ReadOnlySpan<byte> events, int frames)
    {
        var cursor = new ReplayCursor(events);
        long frame = 0;
        while (!cursor.AtEnd)
        {
            // A gap counts frames from the previous event, and 0 means the same frame. Gaps 3, 0,
            // 2 land on frames 3, 3, 5, so with 5 frames (0 to 4) the third is refused.
            if (!cursor.TryVarUInt(out var gap) || (frame += gap) >= frames || !cursor.TryByte(out var kind))
            {
                return false;
            }

            // Each arm must consume the same bytes as its case in ReplayPlayer.Apply, or the next
            // gap would be read from the middle of an event. The long casts let Math.Abs take
            // int.MinValue without throwing.
            var ok = (ReplayEventKind)kind switch
            {
                ReplayEventKind.MoveBy => cursor.TryVarInt(out var dx) && cursor.TryVarInt(out var dy) && Math.Abs((long)dx) <= 1_000_000 && Math.Abs((long)dy) <= 1_000_000,
                ReplayEventKind.MoveTo => cursor.TryFloat(out _) && cursor.TryFloat(out _),
                ReplayEventKind.Press or ReplayEventKind.Release => true,
                ReplayEventKind.Scroll => cursor.TryFloat(out _),
                ReplayEventKind.KeyDown or ReplayEventKind.KeyUp => cursor.TryByte(out var key) && key > 0 && key < KeyCount,
                ReplayEventKind.Resize => cursor.TryVarUInt(out var w) && cursor.TryVarUInt(out var h) && w is > 0 and <= ReplayLimits.MaxScreenSide && h is > 0 and <= ReplayLimits.MaxScreenSide,
                ReplayEventKind.Focus or ReplayEventKind.Pause => cursor.TryByte(out var flag) && flag <= 1,
                _ => false,
            };
            if (!ok)
            {
                return false;
            }
        }

        return true;
    }
}
