using System;
using System.Numerics;

namespace Quorvan.Desktop.Rendering;

/// <summary>
/// A coarse screen of depths holding what solid shapes cover for certain, so the crowd's walkers and
/// marks wholly behind nearer ones are not sent to software GL at all. Both sides are conservative:
/// an occluder marks only the cells its inner disc covers whole, at the farthest depth that disc can
/// have; a shape is hidden only when every cell its outer bound touches lies in front of its nearest point.
/// Positions are in view space (x right, y up, z the depth in front of the camera).
/// </summary>
internal sealed class OcclusionGrid
{
    /// <summary>The cells' size in pixels.</summary>
    public const int CellPixels = 8;

    // Shapes this near the camera neither hide nor are hidden: their projection swells too fast to bound cheaply.
    private const float MinDepth = 0.5f;

    private float[] _depth = Array.Empty<float>();
    private int _columns;
    private int _rows;
    private float _perUnit;
    private float _halfWidth;
    private float _halfHeight;
    private bool _active;
    private bool _empty;

    /// <summary>Starts a frame's grid over a view of <paramref name="width"/> × <paramref name="height"/> pixels; an orthographic view keeps it off.</summary>
    /// <param name="pixelsPerUnit">Pixels one unit covers at depth 1.</param>
    public void Begin(int width, int height, float pixelsPerUnit, bool perspective)
    {
        _active = perspective && width > 0 && height > 0 && pixelsPerUnit > 0f;
        _empty = true;
        if (!_active)
        {
            return;
        }

        _columns = (width + CellPixels - 1) / CellPixels;
        _rows = (height + CellPixels - 1) / CellPixels;
        if (_depth.Length < _columns * _rows)
        {
            _depth = new float[_columns * _rows];
        }

        _depth.AsSpan(0, _columns * _rows).Fill(float.PositiveInfinity);
        _perUnit = pixelsPerUnit;
        _halfWidth = width * 0.5f;
        _halfHeight = height * 0.5f;
    }

    /// <summary>
    /// A solid ball of <paramref name="radius"/> around <paramref name="centre"/>: the disc through its centre
    /// facing the camera lies inside it, so every ray through that disc meets the ball no deeper than the centre.
    /// </summary>
    public void AddBall(Vector3 centre, float radius)
    {
        if (!_active || centre.Z - radius < MinDepth)
        {
            return;
        }

        var r = radius * _perUnit / centre.Z;
        if (r < CellPixels * 0.7072f)
        {
            // Too small to cover one whole cell.
            return;
        }

        var x = (centre.X / centre.Z * _perUnit) + _halfWidth;
        var y = (-centre.Y / centre.Z * _perUnit) + _halfHeight;
        var rowFrom = Math.Max((int)MathF.Floor((y - r) / CellPixels), 0);
        var rowTo = Math.Min((int)MathF.Floor((y + r) / CellPixels), _rows - 1);
        var rr = r * r;
        for (var row = rowFrom; row <= rowTo; row++)
        {
            // The cell's edge farthest from the centre in y decides how wide the disc is over the whole row.
            var top = row * CellPixels;
            var dy = MathF.Max(MathF.Abs(top - y), MathF.Abs(top + CellPixels - y));
            if (dy * dy >= rr)
            {
                continue;
            }

            var half = MathF.Sqrt(rr - (dy * dy));
            var colFrom = Math.Max((int)MathF.Ceiling((x - half) / CellPixels), 0);
            var colTo = Math.Min((int)MathF.Floor((x + half) / CellPixels) - 1, _columns - 1);
            var at = row * _columns;
            for (var col = colFrom; col <= colTo; col++)
            {
                if (centre.Z < _depth[at + col])
                {
                    _depth[at + col] = centre.Z;
                    _empty = false;
                }
            }
        }
    }

