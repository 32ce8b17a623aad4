/*
 * Checks that the camera's ways of relating world and screen agree: WorldToScreenPoint,
 * ScreenPointToRay and the product of the view and projection matrices. Each test creates a host,
 * adds a posed camera and compares one path with another, taking the screen size from the host.
 * The host comes first because the camera's object is made without naming a world.
 */
using System.Numerics;
using Quorvan.Engine.Hosting;
using Quorvan.Engine.Mathematics;
using Quorvan.Engine.Rendering;
using Quorvan.Engine.Scene;

namespace Quorvan.Engine.Tests.Rendering;

public sealed class CameraTests
{
    [Fact]
    public void Screen_rays_and_world_points_agree_and_right_is_right()
    {
        using var host = GameHost.CreateForTests();
        host.Screen.Resize(540, 960);
        var camera = new GameObject("Main Camera") { Tag = Camera.MainCameraTag }.AddComponent<Camera>();
        camera.Transform.Position = new Vector3(0, 10, -8);
        camera.Transform.Rotation = MathX.FromEuler(50, 0, 0);

        // A point straight ahead must land mid-screen whatever the pitch: 540 / 2 = 270 and 960 /
        // 2 = 480.
        var centre = camera.WorldToScreenPoint(camera.Transform.Position + (camera.Transform.Forward * 5));
        Assert.Equal(270f, centre.X, 2);
        Assert.Equal(480f, centre.Y, 2);

        var right = camera.WorldToScreenPoint(camera.Transform.Position + (camera.Transform.Forward * 5) + Vector3.UnitX);
        Assert.True(right.X > 270f);

        foreach (var point in new[] { new Vector2(10, 20), new Vector2(500, 900), new Vector2(270, 100) })
        {
            // Round trip: a point 12 units along the pixel's ray must project back to within 0.05
            // of that pixel.
            var ray = camera.ScreenPointToRay(point);
            var onRay = camera.WorldToScreenPoint(ray.GetPoint(12f));
            Assert.True(Vector2.Distance(point, new Vector2(onRay.X, onRay.Y)) < 0.05f, $"{point} -> {onRay}");
        }

        Assert.Same(camera, host.Rendering.MainCamera);
    }

    [Fact]
    public void The_view_projection_matches_world_to_screen()
    {
        using var host = GameHost.CreateForTests();
        var camera = new GameObject("cam").AddComponent<Camera>();
        camera.Transform.Position = new Vector3(1, 4, -6);
        camera.Transform.Rotation = MathX.FromEuler(25, 15, 0);
        var world = new Vector3(2, 1, 3);

        var clip = Vector4.Transform(new Vector4(world, 1f), camera.ViewMatrix * camera.ProjectionMatrix(host.Screen.Aspect));
        var ndc = new Vector2(clip.X / clip.W, clip.Y / clip.W);
        var screen = camera.WorldToScreenPoint(world);
        // Maps -1..1 to pixels. Y is flipped, so ndc.Y = 1 gives 0 and ndc.Y = -1 gives the full
        // height.
        Assert.Equal((ndc.X + 1f) * 0.5f * host.Screen.Width, screen.X, 2);
        Assert.Equal((1f - ndc.Y) * 0.5f * host.Screen.Height, screen.Y, 2);
    }
}
