/*
 * Encodes a picture as a PNG without an image library: Write gathers the rows as raw bytes, packs
 * them with zlib, then puts out the signature and the IHDR, IDAT and IEND chunks in the order the
 * format demands. Chunk frames each one with its length and the checksum from Crc.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using System.Text;

namespace Quorvan.Desktop.Tests.ColourBlind;

/// <summary>Writes a picture as an 8-bit RGB PNG, for a person to look at; the colour checks read the game's own.</summary>
internal static class PngWriter
{
    public static void Write(string path, Picture p, bool grey = false)
    {
        using var raw = new MemoryStream();
        for (var y = 0; y < p.Height; y++)
        {
            // Each row opens with its filter type, 0 for none, so a row takes 1 + 3 * Width bytes.
            raw.WriteByte(0);
            for (var x = 0; x < p.Width; x++)
            {
                var i = (y * p.Width) + x;
                if (grey)
                {
                    var v = Picture.ToSrgb(p.Grey(x, y));
                    raw.Write([v, v, v]);
                }
                else
                {
                    raw.Write([Picture.ToSrgb(p.R[i]), Picture.ToSrgb(p.G[i]), Picture.ToSrgb(p.B[i])]);
                }
            }
        }

        using var packed = new MemoryStream();
        // Disposing the zlib stream writes its last block and checksum, so this scope must close
        // before packed is read; leaveOpen keeps packed usable afterwards.
        using (var z = new ZLibStream(packed, CompressionLevel.Fastest, leaveOpen: true))
        {
            // Writing left the position at the end, from where CopyTo would copy nothing.
            raw.Position = 0;
            raw.CopyTo(z);
        }

        using var file = File.Create(path);
        file.Write([0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A]);
        var header = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, p.Width);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), p.Height);
        header[8] = 8;
        // Colour type 2 is RGB without alpha, used for grey pictures too; the three bytes after it
        // stay 0: deflate, standard filtering, no interlace.
        header[9] = 2;
        Chunk(file, "IHDR", header);
        Chunk(file, "IDAT", packed.ToArray());
        Chunk(file, "IEND", []);
    }

    private static void Chunk(Stream s, string type, byte[] data)
    {
        var length = new byte[4];
        BinaryPrimitives.WriteInt32BigEndian(length, data.Length);
        s.Write(length);
        // The checksum covers the type and the data but not the length, hence one joined array.
        var typed = new byte[4 + data.Length];
        Encoding.ASCII.GetBytes(type).CopyTo(typed, 0);
        data.CopyTo(typed, 4);
        s.Write(typed);
        var crc = new byte[4];
        BinaryPrimitives.WriteUInt32BigEndian(crc, Crc(typed));
        s.Write(crc);
    }

    private static uint Crc(byte[] bytes)
    {
        var c = 0xFFFFFFFFu;
        foreach (var b in bytes)
        {
            c ^= b;
            for (var k = 0; k < 8; k++)
            {
                c = (c & 1) != 0 ? 0xEDB88320u ^ (c >> 1) : c >> 1;
            }
        }

        return c ^ 0xFFFFFFFFu;
    }
}
