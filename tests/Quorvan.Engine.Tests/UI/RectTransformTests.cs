/*
 * Checks how anchors, pivot, position and size become a rectangle, in canvas units and in window
 * pixels. Each test sets up elements under a fresh UIScene and compares CanvasRect or ScreenRect
 * with numbers worked out by hand, through AssertRect. The canvas is 1080 × 1920 units on a 540 ×
 * 960 window until a test resizes it.
 */
using System.Numerics;
using Quorvan.Engine.UI;

namespace Quorvan.Engine.Tests.UI;

public sealed class RectTransformTests
{
    /// <summary>
    /// The size is the anchors' span of the parent plus sizeDelta. The pivot point lies at the
    /// pivot's fraction of that span plus anchoredPosition, and the rect's corner is that point
    /// minus pivot × size. In the last row the anchors span x from 270 to 810, so the width is 540
    /// and the left edge 270 + 5 = 275; y is 960 - 30 = 930.
    /// </summary>
    public static TheoryData<Vector2, Vector2, Vector2, Vector2, Vector2, UIRect> Placements => new()
    {
        // anchorMin, anchorMax, pivot, anchoredPosition, sizeDelta → rect in canvas units (1080 × 1920, y up).
        { new(0.5f, 0.5f), new(0.5f, 0.5f), new(0.5f, 0.5f), Vector2.Zero, new(100f, 100f), new UIRect(490f, 910f, 100f, 100f) },
        { Vector2.Zero, Vector2.One, new(0.5f, 0.5f), Vector2.Zero, Vector2.Zero, new UIRect(0f, 0f, 1080f, 1920f) },
        { new(0f, 1f), new(0f, 1f), new(0f, 1f), new(10f, -20f), new(200f, 50f), new UIRect(10f, 1850f, 200f, 50f) },
        { Vector2.Zero, new(1f, 0f), new(0.5f, 0f), new(0f, 30f), new(-40f, 100f), new UIRect(20f, 30f, 1040f, 100f) },
        { Vector2.One, Vector2.One, Vector2.One, Vector2.Zero, new(100f, 100f), new UIRect(980f, 1820f, 100f, 100f) },
        { new(0.25f, 0.5f), new(0.75f, 0.5f), new(0f, 0.5f), new(5f, 0f), new(0f, 60f), new UIRect(275f, 930f, 540f, 60f) },
    };

    [Theory]
    [MemberData(nameof(Placements))]
    public void Anchors_pivot_position_and_size_give_the_rect(Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 position, Vector2 sizeDelta, UIRect expected)
    {
        using var scene = new UIScene();
        var rect = UIFactory.Element(scene.Root, "e", Vector2.Zero);
        rect.AnchorMin = anchorMin;
        rect.AnchorMax = anchorMax;
        rect.Pivot = pivot;
        rect.AnchoredPosition = position;
        rect.SizeDelta = sizeDelta;
        AssertRect(expected, rect.CanvasRect);

        // Offsets written back give the same box.
        var (min, max) = (rect.OffsetMin, rect.OffsetMax);
        // Upsets the size on purpose, so the final check passes only if writing the two offsets
        // restores both position and size.
        rect.SizeDelta = new Vector2(7f, 7f);
        rect.OffsetMin = min;
        rect.OffsetMax = max;
        AssertRect(expected, rect.CanvasRect);
    }

    [Fact]
    public void The_screen_rect_is_in_window_pixels_from_the_top_left()
    {
        using var scene = new UIScene();
        var rect = UIFactory.Element(scene.Root, "e", new Vector2(200f, 50f));
        rect.PlaceFromTopLeft(new Vector2(10f, 20f), new Vector2(200f, 50f));
        // PlaceFromTopLeft counts y downward, as the window does, so each number is simply halved.
        AssertRect(new UIRect(5f, 10f, 100f, 25f), rect.ScreenRect);
    }

    [Fact]
    public void Children_follow_a_parent_that_moves_resizes_or_scales()
    {
        using var scene = new UIScene();
        var parent = UIFactory.Element(scene.Root, "parent", new Vector2(200f, 200f));
        var child = UIFactory.Element(parent.Transform, "child", Vector2.Zero);
        child.Stretch();
        child.OffsetMin = new Vector2(10f, 10f);
        // The parent spans 440 to 640 and 860 to 1060. The child fills it except for 10 units at
        // the left and bottom.
        AssertRect(new UIRect(450f, 870f, 190f, 190f), child.CanvasRect);

        parent.SizeDelta = new Vector2(400f, 100f);
        parent.AnchoredPosition = new Vector2(100f, 0f);
        AssertRect(new UIRect(450f, 920f, 390f, 90f), child.CanvasRect);

        // A pop scales the box and its children about the pivot.
        parent.Transform.LocalScale = new Vector3(2f, 2f, 1f);
        // Scaling by 2 about the pivot (640, 960) doubles each distance from it: the child's left
        // edge goes from 450 to 640 - 2 × 190 = 260.
        AssertRect(new UIRect(240f, 860f, 800f, 200f), parent.CanvasRect);
        AssertRect(new UIRect(260f, 880f, 780f, 180f), child.CanvasRect);

        // Moving under another parent takes that parent's box.
        child.Transform.SetParent(scene.Root, worldPositionStays: false);
        AssertRect(new UIRect(10f, 10f, 1070f, 1910f), child.CanvasRect);
    }

    [Fact]
    public void A_resized_window_resizes_the_canvas_and_what_is_anchored_to_it()
    {
        using var scene = new UIScene();
        var bar = UIFactory.Element(scene.Root, "bar", new Vector2(0f, 100f));
        bar.AnchorMin = new Vector2(0f, 1f);
        bar.AnchorMax = Vector2.One;
        bar.Pivot = new Vector2(0.5f, 1f);
        scene.Host.Step();
        AssertRect(new UIRect(0f, 0f, 540f, 50f), bar.ScreenRect);

        scene.Host.Screen.Resize(1920, 1080);
        scene.Host.Step();
        // The scale is the smaller of 1920 / 1080 and 1080 / 1920, or 0.5625, so the 100-unit bar
        // becomes 56.25 pixels high while its stretched width still fills the window.
        var scale = 1080f / 1920f;
        AssertRect(new UIRect(0f, 0f, 1920f, 100f * scale), bar.ScreenRect);
    }

    private static void AssertRect(UIRect expected, UIRect actual)
    {
        Assert.Equal(expected.X, actual.X, 2);
        Assert.Equal(expected.Y, actual.Y, 2);
        Assert.Equal(expected.Width, actual.Width, 2);
        Assert.Equal(expected.Height, actual.Height, 2);
    }
}
