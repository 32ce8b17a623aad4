using System.Numerics;
using Quorvan.Desktop.Rendering;
using Quorvan.Engine.Hosting;
using Quorvan.Engine.Rendering;
using Quorvan.Engine.Scene;

namespace Quorvan.Desktop.Tests.Rendering;

public sealed class DetailChoiceTests
{
    [Theory]
    // scale, distance in front, orthographic → drawn coarse (960 px high, 60° view: about 831 px per unit at distance 1)
    [InlineData(0.14f, 20f, false, true)] // a bullet across the field: a few pixels
    [InlineData(0.45f, 15f, false, false)] // a near enemy: about 25 pixels, keeps its facets
    [InlineData(0.45f, 25f, false, true)] // a far enemy: about 15 pixels
    [InlineData(3f, 20f, false, false)] // a big prop stays detailed at any distance on the field
    [InlineData(0.14f, -5f, false, false)] // behind the camera: not drawn anyway, never mistaken for tiny
    [InlineData(0.1f, 50f, true, false)] // orthographic, half height 0.5: 960 px a unit at any distance, 0.1 is 96 px
    [InlineData(0.01f, 1f, true, true)] // the same camera, 0.01 is under 10 px however near
    public void Small_or_far_shapes_take_the_coarse_mesh(float scale, float distance, bool orthographic, bool coarse)
    {
        using var host = GameHost.CreateForTests();
        var camera = new GameObject("camera").AddComponent<Camera>();
        camera.Orthographic = orthographic;
        camera.OrthographicSize = 0.5f;
        var target = new GameObject("target");
        target.Transform.Position = new Vector3(0.3f, 0f, distance);
        target.Transform.LocalScale = new Vector3(scale);
        var perUnit = WorldPass.PixelsPerUnit(camera, 540, 960);
        Assert.Equal(coarse, WorldPass.IsSmall(target.Transform.LocalToWorld, camera.ViewMatrix, orthographic, perUnit));
    }
}
