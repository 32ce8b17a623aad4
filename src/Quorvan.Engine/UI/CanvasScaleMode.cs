namespace Quorvan.Engine.UI;

/// <summary>How a screen-space canvas turns window pixels into canvas units.</summary>
public enum CanvasScaleMode
{
    /// <summary>
    /// The whole reference box always fits: the smaller of the width and height ratios, so a wide
    /// window scales by its height (a readable centred column) and a narrow one by its width.
    /// </summary>
    Expand,

    /// <summary>A blend of the width ratio (0) and the height ratio (1), taken in log space.</summary>
    MatchWidthOrHeight,

    /// <summary>The larger of the two ratios: the reference box covers the window.</summary>
    Shrink,

    /// <summary>A fixed <see cref="Canvas.ConstantScaleFactor"/>.</summary>
    ConstantPixelSize,
}
