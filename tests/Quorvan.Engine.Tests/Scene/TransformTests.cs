/*
 * Checks transform hierarchies: world poses derived from parents, reparenting, change versions,
 * world setters and sibling lookup. Expected values come either from hand-worked numbers or from
 * Local, which rebuilds a transform's matrix from its local parts independently of the world
 * values under test. Matrices follow the row-vector order of System.Numerics, so a child's matrix
 * stands to the left of its parent's. The two step tables change shared transforms in sequence, so
 * each entry builds on the state left by the ones before it.
 */
using System.Numerics;
using Quorvan.Engine.Hosting;
using Quorvan.Engine.Mathematics;
using Quorvan.Engine.Scene;

namespace Quorvan.Engine.Tests.Scene;

public sealed class TransformTests
{
    [Fact]
    public void Children_follow_their_parent_and_keep_their_world_pose_when_reparented()
    {
        using var host = GameHost.CreateForTests();
        var parent = new GameObject("turret base").Transform;
        parent.Position = new Vector3(10, 0, 0);
        parent.LocalEulerAngles = new Vector3(0, 90, 0);
        parent.LocalScale = new Vector3(2, 2, 2);
        var child = new GameObject("barrel").Transform;
        // With worldPositionStays false the local values are kept as they are, and the parent's
        // pose acts on them.
        child.SetParent(parent, worldPositionStays: false);
        child.LocalPosition = new Vector3(0, 0, 1);

        // Turning 90° about Y takes forward (+Z) to the right (+X); scale 2 doubles the offset.
        AssertNear(new Vector3(12, 0, 0), child.Position);
        AssertNear(Vector3.UnitX, child.Forward);

        // No call touches the child, yet its position must follow: the same turned and doubled
        // offset (2, 0, 0) added to the new (0, 5, 0).
        parent.Position = new Vector3(0, 5, 0);
        AssertNear(new Vector3(2, 5, 0), child.Position);

        // Detaching keeps the world pose by default, so what came from the parent moves into the
        // child's own local values, including its scale of 2.
        child.SetParent(null);
        AssertNear(new Vector3(2, 5, 0), child.Position);
        AssertNear(new Vector3(2, 2, 2), child.LocalScale);
        AssertNear(Vector3.UnitX, child.Forward);
    }

    [Fact]
    public void A_grandchild_sees_every_change_above_it_and_none_beside_it()
    {
        using var host = GameHost.CreateForTests();
        var root = new GameObject("enemy").Transform;
        var other = new GameObject("other enemy").Transform;
        var mid = new GameObject("bar").Transform;
        mid.SetParent(root, worldPositionStays: false);
        mid.LocalPosition = new Vector3(0, 2, 0);
        var leaf = new GameObject("icon").Transform;
        leaf.SetParent(mid, worldPositionStays: false);
        leaf.LocalPosition = new Vector3(1, 0, 0);
        var bystander = new GameObject("bullet").Transform;

        // Each step changes something above the leaf; the leaf's version is read first, as the
        // physics and the interface read it, and twice-moved parents count as one change.
        (string Step, System.Action Change, bool Moves)[] steps =
        [
            ("root moves", () => root.Position = new Vector3(5, 0, 0), true),
            ("root moves twice", () => { root.Position = new Vector3(6, 0, 0); root.Position = new Vector3(7, 0, 1); }, true),
            ("root turns", () => root.LocalEulerAngles = new Vector3(0, 90, 0), true),
            ("bar grows", () => mid.LocalScale = new Vector3(3, 1, 1), true),
            ("bar moves to the other enemy", () => mid.SetParent(other, worldPositionStays: false), true),
            ("the other enemy moves", () => other.Position = new Vector3(0, 0, -4), true),
            ("the first enemy moves, no longer above", () => root.Position = Vector3.Zero, false),
            ("an unrelated object moves", () => bystander.Position = new Vector3(9, 9, 9), false),
        ];

        // Baseline for the first step; version numbers are compared for difference only, so their
        // size doesn't matter.
        var version = leaf.Version;
        foreach (var (step, change, moves) in steps)
        {
            change();
            // Reads Version before Position, so a change must show in it without a world value
            // having been asked for. The two false rows make sure that it stays put when nothing
            // above the leaf has moved.
            Assert.True(moves == (leaf.Version != version), step);
            version = leaf.Version;
            // Follows mid.Parent afresh, so it stays right after the bar changes enemies. In the
            // first step, (1, 0, 0) + (0, 2, 0) + (5, 0, 0) = (6, 2, 0).
            var expected = Vector3.Transform(leaf.LocalPosition, Local(mid) * Local(mid.Parent!));
            AssertNear(expected, leaf.Position);
        }
    }

    [Fact]
    public void Setting_a_world_position_under_a_rotated_parent_lands_there()
    {
        using var host = GameHost.CreateForTests();
        var parent = new GameObject("p").Transform;
        parent.Rotation = MathX.FromEuler(30, 45, 10);
        parent.Position = new Vector3(1, 2, 3);
        var child = new GameObject("c").Transform;
        child.SetParent(parent);
        // The setter has to convert the world point through the parent's inverse, because the
        // parent is both turned and shifted.
        child.Position = new Vector3(-4, 0.5f, 7);
        // Set after the position, so the check below also shows that turning the child doesn't
        // displace it.
        child.Rotation = MathX.FromEuler(0, 180, 0);
        AssertNear(new Vector3(-4, 0.5f, 7), child.Position);
        Assert.True(MathX.Angle(child.Rotation, MathX.FromEuler(0, 180, 0)) < 0.01f);
    }

