using System;
using System.IO;
using Raylib_cs;

namespace Quorvan.Desktop.Text;

/// <summary>The game's one font, rasterised once at start for every character the game can show.</summary>
internal sealed class GameFont : IDisposable
{
    /// <summary>Glyphs are rasterised at this size; bilinear filtering keeps 18 to 32 px text crisp enough.</summary>
    public const int BaseSize = 32;

    private GameFont(Font font, int glyphCount)
    {
        Font = font;
        GlyphCount = glyphCount;
    }

    public Font Font { get; private set; }

    public int GlyphCount { get; }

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

        Raylib.SetTextureFilter(loaded.Texture, TextureFilter.Bilinear);
        font = new GameFont(loaded, loaded.GlyphCount);
        problem = null;
        return true;
    }

    public void Dispose()
    {
        if (Font.Texture.Id != 0)
        {
            Raylib.UnloadFont(Font);
            Font = default;
        }
    }
}