    /// <summary>
    /// A flat solid quad with corners <paramref name="a"/> to <paramref name="d"/> going round it (a box's middle
    /// slice): every ray through it meets it no deeper than its deepest corner.
    /// </summary>
    public void AddQuad(Vector3 a, Vector3 b, Vector3 c, Vector3 d)
    {
        var deepest = MathF.Max(MathF.Max(a.Z, b.Z), MathF.Max(c.Z, d.Z));
        if (!_active || MathF.Min(MathF.Min(a.Z, b.Z), MathF.Min(c.Z, d.Z)) < MinDepth)
        {
            return;
        }

        Span<Vector2> p = [Pixel(a), Pixel(b), Pixel(c), Pixel(d)];
        var area = 0f;
        for (var i = 0; i < 4; i++)
        {
            var q = p[(i + 1) & 3];
            area += (p[i].X * q.Y) - (q.X * p[i].Y);
        }

        // Seen edge on: it covers nothing.
        if (MathF.Abs(area) < CellPixels * CellPixels)
        {
            return;
        }

        var turn = area > 0f ? 1f : -1f;
        var minX = MathF.Min(MathF.Min(p[0].X, p[1].X), MathF.Min(p[2].X, p[3].X));
        var maxX = MathF.Max(MathF.Max(p[0].X, p[1].X), MathF.Max(p[2].X, p[3].X));
        var minY = MathF.Min(MathF.Min(p[0].Y, p[1].Y), MathF.Min(p[2].Y, p[3].Y));
        var maxY = MathF.Max(MathF.Max(p[0].Y, p[1].Y), MathF.Max(p[2].Y, p[3].Y));
        var colFrom = Math.Max((int)MathF.Ceiling(minX / CellPixels), 0);
        var colTo = Math.Min((int)MathF.Floor(maxX / CellPixels) - 1, _columns - 1);
        var rowFrom = Math.Max((int)MathF.Ceiling(minY / CellPixels), 0);
        var rowTo = Math.Min((int)MathF.Floor(maxY / CellPixels) - 1, _rows - 1);
        for (var row = rowFrom; row <= rowTo; row++)
        {
            var at = row * _columns;
            for (var col = colFrom; col <= colTo; col++)
            {
                // A convex quad holds the cell when it holds all four of the cell's corners.
                if (deepest < _depth[at + col] && Holds(p, turn, col * CellPixels, row * CellPixels))
                {
                    _depth[at + col] = deepest;
                    _empty = false;
                }
            }
        }
    }

    private static bool Holds(ReadOnlySpan<Vector2> p, float turn, float x, float y) =>
        Inside(p, turn, x, y) && Inside(p, turn, x + CellPixels, y) && Inside(p, turn, x, y + CellPixels) && Inside(p, turn, x + CellPixels, y + CellPixels);

    private static bool Inside(ReadOnlySpan<Vector2> p, float turn, float x, float y)
    {
        for (var i = 0; i < 4; i++)
        {
            var from = p[i];
            var to = p[(i + 1) & 3];
            if ((((to.X - from.X) * (y - from.Y)) - ((to.Y - from.Y) * (x - from.X))) * turn < 0f)
            {
                return false;
            }
        }

        return true;
    }

    private Vector2 Pixel(Vector3 v) => new((v.X / v.Z * _perUnit) + _halfWidth, (-v.Y / v.Z * _perUnit) + _halfHeight);

    /// <summary>True when a shape within <paramref name="radius"/> of <paramref name="centre"/> lies wholly behind what the grid holds.</summary>
    public bool Hides(Vector3 centre, float radius) => Hides(centre, new Vector3(radius));

    /// <summary>True when a shape inside the box <paramref name="centre"/> ± <paramref name="extent"/> lies wholly behind what the grid holds.</summary>
    public bool Hides(Vector3 centre, Vector3 extent)
    {
        var near = centre.Z - extent.Z;
        if (!_active || _empty || near < MinDepth)
        {
            return false;
        }

        // Over the box, x / z and y / z are extreme at its corners.
        var far = centre.Z + extent.Z;
        var left = MathF.Min((centre.X - extent.X) / near, (centre.X - extent.X) / far);
        var right = MathF.Max((centre.X + extent.X) / near, (centre.X + extent.X) / far);
        var low = MathF.Min((centre.Y - extent.Y) / near, (centre.Y - extent.Y) / far);
        var high = MathF.Max((centre.Y + extent.Y) / near, (centre.Y + extent.Y) / far);
        var colFrom = (int)MathF.Floor((left * _perUnit) + _halfWidth) / CellPixels;
        var colTo = (int)MathF.Floor((right * _perUnit) + _halfWidth) / CellPixels;
        var rowFrom = (int)MathF.Floor((-high * _perUnit) + _halfHeight) / CellPixels;
        var rowTo = (int)MathF.Floor((-low * _perUnit) + _halfHeight) / CellPixels;

        // Partly off the view: left to the view volume's own test.
        if (left * _perUnit < -_halfWidth || colTo >= _columns || -high * _perUnit < -_halfHeight || rowTo >= _rows)
        {
            return false;
        }

        for (var row = rowFrom; row <= rowTo; row++)
        {
            var at = row * _columns;
            for (var col = colFrom; col <= colTo; col++)
            {
                if (_depth[at + col] >= near)
                {
                    return false;
                }
            }
        }

        return true;
    }
}
