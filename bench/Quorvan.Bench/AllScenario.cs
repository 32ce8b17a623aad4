using System;
using System.Collections.Generic;
using System.Diagnostics;
using System.IO;
using System.Text;

namespace Quorvan.Bench;

/// <summary>
/// <c>all</c>: every scenario in a process of its own (no warm code or heap carried from one to the
/// next), then one table of each summary line: median, p95, p99 and bytes per unit.
/// </summary>
internal static class AllScenario
{
    /// <summary>The scenarios the table runs, with their arguments; the long soak and check modes stay out.</summary>
    public static readonly string[][] Runs =
    [
        ["engine"], ["combat"], ["grid-tap"], ["play-tap"], ["economy"], ["analytics"], ["save"], ["runs", "20"],
    ];

    public static int Run(string[] args)
    {
        _ = args;
        var rows = new List<SummaryLine>();
        var failed = new StringBuilder();
        foreach (var run in Runs)
        {
            var (code, output) = RunChild(run);
            var found = 0;
            foreach (var line in output.Split('\n'))
            {
                if (SummaryLine.Parse(line.TrimEnd('\r')) is { } row)
                {
                    rows.Add(row);
                    found++;
                }
            }

            if (code != 0 || found == 0)
            {
                failed.Append($"{string.Join(' ', run)}: exit {code}, {found} summary lines\n").Append(output);
            }
        }

        Console.Write(Table(rows));
        Console.Out.Flush();
        Console.Error.Write(failed.ToString());
        return failed.Length == 0 ? 0 : 1;
    }

    /// <summary>The table: one row a summary line, figures in milliseconds and bytes.</summary>
    public static string Table(IReadOnlyList<SummaryLine> rows)
    {
        var name = "scenario".Length;
        foreach (var r in rows)
        {
            name = Math.Max(name, r.Name.Length);
        }

        var b = new StringBuilder();
        b.Append("scenario".PadRight(name)).Append(" | unit   | median ms |  p95 ms |  p99 ms |   B/unit\n");
        b.Append(new string('-', name)).Append("-|--------|-----------|---------|---------|---------\n");
        foreach (var r in rows)
        {
            b.Append(r.Name.PadRight(name)).Append(" | ").Append(r.Unit.PadRight(6)).Append(" | ")
                .Append(FrameStats.Ms(r.Median).PadLeft(9)).Append(" | ")
                .Append(FrameStats.Ms(r.P95).PadLeft(7)).Append(" | ")
                .Append(FrameStats.Ms(r.P99).PadLeft(7)).Append(" | ")
                .Append(r.Bytes.ToString("0", System.Globalization.CultureInfo.InvariantCulture).PadLeft(8)).Append('\n');
        }

        return b.ToString();
    }

    private static (int Code, string Output) RunChild(string[] run)
    {
        var start = new ProcessStartInfo { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        var self = Environment.ProcessPath!;

        // Through "dotnet Quorvan.Bench.dll" the process is the host; the bench itself comes first then.
        if (Path.GetFileNameWithoutExtension(self) == "dotnet")
        {
            start.FileName = self;
            start.ArgumentList.Add(typeof(AllScenario).Assembly.Location);
        }
        else
        {
            start.FileName = self;
        }

        foreach (var a in run)
        {
            start.ArgumentList.Add(a);
        }

        using var child = Process.Start(start)!;
        var error = child.StandardError.ReadToEndAsync();
        var output = child.StandardOutput.ReadToEnd();
        child.WaitForExit();
        return (child.ExitCode, output + error.Result);
    }
}
