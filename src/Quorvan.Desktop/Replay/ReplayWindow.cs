using Quorvan.Game.UI.Options;

namespace Quorvan.Desktop.Replay;

/// <summary>The window the options see during a replay: never full screen, and it keeps the recorded size.</summary>
internal sealed class ReplayWindow : IGameWindow
{
    public bool IsFullscreen => false;

    public void SetFullscreen(bool on)
    {
    }

    public void ResetSize()
    {
    }
}
