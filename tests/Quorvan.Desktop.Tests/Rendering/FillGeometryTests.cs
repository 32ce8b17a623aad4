/*
 * Checks how FillGeometry turns a fill amount into shapes: a cut-down rectangle for bars, and a
 * fan of points around the box's centre for radial fills. The tests share one box, from (10, 20)
 * to (110, 60) with its centre at (60, 40), in which y grows downward. Radial writes into a span
 * the caller supplies and returns how many points it used, so the tests look at that many points
 * and no more. OnEdge and FanArea judge the fan by its geometry, which leaves the exact list of
 * points free.
 */
using System.Numerics;
using Quorvan.Desktop.Rendering;
using Quorvan.Engine.UI;

namespace Quorvan.Desktop.Tests.Rendering;

public sealed class FillGeometryTests
{
    private static readonly UIRect Box = new(10f, 20f, 100f, 40f);

    /// <summary>
    /// Origin 1 anchors the bar at the far end: a quarter of 100 is 25 wide, so x becomes 110 - 25
    /// = 85. The last two rows go outside 0 to 1 and expect clamping: 1.5 gives the full box, and
    /// -1 gives a bar of no height resting on the bottom edge at y = 60.
    /// </summary>
    [Theory]
    [InlineData(FillMethod.Horizontal, 0, 0.25f, 10f, 20f, 25f, 40f)]
    [InlineData(FillMethod.Horizontal, 1, 0.25f, 85f, 20f, 25f, 40f)]
    [InlineData(FillMethod.Vertical, 0, 0.25f, 10f, 50f, 100f, 10f)] // from the bottom: y runs down
    [InlineData(FillMethod.Vertical, 1, 0.25f, 10f, 20f, 100f, 10f)]
    [InlineData(FillMethod.Horizontal, 0, 1.5f, 10f, 20f, 100f, 40f)]
    [InlineData(FillMethod.Vertical, 0, -1f, 10f, 60f, 100f, 0f)]
    public void A_bar_fills_from_its_origin(FillMethod method, int origin, float amount, float x, float y, float w, float h)
    {
        Assert.Equal(new UIRect(x, y, w, h), FillGeometry.Linear(Box, method, origin, amount));
    }

    public static TheoryData<int, bool, float> Sweeps()
    {
        var data = new TheoryData<int, bool, float>();
        foreach (var origin in new[] { 0, 1, 2, 3 })
        {
            foreach (var clockwise in new[] { true, false })
            {
                foreach (var amount in new[] { 0.25f, 0.5f, 0.75f, 1f })
                {
                    data.Add(origin, clockwise, amount);
                }
            }
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(Sweeps))]
    public void A_radial_fill_covers_its_share_of_the_box_along_its_edges(int origin, bool clockwise, float amount)
    {
        Span<Vector2> points = stackalloc Vector2[FillGeometry.MaxRadialPoints];
        // The fan's first point must be the centre and the rest must lie on the outline. Area
        // alone would not prove that, since a wrong shape can have the right size.
        var n = FillGeometry.Radial(Box, origin, clockwise, amount, points);
        Assert.InRange(n, 3, FillGeometry.MaxRadialPoints);
        Assert.Equal(Box.Center, points[0]);
        for (var i = 1; i < n; i++)
        {
            Assert.True(OnEdge(points[i]), $"point {points[i]} is not on the box's edge");
        }

        // Whole quarters of a turn from an axis cover whole quarters of any box.
        Assert.Equal(amount * Box.Width * Box.Height, FanArea(points[..n]), 1);
    }

    [Theory]
    [InlineData(2, true, 1f, -1f)] // from the top, clockwise: the upper right
    [InlineData(2, false, -1f, -1f)] // counter-clockwise: the upper left
    [InlineData(0, true, -1f, 1f)] // from the bottom, clockwise: the lower left
    [InlineData(1, true, 1f, 1f)] // from the right, clockwise: the lower right
    public void A_quarter_turns_the_way_it_is_told(int origin, bool clockwise, float sideX, float sideY)
    {
        Span<Vector2> points = stackalloc Vector2[FillGeometry.MaxRadialPoints];
        var n = FillGeometry.Radial(Box, origin, clockwise, 0.25f, points);
        var middle = Vector2.Zero;
        for (var i = 0; i < n; i++)
        {
            middle += points[i];
        }

        // The centre is itself one of the averaged points, which shortens the offset but cannot
        // flip its sign. From the top clockwise, (60, 40), (60, 20), (110, 20) and (110, 40)
        // average to an offset of (25, -10): right and up.
        var offset = (middle / n) - Box.Center;
        Assert.Equal(sideX, MathF.Sign(offset.X));
        Assert.Equal(sideY, MathF.Sign(offset.Y));
    }

    [Fact]
    public void An_empty_fill_or_box_draws_nothing()
    {
        Span<Vector2> points = stackalloc Vector2[FillGeometry.MaxRadialPoints];
        Assert.Equal(0, FillGeometry.Radial(Box, 0, true, 0f, points));
        Assert.Equal(0, FillGeometry.Radial(Box with { Width = 0f }, 0, true, 1f, points));
        // Three slots are too few for a full turn. The call gets its own array because a lambda
        // cannot capture the stack span above.
        Assert.Throws<ArgumentException>(() => FillGeometry.Radial(Box, 0, true, 1f, new Vector2[3]));
    }

    private static bool OnEdge(Vector2 p)
    {
        const float e = 1e-3f;
        // Being close to an edge's line is not enough, because the line runs on past the corners:
        // (10, 500) is level with the left edge yet far outside the box.
        var inside = p.X >= Box.X - e && p.X <= Box.XMax + e && p.Y >= Box.Y - e && p.Y <= Box.YMax + e;
        var edge = MathF.Abs(p.X - Box.X) < e || MathF.Abs(p.X - Box.XMax) < e || MathF.Abs(p.Y - Box.Y) < e || MathF.Abs(p.Y - Box.YMax) < e;
        return inside && edge;
    }

    /// <summary>
    /// Adds up the triangles between the first point and each neighbouring pair. Taking each area
    /// as positive makes the sum the same for clockwise and counter-clockwise fans.
    /// </summary>
    private static float FanArea(ReadOnlySpan<Vector2> fan)
    {
        var area = 0f;
        for (var i = 1; i < fan.Length - 1; i++)
        {
            var a = fan[i] - fan[0];
            var b = fan[i + 1] - fan[0];
            area += MathF.Abs((a.X * b.Y) - (a.Y * b.X)) * 0.5f;
        }

        return area;
    }
}
