using System.Threading;
using Quorvan.Engine.Time;

namespace Quorvan.Desktop.Platform;

/// <summary>Holds a windowless loop to its frame rate, so a headless run takes the time a windowed one would.</summary>
internal sealed class FramePacer
{
    private readonly IClock _clock;
    private double _next;

    public FramePacer(IClock clock)
    {
        _clock = clock;
        _next = clock.Now;
    }

    /// <summary>Sleeps until the next frame is due at <paramref name="framesPerSecond"/>; 0 or less runs flat out.</summary>
    public void Wait(int framesPerSecond)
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
        if (wait > 0.0005)
        {
#pragma warning disable RS0030 // pacing the frame loop is the one wait that belongs in it
            Thread.Sleep((int)(wait * 1000.0));
#pragma warning restore RS0030
        }
    }
}
