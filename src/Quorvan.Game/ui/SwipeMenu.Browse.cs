using Quorvan.Engine.Input;

namespace Quorvan.Game.UI;

public sealed partial class SwipeMenu
{
    /// <summary>The right arrow: the next world, reached by a glide.</summary>
    public void IncreaseIndexFocus() => StepFocus(+1);

    /// <summary>The left arrow: the previous world, reached by a glide.</summary>
    public void DecreaseIndexFocus() => StepFocus(-1);

    /// <summary>A wheel notch up shows the previous world, down the next.</summary>
    public void Scroll(float notches)
    {
        if (notches > 0f)
        {
            DecreaseIndexFocus();
        }
        else if (notches < 0f)
        {
            IncreaseIndexFocus();
        }
    }

    private void StepFocus(int direction)
    {
        var next = IndexFocus + direction;
        if (next < 0 || next >= chapterButtons.Count)
        {
            return;
        }

        SetNewIndexFocus(next, forceFollow: false);
        scrollSpeed = 0f;
        _fling = 0f;
        followArrowIndex = true;
        arrowIndex = IndexFocus;
    }

    // The keyboard's arrows browse like the strip's, unless a popup (the menu's, or one over every screen such as the keys' help) holds the screen.
    private void BrowseWithKeys()
    {
        if (PopupOpen() || PopupDismiss.AnyOpen(GameObject.World))
        {
            return;
        }

        var input = Host.Input;
        if (input.GetKeyDown(KeyCode.LeftArrow))
        {
            DecreaseIndexFocus();
        }
        else if (input.GetKeyDown(KeyCode.RightArrow))
        {
            IncreaseIndexFocus();
        }
    }

    private bool PopupOpen()
    {
        if (popupLayer == null)
        {
            return false;
        }

        for (var i = 0; i < popupLayer.ChildCount; i++)
        {
            if (popupLayer.GetChild(i).GameObject.ActiveSelf)
            {
                return true;
            }
        }

        return false;
    }
}
