/*
 * Raycasts are checked here against distances, points and normals worked out by hand from simple
 * shapes. A test opens its own host first, because the builders take no host and place their
 * objects in the current one, then queries host.Physics directly, without stepping a frame.
 * Changes to a collider or its transform therefore have to show in the very next query. The later
 * tests space colliders widely to exercise the grid walk and the path that tests colliders without
 * it, and the last one goes through the camera and pointer input instead of a direct query.
 */
using System;
using System.Numerics;
using Quorvan.Engine.Hosting;
using Quorvan.Engine.Mathematics;
using Quorvan.Engine.Physics;
using Quorvan.Engine.Rendering;
using Quorvan.Engine.Scene;

namespace Quorvan.Engine.Tests.Physics;

public sealed class RaycastTests
{
    /// <summary>
    /// Starting at y = 10 and pointing straight down, so a surface at height y on the axis is hit
    /// at distance 10 - y.
    /// </summary>
    private static readonly Ray Down = new(new Vector3(0f, 10f, 0f), -Vector3.UnitY);

    /// <summary>
    /// The tops of the stacked shapes give the distances: the sphere at 7 + 1 = 8 is 2 away, the
    /// capsule lying along X at 5 + 0.5 = 5.5 is 4.5 away, and the floor at 0.5 is 9.5 away. The
    /// box at y = 12 has its underside at 11.5, behind the ray's origin, so it must not count as
    /// the nearest.
    /// </summary>
    [Fact]
    public void The_nearest_of_several_shapes_is_hit_with_its_point_normal_and_distance()
    {
        using var host = GameHost.CreateForTests();
        Shapes.Box("floor", new Vector3(0f, 0f, 0f), new Vector3(4f, 1f, 4f));
        Shapes.Capsule("capsule", new Vector3(0f, 5f, 0f), radius: 0.5f, height: 3f, direction: 0);
        var sphere = Shapes.Sphere("sphere", new Vector3(0f, 7f, 0f), radius: 1f);
        Shapes.Box("above the ray", new Vector3(0f, 12f, 0f));

        Assert.True(host.Physics.Raycast(Down, out var hit));
        Assert.Same(sphere, hit.Collider);
        Assert.Equal(2f, hit.Distance, 4);
        AssertNear(new Vector3(0f, 8f, 0f), hit.Point);
        AssertNear(Vector3.UnitY, hit.Normal);

        // Switching off one component uncovers the capsule below; no frame runs in between, so the
        // query itself must leave the sphere out.
        sphere.Enabled = false;
        Assert.True(host.Physics.Raycast(Down, out hit));
        Assert.Equal("capsule", hit.Collider.Name);
        Assert.Equal(4.5f, hit.Distance, 4);

        // This time the whole object goes inactive while its collider stays enabled, which has to
        // hide it just as well.
        hit.Collider.GameObject.SetActive(false);
        Assert.True(host.Physics.Raycast(Down, out hit));
        Assert.Equal("floor", hit.Collider.Name);
        Assert.Equal(9.5f, hit.Distance, 4);
    }

    /// <summary>
    /// The near box has its top at 0.5, distance 9.5, and the far one at -4.5, distance 14.5. The
    /// limit is inclusive: 9.5 hits and 9.49 does not. A mask holds one bit per layer, so 1
    /// &lt;&lt; 8 skips the near box and finds the far one on layer 8, and the default mask leaves
    /// out the IgnoreRaycast layer. A negative or NaN limit gives no hit rather than an exception.
    /// </summary>
    [Theory]
    [InlineData(9.49f, Layers.All, null)]
    [InlineData(9.5f, Layers.All, "near")]
    [InlineData(100f, Layers.All, "near")]
    [InlineData(100f, 1 << 8, "far")]
    [InlineData(100f, 1 << 9, null)]
    [InlineData(100f, Layers.DefaultRaycastLayers, "far")]
    [InlineData(-1f, Layers.All, null)]
    [InlineData(float.NaN, Layers.All, null)]
    public void Max_distance_and_layer_mask_choose_what_can_be_hit(float maxDistance, int mask, string? expected)
    {
        using var host = GameHost.CreateForTests();
        Shapes.Box("near", Vector3.Zero, layer: Layers.IgnoreRaycast);
        Shapes.Box("far", new Vector3(0f, -5f, 0f), layer: 8);

        var found = host.Physics.Raycast(Down, out var hit, maxDistance, mask);

        Assert.Equal(expected != null, found);
        // The hit is read only after a success, since a miss has no collider to name.
        Assert.Equal(expected, found ? hit.Collider.Name : null);
    }

