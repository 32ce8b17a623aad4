namespace Quorvan.Desktop.Tests.ColourBlind;

/// <summary>
/// A mark's square of the greyscale picture, sampled on a fixed grid whatever its size on screen, and
/// its silhouette: the samples that differ in lightness from the square's rim (what the mark stands
/// on), each noted lighter or darker. Two silhouettes compared say whether two marks differ in shape,
/// whatever their lightness; the ratio to the rim says whether a mark can be seen at all.
/// </summary>
internal sealed class GreyPatch
{
    public const int Side = 32;

    // The rim of the square left out of how much a mark shows.
    private const int Margin = 6;

    // A luminance ratio to the surround that the eye reads as an edge.
    private const float EdgeRatio = 1.3f;

    private readonly bool[] _inside;
    private readonly bool[] _lighter;

    private GreyPatch(bool[] inside, bool[] lighter, float contrast)
    {
        _inside = inside;
        _lighter = lighter;
        Contrast = contrast;
    }

    /// <summary>How far the mark stands out of its surround, as a luminance ratio (1 is not at all).</summary>
    public float Contrast { get; }

    /// <summary>The share of the square's middle the silhouette covers.</summary>
    public float Cover
    {
        get
        {
            var n = 0;
            for (var j = Margin; j < Side - Margin; j++)
            {
                for (var i = Margin; i < Side - Margin; i++)
                {
                    n += _inside[(j * Side) + i] ? 1 : 0;
                }
            }

            return n / (float)((Side - (2 * Margin)) * (Side - (2 * Margin)));
        }
    }

    public bool Inside(int i, int j) => _inside[(j * Side) + i];

    public bool Lighter(int i, int j) => _lighter[(j * Side) + i];

    public static GreyPatch Cut(Picture p, float cx, float cy, float halfSide)
    {
        var v = new float[Side * Side];
        for (var j = 0; j < Side; j++)
        {
            for (var i = 0; i < Side; i++)
            {
                var x = cx - halfSide + ((i + 0.5f) * 2f * halfSide / Side);
                var y = cy - halfSide + ((j + 0.5f) * 2f * halfSide / Side);
                v[(j * Side) + i] = Bilinear(p, x, y);
            }
        }

        var rim = new List<float>();
        for (var k = 0; k < Side; k++)
        {
            rim.Add(v[k]);
            rim.Add(v[((Side - 1) * Side) + k]);
            rim.Add(v[k * Side]);
            rim.Add(v[(k * Side) + Side - 1]);
        }

        rim.Sort();
        var surround = rim[rim.Count / 2];
        var ratios = v.Select(a => Ratio(a, surround)).ToArray();

        // The mark's own strongest part in the middle of the square, not one stray pixel nor what
        // stands at the square's edges (a box's side, a neighbour).
        var middle = new List<float>();
        for (var j = Margin; j < Side - Margin; j++)
        {
            for (var i = Margin; i < Side - Margin; i++)
            {
                middle.Add(ratios[(j * Side) + i]);
            }
        }

        middle.Sort();
        var contrast = middle[(int)(middle.Count * 0.97f)];
        return new GreyPatch(ratios.Select(r => r >= EdgeRatio).ToArray(), v.Select(a => a > surround).ToArray(), contrast);
    }

    /// <summary>
    /// How alike two marks' shapes are, from 0 to 1: the overlap over the union of their silhouettes,
    /// a lighter part overlapping only a lighter one and a darker only a darker (a light mark on its
    /// dark rim has both), once the silhouettes' centres are laid on each other.
    /// </summary>
    public float Likeness(GreyPatch other)
    {
        var (ax, ay) = Centre();
        var (bx, by) = other.Centre();
        var dx = (int)MathF.Round(bx - ax);
        var dy = (int)MathF.Round(by - ay);
        var both = 0;
        var either = 0;
        for (var j = -Side; j < 2 * Side; j++)
        {
            for (var i = -Side; i < 2 * Side; i++)
            {
                var a = At(i, j);
                var b = other.At(i + dx, j + dy);
                both += a != 0 && a == b ? 1 : 0;
                either += a != 0 || b != 0 ? 1 : 0;
            }
        }

        return either == 0 ? 1f : both / (float)either;
    }

    /// <summary>1 for a lighter part of the silhouette, −1 for a darker, 0 outside it or the square.</summary>
    private int At(int i, int j) =>
        i < 0 || j < 0 || i >= Side || j >= Side || !_inside[(j * Side) + i] ? 0 : _lighter[(j * Side) + i] ? 1 : -1;

    private (float X, float Y) Centre()
    {
        float sx = 0f, sy = 0f;
        var n = 0;
        for (var j = 0; j < Side; j++)
        {
            for (var i = 0; i < Side; i++)
            {
                if (_inside[(j * Side) + i])
                {
                    sx += i;
                    sy += j;
                    n++;
                }
            }
        }

        return n == 0 ? (Side / 2f, Side / 2f) : (sx / n, sy / n);
    }

    private static float Ratio(float a, float b) => (MathF.Max(a, b) + 0.05f) / (MathF.Min(a, b) + 0.05f);

    private static float Bilinear(Picture p, float x, float y)
    {
        var x0 = (int)MathF.Floor(x - 0.5f);
        var y0 = (int)MathF.Floor(y - 0.5f);
        var fx = x - 0.5f - x0;
        var fy = y - 0.5f - y0;
        var top = (p.Grey(x0, y0) * (1f - fx)) + (p.Grey(x0 + 1, y0) * fx);
        var bottom = (p.Grey(x0, y0 + 1) * (1f - fx)) + (p.Grey(x0 + 1, y0 + 1) * fx);
        return (top * (1f - fy)) + (bottom * fy);
    }
}
