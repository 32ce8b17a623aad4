/*
 * Checks sphere queries, and rays beside them, for order, filtering, true shape and agreement with
 * a search of all colliders. Results must come in the order the colliders went live, wherever the
 * grid holds them, so several tests compare whole lists and not just their contents. The last test
 * is the broad one: it moves a random field between rounds of queries and changes the cell size
 * once, and the grid must still give what the plain search gives.
 */
using System;
using System.Collections.Generic;
using System.Numerics;
using Quorvan.Engine.Hosting;
using Quorvan.Engine.Physics;
using Quorvan.Engine.Scene;

namespace Quorvan.Engine.Tests.Physics;

public sealed class OverlapSphereTests
{
    [Fact]
    public void Colliders_come_in_the_order_they_went_live_and_a_small_buffer_keeps_the_oldest()
    {
        using var host = GameHost.CreateForTests();

        // Made far apart and moved in, so grid cells and slots do not follow the order.
        var c = Shapes.Capsule("c", new Vector3(40f, 0f, 40f));
        var a = Shapes.Sphere("a", new Vector3(-40f, 0f, 0f));
        var b = Shapes.Box("b", new Vector3(0f, 0f, -40f));
        // About 4.2 units from the origin and only 0.1 in radius, so it is live but must never be
        // among the results.
        var d = Shapes.Sphere("d", new Vector3(3f, 0f, 3f), radius: 0.1f);
        b.Transform.Position = new Vector3(-1f, 0f, 0f);
        a.Transform.Position = new Vector3(1.5f, 0f, 0f);
        c.Transform.Position = new Vector3(0f, 0f, 1f);

        var results = new Collider[8];
        Assert.Equal(3, host.Physics.OverlapSphere(Vector3.Zero, 1.2f, results));
        // The order is that of creation, c first, although c was the last to be moved in.
        Assert.Equal(new Collider[] { c, a, b }, results[..3]);

        // Switched off and on again, a collider counts as new and goes last.
        c.Enabled = false;
        c.Enabled = true;
        Assert.Equal(3, host.Physics.OverlapSphere(Vector3.Zero, 1.2f, results));
        Assert.Equal(new Collider[] { a, b, c }, results[..3]);

        var two = new Collider[2];
        // Three colliders match, but the return value is the number written to the buffer, so it
        // never passes the buffer's length. An empty buffer gives 0.
        Assert.Equal(2, host.Physics.OverlapSphere(Vector3.Zero, 1.2f, two));
        Assert.Equal(new Collider[] { a, b }, two);
        Assert.Equal(0, host.Physics.OverlapSphere(Vector3.Zero, 1.2f, Span<Collider>.Empty));
        Assert.NotNull(d);
    }

    [Theory]
    [InlineData(Layers.All, TriggerHits.Include, "solid,trigger,other layer")]
    [InlineData(Layers.All, TriggerHits.Ignore, "solid,other layer")]
    [InlineData(1 << 8, TriggerHits.Include, "other layer")]
    [InlineData(Layers.DefaultRaycastLayers & ~(1 << 8), TriggerHits.Include, "solid,trigger")]
    public void Layer_mask_and_trigger_choice_filter_the_results(int mask, TriggerHits triggers, string expected)
    {
        using var host = GameHost.CreateForTests();
        Shapes.Box("solid", new Vector3(0.5f, 0f, 0f));
        Shapes.Sphere("trigger", new Vector3(-0.5f, 0f, 0f), trigger: true);
        Shapes.Capsule("other layer", new Vector3(0f, 0f, 0.5f), layer: 8);
        Shapes.Box("ignored by default", new Vector3(0f, 0.5f, 0f), layer: Layers.IgnoreRaycast).GameObject.SetActive(mask == Layers.All);
        // This box and the disabled sphere sit right at the query's centre, so only their being
        // off can keep them out.
        Shapes.Box("inactive", Vector3.Zero).GameObject.SetActive(false);
        var disabled = Shapes.Sphere("disabled", Vector3.Zero);
        disabled.Enabled = false;

        var results = new Collider[8];
        var count = host.Physics.OverlapSphere(Vector3.Zero, 0.5f, results, mask, triggers);
        var names = new List<string>();
        for (var i = 0; i < count; i++)
        {
            names.Add(results[i].Name);
        }

        // The "ignored by default" box is live only when every layer is asked for.
        var expectedNames = new List<string>(expected.Split(','));
        if (mask == Layers.All)
        {
            // It was made after the other live shapes, so it comes last in the results.
            expectedNames.Add("ignored by default");
        }

        Assert.Equal(expectedNames, names);
        Assert.Equal(count > 0, host.Physics.CheckSphere(Vector3.Zero, 0.5f, mask, triggers));
    }

