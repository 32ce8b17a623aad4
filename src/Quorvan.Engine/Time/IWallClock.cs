using System;

namespace Quorvan.Engine.Time;

/// <summary>The calendar date and time, for what the game keeps per day (sessions, timestamps).</summary>
public interface IWallClock
{
    DateTime UtcNow { get; }
}

/// <summary>The machine's calendar clock.</summary>
public sealed class SystemWallClock : IWallClock
{
#pragma warning disable RS0030 // the one place allowed to read the calendar clock
    public DateTime UtcNow => DateTime.UtcNow;
#pragma warning restore RS0030
}

/// <summary>A calendar clock that moves only when told to, for tests.</summary>
public sealed class ManualWallClock : IWallClock
{
    public ManualWallClock(DateTime start) => UtcNow = DateTime.SpecifyKind(start, DateTimeKind.Utc);

    public DateTime UtcNow { get; private set; }

    public void Advance(TimeSpan by) => UtcNow += by;

    public void Set(DateTime utc) => UtcNow = DateTime.SpecifyKind(utc, DateTimeKind.Utc);
}
