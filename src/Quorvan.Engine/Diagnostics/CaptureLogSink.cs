/*
 * Collects log lines in arrival order, whatever their level, so code can attach the sink, run
 * something and then check what was logged.
 */
using System.Collections.Generic;

namespace Quorvan.Engine.Diagnostics;

/// <summary>One captured log line.</summary>
public readonly record struct LogLine(LogLevel Level, string Message)
{
    public override string ToString() => $"{Level}: {Message}";
}

/// <summary>Keeps every line in memory, for tests.</summary>
public sealed class CaptureLogSink : ILogSink
{
    private readonly List<LogLine> _lines = new();

    /// <summary>
    /// This is a live view of the list: later writes appear in it and Clear empties it.
    /// </summary>
    public IReadOnlyList<LogLine> Lines => _lines;

    public void Write(LogLevel level, string message) => _lines.Add(new LogLine(level, message));

    public void Clear() => _lines.Clear();

    /// <summary>
    /// Both level and whole message must match exactly, including case.
    /// </summary>
    public bool Contains(LogLevel level, string message)
    {
        foreach (var line in _lines)
        {
            if (line.Level == level && line.Message == message)
            {
                return true;
            }
        }

        return false;
    }
}
