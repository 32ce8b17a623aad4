using System;
using System.IO;

namespace Quorvan.Engine.Diagnostics;

/// <summary>
/// Writes info and notice lines to standard output and warnings and errors to standard error, from
/// <see cref="MinimumLevel"/> up. A terminal that has gone away (closed, so the game got SIGHUP) turns
/// the sink off instead of failing the write, so the quit that follows still saves.
/// </summary>
public sealed class ConsoleLogSink : ILogSink
{
    private bool _gone;

    public LogLevel MinimumLevel { get; set; } = LogLevel.Info;

    public void Write(LogLevel level, string message)
    {
        if (level < MinimumLevel || _gone)
        {
            return;
        }

        try
        {
            if (level < LogLevel.Warning)
            {
                Console.Out.WriteLine(message);
            }
            else
            {
                Console.Error.WriteLine($"[{level}] {message}");
            }
        }
        catch (IOException)
        {
            _gone = true;
        }
    }
}
