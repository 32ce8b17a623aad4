using System;
using System.Globalization;

namespace Quorvan.Bench;

/// <summary>Per-frame timings of a run: median and 99th percentile in milliseconds.</summary>
internal sealed class FrameStats
{
    private readonly double[] _samples;
    private int _count;

    public FrameStats(int capacity) => _samples = new double[capacity];

    public void Add(double milliseconds) => _samples[_count++] = milliseconds;

    public double Percentile(double p)
    {
        var sorted = _samples.AsSpan(0, _count).ToArray();
        Array.Sort(sorted);
        var index = (int)Math.Clamp(Math.Ceiling(p * sorted.Length) - 1, 0, sorted.Length - 1);
        return sorted[index];
    }

    public double Median => Percentile(0.5);

    public static string Ms(double value) => value.ToString("0.000", CultureInfo.InvariantCulture);
}
