using System;

namespace Quorvan.Engine.Time;

/// <summary>The calendar date and time, for what the game keeps per day (sessions, timestamps).</summary>
public interface IWallClock
{
    DateTime UtcNow { get; }

    /// <summary>The player's local date and time.</summary>
    DateTime Now { get; }
}

/// <summary>The machine's calendar clock.</summary>
public sealed class SystemWallClock : IWallClock
{
#pragma warning disable RS0030 // the one place allowed to read the calendar clock
    public DateTime UtcNow => DateTime.UtcNow;

    public DateTime Now => DateTime.Now;
#pragma warning restore RS0030
}

/// <summary>A calendar clock that moves only when told to, for tests.</summary>
public sealed class ManualWallClock : IWallClock
{
    public ManualWallClock(DateTime start) => UtcNow = DateTime.SpecifyKind(start, DateTimeKind.Utc);

    public DateTime UtcNow { get; private set; }

    /// <summary>Tests read local time as the same wall time, so results never depend on the machine's zone.</summary>
    public DateTime Now => DateTime.SpecifyKind(UtcNow, DateTimeKind.Local);

    public void Advance(TimeSpan by) => UtcNow += by;

    public void Set(DateTime utc) => UtcNow = DateTime.SpecifyKind(utc, DateTimeKind.Utc);
}
