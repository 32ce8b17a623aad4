/*
 * Pins down the text and arithmetic of the bench reports: a scenario's summary line and its parse,
 * the table made from such lines, and the sweep over enemy counts. The figures are fed in by hand
 * and nothing is measured, so the expected strings are exact, and a change of wording, rounding or
 * column width must be made here too.
 */
using System.Linq;

namespace Quorvan.Bench.Tests;

/// <summary>The line each scenario ends on, and the table <c>all</c> makes of those lines.</summary>
public sealed class SummaryTableTests
{
    [Fact]
    public void A_summary_line_reads_back_as_its_figures()
    {
        var stats = new FrameStats(100);
        // The samples run from 0.01 to 1.00, so the percentiles are the 50th, 95th and 99th values
        // themselves; averaging the middle two would give 0.505, not 0.500.
        for (var i = 1; i <= 100; i++)
        {
            stats.Add(i / 100.0);
        }

        var line = stats.Summary("combat 400", "frame", 12.4);
        Assert.Equal("combat 400: median 0.500 ms/frame, p95 0.950 ms, p99 0.990 ms, 12 B/frame allocated", line);
        Assert.Equal(new SummaryLine("combat 400", "frame", 0.5, 0.95, 0.99, 12), SummaryLine.Parse(line));
    }

    /// <summary>
    /// In turn: no p95, a unit of save against one of load, a line with no timings, and extra text
    /// after a valid ending.
    /// </summary>
    [Theory]
    [InlineData("engine: median 0.215 ms/frame, p99 0.324 ms/frame, 0 B/frame allocated")]
    [InlineData("save: median 0.2 ms/save, p95 0.3 ms, p99 0.4 ms, 9 B/load allocated")]
    [InlineData("enemies on field 400, shots in flight 192")]
    [InlineData("combat: median 0.4 ms/frame, p95 0.5 ms, p99 0.6 ms, 0 B/frame allocated and more")]
    public void Lines_of_another_shape_are_not_figures(string line) => Assert.Null(SummaryLine.Parse(line));

    [Fact]
    public void The_table_has_one_aligned_row_per_line_in_order()
    {
        var table = AllScenario.Table(
        [
            new SummaryLine("engine", "frame", 0.2, 0.3, 0.35, 0),
            new SummaryLine("analytics writable", "frame", 0.002, 0.004, 0.006, 2),
            new SummaryLine("save", "save", 2.16, 3.6, 4.07, 89896),
        ]);

        // The trailing newline is cut so that Split adds no empty row. Two rows stand above the
        // three entries, so rows[3] is the second entry.
        var rows = table.TrimEnd('\n').Split('\n');
        Assert.Equal(5, rows.Length);
        Assert.Equal("scenario           | unit   | median ms |  p95 ms |  p99 ms |   B/unit", rows[0]);
        Assert.Equal("analytics writable | frame  |     0.002 |   0.004 |   0.006 |        2", rows[3]);
        Assert.Equal("save               | save   |     2.160 |   3.600 |   4.070 |    89896", rows[4]);
        Assert.Single(rows.Select(r => r.Length).Distinct());
    }

    [Fact]
    public void The_table_runs_every_measuring_scenario()
    {
        // Sorted by name, so the order of the runs does not matter, but adding or removing one
        // must be matched here.
        Assert.Equal(
            ["analytics", "combat", "economy", "engine", "grid-tap", "play-tap", "runs", "save"],
            AllScenario.Runs.Select(r => r[0]).Order());
    }

    [Fact]
    public void The_sweep_rows_carry_the_spread_of_their_repeats_and_the_cost_per_enemy()
    {
        // 0.11 ms over 400 enemies is 0.275 µs, shown as 0.28; the range is the lowest and highest
        // run.
        Assert.Equal(
            "combat 400: median 0.110 ms/frame, p95 0.130 ms, p99 0.150 ms, 0 B/frame allocated (median of 3 runs, 0.100 to 0.130 ms; 0.28 µs/enemy overall)",
            CombatSweep.Row(400, [0.13, 0.10, 0.11], "combat 400: median 0.110 ms/frame, p95 0.130 ms, p99 0.150 ms, 0 B/frame allocated"));
        // MiddleRun gives the index of the median run, not its value. A list of four has no
        // middle, so its median is the mean of 0.25 and 0.26.
        Assert.Equal(2, CombatSweep.MiddleRun([0.13, 0.10, 0.11]));
        Assert.Equal([0.11, 0.255], CombatSweep.Medians([[0.13, 0.10, 0.11], [0.3, 0.2, 0.25, 0.26]]).Select(m => System.Math.Round(m, 6)));
    }

    [Fact]
    public void The_sweep_reads_the_cost_per_enemy_as_the_line_through_every_load()
    {
        int[] loads = [100, 200, 400, 800, 1600];

        // A fixed 0.05 ms and 0.2 µs an enemy, with the small loads off the line by the noise of a busy
        // machine: the adjacent steps would disagree fourfold, the slope and the wide spans do not.
        double[] medians = [0.075, 0.085, 0.13, 0.21, 0.37];
        var (slope, intercept) = CombatSweep.Fit(loads, medians);
        // The slope is in milliseconds per enemy, hence the factor of 1000 for microseconds.
        Assert.InRange(slope * 1000.0, 0.19, 0.21);
        Assert.InRange(intercept, 0.045, 0.06);
        Assert.Equal(
            "combat sweep: 100 to 1600 enemies, 0.200 µs per enemy (least squares) over a fixed 0.050 ms; per enemy added 100→400 0.183 µs, 400→1600 0.200 µs, 1.09× apart; farthest load from the line 0.005 ms",
            CombatSweep.Summary(loads, medians));

        // An exactly straight line: every span is the slope.
        double[] straight = [0.07, 0.09, 0.13, 0.21, 0.37];
        // Span takes indexes into the loads and returns microseconds: 0 to 2 is 0.06 ms over 300
        // enemies, or 0.2 µs.
        Assert.Equal(0.2, CombatSweep.Span(loads, straight, 0, 2), 6);
        Assert.Equal(0.2, CombatSweep.Span(loads, straight, 2, 4), 6);
        Assert.EndsWith("1.00× apart; farthest load from the line 0.000 ms", CombatSweep.Summary(loads, straight));
    }
}
