using System;
using Quorvan.Engine.Hosting;

namespace Quorvan.Desktop.Platform;

/// <summary>
/// Turns the window's focus and minimised state into the game's notifications: focus lost or
/// regained, app paused while minimised and resumed when restored. Only changes are reported; the
/// first reading is the starting point.
/// </summary>
public sealed class WindowStateWatcher
{
    private readonly GameHost _host;
    private readonly Action<bool>? _heardPause;
    private readonly Action<bool>? _heardFocus;
    private bool _started;
    private bool _focused;
    private bool _minimised;

    /// <param name="heardPause">Told of each pause change just before the host (the session's recording).</param>
    /// <param name="heardFocus">Told of each focus change just before the host.</param>
    public WindowStateWatcher(GameHost host, Action<bool>? heardPause = null, Action<bool>? heardFocus = null)
    {
        _host = host;
        _heardPause = heardPause;
        _heardFocus = heardFocus;
    }

    public void Update(bool focused, bool minimised)
    {
        if (!_started)
        {
            _started = true;
            _focused = focused;
            _minimised = minimised;
            return;
        }

        if (minimised != _minimised)
        {
            _minimised = minimised;
            _heardPause?.Invoke(minimised);
            _host.SetPaused(minimised);
        }

        if (focused != _focused)
        {
            _focused = focused;
            _heardFocus?.Invoke(focused);
            _host.SetFocus(focused);
        }
    }
}
