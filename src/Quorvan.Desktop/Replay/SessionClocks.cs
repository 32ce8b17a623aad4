using System;
using Quorvan.Engine.Time;

namespace Quorvan.Desktop.Replay;

/// <summary>The session's calendar: the machine's date at the start, moved by the frame clock.</summary>
internal static class SessionClocks
{
    public static FrameWallClock Wall(IClock frameClock)
    {
        var system = new SystemWallClock();
        var startUtc = system.UtcNow;
        // Whole minutes, as the replay file keeps the offset.
        var offset = TimeSpan.FromMinutes(Math.Round((system.Now - startUtc).TotalMinutes));
        return new FrameWallClock(frameClock, startUtc, offset);
    }

    public static FrameWallClock Recorded(IClock frameClock, long startUtcTicks, int offsetMinutes) =>
        new(frameClock, new DateTime(startUtcTicks, DateTimeKind.Utc), TimeSpan.FromMinutes(offsetMinutes));
}
