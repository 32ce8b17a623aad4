using System;
using System.Runtime.InteropServices;

namespace Quorvan.Desktop.Platform;

/// <summary>
/// Keeps the C heap from handing its top back to the system after every frame. Software GL frees a
/// large block each frame; by default the C library then shrinks the heap and the next frame pays for
/// the same pages again in faults, a tenth of the drawing thread's time.
/// </summary>
internal static partial class NativeHeap
{
    // glibc's mallopt parameters.
    private const int TrimThreshold = -1;
    private const int TopPad = -2;

    /// <summary>Free heap kept before any goes back: a 4K window's frame with room to spare.</summary>
    private const int KeepBytes = 64 * 1024 * 1024;

    /// <summary>What the heap grows by at least, so a frame's block does not grow it page by page.</summary>
    private const int GrowBytes = 16 * 1024 * 1024;

    public static void KeepFreedPages()
    {
        if (!OperatingSystem.IsLinux())
        {
            return;
        }

        try
        {
            MallOpt(TrimThreshold, KeepBytes);
            MallOpt(TopPad, GrowBytes);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // Another C library (musl): it has no such knob, and the game runs as it is.
        }
    }

    [LibraryImport("libc.so.6", EntryPoint = "mallopt")]
    private static partial int MallOpt(int parameter, int value);
}
