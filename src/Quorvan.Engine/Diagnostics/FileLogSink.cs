using System;
using System.IO;
using System.Text;

namespace Quorvan.Engine.Diagnostics;

/// <summary>Appends every line to a text file; a file that cannot be opened turns the sink off.</summary>
public sealed class FileLogSink : ILogSink, IDisposable
{
    private readonly StreamWriter? _writer;

    public FileLogSink(string path)
    {
        try
        {
            var dir = Path.GetDirectoryName(Path.GetFullPath(path));
            if (!string.IsNullOrEmpty(dir))
            {
                Directory.CreateDirectory(dir);
            }

            _writer = new StreamWriter(path, append: true, new UTF8Encoding(false)) { AutoFlush = true };
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A log that cannot be written must never stop the game.
            _writer = null;
        }
    }

    public bool IsOpen => _writer != null;

    public void Write(LogLevel level, string message)
    {
        _writer?.WriteLine($"{level.ToString().ToUpperInvariant()} {message}");
    }

    public void Dispose() => _writer?.Dispose();
}
