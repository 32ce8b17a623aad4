using System;
using System.Collections.Generic;
using System.IO;
using Quorvan.Engine.Time;

namespace Quorvan.Autoplay;

/// <summary>
/// Where the tool's own wall time goes: each step from <c>Main</c> to the table, for <c>--timings</c>.
/// The runtime's own start, before <c>Main</c>, is what a stopwatch around the command adds to it.
/// </summary>
internal sealed class Timings
{
    private readonly RealClock _clock = new();
    private readonly List<(string Step, double At)> _marks = new(16);

    public void Mark(string step) => _marks.Add((step, _clock.Now));

    public void Write(TextWriter output)
    {
        var last = 0.0;
        foreach (var (step, at) in _marks)
        {
            output.WriteLine(FormattableString.Invariant($"  {step,-28} {(at - last) * 1000.0,7:0} ms"));
            last = at;
        }

        output.WriteLine(FormattableString.Invariant($"  {"from Main to the table",-28} {last * 1000.0,7:0} ms"));
    }
}
