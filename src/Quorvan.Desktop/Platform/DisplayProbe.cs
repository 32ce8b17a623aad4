using System;
using System.Runtime.InteropServices;

namespace Quorvan.Desktop.Platform;

/// <summary>
/// Checks that the X display can be opened before raylib tries: its window setup crashes the
/// process, instead of failing, when the display is missing or unreachable.
/// </summary>
internal static partial class DisplayProbe
{
    /// <summary>
    /// Null when a window can be opened, else the one line that says why not. The probe's connection
    /// stays open in <paramref name="held"/> until <see cref="Release"/>, after the window is open: an X
    /// server whose last client leaves resets itself, and a window opened during that reset fails.
    /// </summary>
    public static string? Problem(out IntPtr held)
    {
        held = IntPtr.Zero;
        if (!OperatingSystem.IsLinux())
        {
            return null;
        }

        var display = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(display))
        {
            return "no display to open the window on (DISPLAY is not set); use --headless to run without one.";
        }

        try
        {
            var connection = XOpenDisplay(IntPtr.Zero);
            if (connection == IntPtr.Zero)
            {
                return $"cannot reach the display '{display}'; use --headless to run without one.";
            }

            held = connection;
            return null;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return "the X11 library (libX11.so.6) is missing, so no window can open; use --headless to run without one.";
        }
    }

    /// <summary>Closes the probe's connection; nothing when there is none.</summary>
    public static void Release(ref IntPtr held)
    {
        if (held != IntPtr.Zero)
        {
            _ = XCloseDisplay(held);
            held = IntPtr.Zero;
        }
    }

    [LibraryImport("libX11.so.6")]
    private static partial IntPtr XOpenDisplay(IntPtr name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(IntPtr display);
}
