namespace Quorvan.Engine.Diagnostics;

/// <summary>Severity of a log line.</summary>
public enum LogLevel
{
    /// <summary>Tracing for the developers: every tracked event, every small decision.</summary>
    Info = 0,

    /// <summary>A milestone of the session worth one line on a quiet terminal: a game state entered, the first frame, the end.</summary>
    Notice = 1,

    Warning = 2,
    Error = 3,
}
