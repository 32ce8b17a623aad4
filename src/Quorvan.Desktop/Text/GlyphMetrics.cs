using System;
using System.Collections.Generic;
using System.Text;
using Quorvan.Engine.Text;

namespace Quorvan.Desktop.Text;

/// <summary>
/// Where each character of the loaded font sits in its glyph list and how far it moves the pen.
/// The interface lays labels out with this measure and the window draws with the same advances,
/// so wrapping, alignment and drawing agree to the pixel. A character the font lacks measures and
/// draws as the fallback ('?').
/// </summary>
public sealed class GlyphMetrics : ITextMeasurer
{
    /// <summary>Lines sit this many font sizes apart, with a tenth of a size above and below the glyphs.</summary>
    public const float LineSpacing = 1.2f;

    private const int DirectCount = 256;

    private readonly Dictionary<int, int> _index = new();
    private readonly int[] _direct = new int[DirectCount];
    private readonly float[] _advances;
    private readonly int _fallback;

    /// <param name="baseSize">The pixel size the advances were taken at.</param>
    /// <param name="codepoints">The characters, in glyph order.</param>
    /// <param name="advances">Each glyph's advance at <paramref name="baseSize"/>.</param>
    public GlyphMetrics(int baseSize, ReadOnlySpan<int> codepoints, ReadOnlySpan<float> advances, int fallbackCodepoint = '?')
    {
        if (baseSize <= 0)
        {
            throw new ArgumentOutOfRangeException(nameof(baseSize), baseSize, "The font's size must be above 0.");
        }

        if (codepoints.Length != advances.Length || codepoints.Length == 0)
        {
            throw new ArgumentException("Every glyph needs one character and one advance.", nameof(advances));
        }

        BaseSize = baseSize;
        _advances = advances.ToArray();
        for (var i = codepoints.Length - 1; i >= 0; i--)
        {
            // The first glyph of a character wins, as in the font's own lookup.
            _index[codepoints[i]] = i;
        }

        _fallback = _index.TryGetValue(fallbackCodepoint, out var f) ? f : 0;
        for (var c = 0; c < DirectCount; c++)
        {
            _direct[c] = _index.TryGetValue(c, out var i) ? i : _fallback;
        }
    }

    public int BaseSize { get; }

    public int GlyphCount => _advances.Length;

    /// <summary>The glyph a character draws with: its own, or the fallback.</summary>
    public int GlyphOf(int codepoint) =>
        (uint)codepoint < DirectCount ? _direct[codepoint] : _index.TryGetValue(codepoint, out var i) ? i : _fallback;

    /// <summary>True when the font has the character itself.</summary>
    public bool Has(int codepoint) => _index.ContainsKey(codepoint);

    /// <summary>How far a glyph moves the pen at <paramref name="fontSize"/>.</summary>
    public float Advance(int glyph, float fontSize) => _advances[glyph] * fontSize / BaseSize;

    public float MeasureWidth(ReadOnlySpan<char> text, float fontSize)
    {
        var units = 0f;
        while (!text.IsEmpty)
        {
            Rune.DecodeFromUtf16(text, out var rune, out var used);
            units += _advances[GlyphOf(rune.Value)];
            text = text[Math.Max(used, 1)..];
        }

        return units * fontSize / BaseSize;
    }

    public float LineHeight(float fontSize) => fontSize * LineSpacing;
}
