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

    /// <summary>The longest a press waits for its button to show uncovered: the longest ad a network plays, and a little.</summary>
    public const float MaxWaitSeconds = (float)Game.Services.RemoteConfigFile.MaxAdSeconds + 1f;

    private const float WaitStep = 0.1f;

    /// <summary>
    /// A tap on the middle of a button, a frame after the last move so it has caught up. A player waits
    /// while something covers the button (an ad over the menu after a run, a screen still opening), so
    /// the tap is not eaten by what lies on top.
    /// </summary>
    public void Press(Button button)
    {
        host.Step();
        WaitUncovered(button);
        host.Tap(RectTransform.Of(button.GameObject).ScreenRect.Center);
        host.Step();
    }

    /// <summary>Waits until a tap on the button's middle would reach it; false when it stayed covered or hidden.</summary>
    public bool WaitUncovered(Button button)
    {
        for (var waited = 0f; waited < MaxWaitSeconds; waited += WaitStep)
        {
            if (Reaches(button))
            {
                return true;
            }

            host.RunFor(WaitStep);
        }

        return Reaches(button);
    }

    private bool Reaches(Button button)
    {
        if (!button.GameObject.ActiveInHierarchy)
        {
            return false;
        }

        var hit = host.UI.GraphicAt(RectTransform.Of(button.GameObject).ScreenRect.Center);
        return hit != null && hit.Transform.IsChildOf(button.Transform);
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
