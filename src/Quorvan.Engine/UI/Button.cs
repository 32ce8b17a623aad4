using System;

namespace Quorvan.Engine.UI;

/// <summary>A control that clicks when a press on it is released over it while it is interactable.</summary>
public sealed class Button : Selectable, IUIPressHandler
{
    /// <summary>How far a held button sinks, in canvas units, unless set otherwise.</summary>
    public const float DefaultPressedDepth = 6f;

    public Button() => PressedDepth = DefaultPressedDepth;

    /// <summary>Raised on a click.</summary>
    public event Action? OnClick;

    /// <summary>Clicks as if pressed, when interactable (for keys and scripts).</summary>
    public void Press()
    {
        if (IsInteractable)
        {
            OnClick?.Invoke();
        }
    }

    bool IUIPressHandler.AcceptsPress => true;

    void IUIPressHandler.PointerDown(UIPointerEvent e)
    {
    }

    void IUIPressHandler.PointerUp(UIPointerEvent e)
    {
    }

    void IUIPressHandler.PointerClick(UIPointerEvent e) => Press();
}
