using System;
using Quorvan.Desktop.Launch;
using Quorvan.Game.UI;
using Quorvan.Game.UI.Options;
using Raylib_cs;

namespace Quorvan.Desktop.Platform;

/// <summary>
/// The window as the game's options reach it. A request made during a frame (a click in the options,
/// F11) is carried out between frames, where the loop reads the window's size afresh.
/// </summary>
internal sealed class DesktopWindow : IGameWindow
{
    private bool? _fullscreen;
    private bool _resetSize;

    /// <summary>Borderless fullscreen, or the state asked for and not yet carried out.</summary>
    public bool IsFullscreen => _fullscreen ?? Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode);

    public void SetFullscreen(bool on) => _fullscreen = on;

    /// <summary>Out of fullscreen, at the size a first start opens, in the middle of the monitor.</summary>
    public void ResetSize()
    {
        _fullscreen = false;
        _resetSize = true;
    }

    /// <summary>F11: the other state.</summary>
    public void Toggle() => SetFullscreen(!IsFullscreen);

    /// <summary>Carries out what was asked during the frame.</summary>
    public void Apply()
    {
        if (_fullscreen is bool on)
        {
            _fullscreen = null;

            // Borderless fullscreen keeps the desktop's video mode: no flicker, no portrait mode forced on a monitor.
            if (on != Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode))
            {
                Raylib.ToggleBorderlessWindowed();
            }
        }

        if (!_resetSize)
        {
            return;
        }

        _resetSize = false;
        if (Raylib.IsWindowMaximized())
        {
            Raylib.RestoreWindow();
        }

        var monitor = Raylib.GetCurrentMonitor();
        var monitorWidth = Raylib.GetMonitorWidth(monitor);
        var monitorHeight = Raylib.GetMonitorHeight(monitor);
        var (width, height) = FirstSize(monitorWidth, monitorHeight);
        Raylib.SetWindowSize(width, height);
        if (monitorWidth > 0 && monitorHeight > 0)
        {
            Raylib.SetWindowPosition(Math.Max(0, (monitorWidth - width) / 2), Math.Max(0, (monitorHeight - height) / 2));
        }
    }

    /// <summary>The first start's window, made smaller only where the monitor is (a side of 0 is unknown); never under the game's minimum.</summary>
    public static (int Width, int Height) FirstSize(int monitorWidth, int monitorHeight)
    {
        var width = monitorWidth > 0 ? Math.Min(LaunchOptions.DefaultWidth, monitorWidth) : LaunchOptions.DefaultWidth;
        var height = monitorHeight > 0 ? Math.Min(LaunchOptions.DefaultHeight, monitorHeight) : LaunchOptions.DefaultHeight;
        return (Math.Max(width, LayoutRules.MinWindowWidth), Math.Max(height, LayoutRules.MinWindowHeight));
    }
}
