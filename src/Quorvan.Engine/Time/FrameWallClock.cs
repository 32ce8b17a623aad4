using System;

namespace Quorvan.Engine.Time;

/// <summary>
/// The calendar as a session start plus the frame clock's seconds: it moves only from frame to frame,
/// so a recorded session read back on the same steps sees the same dates.
/// </summary>
public sealed class FrameWallClock : IWallClock
{
    private readonly IClock _clock;

    public FrameWallClock(IClock clock, DateTime startUtc, TimeSpan localOffset)
    {
        _clock = clock ?? throw new ArgumentNullException(nameof(clock));
        StartUtc = DateTime.SpecifyKind(startUtc, DateTimeKind.Utc);
        LocalOffset = localOffset;
    }

    /// <summary>The calendar when the clock read 0.</summary>
    public DateTime StartUtc { get; }

    /// <summary>Local time's distance from UTC, fixed for the session.</summary>
    public TimeSpan LocalOffset { get; }

    public DateTime UtcNow => StartUtc.AddTicks((long)(_clock.Now * TimeSpan.TicksPerSecond));

    public DateTime Now => DateTime.SpecifyKind(UtcNow + LocalOffset, DateTimeKind.Local);
}
