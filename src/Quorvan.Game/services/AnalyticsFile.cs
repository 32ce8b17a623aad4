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
/// A file that cannot be written turns the log off with one warning; the game goes on.
/// </summary>
public sealed class AnalyticsFile : IDisposable
{
    private readonly ArrayBufferWriter<byte> _buffer = new(256);
    private readonly IWallClock _clock;
    private readonly Log _log;
    private FileStream? _stream;

    public AnalyticsFile(string path, IWallClock clock, Log log)
    {
        Path = path;
        _clock = clock;
        _log = log;
        try
        {
            _stream = new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.Read);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log.Warning($"Analytics file '{path}' cannot be written ({e.Message}); reports are dropped.");
        }
    }

    public string Path { get; }

    /// <summary>Writes one report: its type, then its fields as written by <paramref name="fields"/>.</summary>
    public void Append<TState>(string type, TState state, Action<Utf8JsonWriter, TState> fields)
    {
        if (_stream == null)
        {
            return;
        }

        _buffer.Clear();
        using (var writer = new Utf8JsonWriter(_buffer))
        {
            writer.WriteStartObject();
            writer.WriteString("time", _clock.UtcNow.ToString("yyyy-MM-ddTHH:mm:ss.fffZ", CultureInfo.InvariantCulture));
            writer.WriteString("type", type);
            fields(writer, state);
            writer.WriteEndObject();
        }

        try
        {
            _stream.Write(_buffer.WrittenSpan);
            _stream.WriteByte((byte)'\n');
            _stream.Flush();
        }
        catch (IOException e)
        {
            _log.Warning($"Analytics file '{Path}' cannot be written ({e.Message}); reports are dropped.");
            _stream.Dispose();
            _stream = null;
        }
    }

    public void Dispose()
    {
        _stream?.Dispose();
        _stream = null;
    }
}
