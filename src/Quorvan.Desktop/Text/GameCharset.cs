using System;
using System.Collections.Generic;
using System.Globalization;
using System.IO;
using System.Text;

namespace Quorvan.Desktop.Text;

/// <summary>The characters the font must hold: ASCII, Latin-1 and every character of the game's texts.</summary>
public static class GameCharset
{
    public const string FontFile = "assets/fonts/NotoSansCJKsc-Regular-Subset.otf";
    public const string CharsetFile = "assets/fonts/charset.txt";

    /// <summary>Printable ASCII, then Latin-1's printable half, then the listed characters, each once and in order.</summary>
    public static int[] Codepoints(string charsetText)
    {
        ArgumentNullException.ThrowIfNull(charsetText);
        var seen = new HashSet<int>();
        var result = new List<int>();
        for (var c = 0x20; c <= 0x7E; c++)
        {
            Add(c);
        }

        for (var c = 0xA0; c <= 0xFF; c++)
        {
            Add(c);
        }

        foreach (var rune in charsetText.EnumerateRunes())
        {
            // Line breaks and other controls only separate the list; they need no glyph.
            if (Rune.GetUnicodeCategory(rune) is not (UnicodeCategory.Control or UnicodeCategory.Format))
            {
                Add(rune.Value);
            }
        }

        return result.ToArray();

        void Add(int c)
        {
            if (seen.Add(c))
            {
                result.Add(c);
            }
        }
    }

    /// <summary>Finds the game's assets folder beside the program.</summary>
    public static string AssetPath(string relative) => Path.Combine(AppContext.BaseDirectory, relative);
}
