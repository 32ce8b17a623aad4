using System;
using System.IO;
using Raylib_cs;

namespace Quorvan.Desktop.Text;

/// <summary>The game's one font, rasterised once at start for every character the game can show.</summary>
internal sealed unsafe class GameFont : IDisposable
{
    /// <summary>
    /// Glyphs are rasterised at this size and mipmapped, so 18 px labels stay crisp and a 72 px banner
    /// on a big window is not a blur.
    /// </summary>
    public const int BaseSize = 64;

    private GameFont(Font font, GlyphMetrics metrics)
    {
        Font = font;
        Metrics = metrics;
    }

    public Font Font { get; private set; }

    /// <summary>The measure the interface lays labels out with.</summary>
    public GlyphMetrics Metrics { get; }

    public int GlyphCount => Metrics.GlyphCount;

    /// <summary>Loads the shipped font; false with one line when the file is missing or unusable.</summary>
    public static bool TryLoad(out GameFont? font, out string? problem)
    {
        font = null;
        var path = GameCharset.AssetPath(GameCharset.FontFile);
        var charsetPath = GameCharset.AssetPath(GameCharset.CharsetFile);
        if (!File.Exists(path) || !File.Exists(charsetPath))
        {
            problem = $"the game's font is missing: expected '{path}' and '{charsetPath}'.";
            return false;
        }

        var codepoints = GameCharset.Codepoints(File.ReadAllText(charsetPath));
        var loaded = Raylib.LoadFontEx(path, BaseSize, codepoints, codepoints.Length);

        // raylib quietly hands back its own tiny font when it cannot read the file.
        if (!Raylib.IsFontValid(loaded) || loaded.Texture.Id == Raylib.GetFontDefault().Texture.Id)
        {
            problem = $"the game's font '{path}' could not be read.";
            return false;
        }

        var texture = loaded.Texture;
        Raylib.GenTextureMipmaps(&texture);
        loaded.Texture = texture;
        Raylib.SetTextureFilter(loaded.Texture, TextureFilter.Trilinear);
        font = new GameFont(loaded, ReadMetrics(loaded));
        problem = null;
        return true;
    }

    /// <summary>The glyph's source box in the atlas, padding included.</summary>
    public Rectangle Source(int glyph)
    {
        var rec = Font.Recs[glyph];
        var pad = Font.GlyphPadding;
        return new Rectangle(rec.X - pad, rec.Y - pad, rec.Width + (2 * pad), rec.Height + (2 * pad));
    }

    /// <summary>Where a glyph's box goes for a pen at (x, y), the top of a line of <paramref name="size"/> pixels.</summary>
    public Rectangle Destination(int glyph, float x, float y, float size)
    {
        var scale = size / Font.BaseSize;
        var info = Font.Glyphs[glyph];
        var rec = Font.Recs[glyph];
        var pad = Font.GlyphPadding;
        return new Rectangle(
            x + ((info.OffsetX - pad) * scale),
            y + ((info.OffsetY - pad) * scale),
            (rec.Width + (2 * pad)) * scale,
            (rec.Height + (2 * pad)) * scale);
    }

    public void Dispose()
    {
        if (Font.Texture.Id != 0)
        {
            Raylib.UnloadFont(Font);
            Font = default;
        }
    }

    private static GlyphMetrics ReadMetrics(Font font)
    {
        var count = font.GlyphCount;
        var codepoints = new int[count];
        var advances = new float[count];
        for (var i = 0; i < count; i++)
        {
            var glyph = font.Glyphs[i];
            codepoints[i] = glyph.Value;

            // As the font's own measure does: a glyph without an advance moves by its width.
            advances[i] = glyph.AdvanceX != 0 ? glyph.AdvanceX : font.Recs[i].Width + glyph.OffsetX;
        }

        return new GlyphMetrics(font.BaseSize, codepoints, advances);
    }
}
