using System.Numerics;
using Quorvan.Engine.Rendering;
using Quorvan.Engine.Scene;
using Quorvan.Engine.Tweens;
using Quorvan.Engine.UI;

namespace Quorvan.Game.UI;

/// <summary>
/// One tab of the menu's bar: the pressed tab widens, lights up and lifts its icon. Every tab shows its
/// label, and the icon stays on the tab's button, so a click on anything the tab shows opens it.
/// </summary>
public sealed class MenuTabButton : Behaviour
{
    public const float TweenSeconds = 0.25f;
    public const float PressedWidth = 1.5f;
    public const float UnpressedWidth = 1f;
    public const float IconLoweredY = -8f;

    public Button? button;
    public LayoutElement? layoutElement;
    public Image? background;

    // No image assets: the two "sprites" are the tab's two colours.
    public Color selectedSprite = Color.FromHex("#5DD5FF");
    public Color unselectedSprite = Color.FromHex("#2B3445");
    public Color selectedLabel = Color.FromHex("#1E2430");
    public Color unselectedLabel = Color.FromHex("#C8D0DC");
    public GameObject? text;

    /// <summary>The label, dark on the lit tab and light on the others.</summary>
    public Text? label;
    public RectTransform? iconPivot;
    public RectTransform? rectTransform;

    public void TabButtonInteracted(bool thisButtonPressed)
    {
        if (thisButtonPressed)
        {
            Pressed();
        }
        else
        {
            Unpressed();
        }
    }

    public void Pressed() => Show(pressed: true);

    public void Unpressed() => Show(pressed: false);

    private void Show(bool pressed)
    {
        if (button != null)
        {
            // Only another screen (the guided run) may reopen the tab that is already open.
            button.Interactable = !pressed;
        }

        if (layoutElement != null)
        {
            layoutElement.KillTweens();
            layoutElement.FlexibleSizeTo(new Vector2(pressed ? PressedWidth : UnpressedWidth, 0f), TweenSeconds);
        }

        if (background != null)
        {
            background.Color = pressed ? selectedSprite : unselectedSprite;
        }

        text?.SetActive(true);
        if (label != null)
        {
            label.Color = pressed ? selectedLabel : unselectedLabel;
        }

        if (iconPivot != null)
        {
            iconPivot.KillTweens();
            iconPivot.AnchorPosYTo(pressed ? 0f : IconLoweredY, TweenSeconds);
        }
    }
}
