using System;
using System.IO;
using System.Text;

namespace Quorvan.Engine.Diagnostics;

/// <summary>
/// Appends every line to a text file, buffered so a burst of lines never costs a frame. Notices,
/// warnings and errors are flushed at once (they are rare and are what a bug report needs); the rest
/// goes out when the buffer fills, on <see cref="Flush"/> and on dispose. The file is bounded: once it
/// would pass <c>maxBytes</c> it becomes "NAME.1", the older ones move up to "NAME.<c>keptOldFiles</c>"
/// and the oldest is dropped. A file that cannot be written turns the sink off; it never stops the game.
/// </summary>
public sealed class FileLogSink : ILogSink, IDisposable
{
    public const long DefaultMaxBytes = 1024 * 1024;
    public const int DefaultKeptOldFiles = 3;

    private const int BufferChars = 16 * 1024;
    private static readonly UTF8Encoding Utf8 = new(false);
    private static readonly int NewLineBytes = Environment.NewLine.Length;

    private readonly string _path;
    private readonly long _maxBytes;
    private readonly int _keptOldFiles;
    private StreamWriter? _writer;
    private long _bytes;

    public FileLogSink(string path, long maxBytes = DefaultMaxBytes, int keptOldFiles = DefaultKeptOldFiles)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        ArgumentOutOfRangeException.ThrowIfLessThan(maxBytes, 1);
        ArgumentOutOfRangeException.ThrowIfNegative(keptOldFiles);
        _path = Path.GetFullPath(path);
        _maxBytes = maxBytes;
        _keptOldFiles = keptOldFiles;
        try
        {
            var dir = Path.GetDirectoryName(_path);
            if (!string.IsNullOrEmpty(dir))
            {
                Directory.CreateDirectory(dir);
            }

            Open(FileMode.Append);
            if (_bytes >= _maxBytes)
            {
                Rotate();
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Close();
        }
    }

    public string FilePath => _path;

    public bool IsOpen => _writer != null;

    public void Write(LogLevel level, string message)
    {
        if (_writer == null)
        {
            return;
        }

        var prefix = Prefix(level);
        var size = Utf8.GetByteCount(prefix) + Utf8.GetByteCount(message) + NewLineBytes;
        try
        {
            if (_bytes > 0 && _bytes + size > _maxBytes)
            {
                Rotate();
            }

            _writer.Write(prefix);
            _writer.WriteLine(message);
            _bytes += size;
            if (level >= LogLevel.Notice)
            {
                _writer.Flush();
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A full disk or a folder gone away: the game plays on without its log.
            Close();
        }
    }

    /// <summary>Writes out what the buffer holds.</summary>
    public void Flush()
    {
        try
        {
            _writer?.Flush();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Close();
        }
    }

    public void Dispose()
    {
        Flush();
        Close();
    }

    private static string Prefix(LogLevel level) => level switch
    {
        LogLevel.Info => "INFO ",
        LogLevel.Notice => "NOTICE ",
        LogLevel.Warning => "WARNING ",
        _ => "ERROR ",
    };

    private void Open(FileMode mode)
    {
        // Others may read the log while the game writes it (tail -f); nobody else writes it.
        var stream = new FileStream(_path, mode, FileAccess.Write, FileShare.Read);
        _bytes = stream.Length;
        _writer = new StreamWriter(stream, Utf8, BufferChars) { AutoFlush = false };
    }

    private void Rotate()
    {
        _writer?.Flush();
        Close();
        if (_keptOldFiles == 0)
        {
            File.Delete(_path);
        }
        else
        {
            File.Delete(Numbered(_keptOldFiles));
            for (var i = _keptOldFiles - 1; i >= 1; i--)
            {
                var older = Numbered(i);
                if (File.Exists(older))
                {
                    File.Move(older, Numbered(i + 1));
                }
            }

            if (File.Exists(_path))
            {
                File.Move(_path, Numbered(1));
            }
        }

        Open(FileMode.Create);
    }

    private string Numbered(int n) => $"{_path}.{n}";

    private void Close()
    {
        try
        {
            _writer?.Dispose();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // What could not be written is lost; the game goes on.
        }

        _writer = null;
    }
}
