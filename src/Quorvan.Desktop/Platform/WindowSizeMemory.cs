using System;
using Quorvan.Desktop.Launch;
using Quorvan.Engine.Storage;

namespace Quorvan.Desktop.Platform;

/// <summary>The window's last size, kept in the preference store so the next start opens the same window.</summary>
internal static class WindowSizeMemory
{
    public const string WidthKey = "Window.Width";
    public const string HeightKey = "Window.Height";

    /// <summary>The remembered size, fitted to the screen it opens on (a monitor side of 0 means unknown).</summary>
    public static bool TryRestore(PreferenceStore prefs, int monitorWidth, int monitorHeight, out int width, out int height)
    {
        width = prefs.GetInt(WidthKey);
        height = prefs.GetInt(HeightKey);
        if (width < LaunchOptions.MinSide || height < LaunchOptions.MinSide)
        {
            return false;
        }

        // A size from a larger monitor (or a hand-edited file) still opens a window that fits.
        width = Math.Min(width, Limit(monitorWidth));
        height = Math.Min(height, Limit(monitorHeight));
        return true;
    }

    /// <summary>Keeps a real window size; a minimised or fullscreen window is not the size to come back to.</summary>
    public static void Remember(PreferenceStore prefs, int width, int height)
    {
        if (width < LaunchOptions.MinSide || height < LaunchOptions.MinSide)
        {
            return;
        }

        if (prefs.GetInt(WidthKey) != width)
        {
            prefs.SetInt(WidthKey, width);
        }

        if (prefs.GetInt(HeightKey) != height)
        {
            prefs.SetInt(HeightKey, height);
        }
    }

    private static int Limit(int monitorSide) => monitorSide >= LaunchOptions.MinSide ? Math.Min(monitorSide, LaunchOptions.MaxSide) : LaunchOptions.MaxSide;
}
