using System;

namespace Quorvan.Engine.Text;

/// <summary>
/// Measures characters in the label font. The headless default estimates; the window sets one that
/// asks the real font, so wrapping and preferred sizes match what is drawn. Labels lay out in
/// canvas units: a measurer that reads a font at pixel sizes measures at size × scale and divides
/// the width by the same scale.
/// </summary>
public interface ITextMeasurer
{
    /// <summary>The advance width of the characters at a font size, in the same units as the size.</summary>
    float MeasureWidth(ReadOnlySpan<char> text, float fontSize);

    /// <summary>The distance from one line's top to the next at a font size.</summary>
    float LineHeight(float fontSize);
}