    /// <summary>
    /// The trigger's top at 5.5 lies above the solid's at 0.5, so ignoring triggers must let the
    /// ray go on to the solid instead of ending in a miss.
    /// </summary>
    [Fact]
    public void Triggers_are_hit_unless_the_query_ignores_them()
    {
        using var host = GameHost.CreateForTests();
        Shapes.Sphere("trigger", new Vector3(0f, 5f, 0f), trigger: true);
        Shapes.Box("solid", Vector3.Zero);

        Assert.True(host.Physics.Raycast(Down, out var hit));
        Assert.Equal("trigger", hit.Collider.Name);
        Assert.True(host.Physics.Raycast(Down, out hit, triggers: TriggerHits.Ignore));
        Assert.Equal("solid", hit.Collider.Name);
    }

    /// <summary>
    /// Unturned, the unit box reaches 0.5 * scale upwards, so scale 3 gives 10 - 1.5 = 8.5. Rolled
    /// by 45 degrees it stands on an edge and reaches half its diagonal, 0.7071 * scale, which
    /// gives 10 - 1.4142 at scale 2.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f, 9.5f)]
    [InlineData(0f, 3f, 8.5f)]
    [InlineData(45f, 1f, 10f - 0.70710677f)]
    [InlineData(45f, 2f, 10f - 1.4142135f)]
    public void A_box_is_turned_and_scaled_with_its_object(float rollDegrees, float scale, float expectedDistance)
    {
        using var host = GameHost.CreateForTests();
        var box = Shapes.Box("box", Vector3.Zero);
        box.Transform.LocalScale = new Vector3(scale);
        box.Transform.LocalEulerAngles = new Vector3(0f, 0f, rollDegrees);

        Assert.True(host.Physics.Raycast(Down, out var hit));
        Assert.Equal(expectedDistance, hit.Distance, 3);
    }

    [Fact]
    public void A_box_under_a_scaled_turned_parent_sits_where_the_parent_puts_it()
    {
        using var host = GameHost.CreateForTests();
        var parent = new GameObject("parent");
        parent.Transform.Position = new Vector3(10f, 0f, 0f);
        parent.Transform.LocalScale = new Vector3(2f);
        parent.Transform.LocalEulerAngles = new Vector3(0f, 90f, 0f);
        var box = Shapes.Box("child", Vector3.Zero, size: new Vector3(1f, 1f, 0.5f));
        box.Center = new Vector3(0f, 0f, 2f);
        // Keeping the local pose is what lets the parent move, turn and scale the box. If the
        // world pose were kept, the box would stay around z = 2 and the ray along X would miss it.
        box.Transform.SetParent(parent.Transform, worldPositionStays: false);

        // Local +Z turned 90 degrees about Y is world +X, doubled by the parent's scale: the box sits at x = 14,
        // its thin local Z side now lies along world X, 0.5 * 2 = 1 wide.
        var ray = new Ray(new Vector3(0f, 0f, 0f), Vector3.UnitX);
        Assert.True(host.Physics.Raycast(ray, out var hit));
        Assert.Equal(13.5f, hit.Distance, 3);
        // Height doubles from 1 to 2, and the local X side of 1 becomes 2 along world Z, so the
        // lowest corner is (13.5, -1, -1).
        AssertNear(new Bounds(new Vector3(14f, 0f, 0f), new Vector3(1f, 2f, 2f)).Min, box.Bounds.Min);
    }

    /// <summary>
    /// The unit box spans y from 0.5 to 1.5 and the ray starts at its centre, y = 1. A collider
    /// that holds the origin must not be reported, or a unit would block its own view of the tile
    /// beneath it.
    /// </summary>
    [Fact]
    public void A_ray_from_inside_a_collider_sees_what_lies_beyond_it()
    {
        using var host = GameHost.CreateForTests();
        var unit = Shapes.Box("unit", new Vector3(0f, 1f, 0f));
        var tile = new GameObject("tile");
        var mesh = new Mesh();
        // All four corners have y = 0, so the fitted box is flat, and it must still be hit, at
        // distance 1 and with an upward normal.
        mesh.Set([new(-0.5f, 0f, -0.5f), new(-0.5f, 0f, 0.5f), new(0.5f, 0f, -0.5f), new(0.5f, 0f, 0.5f)], [0, 1, 2, 1, 3, 2]);
        tile.AddComponent<BoxCollider>().FitTo(mesh);

        Assert.True(host.Physics.Raycast(new Ray(unit.Bounds.Center, -Vector3.UnitY), out var hit, 200f));
        Assert.Equal("tile", hit.Collider.Name);
        Assert.Equal(1f, hit.Distance, 4);
        AssertNear(Vector3.UnitY, hit.Normal);
    }

