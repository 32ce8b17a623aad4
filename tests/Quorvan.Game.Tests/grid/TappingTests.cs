/*
 * Checks what one tap on the toy yields: bullet requests from the connected boxes, floating
 * counts, a bulge in the pipe and a bill in the case. Boxes are set with GridFixture, OnTap is
 * called directly, and the host is run on for the parts that take time. Requests are read from the
 * generator, bills from the scene's End object, and visuals by how many the pool has out. The
 * later tests fill the case from the save to check its stacking, its limit and its restoring.
 */
using System.Linq;
using Quorvan.Game.Combat.Bullets;
using Quorvan.Game.Core.Save;
using Quorvan.Game.Grid;

namespace Quorvan.Game.Tests.Grid;

public sealed class TappingTests
{
    [Fact]
    public void A_tap_fires_every_connected_box_in_its_own_tier_and_sends_one_bulge_and_one_bill()
    {
        using var f = new GridFixture();
        var three = f.OnGrid(0, 5, 0);
        // Tile (4, 0) touches the box on the exit (5, 0), which connects this one as well.
        var five = f.OnGrid(1, 4, 0);
        Assert.Equal((3, 5), (three.BulletPerClick, five.BulletPerClick));

        f.Scene.Toy.OnTap();

        // Sorted by count so that the order in which the boxes fire does not matter. Each box gets
        // its own request and its own floating count, but the tap as a whole sends one bulge.
        Assert.Equal(new[] { new BulletRequest(3, 0), new BulletRequest(5, 1) }, f.Generator.Requests.OrderBy(r => r.Count));
        Assert.Equal(1, f.Scene.Pool.CountOut(f.Scene.End.pipeBulgeTemplate));
        Assert.Equal(2, f.Scene.Pool.CountOut(three.uiRevenue));
        Assert.Contains(f.Host.World.Find("Floating Count")!.GetComponent<FloatingCount>()!.label!.Value, new[] { "+3", "+5" });
        Assert.Empty(f.Scene.End.Bills);

        // The bill is added only after a delay: the list is empty straight after the tap and holds
        // one 0.55 s later.
        f.Host.RunFor(0.55f);
        Assert.Single(f.Scene.End.Bills);

        // Counts, bulges and bills all go back where they came from; the boxes rest where they stood.
        f.Host.RunFor(2f);
        Assert.Equal(0, f.Scene.Pool.CountOut(three.uiRevenue));
        Assert.Equal(0, f.Scene.Pool.CountOut(f.Scene.End.pipeBulgeTemplate));
        Assert.Equal(three.LatestPosition, three.Transform.LocalPosition);
    }

    [Fact]
    public void A_tap_with_only_cut_off_boxes_makes_nothing_and_a_tap_during_a_drag_is_ignored()
    {
        using var f = new GridFixture();
        // These two boxes touch each other, but no chain leads from them to the exit at (5, 0), so
        // neither fires.
        f.OnGrid(0, 0, 3);
        f.OnGrid(1, 1, 3);
        f.Scene.Toy.OnTap();
        f.Host.RunFor(1f);
        Assert.Empty(f.Generator.Requests);
        Assert.Empty(f.Scene.End.Bills);
        Assert.Equal(0, f.Scene.Pool.CountOut(f.Scene.End.pipeBulgeTemplate));

        f.OnGrid(0, 5, 0);
        f.Scene.Toy.IsDraggingObject = true;
        f.Scene.Toy.OnTap();
        Assert.Empty(f.Generator.Requests);
        // With the flag set, the same tap counts even during a drag. The single request is that of
        // the box on the exit, as the two cut-off ones still give nothing.
        f.Scene.Toy.enableTapOnDrag = true;
        f.Scene.Toy.OnTap();
        Assert.Single(f.Generator.Requests);
    }

    [Theory]
    [InlineData(14, 17, 0.36f)] // the 15th bill opens the second layer
    [InlineData(699, 701, 12.12f)] // the 701st, on layer 50, is the last
    [InlineData(701, 701, 12.12f)] // a full case takes no more
    public void Bills_stack_by_layers_of_fourteen_up_to_the_seven_hundred_and_first(int saved, int expected, float heightOfThe15thOrLast)
    {
        using var f = new GridFixture(save: p => p.numberOfBillsInSuitcase = saved);
        Assert.Equal(saved, f.Scene.End.Bills.Count);
        f.OnGrid(0, 5, 0);

        // Three taps offer three bills: 14 becomes 17, 699 stops at 701, and 701 stays. The 1.2 s
        // between taps leaves each bill time to arrive.
        for (var i = 0; i < 3; i++)
        {
            f.Scene.Toy.OnTap();
            f.Host.RunFor(1.2f);
        }

        var bills = f.Scene.End.Bills;
        Assert.Equal(expected, bills.Count);
        var bill = saved == 14 ? bills[14] : bills[^1];
        // A bill's height is 0.12 plus 0.24 for each layer below it. Index 14 lies on layer 1,
        // giving 0.36, and index 700 on layer 50, giving 12.12.
        Assert.Equal(heightOfThe15thOrLast, bill.Transform.LocalPosition.Y - f.Scene.End.suitcaseMesh!.Transform.LocalPosition.Y, 3);

        f.Scene.Toy.SaveData();
        Assert.Equal(expected, SaveManager.saveContainer.progression.numberOfBillsInSuitcase);
    }

    [Fact]
    public void The_case_restores_its_bills_in_place_without_animation()
    {
        using var f = new GridFixture(save: p => p.numberOfBillsInSuitcase = 15);
        var end = f.Scene.End;
        Assert.Equal(15, end.Bills.Count);
        // The height is the layer of the last bill: the 15th has index 14, and 14 / 14 is 1.
        Assert.Equal(1, end.currentHeight);

        // Place k: column k mod 7, row (k mod 14) / 7, layer k / 14, about the case's centre.
        var first = end.Bills[0].Transform.LocalPosition;
        var eighth = end.Bills[7].Transform.LocalPosition;
        // Columns and rows are centred on the case. The first bill lies at the negative end of
        // both, and its Z of -1.125 is half the 2.25 between the two rows. Index 7 is column 0 of
        // the second row, so it differs from the first by that spacing.
        Assert.Equal(-3.3f, first.X, 3);
        Assert.Equal(0.12f, first.Y, 3);
        Assert.Equal(-1.125f, first.Z, 3);
        Assert.Equal(2.25f, eighth.Z - first.Z, 3);
        Assert.Equal(0.36f, end.Bills[14].Transform.LocalPosition.Y, 3);
    }
}
