using System;
using System.Globalization;

namespace Quorvan.Bench;

/// <summary>
/// What a sweep of loads says about the cost of one more enemy. A single frame's median moves by a few
/// hundredths of a millisecond from run to run on a shared machine, as much as 100 more enemies cost, so
/// neighbouring small loads cannot be compared: each load is measured several times (the median of the
/// repeats' medians), the cost per enemy is the least-squares slope over every load, and flatness is read
/// over spans of four times the enemies (first load to a quarter of the last, then on to the last).
/// </summary>
internal static class CombatSweep
{
    /// <summary>The median of each load's repeated medians.</summary>
    public static double[] Medians(double[][] repeats)
    {
        var medians = new double[repeats.Length];
        for (var i = 0; i < repeats.Length; i++)
        {
            var sorted = (double[])repeats[i].Clone();
            Array.Sort(sorted);
            var n = sorted.Length;
            medians[i] = n % 2 == 1 ? sorted[n / 2] : (sorted[(n / 2) - 1] + sorted[n / 2]) / 2.0;
        }

        return medians;
    }

    /// <summary>The repeat whose median is the middle one (the lower middle of an even count): its line is the row's.</summary>
    public static int MiddleRun(double[] repeatMedians)
    {
        var order = new int[repeatMedians.Length];
        for (var i = 0; i < order.Length; i++)
        {
            order[i] = i;
        }

        Array.Sort((double[])repeatMedians.Clone(), order);
        return order[(order.Length - 1) / 2];
    }

    /// <summary>The straight line through (load, median) by least squares: ms per enemy and the fixed ms.</summary>
    public static (double Slope, double Intercept) Fit(int[] loads, double[] medians)
    {
        double meanX = 0, meanY = 0;
        for (var i = 0; i < loads.Length; i++)
        {
            meanX += loads[i];
            meanY += medians[i];
        }

        meanX /= loads.Length;
        meanY /= loads.Length;
        double sxy = 0, sxx = 0;
        for (var i = 0; i < loads.Length; i++)
        {
            sxy += (loads[i] - meanX) * (medians[i] - meanY);
            sxx += (loads[i] - meanX) * (loads[i] - meanX);
        }

        var slope = sxx > 0 ? sxy / sxx : 0;
        return (slope, meanY - (slope * meanX));
    }

    /// <summary>The cost per enemy added between two loads, in µs.</summary>
    public static double Span(int[] loads, double[] medians, int from, int to) =>
        (medians[to] - medians[from]) * 1000.0 / (loads[to] - loads[from]);

    /// <summary>One load's summary line with the spread of its repeats and its cost per enemy overall.</summary>
    public static string Row(int load, double[] repeatMedians, string summary)
    {
        var min = repeatMedians[0];
        var max = repeatMedians[0];
        foreach (var m in repeatMedians)
        {
            min = Math.Min(min, m);
            max = Math.Max(max, m);
        }

        var median = Medians([repeatMedians])[0];
        return summary + string.Create(
            CultureInfo.InvariantCulture,
            $" (median of {repeatMedians.Length} runs, {FrameStats.Ms(min)} to {FrameStats.Ms(max)} ms; {median * 1000.0 / load:0.00} µs/enemy overall)");
    }

    /// <summary>
    /// The slope, the fixed part, the two spans and how far apart they are, and the largest distance of a
    /// load's median from the line (linear when small).
    /// </summary>
    public static string Summary(int[] loads, double[] medians)
    {
        var (slope, intercept) = Fit(loads, medians);
        var mid = Quarter(loads);
        var low = Span(loads, medians, 0, mid);
        var high = Span(loads, medians, mid, loads.Length - 1);
        var worst = 0.0;
        for (var i = 0; i < loads.Length; i++)
        {
            worst = Math.Max(worst, Math.Abs(medians[i] - (intercept + (slope * loads[i]))));
        }

        return string.Create(
            CultureInfo.InvariantCulture,
            $"combat sweep: {loads[0]} to {loads[^1]} enemies, {slope * 1000.0:0.000} µs per enemy (least squares) over a fixed {FrameStats.Ms(intercept)} ms; per enemy added {loads[0]}→{loads[mid]} {low:0.000} µs, {loads[mid]}→{loads[^1]} {high:0.000} µs, {Math.Max(low, high) / Math.Min(low, high):0.00}× apart; farthest load from the line {FrameStats.Ms(worst)} ms");
    }

    // The load nearest a quarter of the last, so both spans cover about four times the enemies.
    private static int Quarter(int[] loads)
    {
        var target = loads[^1] / 4.0;
        var best = 1;
        for (var i = 1; i < loads.Length - 1; i++)
        {
            if (Math.Abs(loads[i] - target) < Math.Abs(loads[best] - target))
            {
                best = i;
            }
        }

        return best;
    }
}
