using System.Numerics;
using Quorvan.Desktop.Rendering;
using Quorvan.Engine.Hosting;
using Quorvan.Engine.Rendering;
using Quorvan.Engine.Scene;

namespace Quorvan.Desktop.Tests.Rendering;

public sealed class ViewVolumeTests
{
    [Theory]
    // view-space x, y, z, radius, orthographic → out of sight (60° high, portrait 540x960: tan 0.577 up, 0.325 across)
    [InlineData(0f, 0f, 10f, 0.5f, false, false)] // straight ahead
    [InlineData(0f, 0f, -2f, 0.5f, false, true)] // behind the camera
    [InlineData(0f, 0f, 0.1f, 0.5f, false, false)] // reaching over the near plane
    [InlineData(3.5f, 0f, 10f, 0.2f, false, true)] // past the right edge (3.25 at 10 ahead)
    [InlineData(3.4f, 0f, 10f, 0.5f, false, false)] // its edge still pokes in
    [InlineData(0f, -6.2f, 10f, 0.2f, false, true)] // under the bottom edge (5.77)
    [InlineData(0f, 5.9f, 10f, 0.3f, false, false)] // over the top edge by less than its radius
    [InlineData(0f, 0f, 1200f, 1f, false, true)] // beyond the far plane
    [InlineData(3.1f, 0f, 50f, 0.2f, true, true)] // orthographic, half width 2.81: past the side however far
    [InlineData(2.9f, 0f, 50f, 0.2f, true, false)] // in, with its radius
    public void A_ball_wholly_outside_the_camera_s_view_is_out_of_sight(float x, float y, float z, float radius, bool orthographic, bool misses)
    {
        using var host = GameHost.CreateForTests();
        var camera = new GameObject("camera").AddComponent<Camera>();
        camera.Orthographic = orthographic;
        camera.OrthographicSize = 5f;
        camera.NearClip = 0.3f;
        camera.FarClip = 1000f;
        camera.FieldOfView = 60f;
        var volume = new ViewVolume(camera, 540f / 960f);
        Assert.Equal(misses, volume.Misses(new Vector3(x, y, z), radius));
    }

    [Theory]
    [InlineData(PrimitiveShape.Cube)]
    [InlineData(PrimitiveShape.Sphere)]
    [InlineData(PrimitiveShape.Cylinder)]
    [InlineData(PrimitiveShape.Capsule)]
    [InlineData(PrimitiveShape.Cone)]
    public void Every_vertex_of_a_small_shape_lies_within_the_reach_the_sight_test_allows(PrimitiveShape shape)
    {
        foreach (var coarse in new[] { false, true })
        {
            var farthest = 0f;
            foreach (var v in ShapeLibrary.Build(shape, coarse).Vertices)
            {
                farthest = MathF.Max(farthest, v.Length());
            }

            Assert.InRange(farthest, 0.4f, WorldPass.ShapeReach);
        }
    }
}