    /// <summary>
    /// Each pair of rows brackets the edge closely: 0.99 and 1.01 around 1, then 1.40 and 1.43
    /// around 1.414.
    /// </summary>
    [Theory]
    [InlineData(0f, 0.99f, true)]
    [InlineData(0f, 1.01f, false)]
    [InlineData(45f, 1.40f, true)]
    [InlineData(45f, 1.43f, false)]
    public void A_turned_box_meets_a_sphere_by_its_true_shape(float yawDegrees, float distance, bool expected)
    {
        using var host = GameHost.CreateForTests();
        var box = Shapes.Box("box", Vector3.Zero, size: new Vector3(2f, 1f, 2f));
        box.Transform.LocalEulerAngles = new Vector3(0f, yawDegrees, 0f);

        // The sphere's near side is at x = distance. Square on, the box's face is at x = 1;
        // turned 45 degrees, its corner reaches sqrt(2).
        Assert.Equal(expected, host.Physics.CheckSphere(new Vector3(distance + 0.5f, 0f, 0f), 0.5f));
    }

    [Fact]
    public void The_grid_finds_exactly_what_testing_every_collider_finds()
    {
        using var host = GameHost.CreateForTests(seed: 7);
        // Smaller than many of the shapes made below, so that one collider can cover several
        // cells.
        host.Physics.CellSize = 1.5f;
        var random = host.Random;
        var all = new List<Collider>();
        for (var i = 0; i < 300; i++)
        {
            var position = new Vector3(random.Range(-30f, 30f), random.Range(-2f, 2f), random.Range(-30f, 30f));
            Collider collider = (i % 3) switch
            {
                0 => Shapes.Box("box" + i, position, new Vector3(random.Range(0.1f, 3f), random.Range(0.1f, 3f), random.Range(0.1f, 3f))),
                1 => Shapes.Sphere("sphere" + i, position, random.Range(0.1f, 2f)),
                _ => Shapes.Capsule("capsule" + i, position, random.Range(0.1f, 1f), random.Range(0.5f, 4f), i % 2 == 0 ? 0 : 2),
            };
            collider.Transform.LocalEulerAngles = new Vector3(random.Range(0f, 360f), random.Range(0f, 360f), random.Range(0f, 360f));
            all.Add(collider);
        }

        // A ground larger than any cell range lives outside the grid.
        all.Add(Shapes.Box("ground", new Vector3(0f, -5f, 0f), new Vector3(200f, 0.2f, 200f)));

        var results = new Collider[all.Count];
        for (var round = 0; round < 3; round++)
        {
            for (var q = 0; q < 200; q++)
            {
                var center = new Vector3(random.Range(-35f, 35f), random.Range(-5f, 3f), random.Range(-35f, 35f));
                // One query in ten may reach 40 units and so take in much of the field; the rest
                // stay at 4 or less.
                var radius = random.Range(0.1f, q % 10 == 0 ? 40f : 4f);
                var count = host.Physics.OverlapSphere(center, radius, results);
                var expected = new List<Collider>();
                foreach (var c in all)
                {
                    if (Overlap.Sphere(c.BuildShape(c.Transform), center, radius))
                    {
                        expected.Add(c);
                    }
                }

                // The expected list was filled in creation order, which is also the order the
                // colliders went live, so this checks order as well as contents.
                Assert.Equal(expected, results[..count]);

                // The y part is -0.05 or less, so the direction is never zero and always points
                // down into the field.
                var ray = new Ray(center + new Vector3(0f, 20f, 0f), new Vector3(random.Range(-1f, 1f), random.Range(-1f, -0.05f), random.Range(-1f, 1f)));
                var nearest = float.PositiveInfinity;
                foreach (var c in all)
                {
                    if (c.Raycast(ray, out var single) && single.Distance < nearest)
                    {
                        nearest = single.Distance;
                    }
                }

                var found = host.Physics.Raycast(ray, out var hit);
                // The nearest distance stays infinite when no collider's own raycast hits, and the
                // world must then report a miss.
                Assert.Equal(float.IsFinite(nearest), found);
                if (found)
                {
                    // Only the distance is compared, to four decimals, so two colliders hit at
                    // nearly the same distance may come in either order.
                    Assert.Equal(nearest, hit.Distance, 4);
                }
            }

            // Move everything (and once change the cells) and ask again: the grid must follow.
            if (round == 1)
            {
                // Done after the second round's queries, so the third round runs on the new cells
                // with colliders that were live before the change.
                host.Physics.CellSize = 3.7f;
            }

            foreach (var c in all)
            {
                if (c.Name != "ground")
                {
                    c.Transform.Position += new Vector3(random.Range(-6f, 6f), 0f, random.Range(-6f, 6f));
                }
            }
        }
    }
}
