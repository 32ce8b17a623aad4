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
    private bool _started;
    private bool _focused;
    private bool _minimised;

    public WindowStateWatcher(GameHost host) => _host = host;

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
            _host.SetPaused(minimised);
        }

        if (focused != _focused)
        {
            _focused = focused;
            _host.SetFocus(focused);
        }
    }
}