    /// <summary>
    /// Direction 0, 1 or 2 lays the capsule along X, Y or Z. Rays start 5 away on each axis, so the
    /// long axis is met at 5 - 2 = 3 and the others at 5 - 0.5 = 4.5. The height of 4 thus includes
    /// the round ends.
    /// </summary>
    [Theory]
    [InlineData(0, 3f, 4.5f)]
    [InlineData(1, 4.5f, 3f)]
    [InlineData(2, 4.5f, 4.5f)]
    public void A_capsule_runs_along_its_chosen_axis(int direction, float fromSide, float fromAbove)
    {
        using var host = GameHost.CreateForTests();
        Shapes.Capsule("capsule", Vector3.Zero, radius: 0.5f, height: 4f, direction: direction);

        // Along its axis the capsule reaches 2 from its centre; across it, its radius of 0.5.
        Assert.True(host.Physics.Raycast(new Ray(new Vector3(5f, 0f, 0f), -Vector3.UnitX), out var side));
        Assert.True(host.Physics.Raycast(new Ray(new Vector3(0f, 5f, 0f), -Vector3.UnitY), out var top));
        Assert.True(host.Physics.Raycast(new Ray(new Vector3(0f, 0f, -5f), Vector3.UnitZ), out var front));

        Assert.Equal(fromSide, side.Distance, 3);
        Assert.Equal(fromAbove, top.Distance, 3);
        Assert.Equal(direction == 2 ? 3f : 4.5f, front.Distance, 3);
    }

    [Fact]
    public void A_collider_that_moved_is_found_in_its_new_place_and_not_in_its_old_one()
    {
        using var host = GameHost.CreateForTests();
        var box = Shapes.Box("box", Vector3.Zero);
        // Querying before the move matters: the box has then been found at its old place, so the
        // miss below shows that no stale position is left.
        Assert.True(host.Physics.Raycast(Down, out _));

        box.Transform.Position = new Vector3(50f, 0f, -30f);
        Assert.False(host.Physics.Raycast(Down, out _));
        Assert.True(host.Physics.Raycast(new Ray(new Vector3(50f, 10f, -30f), -Vector3.UnitY), out var hit));
        Assert.Same(box, hit.Collider);

        // A long ray across many cells finds it too.
        Assert.True(host.Physics.Raycast(new Ray(new Vector3(-100f, 0f, 60f), new Vector3(150f, 0f, -90f)), out hit));
        // Origin plus direction is (-100 + 150, 0, 60 - 90) = (50, 0, -30), the centre of the
        // moved box.
        Assert.Same(box, hit.Collider);
    }

    /// <summary>
    /// The headings put two rays in each quadrant, one leaning towards X and one towards Z, so the
    /// walk has to step both ways along both axes and with either axis leading.
    /// </summary>
    [Theory]
    [InlineData(17f)]
    [InlineData(71f)]
    [InlineData(108f)]
    [InlineData(163f)]
    [InlineData(199f)]
    [InlineData(251f)]
    [InlineData(289f)]
    [InlineData(341f)]
    public void A_slanted_ray_walks_the_cells_it_crosses_to_a_collider_in_a_far_cell(float headingDegrees)
    {
        using var host = GameHost.CreateForTests();

        // Posts at the corners spread the grid far beyond the ray, so the walk starts at its origin.
        foreach (var (x, z) in new[] { (-25f, -25f), (25f, -25f), (-25f, 25f), (25f, 25f) })
        {
            Shapes.Box("post", new Vector3(x, 0f, z));
        }

        var origin = new Vector3(-3.3f, 0f, 1.7f);
        var heading = headingDegrees * MathF.PI / 180f;
        var direction = new Vector3(MathF.Cos(heading), 0f, MathF.Sin(heading));
        var target = Shapes.Box("target", origin + (direction * 18f), size: new Vector3(0.5f));
        Shapes.Box("behind", origin + (direction * 21f), size: new Vector3(0.5f));

        Assert.True(host.Physics.Raycast(new Ray(origin, direction), out var hit, 40f));
        Assert.Same(target, hit.Collider);
        // The target's half side is 0.25. Depending on the heading the ray enters between 0.25
        // (square to a face) and 0.354 (through a corner) before the centre at 18, which gives
        // 17.65 to 17.75.
        Assert.InRange(hit.Distance, 17.6f, 17.76f);

        // A limit of 17.5 ends short of the nearest possible entry, so the walk must also respect
        // the distance.
        Assert.False(host.Physics.Raycast(new Ray(origin, direction), out _, 17.5f));
    }

