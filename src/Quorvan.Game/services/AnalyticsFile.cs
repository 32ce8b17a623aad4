using System;
using System.Buffers;
using System.Globalization;
using System.IO;
using System.Text.Json;
using Quorvan.Engine.Diagnostics;
using Quorvan.Engine.Time;

namespace Quorvan.Game.Services;

/// <summary>
/// Appends every analytics report to a JSON-lines file: one object a line with a UTC timestamp.
/// A report that cannot be written (a full disk, a locked file) is dropped with one warning for the
/// whole outage, and the next report tries again; the game goes on either way. Past
/// <see cref="DefaultMaxBytes"/> the file becomes "analytics.1.jsonl" (replacing the older one)
/// and a new file starts, so the two together stay bounded.
/// </summary>
public sealed class AnalyticsFile : IDisposable
{
    /// <summary>About a day of play at a report every few seconds.</summary>
    public const long DefaultMaxBytes = 8 << 20;

    private readonly ArrayBufferWriter<byte> _buffer = new(256);
    private readonly IWallClock _clock;
    private readonly Log _log;
    private readonly long _maxBytes;
    private readonly Func<string, Stream> _open;
    private Stream? _stream;
    private long _length;
    private bool _failing;
    private bool _cutShort;
    private int _dropped;

    public AnalyticsFile(string path, IWallClock clock, Log log)
        : this(path, clock, log, DefaultMaxBytes, OpenForAppend)
    {
    }

    /// <param name="open">Opens the file for writing at its end (tests pass a disk that fills up).</param>
    internal AnalyticsFile(string path, IWallClock clock, Log log, long maxBytes, Func<string, Stream> open)
    {
        Path = path;
        RotatedPath = System.IO.Path.ChangeExtension(path, null) + ".1" + System.IO.Path.GetExtension(path);
        _clock = clock;
        _log = log;
        _maxBytes = maxBytes;
        _open = open;
    }

    public string Path { get; }

    /// <summary>Where the file goes when it is full: "analytics.1.jsonl".</summary>
    public string RotatedPath { get; }

    /// <summary>Writes one report: its type, then its fields as written by <paramref name="fields"/>.</summary>
    public void Append<TState>(string type, TState state, Action<Utf8JsonWriter, TState> fields)
    {
        _buffer.Clear();
        using (var writer = new Utf8JsonWriter(_buffer))
        {
            writer.WriteStartObject();
            writer.WriteString("time", _clock.UtcNow.ToString("yyyy-MM-ddTHH:mm:ss.fffZ", CultureInfo.InvariantCulture));
            writer.WriteString("type", type);
            fields(writer, state);
            writer.WriteEndObject();
        }

        _buffer.GetSpan(1)[0] = (byte)'\n';
        _buffer.Advance(1);
        Write(_buffer.WrittenSpan);
    }

    public void Dispose() => Close();

    private static Stream OpenForAppend(string path)
    {
        // Unbuffered: a failed write leaves nothing pending that closing the file would try, and fail, again.
        var stream = new FileStream(path, FileMode.OpenOrCreate, FileAccess.Write, FileShare.Read, bufferSize: 0);
        stream.Seek(0, SeekOrigin.End);
        return stream;
    }

    private void Write(ReadOnlySpan<byte> line)
    {
        try
        {
            if (_stream == null)
            {
                _stream = _open(Path);
                _length = _stream.Length;
            }

            if (_length > 0 && _length + line.Length > _maxBytes)
            {
                Rotate();
            }

            var before = _length;
            try
            {
                if (_cutShort)
                {
                    // The half line an earlier failure left stays a line of its own, not the start of this one.
                    _stream!.WriteByte((byte)'\n');
                    _length++;
                    _cutShort = false;
                }

                _stream!.Write(line);
                _length += line.Length;
            }
            catch (IOException)
            {
                CutBack(before);
                throw;
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _dropped++;
            if (!_failing)
            {
                _failing = true;
                _log.Warning($"Analytics file '{Path}' cannot be written ({e.Message}); reports are dropped until it can be written again.");
            }

            return;
        }

        if (_failing)
        {
            _failing = false;
            _log.Info($"Analytics file '{Path}' is written again; {_dropped} reports were dropped meanwhile.");
            _dropped = 0;
        }
    }

    /// <summary>Takes back the part of a line a failed write left, so the file holds whole lines only.</summary>
    private void CutBack(long length)
    {
        try
        {
            _stream!.SetLength(length);
            _stream.Position = length;
            _length = length;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            _cutShort = true;
            Close();
        }
    }

    private void Rotate()
    {
        Close();
        File.Move(Path, RotatedPath, overwrite: true);
        _cutShort = false;
        _stream = _open(Path);
        _length = _stream.Length;
    }

    private void Close()
    {
        try
        {
            _stream?.Dispose();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Nothing is buffered, so nothing is lost; the handle goes either way.
        }

        _stream = null;
    }
}
