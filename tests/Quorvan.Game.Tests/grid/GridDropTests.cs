/*
 * Exercises what happens when a held box is let go: it moves to a free slot, merges with its twin,
 * lands on tiles or goes back where it came from. Each test places boxes through GridFixture,
 * drags one to a world point and then checks slots, tiles, records and ammo boxes. DragTo ends
 * with the box still moving and the toy manager still counting it as dragged, so Settle has to run
 * before a landing is checked or another box is picked up. Merges are checked after a single step.
 * The last two tests look at the time in between: a press during a move, and the highlight during
 * a drag.
 */
using System.Collections.Generic;
using System.Linq;
using System.Numerics;
using Quorvan.Engine.Audio;
using Quorvan.Engine.Physics;
using Quorvan.Engine.Scene;
using Quorvan.Game.AdsAnalytics;
using Quorvan.Game.Core.Save;
using Quorvan.Game.Grid;
using Quorvan.Game.Grid.Boxes;
using Quorvan.Game.Tests.Fakes;
using Type = Quorvan.Game.Core.Save.Type;

namespace Quorvan.Game.Tests.Grid;

public sealed class GridDropTests
{
    [Fact]
    public void A_box_dropped_on_an_empty_slot_moves_there_and_both_slot_records_follow()
    {
        using var f = new GridFixture();
        var box = f.InSlot(1, 0);
        Assert.Equal(1, f.Slot(0).Data!.Tier);

        f.DragTo(box, f.Slot(2).Transform.Position);
        f.Settle();

        Assert.Same(box, f.Slot(2).CurrentObject);
        Assert.True(f.Slot(0).IsAvailable);
        // An emptied slot keeps its record and marks it with None and -1, because 0 is a real
        // tier.
        Assert.Equal((Type.None, -1), (f.Slot(0).Data!.Type, f.Slot(0).Data!.Tier));
        Assert.Equal((Type.BaseButton, 1), (f.Slot(2).Data!.Type, f.Slot(2).Data!.Tier));
        Assert.Same(f.Slot(2).Transform, box.Transform.Parent);
        Assert.Equal(Vector3.Zero, box.Transform.LocalPosition);
        Assert.Equal(State.Slot, box.State);
        Assert.False(f.Scene.Toy.IsDraggingObject);
    }

