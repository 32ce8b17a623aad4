using System;
using System.Collections.Generic;
using System.IO;
using System.Runtime;
using Quorvan.Engine.Time;

namespace Quorvan.Autoplay;

/// <summary>
/// Where the tool's own wall time goes, for <c>--timings</c>: each step from <c>Main</c> to the table,
/// with the methods the runtime compiled in it and the time that took on this thread. The runtime's
/// own start, before <c>Main</c>, is what a stopwatch around the command adds to the total.
/// </summary>
internal sealed class Timings
{
    private readonly RealClock _clock = new();
    private readonly List<(string Step, double At, long Compiled, double Compiling)> _marks = new(16);

    public void Mark(string step) =>
        _marks.Add((step, _clock.Now, JitInfo.GetCompiledMethodCount(currentThread: true), JitInfo.GetCompilationTime(currentThread: true).TotalSeconds));

    public void Write(TextWriter output)
    {
        output.WriteLine("  step                         wall ms  compiled  compiling ms");
        var (at, compiled, compiling) = (0.0, 0L, 0.0);
        foreach (var mark in _marks)
        {
            output.WriteLine(FormattableString.Invariant($"  {mark.Step,-28} {(mark.At - at) * 1000.0,7:0} {mark.Compiled - compiled,9} {(mark.Compiling - compiling) * 1000.0,13:0}"));
            (at, compiled, compiling) = (mark.At, mark.Compiled, mark.Compiling);
        }

        output.WriteLine(FormattableString.Invariant($"  {"from Main to the table",-28} {at * 1000.0,7:0} {compiled,9} {compiling * 1000.0,13:0}"));
        output.WriteLine(FormattableString.Invariant($"  compiled on every thread: {JitInfo.GetCompiledMethodCount()} methods, {JitInfo.GetCompilationTime().TotalMilliseconds:0} ms"));
        output.WriteLine(FormattableString.Invariant($"  garbage collections: {GC.CollectionCount(0)} (gen 1: {GC.CollectionCount(1)}, gen 2: {GC.CollectionCount(2)}), {GC.GetTotalPauseDuration().TotalMilliseconds:0} ms paused, {GC.GetTotalAllocatedBytes() / 1048576.0:0} MB allocated"));
    }
}
