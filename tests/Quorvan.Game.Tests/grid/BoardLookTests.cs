using System.Numerics;

namespace Quorvan.Game.Tests.Grid;

/// <summary>What the board shows of its state: the exit, the boxes linked to it, and where the counts rise.</summary>
public sealed class BoardLookTests
{
    [Fact]
    public void Only_boxes_linked_to_the_exit_and_standing_on_the_grid_glow()
    {
        using var f = new GridFixture();
        var onExit = f.OnGrid(0, 5, 0);
        var linked = f.OnGrid(0, 4, 0);
        var apart = f.OnGrid(0, 1, 2);
        var inSlot = f.InSlot(0, 0);
        f.Host.Step();

        Assert.True(onExit.linkGlow!.ActiveSelf);
        Assert.True(linked.linkGlow!.ActiveSelf);
        Assert.False(apart.linkGlow!.ActiveSelf);
        Assert.False(inSlot.linkGlow!.ActiveSelf);

        // Lifted, the box leaves its glow behind; cutting the chain puts the far box out.
        f.Host.PressObject(onExit.GameObject);
        f.Host.Step();
        Assert.True(onExit.dragging);
        Assert.False(onExit.linkGlow.ActiveSelf);
        f.Host.Release(f.ScreenOf(f.TileCenter(0, 3)));
        f.Settle();
        Assert.False(linked.linkGlow.ActiveSelf);
        Assert.False(onExit.linkGlow.ActiveSelf);
    }

    [Fact]
    public void The_exit_is_marked_and_a_count_rises_beside_its_box_number_not_over_it()
    {
        using var f = new GridFixture();
        var mark = f.Host.World.Find("Exit Mark")!;
        var exit = f.TileCenter(5, 0);
        Assert.True(Vector2.Distance(new Vector2(mark.Transform.Position.X, mark.Transform.Position.Z), new Vector2(exit.X, exit.Z)) < 0.01f);

        var box = f.OnGrid(0, 5, 0);
        f.Scene.Toy.OnTap();
        var count = f.Host.World.Find("Floating Count")!.Transform.Position;

        // The number stands over the box's middle; the count starts at its right edge, in the gap to the next column.
        Assert.InRange(count.X - box.Transform.Position.X, 0.45f, 0.55f);
        Assert.Equal(box.Transform.Position.Z, count.Z, 3);
    }
}
