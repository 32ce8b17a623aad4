/*
 * Changes live colliders through their settings, trigger flag, parent and position, then asks the
 * physics world straight away or after one step whether it has followed. Queries must see a change
 * with no step between, while trigger contacts are read from a log after the step that raises
 * them. Each test builds its own host, and the shapes it makes belong to that host's world.
 */
using System.Numerics;
using Quorvan.Engine.Hosting;
using Quorvan.Engine.Physics;
using Quorvan.Engine.Scene;

namespace Quorvan.Engine.Tests.Physics;

public sealed class ColliderChangeTests
{
    private static readonly Ray Down = new(new Vector3(0f, 10f, 0f), -Vector3.UnitY);

    [Fact]
    public void Changed_shape_settings_take_effect_at_once()
    {
        using var host = GameHost.CreateForTests();
        var sphere = Shapes.Sphere("sphere", new Vector3(3f, 0f, 0f), radius: 0.5f);
        var box = Shapes.Box("box", new Vector3(0f, 0f, 3f));
        var capsule = Shapes.Capsule("capsule", new Vector3(-3f, 0f, 0f), height: 1f);

        Assert.False(host.Physics.CheckSphere(Vector3.Zero, 1f));
        // At radius 0.5 the sphere ends at x = 2.5, out of reach of the unit query. At 2.5 it
        // reaches x = 0.5 and overlaps it.
        sphere.Radius = 2.5f;
        Assert.True(host.Physics.CheckSphere(Vector3.Zero, 1f));
        Assert.Equal(new Vector3(5f), sphere.Bounds.Size);

        sphere.Radius = 0.5f;
        // The centre offset cancels the box's own z = 3, which puts it under the ray at the
        // origin.
        box.Center = new Vector3(0f, 0f, -3f);
        Assert.True(host.Physics.Raycast(Down, out var hit));
        Assert.Same(box, hit.Collider);

        box.Size = new Vector3(0.1f);
        // Laid along x, the capsule stretches 4 units either side of x = -3 and so passes over the
        // origin, where its upper side lies above the shrunken box.
        capsule.Direction = 0;
        capsule.Height = 8f;
        Assert.True(host.Physics.Raycast(Down, out hit));
        Assert.Same(capsule, hit.Collider);
    }

    [Fact]
    public void Turning_a_collider_into_a_trigger_while_live_changes_its_contacts_and_queries()
    {
        using var host = GameHost.CreateForTests();
        var line = Shapes.Box("line", Vector3.Zero);
        var log = line.GameObject.AddComponent<TriggerContactTests.TriggerLog>();
        Shapes.Sphere("enemy", Vector3.Zero);
        host.Step(0.02f);
        Assert.Empty(log.Met);

        line.IsTrigger = true;
        host.Step(0.02f);
        Assert.Equal(new[] { "enemy" }, log.Met);
        // Both shapes sit at the origin, so the ray can only report the enemy if the line is now
        // skipped as a trigger.
        Assert.True(host.Physics.Raycast(Down, out var hit, triggers: TriggerHits.Ignore));
        Assert.Equal("enemy", hit.Collider.Name);
    }

    [Fact]
    public void A_child_collider_follows_its_parent()
    {
        using var host = GameHost.CreateForTests();
        var parent = new GameObject("turret");
        var child = Shapes.Sphere("pedestal", Vector3.Zero);
        child.Transform.SetParent(parent.Transform);
        child.Transform.LocalPosition = new Vector3(0f, 0f, 1f);
        var atHome = new Ray(new Vector3(0f, 10f, 1f), -Vector3.UnitY);

        // At the origin the parent's matrix is left out; once it moves it must count again.
        Assert.True(host.Physics.Raycast(atHome, out var hit));
        Assert.Same(child, hit.Collider);

        parent.Transform.Position = new Vector3(20f, 0f, 0f);
        parent.Transform.LocalEulerAngles = new Vector3(0f, 90f, 0f);

        // A yaw of 90 degrees turns the child's local +z into world +x, so its offset of 1 lands
        // at x = 20 + 1 = 21.
        Assert.True(host.Physics.Raycast(new Ray(new Vector3(21f, 10f, 0f), -Vector3.UnitY), out hit));
        Assert.Same(child, hit.Collider);
        Assert.False(host.Physics.Raycast(Down, out _));
        Assert.False(host.Physics.Raycast(atHome, out _));

        parent.Transform.Position = Vector3.Zero;
        parent.Transform.LocalEulerAngles = Vector3.Zero;
        Assert.True(host.Physics.Raycast(atHome, out hit));
        Assert.Same(child, hit.Collider);
    }

    [Fact]
    public void A_collider_placed_at_a_non_number_drops_out_until_it_is_placed_again()
    {
        using var host = GameHost.CreateForTests();
        var box = Shapes.Box("box", Vector3.Zero, trigger: true);
        var log = box.GameObject.AddComponent<TriggerContactTests.TriggerLog>();
        Shapes.Sphere("other", new Vector3(0f, 0f, 0.5f));
        var results = new Collider[4];

        box.Transform.Position = new Vector3(float.NaN, 0f, 0f);
        host.Step(0.02f);
        Assert.Empty(log.Met);
        // The radius would take in both colliders, so a count of 1 means that the box is out of
        // the world's answers.
        Assert.Equal(1, host.Physics.OverlapSphere(Vector3.Zero, 100f, results));
        // Passes on a miss as well as on a hit of the other collider; only a hit on the box fails.
        Assert.False(host.Physics.Raycast(new Ray(new Vector3(0f, 10f, 0f), -Vector3.UnitY), out var hit) && hit.Collider == box);

        box.Transform.Position = Vector3.Zero;
        host.Step(0.02f);
        Assert.Equal(new[] { "other" }, log.Met);
        Assert.Equal(2, host.Physics.OverlapSphere(Vector3.Zero, 100f, results));
    }

    /// <summary>
    /// Near 1e12 neighbouring floats are 65536 apart, and 3e38 is close to the largest float, so
    /// squaring it overflows to infinity. Cell numbers worked out from such positions do not fit an
    /// int either.
    /// </summary>
    [Theory]
    [InlineData(1e12f)]
    [InlineData(-1e12f)]
    [InlineData(3e38f)]
    public void Colliders_placed_absurdly_far_away_are_still_found_and_ticked(float far)
    {
        using var host = GameHost.CreateForTests();
        var box = Shapes.Box("far", new Vector3(far, 0f, far), trigger: true);
        var log = box.GameObject.AddComponent<TriggerContactTests.TriggerLog>();
        Shapes.Sphere("near it", new Vector3(far, 0f, far));
        Shapes.Sphere("home", Vector3.Zero);

        host.Step(0.02f);

        Assert.Equal(new[] { "near it" }, log.Met);
        Assert.True(host.Physics.CheckSphere(new Vector3(far, 0f, far), 1f));
        Assert.True(host.Physics.Raycast(new Ray(new Vector3(far, 10f, far), -Vector3.UnitY), out var hit));
        Assert.Equal("home", host.Physics.Raycast(Down, out hit) ? hit.Collider.Name : null);
    }
}
