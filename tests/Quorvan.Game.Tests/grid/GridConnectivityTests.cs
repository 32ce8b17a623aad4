using System.Linq;
using System.Numerics;
using Quorvan.Game.Grid;
using Quorvan.Game.Grid.Boxes;

namespace Quorvan.Game.Tests.Grid;

public sealed class GridConnectivityTests
{
    // Boxes as "x,y" anchors (tier 0, one tile each); expected: which are connected.
    [Theory]
    [InlineData(true, "5,0", "C")]
    [InlineData(true, "5,0 4,0", "CC")]
    [InlineData(true, "5,0 4,1", "CD")] // corner only
    [InlineData(true, "4,0 3,0", "DD")] // exit tile empty, even though they touch
    [InlineData(true, "5,0 5,1 5,2 4,2 3,2", "CCCCC")] // a chain around a corner
    [InlineData(true, "5,0 5,1 5,2 4,2 3,2 3,1 3,0", "CCCCCCC")] // a U: the last leg comes back down to the exit row
    [InlineData(true, "5,0 5,1 5,2 4,2 3,2 3,1 2,0", "CCCCCCD")] // the same U ends one corner short of a box
    [InlineData(true, "5,0 5,1 5,2 5,3 4,3 3,3 3,2 3,1 3,0 2,0 1,0 1,1", "CCCCCCCCCCCC")] // an S: out to the far row, back, out again
    [InlineData(true, "5,0 4,0 3,0 2,0 2,1 2,2 3,2 4,2", "CCCCCCCC")] // away along the exit row and back toward the exit column
    [InlineData(true, "0,3", "D")]
    [InlineData(false, "0,3 2,1", "CC")] // no exit needed: anywhere counts
    public void Boxes_reach_the_exit_only_through_edge_neighbours(bool needExit, string anchors, string expected)
    {
        using var f = new GridFixture(needExit);
        var boxes = anchors.Split(' ').Select(a => a.Split(',')).Select(p => f.OnGrid(0, int.Parse(p[0]), int.Parse(p[1]))).ToList();

        var states = string.Concat(boxes.Select(b => b.State == State.Connected ? "C" : b.State == State.Disconnected ? "D" : "S"));
        Assert.Equal(expected, states);
        Assert.Equal(expected.Count(c => c == 'C'), f.Grid.ConnectedObjects.Count);
        Assert.Equal(expected.Contains('C'), f.Grid.IsConnectedObjectOnGrid);
    }

    [Fact]
    public void Removing_the_middle_of_a_chain_cuts_off_the_far_end_and_a_two_tile_box_bridges_a_gap()
    {
        using var f = new GridFixture();
        f.OnGrid(0, 5, 0);
        var middle = f.OnGrid(0, 4, 0);
        var far = f.OnGrid(0, 3, 0);
        Assert.Equal(State.Connected, far.State);

        middle.ReleaseToPool();
        Assert.Equal(State.Disconnected, far.State);
        Assert.True(f.Tile(4, 0).IsAvailable);

        // A two-tile box anchored at (1, 0) covers (1, 0) and (2, 0): with (3, 0) it joins nothing
        // until the gap at (4, 0) is filled again.
        var wide = f.OnGrid(TestContent.TwoTileTier, 1, 0);
        Assert.Same(wide, f.Tile(2, 0).GridObject);
        Assert.Equal(State.Disconnected, wide.State);
        f.OnGrid(0, 4, 0);
        Assert.Equal(State.Connected, wide.State);
        Assert.Equal(State.Connected, far.State);
    }

    [Fact]
    public void Registering_twice_keeps_one_entry_and_an_unchanged_state_switches_no_look()
    {
        using var f = new GridFixture();
        var box = f.OnGrid(0, 5, 0);
        var look = box.meshRenderer!.Material;
        Assert.Single(f.Grid.PlacedObjects);

        // A different look proves the state change is not called again for the same state.
        box.meshRenderer.Material = new Engine.Rendering.Material();
        f.Grid.RegisterObject(box);
        f.Grid.RefreshGrid();
        Assert.Single(f.Grid.PlacedObjects);
        Assert.NotSame(look, box.meshRenderer.Material);

        f.Grid.RegisterObject(null);
        f.Grid.UnregisterObject(null);
        Assert.Single(f.Grid.PlacedObjects);
    }

    [Fact]
    public void A_connected_box_and_a_cut_off_one_look_different()
    {
        using var f = new GridFixture();
        var on = f.OnGrid(0, 5, 0);
        var off = f.OnGrid(0, 0, 3);
        Assert.NotEqual(on.meshRenderer!.Material.Color, off.meshRenderer!.Material.Color);
        Assert.True(off.meshes!.LocalPosition.Y < on.meshes!.LocalPosition.Y);
    }

    [Fact]
    public void Tiles_are_named_laid_out_from_the_column_count_and_the_exit_is_found()
    {
        using var f = new GridFixture();
        Assert.Equal(new Vector3(3f, 0f, 3f), f.Grid.Bounds);
        Assert.Same(f.Tile(5, 0), f.Grid.ExitTile);
        Assert.Equal("X:5, Y:0", f.Tile(5, 0).Name);
        Assert.Null(f.Grid.GetTile(6, 0));
        Assert.Null(f.Grid.GetTile(0, 4));

        // Neighbouring tiles are one tile apart; column 0 sits left of column 5 and row 0 nearest the camera.
        var step = f.TileCenter(1, 0) - f.TileCenter(0, 0);
        Assert.Equal(1f, step.X, 4);
        Assert.True(f.TileCenter(0, 0).X < f.TileCenter(5, 0).X);
        Assert.True(f.TileCenter(0, 0).Z < f.TileCenter(0, 3).Z);
        Assert.Equal(GridLayers.Tile, f.Tile(2, 2).GameObject.Layer);
    }
}
