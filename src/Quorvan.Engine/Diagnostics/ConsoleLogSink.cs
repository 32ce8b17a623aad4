using System;

namespace Quorvan.Engine.Diagnostics;

/// <summary>
/// Writes info and notice lines to standard output and warnings and errors to standard error, from
/// <see cref="MinimumLevel"/> up.
/// </summary>
public sealed class ConsoleLogSink : ILogSink
{
    public LogLevel MinimumLevel { get; set; } = LogLevel.Info;

    public void Write(LogLevel level, string message)
    {
        if (level < MinimumLevel)
        {
            return;
        }

        if (level < LogLevel.Warning)
        {
            Console.Out.WriteLine(message);
        }
        else
        {
            Console.Error.WriteLine($"[{level}] {message}");
        }
    }
}
