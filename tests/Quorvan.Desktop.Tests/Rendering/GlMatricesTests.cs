/*
 * Checks that the matrices GlMatrices makes for OpenGL agree with the engine's own camera and
 * transforms. Each test builds a small scene in a test host, sends points through
 * GlMatrices.Apply, and compares the result with what the engine computes for the same points or
 * with known depth limits. Matrices are applied from the object outward: model, then view, then
 * projection, and the clip-space result is divided by w before it is read as a screen position or
 * depth. The last test uses the demo scene and the engine camera alone.
 */
using System.Numerics;
using System.Runtime.InteropServices;
using Quorvan.Desktop.Demo;
using Quorvan.Desktop.Rendering;
using Quorvan.Engine.Hosting;
using Quorvan.Engine.Mathematics;
using Quorvan.Engine.Rendering;
using Quorvan.Engine.Scene;

namespace Quorvan.Desktop.Tests.Rendering;

public sealed class GlMatricesTests
{
    [Theory]
    [InlineData(false, 0f, 0f)]
    [InlineData(false, 35f, 20f)]
    [InlineData(true, -20f, 70f)]
    public void What_the_engine_camera_puts_on_screen_lands_on_the_same_pixel_through_gl(bool orthographic, float pitch, float yaw)
    {
        using var host = GameHost.CreateForTests();
        host.Screen.Resize(540, 960);
        var go = new GameObject("camera");
        go.Transform.Position = new Vector3(1f, 4f, -6f);
        go.Transform.Rotation = MathX.FromEuler(pitch, yaw, 0f);
        var camera = go.AddComponent<Camera>();
        camera.Orthographic = orthographic;
        host.World.Flush();

        var projection = GlMatrices.Projection(camera.ProjectionMatrix(host.Screen.Aspect));
        var view = GlMatrices.View(camera.ViewMatrix);
        // With the offset of 8 added below, these lie 8, 11 and 9 units ahead of the camera and
        // off its axis, so a swapped or mirrored axis would move them on screen.
        Vector3[] points = [new(0f, 0f, 0f), new(2f, 1f, 3f), new(-1.5f, 2.5f, 1f)];
        foreach (var local in points)
        {
            // Points in front of the camera, offset in its own frame.
            var world = go.Transform.TransformPoint(local + new Vector3(0f, 0f, 8f));
            var clip = GlMatrices.Apply(projection, GlMatrices.Apply(view, new Vector4(world, 1f)));
            // The perspective divide brings visible points into -1 to 1 on each axis, which the
            // pixel conversion and the depth check both rely on.
            var ndc = new Vector3(clip.X, clip.Y, clip.Z) / clip.W;

            // GL's window: x right, y up from the bottom; the engine's screen: y down from the top.
            var pixel = new Vector2((ndc.X + 1f) * 0.5f * 540f, (1f - ndc.Y) * 0.5f * 960f);
            var expected = camera.WorldToScreenPoint(world);
            // A twentieth of a pixel leaves room for float rounding only.
            Assert.InRange(Vector2.Distance(pixel, new Vector2(expected.X, expected.Y)), 0f, 0.05f);
            Assert.InRange(ndc.Z, -1f, 1f);
        }

        // Something to the camera's right draws on the right half.
        var right = GlMatrices.Apply(projection, GlMatrices.Apply(view, new Vector4(go.Transform.TransformPoint(new Vector3(2f, 0f, 8f)), 1f)));
        Assert.True(right.X / right.W > 0f);
    }

