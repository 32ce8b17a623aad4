using System;
using System.Threading;
using Quorvan.Engine.Time;

namespace Quorvan.Desktop.Platform;

/// <summary>Holds a loop to its frame rate: the window's, and a windowless one so it takes the time a windowed one would.</summary>
internal sealed class FramePacer
{
    private readonly IClock _clock;
    private double _next;

    public FramePacer(IClock clock)
    {
        _clock = clock;
        _next = clock.Now;
    }

    /// <summary>
    /// Sleeps until the next frame is due at <paramref name="framesPerSecond"/>; 0 or less runs flat out.
    /// With <paramref name="everyMillisecond"/>, the sleep is cut into slices of about a millisecond and
    /// it runs before each one.
    /// </summary>
    public void Wait(int framesPerSecond, Action? everyMillisecond = null)
    {
        if (framesPerSecond <= 0)
        {
            _next = _clock.Now;
            return;
        }

        var step = 1.0 / framesPerSecond;
        _next += step;
        var now = _clock.Now;
        if (_next < now - step)
        {
            // Fell far behind (a stall): start counting again from now instead of racing to catch up.
            _next = now;
            return;
        }

        var wait = _next - now;
        if (everyMillisecond == null)
        {
            if (wait > 0.0005)
            {
                Sleep((int)(wait * 1000.0));
            }

            return;
        }

        while (true)
        {
            everyMillisecond();
            if (_next - _clock.Now < 0.001)
            {
                return;
            }

            Sleep(1);
        }
    }

    /// <summary>Sleeps until the clock reads <paramref name="at"/>, in slices of about a millisecond with <paramref name="everyMillisecond"/> before each.</summary>
    public void WaitUntil(double at, Action? everyMillisecond)
    {
        while (_clock.Now < at)
        {
            everyMillisecond?.Invoke();
            Sleep(1);
        }

        _next = _clock.Now;
    }

#pragma warning disable RS0030 // pacing the frame loop is the one wait that belongs in it
    private static void Sleep(int milliseconds) => Thread.Sleep(milliseconds);
#pragma warning restore RS0030
}
