namespace Quorvan.Game.UI.Options;

/// <summary>
/// Fullscreen on or off, the same as F11. The window may change under it (F11 while the options are
/// open), so while shown it follows the window's state.
/// </summary>
public sealed class ButtonToggleFullscreen : ButtonToggle
{
    public IGameWindow? window;

    protected override void OnShown() => Active = window?.IsFullscreen ?? false;

    protected override void Update()
    {
        if (window != null && window.IsFullscreen != Active)
        {
            Active = window.IsFullscreen;
            ShowPicture();
        }
    }

    protected override void OnSetActive() => window?.SetFullscreen(true);

    protected override void OnSetInactive() => window?.SetFullscreen(false);
}
