using Quorvan.Engine.Scene;
using Quorvan.Game.Core;

namespace Quorvan.Game.UI;

/// <summary>
/// The list of the keyboard's keys, over every screen. While it shows, the board takes no input; it
/// closes on H (or F1), Esc, Enter and a click outside its panel.
/// </summary>
public sealed class HelpOverlay : Behaviour
{
    public GameObject root = null!;
    public PlayAreaInterraction? playArea;

    public bool IsOpen => root.ActiveSelf;

    public void Toggle()
    {
        if (IsOpen)
        {
            Close();
        }
        else
        {
            Open();
        }
    }

    public void Open()
    {
        root.SetActive(true);
        playArea?.Hold(this);
    }

    public void Close()
    {
        root.SetActive(false);
        playArea?.Release(this);
    }
}
