using System;
using System.Globalization;
using System.Runtime;

namespace Quorvan.Desktop.Bench;

/// <summary>
/// A developer's line on what the process holds, native and managed side by side, so memory that
/// grows over a long session can be told apart: the GC's heap, the JIT's code, or the renderer's own.
/// </summary>
internal static class MemoryReport
{
    /// <summary>Seconds between two lines in a --dev session.</summary>
    public const double IntervalSeconds = 10.0;

    public static string Line(int meshes, int batches, int voices, int renderers)
    {
        // Until the first collection the GC's own figures read 0: the heap in use, garbage and all, is the honest one.
        var gc = GC.GetGCMemoryInfo();
        const double Mb = 1024.0 * 1024.0;
        return string.Create(
            CultureInfo.InvariantCulture,
            $"Memory: rss {Environment.WorkingSet / Mb:0.0} MB, managed {GC.GetTotalMemory(false) / Mb:0.0} MB in use ({gc.TotalCommittedBytes / Mb:0.0} MB committed at the last collection), {GC.GetTotalAllocatedBytes() / Mb:0.00} MB allocated so far, collections {GC.CollectionCount(0)}/{GC.CollectionCount(1)}/{GC.CollectionCount(2)}, jitted {JitInfo.GetCompiledMethodCount()} methods, meshes {meshes}, batches {batches}, voices {voices}, renderers {renderers}.");
    }
}
