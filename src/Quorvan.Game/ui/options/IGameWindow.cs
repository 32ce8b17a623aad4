namespace Quorvan.Game.UI.Options;

/// <summary>
/// The game's window as the options see it. The desktop front end provides it; a run without a
/// window (headless, the bench) has none, and the options then show no window controls.
/// </summary>
public interface IGameWindow
{
    /// <summary>The window fills the screen now (however it got there: the options, F11).</summary>
    bool IsFullscreen { get; }

    /// <summary>Fills the screen or goes back to a window, as F11 does.</summary>
    void SetFullscreen(bool on);

    /// <summary>Back to a window of the game's first size, the one a first start opens.</summary>
    void ResetSize();
}
