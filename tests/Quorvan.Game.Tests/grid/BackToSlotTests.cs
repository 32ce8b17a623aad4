using System.Linq;
using Quorvan.Game.Core.Save;
using Quorvan.Game.Grid.Boxes;
using Type = Quorvan.Game.Core.Save.Type;

namespace Quorvan.Game.Tests.Grid;

public sealed class BackToSlotTests
{
    // The box taken off the grid stands on the exit tile, so the box behind it loses its link too.
    [Theory]
    [InlineData(1, 5, 0, 4)] // one tile, on the exit
    [InlineData(TestContent.TwoTileTier, 4, 0, 3)] // two tiles, (4, 0) and (5, 0)
    public void A_box_dragged_from_the_grid_to_a_free_slot_leaves_the_grid_its_tiles_and_the_grid_s_save(int tier, int x, int y, int behindX)
    {
        using var f = new GridFixture();
        var box = f.OnGrid(tier, x, y);
        var behind = f.OnGrid(0, behindX, 0);
        Assert.Equal(State.Connected, behind.State);
        var tiles = Enumerable.Range(x, tier == TestContent.TwoTileTier ? 2 : 1).Select(tx => f.Tile(tx, y)).ToList();

        f.DragTo(box, f.Slot(1).Transform.Position);
        f.Settle();

        Assert.Same(box, f.Slot(1).CurrentObject);
        Assert.Equal(State.Slot, box.State);
        Assert.Null(box.CurrentTile);
        Assert.All(tiles, t => Assert.True(t.IsAvailable));
        Assert.Equal([behind], f.Grid.PlacedObjects);
        Assert.Empty(f.Grid.ConnectedObjects);
        Assert.Equal(State.Disconnected, behind.State);

        f.Scene.Toy.SaveData();
        var p = SaveManager.saveContainer.progression;
        Assert.Equal([new GridObjectData(behindX, 0, Type.BaseButton, 0)], p.gridData.GridObjectDatas);
        Assert.Equal((Type.BaseButton, tier), (p.slotDatas[1].Type, p.slotDatas[1].Tier));

        // The freed tiles take a box again.
        var next = f.InSlot(0, 0);
        f.DragTo(next, f.TileCenter(x, y));
        f.Settle();
        Assert.Same(next, tiles[0].GridObject);
    }
}
