using System;
using System.Numerics;
using Quorvan.Engine.UI;

namespace Quorvan.Desktop.Rendering;

/// <summary>
/// The part of a filled image that shows, in drawing coordinates (x right, y down): a shorter box
/// for bars, or a fan from the centre to the box's edge for radial timers.
/// </summary>
public static class FillGeometry
{
    /// <summary>The most points <see cref="Radial"/> writes: the centre, both ends and four corners.</summary>
    public const int MaxRadialPoints = 8;

    /// <summary>A bar's filled box: horizontal from the left (origin 0) or right (1), vertical from the bottom (0) or top (1).</summary>
    public static UIRect Linear(UIRect box, FillMethod method, int origin, float amount)
    {
        var a = Math.Clamp(amount, 0f, 1f);
        if (method == FillMethod.Vertical)
        {
            var h = box.Height * a;
            return origin == 1 ? box with { Height = h } : new UIRect(box.X, box.YMax - h, box.Width, h);
        }

        var w = box.Width * a;
        return origin == 1 ? new UIRect(box.XMax - w, box.Y, w, box.Height) : box with { Width = w };
    }

    /// <summary>
    /// A radial fill as a fan: the centre first, then the edge points in sweep order, starting at the
    /// bottom (origin 0), right (1), top (2) or left (3) and turning clockwise on screen unless told
    /// otherwise. Returns how many points it wrote; under 3 means nothing shows.
    /// </summary>
    public static int Radial(UIRect box, int origin, bool clockwise, float amount, Span<Vector2> points)
    {
        if (points.Length < MaxRadialPoints)
        {
            throw new ArgumentException($"Room for {MaxRadialPoints} points is needed.", nameof(points));
        }

        var a = Math.Clamp(amount, 0f, 1f);
        if (a <= 0f || box.Width <= 0f || box.Height <= 0f)
        {
            return 0;
        }

        // y runs down, so a growing angle turns clockwise on screen.
        var start = (origin & 3) switch
        {
            0 => MathF.PI * 0.5f,
            1 => 0f,
            2 => MathF.PI * 1.5f,
            _ => MathF.PI,
        };
        var sweep = a * MathF.Tau * (clockwise ? 1f : -1f);
        var centre = box.Center;
        var half = box.Size * 0.5f;
        var n = 0;
        points[n++] = centre;
        points[n++] = Edge(centre, half, start);

        // The corners inside the sweep keep the fan on the box's edges.
        var cornerAngle = MathF.Atan2(half.Y, half.X);
        Span<float> corners = stackalloc float[] { cornerAngle, MathF.PI - cornerAngle, MathF.PI + cornerAngle, MathF.Tau - cornerAngle };
        Span<float> found = stackalloc float[4];
        var count = 0;
        foreach (var corner in corners)
        {
            var along = clockwise ? Wrap(corner - start) : Wrap(start - corner);
            if (along > 1e-5f && along < Math.Abs(sweep) - 1e-5f)
            {
                found[count++] = along;
            }
        }

        found[..count].Sort();
        for (var i = 0; i < count; i++)
        {
            points[n++] = Edge(centre, half, start + (clockwise ? found[i] : -found[i]));
        }

        points[n++] = Edge(centre, half, start + sweep);
        return n;
    }

    private static float Wrap(float angle)
    {
        var a = angle % MathF.Tau;
        return a < 0f ? a + MathF.Tau : a;
    }

    private static Vector2 Edge(Vector2 centre, Vector2 half, float angle)
    {
        var d = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
        var tx = MathF.Abs(d.X) > 1e-6f ? half.X / MathF.Abs(d.X) : float.PositiveInfinity;
        var ty = MathF.Abs(d.Y) > 1e-6f ? half.Y / MathF.Abs(d.Y) : float.PositiveInfinity;
        return centre + (d * MathF.Min(tx, ty));
    }
}
