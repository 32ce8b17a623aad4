using System.Linq;
using System.Numerics;
using Quorvan.Game.Grid;
using Quorvan.Game.Grid.Boxes;

namespace Quorvan.Game.Tests.Grid;

/// <summary>
/// Under the game's tilted view, a box goes where the pointer lets go of it, and the highlight shows
/// that place while it is held. Everything goes through the pointer, at the screen points where the
/// camera shows the targets.
/// </summary>
public sealed class DropUnderPointerTests
{
    // The pointer rests in the near half of the target, off its centre: the part of a tile where a
    // drop that lands off the pointer shows first.
    private static readonly Vector3 NearHalf = new(0.15f, 0f, -0.3f);

    [Theory]
    [InlineData("slot", 0, 5, 0)] // the exit tile, at the near row's right end
    [InlineData("slot", 0, 0, 0)] // near row, left corner
    [InlineData("slot", 1, 5, 3)] // far row, right corner
    [InlineData("slot", 2, 0, 2)] // left column
    [InlineData("slot", 3, 3, 3)] // far row
    [InlineData("tile", -1, 5, 1)] // right column, from the grid
    [InlineData("tile", -1, 2, 0)] // near row, from the grid: the row the slots lie beside
    public void A_box_lands_on_the_tile_under_the_pointer_which_the_highlight_shows(string from, int slot, int x, int y)
    {
        using var f = new GridFixture(gameView: true);
        var box = from == "slot" ? f.InSlot(1, slot) : f.OnGrid(1, 2, 2);

        Hold(f, box.units[0], f.TileCenter(x, y) + NearHalf);
        Assert.Equal(new[] { (x, y) }, Lit(f));
        f.Host.Release();
        f.Settle();

        Assert.Same(f.Tile(x, y), box.CurrentTile);
        Assert.Same(box, f.Tile(x, y).GridObject);
        Assert.Single(f.Grid.PlacedObjects);
        Assert.Equal(x == 5 && y == 0, box.State == State.Connected);
    }

    [Fact]
    public void A_box_from_the_grid_goes_to_the_slot_under_the_pointer()
    {
        using var f = new GridFixture(gameView: true);
        var box = f.OnGrid(1, 3, 0);

        Hold(f, box.units[0], f.Slot(3).Transform.Position + NearHalf);
        Assert.Empty(Lit(f));
        f.Host.Release();
        f.Settle();

        Assert.Same(box, f.Slot(3).CurrentObject);
        Assert.Null(f.Tile(3, 0).GridObject);
        Assert.Empty(f.Grid.PlacedObjects);
    }

    // The two-tile box covers its anchor and the tile to its right; it is held by one of its halves.
    [Theory]
    [InlineData(0, 3, 2, 3)] // held by the left half: that half lands under the pointer
    [InlineData(1, 3, 2, 2)] // held by the right half: the box lands one tile further left
    [InlineData(1, 5, 1, 4)] // by the right half at the right edge: it fits
    [InlineData(0, 5, 1, -1)] // by the left half at the right edge: its right half would leave the grid
    public void A_two_tile_box_lands_with_the_half_it_is_held_by_under_the_pointer(int heldUnit, int x, int y, int anchorX)
    {
        using var f = new GridFixture(gameView: true);
        var wide = f.OnGrid(TestContent.TwoTileTier, 0, 3);

        Hold(f, wide.units[heldUnit], f.TileCenter(x, y) + NearHalf);
        var lit = Lit(f);
        f.Host.Release();
        f.Settle();

        var anchor = anchorX < 0 ? (0, 3) : (anchorX, y);
        Assert.Same(f.Tile(anchor.Item1, anchor.Item2), wide.CurrentTile);
        Assert.Same(wide, f.Tile(anchor.Item1, anchor.Item2).GridObject);
        Assert.Same(wide, f.Tile(anchor.Item1 + 1, anchor.Item2).GridObject);
        if (anchorX >= 0)
        {
            Assert.Equal(new[] { (anchorX, y), (anchorX + 1, y) }, lit);
        }
        else
        {
            // Only the half over the grid lights; the drop is refused.
            Assert.Equal(new[] { (x, y) }, lit);
        }
    }

    /// <summary>Presses a part of a box where the camera shows it and moves the pointer over a ground point, still held.</summary>
    private static void Hold(GridFixture f, GridObjectUnit part, Vector3 over)
    {
        var from = f.Host.ScreenPointOf(part.GameObject)!.Value;
        var to = f.ScreenOf(over);
        f.Host.Press(from);
        Assert.True(part.Parent!.dragging);
        for (var i = 1; i <= 12; i++)
        {
            f.Host.MovePointer(Vector2.Lerp(from, to, i / 12f));
        }
    }

    private static (int X, int Y)[] Lit(GridFixture f) =>
        f.Scene.Hover.CurrentTiles.Where(b => b.IsLit).Select(b => b.Transform.Parent!.GetComponent<Tile>()!).Select(t => (t.X, t.Y)).ToArray();
}