    /// <summary>
    /// A walk may stop at a hit only if no later cell can hold a nearer one; ending at the first
    /// cell with any hit would return the slab here. At x = 4 the ray is at (4, 1, 1.3), the
    /// crate's centre.
    /// </summary>
    [Fact]
    public void A_far_hit_met_in_an_early_cell_does_not_hide_a_nearer_collider_in_a_later_cell()
    {
        using var host = GameHost.CreateForTests();

        // The slab lies under the whole path, so the walk meets it in its first cell, but the ray only
        // comes down onto it at x = 8, beyond the crate hanging halfway.
        var slab = Shapes.Box("slab", new Vector3(4.5f, -0.25f, 1.5f), new Vector3(8f, 0.5f, 3f));
        var crate = Shapes.Box("crate", new Vector3(4f, 1f, 1.3f), new Vector3(0.5f));

        // A tall post off the path, so the ray is inside the grid's height from its start.
        Shapes.Box("post", new Vector3(1f, 3f, -4f), new Vector3(0.5f, 6f, 0.5f));
        var ray = new Ray(new Vector3(0f, 2f, 0.5f), Vector3.Normalize(new Vector3(1f, -0.25f, 0.2f)));

        Assert.True(host.Physics.Raycast(ray, out var hit));
        Assert.Same(crate, hit.Collider);

        // Without the crate the ray drops 0.25 per unit of x and reaches the slab's top, y = 0, at
        // x = 8, where z = 0.5 + 0.2 * 8 = 2.1.
        crate.Enabled = false;
        Assert.True(host.Physics.Raycast(ray, out hit));
        Assert.Same(slab, hit.Collider);
        AssertNear(new Vector3(8f, 0f, 2.1f), hit.Point);
    }

    [Fact]
    public void A_ray_across_more_cells_than_a_walk_takes_still_finds_the_nearest_collider()
    {
        using var host = GameHost.CreateForTests();

        // Colliders thousands of cells apart: the ray is tested against every collider instead.
        Shapes.Box("west", new Vector3(-6000f, 0f, -3000f));
        var near = Shapes.Box("near", new Vector3(4000f, 0f, 2000f), size: new Vector3(2f));
        Shapes.Box("far", new Vector3(6000f, 0f, 3000f), size: new Vector3(2f));
        var ray = new Ray(new Vector3(-5000f, 0f, -2500f), Vector3.Normalize(new Vector3(2f, 0f, 1f)));

        Assert.True(host.Physics.Raycast(ray, out var hit));
        Assert.Same(near, hit.Collider);
        // The centre of the near box is 9000 along X and 4500 along Z from the origin, so 9000 *
        // sqrt(1.25), about 10062, away. The ray enters a little earlier, which the margin of 2
        // allows for.
        Assert.InRange(hit.Distance, (9000f * MathF.Sqrt(1.25f)) - 2f, 9000f * MathF.Sqrt(1.25f));
        // The distance limit also holds on this path: 9000 is about 1061 short of the box.
        Assert.False(host.Physics.Raycast(ray, out _, 9000f));
    }

    /// <summary>
    /// Looking from (0, 10, -10) along (0, -10, 10), the camera has the target at the origin in the
    /// middle of its view. The tag has to be set for the camera to count as the main one.
    /// </summary>
    [Fact]
    public void A_press_on_a_collider_through_the_main_camera_reaches_its_object()
    {
        using var host = GameHost.CreateForTests();
        var cameraObject = new GameObject("camera") { Tag = Camera.MainCameraTag };
        cameraObject.Transform.Position = new Vector3(0f, 10f, -10f);
        cameraObject.Transform.Rotation = MathX.LookRotation(new Vector3(0f, -10f, 10f));
        cameraObject.AddComponent<Camera>();
        var target = Shapes.Box("target", Vector3.Zero);
        var presses = target.GameObject.AddComponent<PressCounter>();

        host.PressObject(target.GameObject);
        host.Release();

        Assert.Same(target.GameObject, presses.Pressed);
    }

    /// <summary>
    /// Compares by the length of the difference, not per component. A NaN in either vector fails
    /// the check, because a comparison with NaN is false.
    /// </summary>
    internal static void AssertNear(Vector3 expected, Vector3 actual, float tolerance = 1e-3f)
    {
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");
    }

    /// <summary>
    /// Remembers the object that received the press, and stays null until one arrives.
    /// </summary>
    private sealed class PressCounter : Behaviour
    {
        public GameObject? Pressed { get; private set; }

        protected override void OnPointerDown() => Pressed = GameObject;
    }
}
