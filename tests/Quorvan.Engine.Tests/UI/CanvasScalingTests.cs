/*
 * Checks how a canvas designed for 1080 × 1920 units maps onto windows of other shapes. Each test
 * sets up the canvas and window first and then runs one Step, because the scale, canvas size and
 * screen rects are read from that frame. Screen rects are in window pixels with y running down;
 * canvas sizes are in units, that is pixels divided by the scale.
 */
using System.Numerics;
using Quorvan.Engine.UI;

namespace Quorvan.Engine.Tests.UI;

public sealed class CanvasScalingTests
{
    /// <summary>
    /// Each side gives a ratio to the reference: 1920 × 1080 gives 1920 / 1080 = 1.7778 and 1080 /
    /// 1920 = 0.5625. Expand takes the smaller, Shrink the larger. A match of 0 takes the width's
    /// ratio, 1 the height's, and 0.5 their geometric mean, 1; a plain average would give 1.17.
    /// </summary>
    [Theory]
    // Reference 1080 × 1920. The default keeps the whole reference box on screen.
    [InlineData(540, 960, CanvasScaleMode.Expand, 0f, 0.5f)]
    [InlineData(1920, 1080, CanvasScaleMode.Expand, 0f, 0.5625f)]
    [InlineData(1080, 2400, CanvasScaleMode.Expand, 0f, 1f)]
    [InlineData(1920, 1080, CanvasScaleMode.MatchWidthOrHeight, 0f, 1.7778f)]
    [InlineData(1920, 1080, CanvasScaleMode.MatchWidthOrHeight, 1f, 0.5625f)]
    [InlineData(1920, 1080, CanvasScaleMode.MatchWidthOrHeight, 0.5f, 1f)]
    [InlineData(1920, 1080, CanvasScaleMode.Shrink, 0f, 1.7778f)]
    public void The_canvas_scale_follows_the_window(int width, int height, CanvasScaleMode mode, float match, float expectedScale)
    {
        using var scene = new UIScene();
        scene.Canvas.ScaleMode = mode;
        scene.Canvas.MatchWidthOrHeight = match;
        scene.Host.Screen.Resize(width, height);
        scene.Host.Step();
        Assert.Equal(expectedScale, scene.Canvas.ScaleFactor, 3);
        Assert.Equal(width / expectedScale, scene.Canvas.CanvasSize.X, 1);
        Assert.Equal(height / expectedScale, scene.Canvas.CanvasSize.Y, 1);
    }

    [Theory]
    [InlineData(540, 960)]
    [InlineData(1920, 1080)]
    [InlineData(800, 600)]
    [InlineData(400, 1000)]
    public void A_centred_portrait_column_stays_whole_and_centred_in_any_window(int width, int height)
    {
        using var scene = new UIScene();
        // The column is as large as the reference box, so at 800 × 600 the scale is 600 / 1920 =
        // 0.3125 and the column covers 337.5 × 600 px.
        var column = UIFactory.Element(scene.Root, "column", new Vector2(1080f, 1920f));
        scene.Host.Screen.Resize(width, height);
        scene.Host.Step();
        var r = column.ScreenRect;
        Assert.True(r.X >= -0.01f && r.XMax <= width + 0.01f && r.Y >= -0.01f && r.YMax <= height + 0.01f, $"{r} leaves {width}×{height}");
        Assert.Equal(width / 2f, r.Center.X, 1);
        Assert.Equal(height / 2f, r.Center.Y, 1);

        // One side touches the window: the column is as large as it can be.
        Assert.True(System.MathF.Abs(r.Width - width) < 0.5f || System.MathF.Abs(r.Height - height) < 0.5f);
    }

    /// <summary>
    /// The last two numbers are the inset asked for and the strip really held: 900 px in a 960 px
    /// window is held as 480, half the height, and NaN as 0.
    /// </summary>
    [Theory]
    [InlineData(540, 960, 67f, 67f)]
    [InlineData(1280, 720, 50f, 50f)]
    [InlineData(540, 960, 900f, 480f)]
    [InlineData(540, 960, float.NaN, 0f)]
    public void A_bottom_inset_holds_a_strip_that_the_column_and_the_camera_leave_free_unless_a_canvas_covers_it(int width, int height, float inset, float held)
    {
        using var scene = new UIScene();
        var column = UIFactory.Element(scene.Root, "column", new Vector2(1080f, 1920f));
        var whole = UIFactory.Canvas(scene.Host.World, "whole");
        whole.IgnoresBottomInset = true;
        var camera = new Engine.Scene.GameObject(scene.Host.World, "camera").AddComponent<Engine.Rendering.Camera>();
        scene.Host.Screen.Resize(width, height);
        scene.Host.Screen.BottomInset = inset;
        scene.Host.Step();

        var view = height - held;
        var r = column.ScreenRect;
        Assert.True(r.YMax <= view + 0.01f && r.Y >= -0.01f, $"{r} reaches into the {held} px strip");
        Assert.Equal(view / 2f, r.Center.Y, 1);
        // The canvas that ignores the inset still spans the full window height, not the shortened
        // view.
        Assert.Equal(height / whole.ScaleFactor, whole.CanvasSize.Y, 1);

        // The camera films the view: the point ahead of it is the view's centre, and a ray through it runs straight ahead.
        var ahead = camera.WorldToScreenPoint(camera.Transform.Position + (camera.Transform.Forward * 10f));
        Assert.Equal(view / 2f, ahead.Y, 1);
        var ray = camera.ScreenPointToRay(new Vector2(width / 2f, view / 2f));
        Assert.True(Vector3.Distance(ray.Direction, camera.Transform.Forward) < 1e-4f);
    }
}
