/*
 * Holds an image as three row-major planes of linear light, so that luminance ratios and the
 * colour matrix work on light and not on encoded bytes. From fills the planes through ToLinear,
 * Grey weighs them on demand, and ToSrgb turns a value back into a byte when a PNG is written.
 */
namespace Quorvan.Desktop.Tests.ColourBlind;

/// <summary>A capture as linear-light floats, to convert, simulate and cut patches from.</summary>
internal sealed class Picture
{
    public Picture(int width, int height)
    {
        Width = width;
        Height = height;
        R = new float[width * height];
        G = new float[width * height];
        B = new float[width * height];
    }

    public int Width { get; }

    public int Height { get; }

    public float[] R { get; }

    public float[] G { get; }

    public float[] B { get; }

    public static Picture From(Support.PngImage png)
    {
        var p = new Picture(png.Width, png.Height);
        for (var y = 0; y < png.Height; y++)
        {
            for (var x = 0; x < png.Width; x++)
            {
                var (r, g, b, _) = png[x, y];
                var i = (y * png.Width) + x;
                p.R[i] = ToLinear(r);
                p.G[i] = ToLinear(g);
                p.B[i] = ToLinear(b);
            }
        }

        return p;
    }

    /// <summary>Relative luminance (linear Rec. 709 weights): the picture as a greyscale screen shows it.</summary>
    public float Grey(int x, int y)
    {
        // Coordinates past an edge read the nearest edge pixel, so a bilinear sample at x = 0.2,
        // which starts at column -1, gets column 0 twice.
        var i = (Math.Clamp(y, 0, Height - 1) * Width) + Math.Clamp(x, 0, Width - 1);
        return (0.2126f * R[i]) + (0.7152f * G[i]) + (0.0722f * B[i]);
    }

    public static float ToLinear(byte v)
    {
        var c = v / 255f;
        // Bytes up to 10 (10 / 255 is about 0.039) take the straight segment, 11 and above the
        // power curve.
        return c <= 0.04045f ? c / 12.92f : MathF.Pow((c + 0.055f) / 1.055f, 2.4f);
    }

    public static byte ToSrgb(float c)
    {
        c = Math.Clamp(c, 0f, 1f);
        var s = c <= 0.0031308f ? c * 12.92f : (1.055f * MathF.Pow(c, 1f / 2.4f)) - 0.055f;
        return (byte)Math.Clamp((int)MathF.Round(s * 255f), 0, 255);
    }
}
