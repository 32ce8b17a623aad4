using System;
using System.Globalization;

namespace Quorvan.Desktop.Bench;

/// <summary>Frame times gathered for a benchmark, summarised as median, 95th percentile and frames a second.</summary>
public sealed class FrameStats
{
    private readonly double[] _times;

    public FrameStats(int capacity) => _times = new double[capacity];

    public int Count { get; private set; }

    public bool IsFull => Count == _times.Length;

    /// <summary>Records one frame's time in seconds (ignored once full).</summary>
    public void Add(double seconds)
    {
        if (Count < _times.Length)
        {
            _times[Count++] = seconds;
        }
    }

    /// <summary>The nearest-rank percentile (0..100) in seconds.</summary>
    public double Percentile(double percent)
    {
        if (Count == 0)
        {
            return 0;
        }

        var sorted = _times.AsSpan(0, Count).ToArray();
        Array.Sort(sorted);
        var rank = (int)Math.Ceiling(percent / 100.0 * Count);
        return sorted[Math.Clamp(rank - 1, 0, Count - 1)];
    }

    /// <summary>The middle time; for an even count, the mean of the two middle ones.</summary>
    public double Median()
    {
        if (Count == 0)
        {
            return 0;
        }

        var sorted = _times.AsSpan(0, Count).ToArray();
        Array.Sort(sorted);
        return Count % 2 == 1 ? sorted[Count / 2] : (sorted[(Count / 2) - 1] + sorted[Count / 2]) / 2.0;
    }

    public double FramesPerSecond()
    {
        double total = 0;
        for (var i = 0; i < Count; i++)
        {
            total += _times[i];
        }

        return total <= 0 ? 0 : Count / total;
    }

    /// <summary>"render NAME: median X ms, p95 Y ms, F fps".</summary>
    public string Summary(string name) => string.Create(
        CultureInfo.InvariantCulture,
        $"render {name}: median {Median() * 1000.0:0.00} ms, p95 {Percentile(95) * 1000.0:0.00} ms, {FramesPerSecond():0} fps");
}
