using System;
using Quorvan.Engine.Rendering;

namespace Quorvan.Engine.Text;

/// <summary>The colour names labels may write in a colour tag.</summary>
public static class RichTextColors
{
    private static readonly (string Name, uint Rgba)[] Named =
    {
        ("black", 0x000000FF),
        ("white", 0xFFFFFFFF),
        ("red", 0xFF0000FF),
        ("green", 0x00FF00FF),
        ("blue", 0x0000FFFF),
        ("yellow", 0xFFFF00FF),
        ("orange", 0xFF8000FF),
        ("purple", 0xA020F0FF),
        ("grey", 0x808080FF),
        ("gray", 0x808080FF),
        ("cyan", 0x00FFFFFF),
        ("magenta", 0xFF00FFFF),
        ("pink", 0xFFC0CBFF),
        ("brown", 0xA52A2AFF),
        ("lightblue", 0xADD8E6FF),
        ("lime", 0x00FF00FF),
    };

    /// <summary>A colour by name, any case; false for a name not in the list.</summary>
    public static bool TryGet(ReadOnlySpan<char> name, out Color color)
    {
        foreach (var (n, rgba) in Named)
        {
            if (name.Equals(n, StringComparison.OrdinalIgnoreCase))
            {
                color = Color.FromBytes((byte)(rgba >> 24), (byte)(rgba >> 16), (byte)(rgba >> 8), (byte)rgba);
                return true;
            }
        }

        color = default;
        return false;
    }
}
