/*
 * Turns a font's raw bytes into the set of code points it can draw. ReadCodepoints finds the
 * character map through the font's table directory, ranks its subtables and hands the best one to
 * the format 4 or format 12 reader, which fills the result set. U16 and U32 read big-endian and
 * throw when a read runs past the data. A code point mapped to glyph 0 counts as missing.
 */
using System;
using System.Buffers.Binary;
using System.Collections.Generic;

namespace Quorvan.Desktop.Text;

/// <summary>
/// The characters a font file has glyphs for, read from its character map (the Unicode subtables
/// of format 4 and 12), so a missing glyph is caught before a player sees a '?'.
/// </summary>
public static class FontCmap
{
    /// <summary>Every code point the font maps to a real glyph.</summary>
    public static HashSet<int> ReadCodepoints(ReadOnlySpan<byte> font)
    {
        var cmap = FindTable(font, "cmap");
        var count = U16(cmap, 2);
        var best = -1;
        var bestRank = 0;
        for (var i = 0; i < count; i++)
        {
            var record = 4 + (i * 8);
            var platform = U16(cmap, record);
            var encoding = U16(cmap, record + 2);
            // Subtable offsets count from the start of the character map, not of the font.
            var offset = (int)U32(cmap, record + 4);
            var format = U16(cmap, offset);

            // Prefer the full-range table; the 16-bit one covers everything the game shows today.
            var rank = (platform, encoding, format) switch
            {
                (3, 10, 12) or (0, 4, 12) or (0, 6, 12) => 3,
                (3, 1, 4) or (0, 3, 4) => 2,
                (0, _, 4) => 1,
                _ => 0,
            };
            // Strictly greater keeps the first of equally ranked subtables, and rank 0 is never
            // chosen, so best stays -1 when none fits.
            if (rank > bestRank)
            {
                best = offset;
                bestRank = rank;
            }
        }

        if (best < 0)
        {
            throw new FormatException("the font has no Unicode character map.");
        }

        var result = new HashSet<int>();
        if (U16(cmap, best) == 12)
        {
            ReadFormat12(cmap[best..], result);
        }
        else
        {
            ReadFormat4(cmap[best..], result);
        }

        return result;
    }

    private static void ReadFormat4(ReadOnlySpan<byte> t, HashSet<int> result)
    {
        // The table stores twice the segment count. Four arrays of 16-bit values follow, with 2
        // unused bytes after the first: 3 segments put ends at 14, starts at 22, deltas at 28 and
        // range offsets at 34.
        var segments = U16(t, 6) / 2;
        var ends = 14;
        var starts = ends + (segments * 2) + 2;
        var deltas = starts + (segments * 2);
        var rangeOffsets = deltas + (segments * 2);
        for (var s = 0; s < segments; s++)
        {
            var end = U16(t, ends + (s * 2));
            var start = U16(t, starts + (s * 2));
            var delta = (short)U16(t, deltas + (s * 2));
            var rangeAt = rangeOffsets + (s * 2);
            var rangeOffset = U16(t, rangeAt);
            for (var c = start; c <= end && c != 0xFFFF; c++)
            {
                int glyph;
                if (rangeOffset == 0)
                {
                    // The sum wraps at 65536, so a negative delta works: character 65 with delta
                    // -29 gives glyph 36.
                    glyph = (c + delta) & 0xFFFF;
                }
                else
                {
                    // The range offset counts bytes from its own position in the table, so rangeAt
                    // is part of the address.
                    var at = rangeAt + rangeOffset + ((c - start) * 2);
                    glyph = U16(t, at);
                    // A stored 0 means no glyph, and adding the delta would make it look like a
                    // real one.
                    if (glyph != 0)
                    {
                        glyph = (glyph + delta) & 0xFFFF;
                    }
                }

                if (glyph != 0)
                {
                    result.Add(c);
                }
            }
        }
    }

    private static void ReadFormat12(ReadOnlySpan<byte> t, HashSet<int> result)
    {
        var groups = (int)U32(t, 12);
        for (var g = 0; g < groups; g++)
        {
            var at = 16 + (g * 12);
            var start = (int)U32(t, at);
            var end = (int)U32(t, at + 4);
            var glyph = U32(t, at + 8);
            for (var c = start; c <= end; c++, glyph++)
            {
                // Glyphs rise with the code points, so a group starting at glyph 0 loses only its
                // first character.
                if (glyph != 0)
                {
                    result.Add(c);
                }
            }
        }
    }

    private static ReadOnlySpan<byte> FindTable(ReadOnlySpan<byte> font, string tag)
    {
        // Packs the four letters in file byte order, so cmap compares as 0x636D6170.
        var tagValue = (uint)((tag[0] << 24) | (tag[1] << 16) | (tag[2] << 8) | tag[3]);
        if (font.Length < 12 || U32(font, 0) == 0x74746366)
        {
            throw new FormatException("not a single font file (a font collection cannot be loaded by the window).");
        }

        var tables = U16(font, 4);
        for (var i = 0; i < tables; i++)
        {
            var record = 12 + (i * 16);
            if (U32(font, record) == tagValue)
            {
                var offset = (int)U32(font, record + 8);
                var length = (int)U32(font, record + 12);
                return font.Slice(offset, length);
            }
        }

        throw new FormatException($"the font has no '{tag}' table.");
    }

    private static int U16(ReadOnlySpan<byte> data, int at) => BinaryPrimitives.ReadUInt16BigEndian(data[at..]);

    private static uint U32(ReadOnlySpan<byte> data, int at) => BinaryPrimitives.ReadUInt32BigEndian(data[at..]);
}
