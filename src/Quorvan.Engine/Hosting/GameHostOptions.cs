using Quorvan.Engine.Diagnostics;
using Quorvan.Engine.Time;

namespace Quorvan.Engine.Hosting;

/// <summary>How a host is set up.</summary>
public sealed class GameHostOptions
{
    /// <summary>The real clock for the desktop; a <see cref="ManualClock"/> for tests.</summary>
    public IClock? Clock { get; init; }

    /// <summary>The calendar clock; tests get a fixed date when none is given.</summary>
    public IWallClock? WallClock { get; init; }

    public int Seed { get; init; }

    /// <summary>Sinks attached before anything runs.</summary>
    public ILogSink[] LogSinks { get; init; } = [];

    /// <summary>Capture lines and fail on any error line nobody expected (for tests).</summary>
    public bool FailOnUnexpectedErrors { get; init; }

    /// <summary>
    /// False when nothing draws the interface (a headless player): its draw list is then built only
    /// when read, and nothing tracks which control the free pointer rests on.
    /// </summary>
    public bool DrawsInterface { get; init; } = true;

    /// <summary>The most physics ticks one frame may run; the rest of its time is dropped.</summary>
    public int MaxPhysicsTicksPerFrame { get; init; } = 8;
}
