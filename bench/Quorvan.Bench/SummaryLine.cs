/*
 * Reads a printed timing line back into numbers with one regular expression anchored at both ends;
 * a line of any other shape gives null.
 */
using System.Globalization;
using System.Text.RegularExpressions;

namespace Quorvan.Bench;

/// <summary>A scenario's summary line read back: the figures the <c>all</c> table shows.</summary>
internal sealed partial record SummaryLine(string Name, string Unit, double Median, double P95, double P99, double Bytes)
{
    public static SummaryLine? Parse(string line)
    {
        var m = Shape().Match(line);
        if (!m.Success)
        {
            return null;
        }

        return new SummaryLine(m.Groups["name"].Value, m.Groups["unit"].Value, Number(m, "median"), Number(m, "p95"), Number(m, "p99"), Number(m, "bytes"));
    }

    /// <summary>
    /// The invariant culture keeps "1.5" one and a half on every locale.
    /// </summary>
    private static double Number(Match m, string group) => double.Parse(m.Groups[group].Value, CultureInfo.InvariantCulture);

    /// <summary>
    /// The unit after "B/" must repeat the one after "ms/", so "ms/tap" with "B/save" fails, as do
    /// signs, "NaN" and grouping commas.
    /// </summary>
    [GeneratedRegex(@"^(?<name>[^:]+): median (?<median>[0-9.]+) ms/(?<unit>[a-z-]+), p95 (?<p95>[0-9.]+) ms, p99 (?<p99>[0-9.]+) ms, (?<bytes>[0-9.]+) B/\k<unit> allocated$")]
    private static partial Regex Shape();
}
