using System.Numerics;
using Quorvan.Engine.Scene;

namespace Quorvan.Engine.UI;

/// <summary>
/// Fits its element to the screen's safe area (clear of notches and rounded corners). Put it
/// directly under a screen-space canvas, whose box is the whole window.
/// </summary>
public sealed class SafeArea : Behaviour
{
    protected override void Awake() => _ = RectTransform.Of(GameObject);

    protected override void OnEnable() => UIChange.Mark(this);

    protected override void OnDisable() => UIChange.Mark(this);

    internal void Fit()
    {
        var screen = Host.Screen;
        if (screen.Width <= 0 || screen.Height <= 0)
        {
            return;
        }

        var (x, y, w, h) = screen.SafeArea;
        var rect = RectTransform.Of(GameObject);

        // The safe area is given from the top-left, y down; anchors run from the bottom, y up.
        rect.AnchorMin = new Vector2(x / screen.Width, 1f - ((y + h) / screen.Height));
        rect.AnchorMax = new Vector2((x + w) / screen.Width, 1f - (y / screen.Height));
        rect.OffsetMin = Vector2.Zero;
        rect.OffsetMax = Vector2.Zero;
    }
}
