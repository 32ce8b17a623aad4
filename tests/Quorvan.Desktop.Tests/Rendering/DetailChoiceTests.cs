using System.Numerics;
using Quorvan.Desktop.Rendering;
using Quorvan.Engine.Hosting;
using Quorvan.Engine.Rendering;
using Quorvan.Engine.Scene;

namespace Quorvan.Desktop.Tests.Rendering;

public sealed class DetailChoiceTests
{
    [Theory]
    // shape, scale, distance in front, orthographic → drawn coarse (960 px high, 60° view: about 831 px per unit at distance 1)
    [InlineData(PrimitiveShape.Cylinder, 0.14f, 20f, false, true)] // a bullet across the field: a few pixels
    [InlineData(PrimitiveShape.Capsule, 0.45f, 10f, false, false)] // a walker in the front row: about 37 pixels, keeps its facets
    [InlineData(PrimitiveShape.Capsule, 0.45f, 15f, false, true)] // one further back, about 25 pixels and half hidden
    [InlineData(PrimitiveShape.Cube, 0.45f, 15f, false, false)] // a cube that size keeps its sharp faces' light
    [InlineData(PrimitiveShape.Cube, 0.45f, 25f, false, true)] // a far one, about 15 pixels
    [InlineData(PrimitiveShape.Sphere, 3f, 20f, false, false)] // a big prop stays detailed at any distance on the field
    [InlineData(PrimitiveShape.Sphere, 0.14f, -5f, false, false)] // behind the camera: not drawn anyway, never mistaken for tiny
    [InlineData(PrimitiveShape.Capsule, 0.1f, 50f, true, false)] // orthographic, half height 0.5: 960 px a unit at any distance, 0.1 is 96 px
    [InlineData(PrimitiveShape.Cube, 0.01f, 1f, true, true)] // the same camera, 0.01 is under 10 px however near
    [InlineData(PrimitiveShape.Sphere, 0.025f, 1f, true, true)] // 24 px: round, so coarse
    [InlineData(PrimitiveShape.Cube, 0.025f, 1f, true, false)] // 24 px: a cube keeps its faces
    public void Small_or_far_shapes_take_the_coarse_mesh(PrimitiveShape shape, float scale, float distance, bool orthographic, bool coarse)
    {
        using var host = GameHost.CreateForTests();
        var camera = new GameObject("camera").AddComponent<Camera>();
        camera.Orthographic = orthographic;
        camera.OrthographicSize = 0.5f;
        var target = new GameObject("target");
        target.Transform.Position = new Vector3(0.3f, 0f, distance);
        target.Transform.LocalScale = new Vector3(scale);
        var perUnit = WorldPass.PixelsPerUnit(camera, 540, 960);
        Assert.Equal(coarse, WorldPass.IsSmall(shape, target.Transform.LocalToWorld, camera.ViewMatrix, orthographic, perUnit));
    }
}
