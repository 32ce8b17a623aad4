using System;
using System.Globalization;

namespace Quorvan.Bench;

/// <summary>Per-frame timings of a run: percentiles in milliseconds, and the line every scenario ends on.</summary>
internal sealed class FrameStats
{
    private readonly double[] _samples;
    private double[]? _sorted;
    private int _count;

    public FrameStats(int capacity) => _samples = new double[capacity];

    public int Count => _count;

    public void Add(double milliseconds)
    {
        _samples[_count++] = milliseconds;
        _sorted = null;
    }

    public double Percentile(double p)
    {
        if (_sorted == null)
        {
            _sorted = _samples.AsSpan(0, _count).ToArray();
            Array.Sort(_sorted);
        }

        var index = (int)Math.Clamp(Math.Ceiling(p * _sorted.Length) - 1, 0, _sorted.Length - 1);
        return _sorted[index];
    }

    public double Median => Percentile(0.5);

    public static string Ms(double value) => value.ToString("0.000", CultureInfo.InvariantCulture);

    /// <summary>
    /// The summary line <c>NAME: median M ms/UNIT, p95 X ms, p99 Y ms, B B/UNIT allocated</c>; the
    /// <c>all</c> table reads exactly this shape back (<see cref="SummaryLine"/>).
    /// </summary>
    public string Summary(string name, string unit, double bytesPerUnit) =>
        string.Create(
            CultureInfo.InvariantCulture,
            $"{name}: median {Ms(Median)} ms/{unit}, p95 {Ms(Percentile(0.95))} ms, p99 {Ms(Percentile(0.99))} ms, {bytesPerUnit:0} B/{unit} allocated");
}