    [Fact]
    public void A_child_of_a_holder_at_the_origin_follows_the_holder_once_it_moves_away_and_back()
    {
        using var host = GameHost.CreateForTests();
        var holder = new GameObject("pool").Transform;
        var walker = new GameObject("walker").Transform;
        walker.SetParent(holder, worldPositionStays: false);
        walker.LocalPosition = new Vector3(1, 2, 3);
        walker.LocalRotation = MathX.FromEuler(10, 70, 0);
        // Uneven on purpose: an axis mix-up or a scale applied in the wrong order would show in
        // the matrix comparison.
        walker.LocalScale = new Vector3(1, 2, 0.5f);
        var label = new GameObject("label").Transform;
        label.SetParent(walker, worldPositionStays: false);
        label.LocalPosition = new Vector3(0, 1, 0);

        // The holder at the origin lets its children skip the product; each step must undo that.
        (string Step, System.Action Change)[] steps =
        [
            ("at the origin", () => { }),
            ("moved", () => holder.Position = new Vector3(5, 0, -2)),
            ("back at the origin", () => holder.Position = Vector3.Zero),
            ("turned", () => holder.LocalRotation = MathX.FromEuler(0, 90, 0)),
            ("turned by the other identity", () => holder.LocalRotation = new Quaternion(0, 0, 0, -1)),
            ("unturned", () => holder.LocalRotation = Quaternion.Identity),
            ("scaled", () => holder.LocalScale = new Vector3(2, 2, 2)),
            ("unscaled", () => holder.LocalScale = Vector3.One),
        ];

        foreach (var (step, change) in steps)
        {
            change();
            // Computed anew because the end of each pass rewrites the walker's local values by
            // setting its world pose.
            var expected = Local(walker) * Local(holder);
            var actual = walker.LocalToWorld;
            for (var i = 0; i < 4; i++)
            {
                for (var j = 0; j < 4; j++)
                {
                    Assert.True(System.MathF.Abs(expected[i, j] - actual[i, j]) < 1e-5f, $"{step}: [{i},{j}] {expected[i, j]} != {actual[i, j]}");
                }
            }

            AssertNear(expected.Translation, walker.Position);
            // The right-hand factor is applied first, so this is the walker's turn followed by the
            // holder's.
            var rotation = Quaternion.Normalize(holder.LocalRotation * walker.LocalRotation);
            // The dot product keeps its sign, so q and -q count as different. With the holder at
            // (0, 0, 0, -1) the product is the negated local rotation, and treating that holder as
            // a plain identity would give about -1 here.
            Assert.True(Quaternion.Dot(rotation, walker.Rotation) > 0.99999f, $"{step}: rotation {walker.Rotation}, expected {rotation}");
            // Looks one level further down: the label has to pick up the holder's change through
            // the walker.
            AssertNear(Vector3.Transform(Vector3.Zero, Local(label) * expected), label.Position);

            // Setting world values goes back through the holder, and the shared inverse follows it.
            walker.Position = new Vector3(-3, 1, 4);
            walker.Rotation = MathX.FromEuler(0, 30, 0);
            // The walker has just been moved and turned, so this lands on target only if the
            // inverse used for the label reflects both.
            label.Position = new Vector3(2, 2, 2);
            AssertNear(new Vector3(-3, 1, 4), walker.Position);
            Assert.True(MathX.Angle(walker.Rotation, MathX.FromEuler(0, 30, 0)) < 0.01f, $"{step}: {walker.Rotation}");
            AssertNear(new Vector3(2, 2, 2), label.Position);
        }
    }

    [Fact]
    public void A_transform_cannot_become_its_own_descendant()
    {
        using var host = GameHost.CreateForTests();
        var a = new GameObject("a").Transform;
        var b = new GameObject("b").Transform;
        b.SetParent(a);
        // b already hangs below a, so the call would close a loop. It must throw before changing
        // anything, which leaves a without a parent.
        Assert.Throws<System.InvalidOperationException>(() => a.SetParent(b));
        Assert.Null(a.Parent);
    }

    [Fact]
    public void Sibling_order_and_find_by_path()
    {
        using var host = GameHost.CreateForTests();
        var root = new GameObject("Canvas").Transform;
        var a = new GameObject("A").Transform;
        var b = new GameObject("B").Transform;
        var c = new GameObject("C").Transform;
        a.SetParent(root);
        b.SetParent(root);
        c.SetParent(b);
        // Turns the order A, B into B, A, hence index 0 for b and 1 for a.
        a.SetAsLastSibling();
        Assert.Equal(0, b.GetSiblingIndex());
        Assert.Equal(1, a.GetSiblingIndex());
        // The path starts below the transform that is asked, so it leaves out "Canvas"; a missing
        // last part gives null.
        Assert.Same(c, root.Find("B/C"));
        Assert.Null(root.Find("B/D"));
    }

    /// <summary>
    /// Allows a distance of 1e-4 for float rounding in chained rotations and scales.
    /// </summary>
    private static void AssertNear(Vector3 expected, Vector3 actual)
    {
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
    }

    /// <summary>
    /// Scale, then rotation, then translation under row vectors: the offset is neither scaled nor
    /// turned by the transform's own values.
    /// </summary>
    private static Matrix4x4 Local(Transform t) =>
        Matrix4x4.CreateScale(t.LocalScale) * Matrix4x4.CreateFromQuaternion(t.LocalRotation) * Matrix4x4.CreateTranslation(t.LocalPosition);
}
