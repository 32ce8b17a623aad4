using System.Diagnostics;

namespace Quorvan.Engine.Time;

/// <summary>The hardware timer. Only the desktop host and benchmarks read it.</summary>
public sealed class RealClock : IClock
{
#pragma warning disable RS0030 // the one place allowed to read the hardware timer
    private readonly long _start = Stopwatch.GetTimestamp();

    public double Now => (Stopwatch.GetTimestamp() - _start) / (double)Stopwatch.Frequency;
#pragma warning restore RS0030
}
