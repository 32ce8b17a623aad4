/*
 * Covers the round trip of the grid and its slots through the save, along with damaged or missing
 * records and the clearing of the board. Boxes are placed through GridFixture, written by the
 * toy's SaveData or the grid's SaveGrid into the static SaveManager container, and read back when
 * a fixture starts on edited progression. Loading takes several frames, so the tests step the host
 * before they look at PlacedObjects. Expected errors are announced to the host before the call
 * that logs them.
 */
using System.Linq;
using Quorvan.Engine.Diagnostics;
using Quorvan.Engine.Scene;
using Quorvan.Game.Core.Save;
using Quorvan.Game.Grid;
using Quorvan.Game.Grid.Boxes;
using Type = Quorvan.Game.Core.Save.Type;

namespace Quorvan.Game.Tests.Grid;

public sealed class GridSaveTests
{
    [Fact]
    public void Saved_boxes_come_back_on_their_anchor_tiles_and_are_connected_after_four_frames()
    {
        GridObjectData[] saved;
        SlotData[] slots;
        // The first fixture is disposed before the second is built, and the second starts on a
        // fresh save. The records are therefore copied to arrays here and handed over by the save
        // callback below.
        using (var f = new GridFixture())
        {
            f.OnGrid(0, 5, 0);
            f.OnGrid(TestContent.TwoTileTier, 3, 0);
            f.OnGrid(1, 0, 3);
            f.InSlot(3, 2);
            f.Scene.Toy.SaveData();
            saved = SaveManager.saveContainer.progression.gridData.GridObjectDatas.ToArray();
            slots = SaveManager.saveContainer.progression.slotDatas.ToArray();
        }

        // Records follow the order of placing, and the two-tile box is stored once, by its anchor
        // (3, 0), with nothing for (4, 0). An empty slot is saved as tier -1.
        Assert.Equal(new[] { (5, 0, 0), (3, 0, 2), (0, 3, 1) }, saved.Select(d => (d.X, d.Y, d.Tier)));
        Assert.Equal(new[] { -1, -1, 3, -1 }, slots.Select(s => s.Tier));

        using var g = new GridFixture(save: p =>
        {
            p.gridData.GridObjectDatas.AddRange(saved);
            p.slotDatas.AddRange(slots);
        });

        // The fixture ran the first frame (the load); three more and the boxes are not yet on the grid.
        g.Host.RunFrames(3);
        Assert.Empty(g.Grid.PlacedObjects);
        g.Host.Step();
        Assert.Equal(3, g.Grid.PlacedObjects.Count);
        // The box on the exit (5, 0) and the wide one on (3, 0) and (4, 0) touch and form the
        // connected chain, while the box at (0, 3) has no neighbour and stays cut off.
        Assert.Equal(2, g.Grid.ConnectedObjects.Count);
        var wide = g.Tile(3, 0).GridObject!;
        Assert.Same(wide, g.Tile(4, 0).GridObject);
        Assert.Equal(State.Connected, wide.State);
        Assert.Equal(State.Disconnected, g.Tile(0, 3).GridObject!.State);
        Assert.Equal(3, g.Slot(2).CurrentObject!.Tier);
        // Boxes in slots count too: three on the grid and one in slot 2 make 4.
        Assert.Equal(4, g.Scene.Ammo.currentAmmoBoxCount);
    }

    [Fact]
    public void A_saved_box_without_a_tile_on_this_grid_is_skipped_with_a_warning()
    {
        using var f = new GridFixture(save: p => p.gridData.GridObjectDatas.AddRange(
        [
            new GridObjectData(7, 0, Type.BaseButton, 0),
            new GridObjectData(5, 0, Type.BaseButton, 1),
            new GridObjectData(0, -1, Type.BaseButton, 0),
        ]));
        f.Host.RunFrames(5);

        // The grid is 6×4, so X runs from 0 to 5 and Y from 0 to 3: X = 7 and Y = -1 both miss.
        // The good record stands between the two bad ones, which proves that a skipped record does
        // not stop the load.
        Assert.Equal(new[] { 1 }, f.Grid.PlacedObjects.Select(b => b.Tier));
        var warnings = f.Host.LinesAt(LogLevel.Warning).Select(l => l.Message).Where(m => m.StartsWith("GridManager.LoadData", System.StringComparison.Ordinal)).ToArray();
        Assert.Equal(2, warnings.Length);
        Assert.Contains("X = 7, Y = 0", warnings[0], System.StringComparison.Ordinal);
    }

    [Fact]
    public void Saving_without_a_grid_record_or_its_list_logs_the_error_and_leaves_the_rest()
    {
        using (var host = GameTestHost.Builder().Build().Host)
        {
            // A bare manager that was never given data reaches the first error. The expected text
            // ends at the time, which differs from run to run.
            var grid = new GameObject("Grid").AddComponent<GridManager>();
            host.ExpectError("GridManager.SaveGrid: Trying to save grid but the _data is null at Time = ");
            grid.SaveGrid();
        }

        using var f = new GridFixture();
        f.OnGrid(0, 5, 0);
        // Loading a record whose list is null swaps the data but leaves the placed box registered,
        // so SaveGrid gets past the first check and stops at the second.
        f.Grid.LoadData(new GridData { GridObjectDatas = null! });
        f.Host.ExpectError("GridManager.SaveGrid: Trying to save grid but the _data.GridObjectDatas is null at Time = ");
        f.Grid.SaveGrid();
        Assert.Single(f.Grid.PlacedObjects);
    }

    [Fact]
    public void Clearing_the_grid_sends_every_box_back_to_the_pool_and_frees_the_tiles()
    {
        using var f = new GridFixture();
        var a = f.OnGrid(0, 5, 0);
        var b = f.OnGrid(TestContent.TwoTileTier, 3, 0);
        f.Grid.ClearGrid();

        Assert.Empty(f.Grid.PlacedObjects);
        Assert.False(f.Grid.IsConnectedObjectOnGrid);
        Assert.False(a.IsSpawned || b.IsSpawned);
        Assert.True(f.Tile(3, 0).IsAvailable && f.Tile(4, 0).IsAvailable && f.Tile(5, 0).IsAvailable);

        // A recycled box starts clean: in a slot state, free to drag, at its slot.
        var again = f.InSlot(0, 0);
        // Being the same object as the one cleared from the exit, the box would show any tile or
        // connected state left over from its earlier use.
        Assert.Same(a, again);
        Assert.Equal(State.Slot, again.State);
        Assert.True(again.CanBeDragged);
        Assert.Null(again.CurrentTile);
    }
}
