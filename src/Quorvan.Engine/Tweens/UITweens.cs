/*
 * Each shortcut hands its element to the host's tween runner as the target, with a getter and a
 * setter for what it moves. The element is therefore the key for killing by target, and the static
 * lambdas capture nothing. A negative, NaN or infinite duration makes the runner throw.
 */
using System.Numerics;
using Quorvan.Engine.UI;

namespace Quorvan.Engine.Tweens;

/// <summary>Tween shortcuts for the interface: fades, anchored moves, sizes and flexible sizes.</summary>
public static class UITweens
{
    /// <summary>Fades an image or a text (any graphic) to an alpha.</summary>
    public static Tween FadeTo(this Graphic graphic, float alpha, float duration) =>
        graphic.Host.Tweens.To(graphic, static g => g.Alpha, static (g, v) => g.Alpha = v, alpha, duration);

    /// <summary>Fades a whole group to an alpha.</summary>
    public static Tween FadeTo(this CanvasGroup group, float alpha, float duration) =>
        group.Host.Tweens.To(group, static g => g.Alpha, static (g, v) => g.Alpha = v, alpha, duration);

    public static Tween AnchorPosTo(this RectTransform rect, Vector2 position, float duration) =>
        rect.Host.Tweens.To(rect, static r => r.AnchoredPosition, static (r, v) => r.AnchoredPosition = v, position, duration);

    /// <summary>
    /// The setter reads the position again on each write and replaces only X, so a Y tween on the
    /// same rect can run alongside; a tween of the whole position would overwrite both axes.
    /// </summary>
    public static Tween AnchorPosXTo(this RectTransform rect, float x, float duration) =>
        rect.Host.Tweens.To(rect, static r => r.AnchoredPosition.X, static (r, v) => r.AnchoredPosition = r.AnchoredPosition with { X = v }, x, duration);

    public static Tween AnchorPosYTo(this RectTransform rect, float y, float duration) =>
        rect.Host.Tweens.To(rect, static r => r.AnchoredPosition.Y, static (r, v) => r.AnchoredPosition = r.AnchoredPosition with { Y = v }, y, duration);

    public static Tween SizeDeltaTo(this RectTransform rect, Vector2 size, float duration) =>
        rect.Host.Tweens.To(rect, static r => r.SizeDelta, static (r, v) => r.SizeDelta = v, size, duration);

    /// <summary>
    /// Packs both flexible sizes into one vector, so a single tween moves them in step under one
    /// ease.
    /// </summary>
    public static Tween FlexibleSizeTo(this LayoutElement element, Vector2 size, float duration) =>
        element.Host.Tweens.To(
            element,
            static e => new Vector2(e.FlexibleWidth, e.FlexibleHeight),
            static (e, v) =>
            {
                e.FlexibleWidth = v.X;
                e.FlexibleHeight = v.Y;
            },
            size,
            duration);
}
