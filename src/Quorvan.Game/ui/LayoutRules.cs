namespace Quorvan.Game.UI;

/// <summary>
/// What every window the game allows must keep: the portrait column (1080×1920 canvas units) fits
/// the window whole, so the smallest window sets the smallest scale, and with it the smallest font
/// size in canvas units that still reads at <see cref="MinTextPixels"/>.
/// </summary>
public static class LayoutRules
{
    public const float MinTextPixels = 14f;

    /// <summary>The narrowest window: the column at 400/1080 of its size.</summary>
    public const int MinWindowWidth = 400;

    /// <summary>The shortest window: the column at 720/1920 of its size.</summary>
    public const int MinWindowHeight = 720;

    /// <summary>The smallest font size, in canvas units, that reads at <see cref="MinTextPixels"/> in the smallest window.</summary>
    public const float MinFontSize = 38f;

    /// <summary>
    /// The centre line of the top row (Settings, the wave strip, pause), down from the column's top.
    /// The row stays above the far end where enemies appear, so nothing of it covers their walk.
    /// </summary>
    public const float TopRowY = -75f;

    /// <summary>The wave strip's width: it fits between Settings at the left and pause at the right.</summary>
    public const float WaveStripWidth = 660f;
}
