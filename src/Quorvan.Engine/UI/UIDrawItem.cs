using Quorvan.Engine.Rendering;
using Quorvan.Engine.Text;

namespace Quorvan.Engine.UI;

/// <summary>
/// One visible graphic of a canvas, in draw order. Rects are given in canvas units (origin at the
/// canvas' lower-left corner, y up) and, for screen-space canvases, in window pixels (origin top
/// left, y down). <see cref="Color"/> is what to draw with: the graphic's colour times the tint of
/// the control it belongs to, with the canvas groups' alpha multiplied in.
/// </summary>
public readonly record struct UIDrawItem
{
    public UIDrawKind Kind { get; init; }

    /// <summary>The graphic itself, for what the draw list does not copy (sprite id, fill, corner radius, text flags).</summary>
    public Graphic Graphic { get; init; }

    /// <summary>The graphic as an image, or null.</summary>
    public Image? Image => Graphic as Image;

    /// <summary>The graphic as a text, or null.</summary>
    public UI.Text? Text => Graphic as UI.Text;

    /// <summary>The index of this item's canvas in <see cref="UIDrawList.Canvases"/>.</summary>
    public int CanvasIndex { get; init; }

    public UIRect CanvasRect { get; init; }

    /// <summary>The box in window pixels (screen-space canvases only).</summary>
    public UIRect ScreenRect { get; init; }

    /// <summary>True when a mask above (a scroll view's viewport) or the label's own truncation clips this item.</summary>
    public bool Clipped { get; init; }

    public UIRect ClipCanvasRect { get; init; }

    /// <summary>The clip in window pixels (screen-space canvases only).</summary>
    public UIRect ClipScreenRect { get; init; }

    /// <summary>The colour to draw with: colour × tint, alpha × canvas-group alpha.</summary>
    public Color Color { get; init; }

    /// <summary>The tint of the control this graphic shows (white when none).</summary>
    public Color Tint { get; init; }

    /// <summary>The product of the canvas groups' alphas above and on this element.</summary>
    public float GroupAlpha { get; init; }

    /// <summary>
    /// A text's lines and pieces: positions and font sizes in canvas units from the top-left of
    /// <see cref="CanvasRect"/>, y down; multiply by the canvas' scale factor for window pixels.
    /// A piece with its own colour uses it in place of the label's, times <see cref="Tint"/> and
    /// <see cref="GroupAlpha"/>; sprites index into the label's <see cref="UI.Text.SpriteSheet"/>.
    /// </summary>
    public TextLayout? TextLayout { get; init; }

    /// <summary>
    /// How much the element's own and its parents' scale grow what it draws (the smaller of the two
    /// axes): a text's glyphs and an image's corners follow a punch or a pop, as its box does.
    /// </summary>
    public float ContentScale { get; init; }

    /// <summary>True when this item takes presses (raycast target and no group lets them through).</summary>
    public bool HitTarget { get; init; }
}
