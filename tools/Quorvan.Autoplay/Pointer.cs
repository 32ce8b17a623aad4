using System.Collections.Generic;
using System.Numerics;
using Quorvan.Engine.Hosting;
using Quorvan.Engine.Scene;
using Quorvan.Engine.UI;
using Quorvan.Game.UI;

namespace Quorvan.Autoplay;

/// <summary>A finger on the screen: presses on buttons and objects where they are drawn.</summary>
internal sealed class Pointer(GameHost host)
{
    private readonly List<Button> _buttons = new();

    /// <summary>A tap on the middle of a button, a frame after the last move so it has caught up.</summary>
    public void Press(Button button)
    {
        host.Step();
        host.Tap(RectTransform.Of(button.GameObject).ScreenRect.Center);
        host.Step();
    }

    /// <summary>Presses until <paramref name="done"/> holds: a screen still settling may miss the first press.</summary>
    public bool PressUntil(Button button, System.Func<bool> done, int tries = 6)
    {
        for (var i = 0; i < tries && !done(); i++)
        {
            Press(button);
            if (!done())
            {
                host.RunFor(0.5f);
            }
        }

        return done();
    }

    /// <summary>A tap where the main camera shows a point of the world; false when nothing films it or the interface covers it.</summary>
    public bool PressAt(Vector3 world)
    {
        if (host.Rendering.MainCamera is not { } camera)
        {
            return false;
        }

        var p = camera.WorldToScreenPoint(world);
        var at = new Vector2(p.X, p.Y);
        if (host.UI.IsPointerOverUI(at))
        {
            return false;
        }

        host.Tap(at);
        host.Step();
        return true;
    }

    /// <summary>The menu's popups a returning player meets: the new world, the rating prompt.</summary>
    public void CloseWorldPopup(MenuUiManager menu)
    {
        host.RunFor(0.3f);
        PressIn(menu.NewWorldPopup, "Continue");
        PressIn(menu.ratingsPopup, "NotNow");
    }

    private void PressIn(GameObject? popup, string name)
    {
        if (popup is not { ActiveInHierarchy: true })
        {
            return;
        }

        _buttons.Clear();
        popup.GetComponentsInChildren(_buttons);
        foreach (var button in _buttons)
        {
            if (button.GameObject.Name == name && button.IsInteractable)
            {
                Press(button);
                return;
            }
        }
    }
}
