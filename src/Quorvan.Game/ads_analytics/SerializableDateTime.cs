using System;

namespace Quorvan.Game.AdsAnalytics;

/// <summary>A local date-time stored as its tick count (100 ns steps since 0001-01-01 00:00).</summary>
public sealed class SerializableDateTime
{
    public long longTimeTicks;

    public SerializableDateTime()
    {
    }

    public SerializableDateTime(DateTime dateTime) => longTimeTicks = dateTime.Ticks;

    public DateTime dateTime
    {
        get => new(Math.Clamp(longTimeTicks, DateTime.MinValue.Ticks, DateTime.MaxValue.Ticks), DateTimeKind.Local);
        set => longTimeTicks = value.Ticks;
    }
}