    [Fact]
    public void Twins_merge_in_a_slot_into_the_next_tier_and_a_new_best_tier_is_reported_once()
    {
        var services = new ScriptedPublisherServices();
        services.BecomeReady();
        using var f = new GridFixture(services: services);
        new GameObject("StudioAnalytics").AddComponent<StudioAnalytics>();
        var progression = SaveManager.saveContainer.progression;
        // Starting from a best tier of 1, the first merge of two tier 1 boxes reaches 2 and so
        // counts as a new best.
        progression.maxTier = 1;

        var dropped = f.InSlot(1, 0);
        var target = f.InSlot(1, 1);
        f.DragTo(dropped, f.Slot(1).Transform.Position);
        f.Host.Step();

        var merged = f.Slot(1).CurrentObject;
        Assert.NotNull(merged);
        Assert.Equal(2, merged!.Tier);
        Assert.True(f.Slot(0).IsAvailable);
        // Both twins go back to the pool and a third box takes the slot, so references to either
        // twin are stale after a merge.
        Assert.False(dropped.IsSpawned);
        Assert.False(target.IsSpawned);
        // The ammo boxes follow the merge: the two of tier 1 give way to one of tier 2.
        Assert.Equal(new[] { 2 }, f.Scene.Ammo.GeneratedAmmoBoxes.Select(b => b.Tier));
        Assert.Equal((2, 2), (progression.maxTier, progression.currentMaxTier));
        Assert.Single(services.Calls, c => c.StartsWith("Design Progression:Merge:MergingTier_2 ", System.StringComparison.Ordinal));
        Assert.False(f.Scene.Toy.IsDraggingObject);

        // A second merge to a tier already reached sends nothing new.
        f.DragTo(f.InSlot(1, 2), f.Slot(3).Transform.Position);
        // The first box has to come to rest in slot 3 before its twin is picked up, since a press
        // during a move starts no drag.
        f.Settle();
        f.DragTo(f.InSlot(1, 0), f.Slot(3).Transform.Position);
        f.Host.Step();
        Assert.Equal(2, f.Slot(3).CurrentObject!.Tier);
        // The search leaves out the tier number, so a report for any other tier would fail it too.
        Assert.Single(services.Calls, c => c.Contains("MergingTier_", System.StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(3, 3)] // the highest tier cannot merge
    [InlineData(0, 1)] // another tier
    public void A_box_dropped_on_a_slot_it_cannot_merge_with_returns_and_both_stay(int droppedTier, int heldTier)
    {
        using var f = new GridFixture();
        var dropped = f.InSlot(droppedTier, 0);
        var held = f.InSlot(heldTier, 1);
        f.DragTo(dropped, f.Slot(1).Transform.Position);
        f.Settle();

        Assert.Same(dropped, f.Slot(0).CurrentObject);
        Assert.Same(held, f.Slot(1).CurrentObject);
        Assert.Equal(Vector3.Zero, dropped.Transform.LocalPosition);
        // One ammo box for each box that stayed; a merge would have left one in all.
        Assert.Equal(2, f.Scene.Ammo.currentAmmoBoxCount);
    }

    // The two-tile box covers its anchor and the tile to its right.
    [Theory]
    [InlineData(5, 2, "return")] // its second tile would lie outside the grid
    [InlineData(2, 1, "return")] // its second tile is locked
    [InlineData(3, 3, "return")] // its second tile holds another box
    [InlineData(0, 0, "fit")]
    [InlineData(3, 2, "fit")] // partly over the tiles it stood on
    public void A_two_tile_box_lands_only_where_every_tile_is_free_or_its_own(int x, int y, string outcome)
    {
        using var f = new GridFixture();
        var blocker = new GameObject("Locked area") { Layer = GridLayers.Blocker };
        // Raised by half its height, the collider stands on the ground, and at 0.9 wide it stays
        // inside the one-unit tile (3, 1).
        blocker.Transform.Position = f.TileCenter(3, 1) + new Vector3(0f, 0.3f, 0f);
        blocker.AddComponent<BoxCollider>().Size = new Vector3(0.9f, 0.6f, 0.9f);
        f.OnGrid(0, 4, 3);
        // The wide box starts on (2, 2) and (3, 2). Dropped at (3, 2) it needs (3, 2), which it
        // holds itself, and (4, 2), which is free; dropped at (3, 3) it would need (4, 3), taken
        // above.
        var wide = f.OnGrid(TestContent.TwoTileTier, 2, 2);
        var home = wide.Transform.Position;

        f.DragTo(wide, f.TileCenter(x, y));
        f.Settle();

        var anchor = outcome == "fit" ? (x, y) : (2, 2);
        Assert.Same(f.Tile(anchor.Item1, anchor.Item2), wide.CurrentTile);
        Assert.Same(wide, f.Tile(anchor.Item1, anchor.Item2).GridObject);
        Assert.Same(wide, f.Tile(anchor.Item1 + 1, anchor.Item2).GridObject);
        Assert.Equal(2, f.Grid.PlacedObjects.Count);
        // Counting over the whole grid catches tiles that were not given up: if the old ones
        // stayed set, the drop at (3, 2) would count three.
        var occupied = Enumerable.Range(0, 6).SelectMany(c => Enumerable.Range(0, 4).Select(r => f.Tile(c, r))).Count(t => t.GridObject == wide);
        Assert.Equal(2, occupied);
        if (outcome == "return")
        {
            Assert.Equal(home, wide.Transform.Position);
        }
    }

    [Fact]
    public void While_a_box_moves_another_press_only_plays_the_press_sound()
    {
        // The press sound needs the player's setting, the remote switch and the core services.
        using var sound = new EconomyFixture(
            save: s => s.settings.isSoundsOn = true,
            services: s => s.RemoteValues["B_SFX_ENABLED"] = true,
            withCore: true);
        var f = sound.Grid;
        var moving = f.InSlot(0, 0);
        var other = f.InSlot(1, 3);
        // There is no Settle here on purpose, so the box is still on its way when the other one is
        // pressed.
        f.DragTo(moving, f.TileCenter(0, 0));
        Assert.True(f.Scene.Toy.IsDraggingObject);

        var commands = new List<AudioCommand>();
        f.Host.Audio.Drain(commands);
        // Throws away the sounds made so far, so that the count below covers the refused press
        // alone.
        commands.Clear();
        f.Host.PressObject(other.GameObject);
        Assert.False(other.dragging);
        f.Host.Audio.Drain(commands);
        Assert.Single(commands, c => c.Kind == AudioCommandKind.PlayOneShot);
        f.Host.Release();

        f.Settle();
        Assert.False(f.Scene.Toy.IsDraggingObject);
        // The same press now picks the box up, so it was the move that blocked it before.
        f.Host.PressObject(other.GameObject);
        Assert.True(other.dragging);
        f.Host.Release();
    }

    [Fact]
    public void Dragging_lights_the_tiles_under_the_box_and_the_drop_puts_them_out()
    {
        using var f = new GridFixture();
        var wide = f.InSlot(TestContent.TwoTileTier, 0);
        var from = f.Host.ScreenPointOf(wide.GameObject)!.Value;
        f.Host.Press(from);
        var over = f.ScreenOf(f.TileCenter(1, 1));
        // Going half-way each frame, twelve frames leave 1/4096 of the starting distance, well
        // within the two decimals compared below.
        for (var i = 0; i < 12; i++)
        {
            f.Host.MovePointer(over);
        }

        var lit = f.Scene.Hover.CurrentTiles.Select(t => t.Transform.Parent!.GetComponent<Tile>()!).Select(t => (t.X, t.Y)).ToArray();
        // The order counts: the anchor tile comes first, then the one to its right.
        Assert.Equal(new[] { (1, 1), (2, 1) }, lit);
        Assert.True(f.Scene.Hover.CurrentTiles[0].IsLit);
        Assert.False(f.Tile(3, 1).GetComponentInChildren<TileVisualBlock>()!.IsLit);

        // Half-way smoothing: after a dozen frames the box floats over the tile under the pointer.
        Assert.Equal(f.TileCenter(1, 1).X, wide.Transform.Position.X, 2);

        f.Host.Release(over);
        // No time is run after the release, so the highlight has to go with the drop itself and
        // not when the box lands.
        Assert.Empty(f.Scene.Hover.CurrentTiles);
        Assert.False(f.Tile(1, 1).GetComponentInChildren<TileVisualBlock>()!.IsLit);
    }
}
