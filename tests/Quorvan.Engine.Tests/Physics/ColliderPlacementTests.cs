/*
 * Puts one collider through a single kind of change and checks that the world's kept placement
 * equals one built from scratch. The order is place, walk, change, walk, with AssertFresh after
 * each, so the change meets a placement already in use and the last walk starts from what the
 * change left. AssertFresh compares shape, bounds and grid position, so a stale value in any of
 * the three fails the case.
 */
using System;
using System.Numerics;
using Quorvan.Engine.Hosting;
using Quorvan.Engine.Physics;
using Quorvan.Engine.Scene;

namespace Quorvan.Engine.Tests.Physics;

/// <summary>
/// A collider that only moves reuses its last turn and scale; every other change must place it in
/// full. After each kind of change the world's shape and bounds must be what a fresh placing gives.
/// </summary>
public sealed class ColliderPlacementTests
{
    /// <summary>
    /// Three shapes, three parents and nine changes give 81 cases.
    /// </summary>
    public static TheoryData<string, string, string> Changes()
    {
        var data = new TheoryData<string, string, string>();
        foreach (var kind in new[] { "box", "sphere", "capsule" })
        {
            foreach (var parent in new[] { "none", "holder", "turned" })
            {
                foreach (var change in new[] { "walk", "turn", "scale", "settings", "parent moves", "parent turns", "holder leaves the origin", "reparent", "not a number" })
                {
                    data.Add(kind, parent, change);
                }
            }
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(Changes))]
    public void After_any_change_the_shape_is_what_a_fresh_placing_gives(string kind, string parentKind, string change)
    {
        using var host = GameHost.CreateForTests();
        var holder = new GameObject("holder").Transform;
        var turned = new GameObject("turned").Transform;
        turned.Position = new Vector3(3f, 0f, 2f);
        turned.LocalEulerAngles = new Vector3(0f, 30f, 0f);
        // Uneven scale together with a turn means that a child's shape depends on the parent's
        // whole matrix, not just on its position.
        turned.LocalScale = new Vector3(2f, 1f, 1.5f);
        var collider = Make(kind);
        var t = collider.Transform;
        // The local values are kept as they are, so the collider's world position shifts with the
        // parent chosen.
        t.SetParent(parentKind switch { "holder" => holder, "turned" => turned, _ => null }, worldPositionStays: false);
        t.LocalPosition = new Vector3(1f, 0.5f, -2f);
        t.LocalEulerAngles = new Vector3(0f, 45f, 10f);
        // With no parent, the parent changes act on the unrelated holder, and the collider must
        // then stay where it is.
        var parent = t.Parent ?? holder;

        // Walked once first, so the change below meets a placement the world already keeps.
        AssertFresh(collider);
        t.LocalPosition += new Vector3(0.25f, 0f, 0.5f);
        AssertFresh(collider);

        switch (change)
        {
            case "walk":
                t.LocalPosition += new Vector3(-3f, 0f, 7f);
                break;
            case "turn":
                t.LocalEulerAngles = new Vector3(0f, 80f, 0f);
                break;
            case "scale":
                t.LocalScale = new Vector3(1f, 3f, 0.5f);
                break;
            case "settings":
                SetCenter(collider, new Vector3(0f, 0.5f, 0.75f));
                break;
            case "parent moves":
                parent.Position += new Vector3(5f, 0f, -1f);
                break;
            case "parent turns":
                parent.LocalEulerAngles = new Vector3(0f, -60f, 0f);
                break;
            case "holder leaves the origin":
                // Both possible parents are moved, so the case bites under either one. The holder
                // stood at the origin until now.
                holder.Position = new Vector3(0f, 0f, 9f);
                turned.Position = new Vector3(0f, 0f, 9f);
                break;
            case "reparent":
                // From the turned parent it goes to the holder; from the holder or from no parent
                // it goes to the turned one.
                t.SetParent(ReferenceEquals(t.Parent, turned) ? holder : turned, worldPositionStays: false);
                break;
            case "not a number":
                t.LocalPosition = new Vector3(float.NaN, 0f, 0f);
                // The query sits between the two placements so that the world has to answer while
                // the position is NaN. The only collider would otherwise be well within 1000
                // units.
                Assert.False(host.Physics.CheckSphere(Vector3.Zero, 1000f));
                t.LocalPosition = new Vector3(1f, 0f, 1f);
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(change), change, null);
        }

        AssertFresh(collider);

        // And the walk after the change reuses what the change left.
        t.LocalPosition += new Vector3(0.5f, 0f, -0.5f);
        AssertFresh(collider);
    }

    private static Collider Make(string kind)
    {
        Collider c = kind switch
        {
            "box" => Shapes.Box(kind, Vector3.Zero, new Vector3(1f, 2f, 0.5f)),
            "sphere" => Shapes.Sphere(kind, Vector3.Zero, radius: 0.4f),
            _ => Shapes.Capsule(kind, Vector3.Zero, radius: 0.3f, height: 1.5f, direction: 2),
        };
        // An off-centre shape makes turn and scale move its centre too, so a stale turn or scale
        // shows up in the position.
        SetCenter(c, new Vector3(0f, 0.5f, -0.25f));
        return c;
    }

    private static void SetCenter(Collider c, Vector3 center)
    {
        switch (c)
        {
            case BoxCollider b:
                b.Center = center;
                break;
            case SphereCollider s:
                s.Center = center;
                break;
            case CapsuleCollider k:
                k.Center = center;
                break;
        }
    }

    /// <summary>
    /// The expected shape is built from the transform on the spot and compared exactly, with no
    /// tolerance, so a reused placement must give the same floats as a full one.
    /// </summary>
    private static void AssertFresh(Collider collider)
    {
        var expected = collider.BuildShape(collider.Transform);
        var physics = collider.Host.Physics;
        Assert.Equal(expected, physics.ShapeOf(collider));
        expected.GetAabb(out var min, out var max);
        Assert.Equal(Bounds.FromMinMax(min, max), collider.Bounds);

        // The grid must hold it where it now stands: a query at its centre finds it.
        var found = new Collider[4];
        // A capsule is looked up at its P0 end and the others at their centre. The query is tiny
        // and the host holds one collider, so the count must be exactly 1.
        Assert.Equal(1, physics.OverlapSphere(expected.Kind == ShapeKind.Capsule ? expected.P0 : expected.Center, 0.01f, found));
        Assert.Same(collider, found[0]);
    }
}
