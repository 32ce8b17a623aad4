namespace Quorvan.Engine.UI;

/// <summary>Where a canvas is drawn.</summary>
public enum CanvasRenderMode
{
    /// <summary>Over the 3D view, scaled from its reference resolution to the window.</summary>
    ScreenSpace,

    /// <summary>In the 3D world at the canvas' transform (bars, floating labels, markers).</summary>
    WorldSpace,
}
