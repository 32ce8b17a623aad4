namespace Quorvan.Engine.UI;

/// <summary>
/// Room in the interface's per-frame lists for everything that could show at once, taken when canvases
/// and graphics are made (pools build theirs at start), so a frame that shows more of them than any
/// before grows nothing.
/// </summary>
public sealed partial class UISystem
{
    private int _canvasesMade;
    private int _graphicsMade;

    /// <summary>Canvases made and not destroyed: at most this many go live, sort and get drawn.</summary>
    internal void CanvasMade()
    {
        CanvasesMadeOrGone++;
        _canvasesMade++;
        _canvases.EnsureCapacity(_canvasesMade);
        _sorted.EnsureCapacity(_canvasesMade);
        _drawList.CanvasBuffer.EnsureCapacity(_canvasesMade);
    }

    internal void CanvasGone()
    {
        CanvasesMadeOrGone++;
        _canvasesMade--;
    }

    /// <summary>Counts canvases made and destroyed, so a canvas can tell whether one above it came or went.</summary>
    internal int CanvasesMadeOrGone { get; private set; }

    /// <summary>Each object draws at most one graphic, so the graphics made bound the draw items.</summary>
    internal void GraphicMade()
    {
        _graphicsMade++;
        _drawList.ItemBuffer.EnsureCapacity(_graphicsMade);
    }

    internal void GraphicGone() => _graphicsMade--;
}