    [Fact]
    public void The_shaders_view_projection_and_instance_matrices_place_a_vertex_where_the_separate_ones_do()
    {
        using var host = GameHost.CreateForTests();
        var go = new GameObject("camera");
        go.Transform.Position = new Vector3(1f, 15f, -17.5f);
        go.Transform.Rotation = MathX.FromEuler(42f, 10f, 0f);
        var camera = go.AddComponent<Camera>();
        var thing = new GameObject("thing");
        thing.Transform.Position = new Vector3(2f, 0.5f, 6f);
        thing.Transform.Rotation = MathX.FromEuler(0f, 35f, 10f);
        thing.Transform.LocalScale = new Vector3(0.45f, 0.9f, 0.45f);
        host.World.Flush();

        var projection = camera.ProjectionMatrix(0.5625f);
        // ViewProjection takes the engine's matrices as they are, view first. Passing it the
        // output of GlMatrices.View or GlMatrices.Projection would convert them twice.
        var both = GlMatrices.ViewProjection(camera.ViewMatrix, projection);

        // The instance buffer takes the engine's matrix as it lies in memory, read by GL column after column.
        var world = thing.Transform.LocalToWorld;
        var raw = MemoryMarshal.Cast<Matrix4x4, float>(new[] { world });
        // The constructor takes its values row by row, so listing raw[0], raw[4], raw[8], raw[12]
        // first puts the first four floats in memory down the first column. That is how GL reads
        // the buffer, and it amounts to the transpose of world.
        var instance = new Matrix4x4(
            raw[0], raw[4], raw[8], raw[12],
            raw[1], raw[5], raw[9], raw[13],
            raw[2], raw[6], raw[10], raw[14],
            raw[3], raw[7], raw[11], raw[15]);
        foreach (var vertex in new[] { new Vector3(0.5f, -0.5f, 0.5f), new Vector3(-0.2f, 0.4f, 0f) })
        {
            var local = new Vector4(vertex, 1f);
            // The long way round: each engine matrix is converted by itself and applied in turn,
            // as the reference for the joined path below.
            var apart = GlMatrices.Apply(GlMatrices.Projection(projection), GlMatrices.Apply(GlMatrices.View(camera.ViewMatrix), GlMatrices.Apply(GlMatrices.Model(world), local)));
            var joined = GlMatrices.Apply(both, GlMatrices.Apply(instance, local));
            // The comparison is made in clip space before any divide, so w has to agree as well as
            // x, y and z.
            Assert.InRange(Vector4.Distance(apart, joined), 0f, 1e-3f);
        }
    }

    [Fact]
    public void Near_and_far_planes_map_to_gl_depth_minus_one_and_one()
    {
        using var host = GameHost.CreateForTests();
        var camera = new GameObject("camera").AddComponent<Camera>();
        var projection = GlMatrices.Projection(camera.ProjectionMatrix(0.5625f));
        // The points are already in view space, where the camera looks along positive z, so no
        // view matrix is applied. They sit exactly on the two clip planes and must come out at the
        // ends of GL's depth range.
        var near = GlMatrices.Apply(projection, new Vector4(0f, 0f, camera.NearClip, 1f));
        var far = GlMatrices.Apply(projection, new Vector4(0f, 0f, camera.FarClip, 1f));
        Assert.Equal(-1f, near.Z / near.W, 4);
        Assert.Equal(1f, far.Z / far.W, 4);
    }

    [Fact]
    public void An_instance_matrix_moves_a_vertex_as_the_objects_transform_does()
    {
        using var host = GameHost.CreateForTests();
        var parent = new GameObject("parent");
        parent.Transform.Position = new Vector3(3f, 0f, 1f);
        parent.Transform.Rotation = MathX.FromEuler(0f, 90f, 0f);
        var child = new GameObject("child");
        // With worldPositionStays false the child keeps its local values under the parent, so its
        // world matrix has to combine both transforms. The vertex becomes (1, 0.5, 2.25) in the
        // parent's space, then gets the parent's quarter turn and its move. The uneven scale shows
        // up a scale applied in the wrong order.
        child.Transform.SetParent(parent.Transform, worldPositionStays: false);
        child.Transform.LocalPosition = new Vector3(0f, 1f, 2f);
        child.Transform.LocalScale = new Vector3(2f, 1f, 0.5f);
        var vertex = new Vector3(0.5f, -0.5f, 0.5f);

        var moved = GlMatrices.Apply(GlMatrices.Model(child.Transform.LocalToWorld), new Vector4(vertex, 1f));
        var expected = child.Transform.TransformPoint(vertex);
        Assert.InRange(Vector3.Distance(expected, new Vector3(moved.X, moved.Y, moved.Z)), 0f, 1e-4f);
    }

    [Fact]
    public void The_demo_marker_sits_on_the_right_half_of_a_portrait_screen()
    {
        using var host = GameHost.CreateForTests();
        host.Screen.Resize(540, 960);
        var demo = DemoScene.Build(host);
        var at = demo.Camera.WorldToScreenPoint(demo.Marker.Transform.Position);
        // The middle of the screen is at 270, so starting at 300 keeps the marker clearly to the
        // right of it.
        Assert.InRange(at.X, 300f, 540f);
        Assert.InRange(at.Y, 0f, 960f);
        // A point behind the camera can still project to a position within the screen, so the
        // depth has to be checked too.
        Assert.True(at.Z > 0f);
    }
}
