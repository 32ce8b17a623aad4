/*
 * Covers the row of menu islands and the single island in it: placing and scrolling, locked and
 * unlocked materials, and the unlock animation. Islands are made through the manager's AddIsland,
 * which also fixes their place in the row. The row starts hidden, so tests that need layout
 * updates or animation activate it first.
 */
using System.Linq;
using Quorvan.Engine.Rendering;
using Quorvan.Game.Content.Records;
using Quorvan.Game.Worlds;

namespace Quorvan.Game.Tests.Worlds;

public sealed class IslandTests
{
    [Fact]
    public void Islands_line_up_as_they_are_added_and_the_row_scrolls_from_first_to_last()
    {
        using var f = new WorldsFixture([10, 10, 10]);
        var manager = f.Scene.Islands;
        var islands = new[] { Chapter.Theme.Desert, Chapter.Theme.City, Chapter.Theme.Snow }.Select(t => manager.AddIsland(t)!).ToArray();
        var step = WorldsSceneBuilder.DistanceBetweenIslands;
        Assert.Equal([0f, step, 2 * step], islands.Select(i => i.Transform.LocalPosition.X));
        // The extreme distance is the last island's offset: three islands have two gaps between
        // them.
        Assert.Equal(2 * step, manager.extremeDistance);

        manager.MoveIslands(1f);
        // The argument is a fraction of the extreme distance and the pivot moves the opposite way:
        // 1 gives -2 steps, 0.5 gives -1 step.
        Assert.Equal(-2 * step, manager.islandPivot!.LocalPosition.X, 3);
        manager.MoveIslands(0.5f);
        Assert.Equal(-step, manager.islandPivot.LocalPosition.X, 3);

        // A removed island closes the gap once the row is shown again.
        manager.GameObject.SetActive(true);
        f.Host.World.Destroy(islands[1].GameObject);
        f.Host.RunFrames(2);
        // With the middle island gone, the third moves from two steps to one, and the scroll range
        // shrinks to match.
        Assert.Equal(step, islands[2].Transform.LocalPosition.X);
        Assert.Equal(step, manager.extremeDistance);

        manager.islands3DDictionary.Remove(Chapter.Theme.Autumn);
        f.Host.ExpectError("No island for theme Autumn.");
        // A theme without a template gives null and an error line, which is why the other calls
        // here assert a result with "!".
        Assert.Null(manager.AddIsland(Chapter.Theme.Autumn));
    }

    [Fact]
    public void Locking_greys_the_island_and_its_sandbags_apart_and_unlocking_brings_every_part_its_own_colour_back()
    {
        // The row is hidden, as in play: the island has not woken, yet its look follows.
        using var f = new WorldsFixture([10]);
        var island = f.Scene.Islands.AddIsland(Chapter.Theme.Forrest)!;
        Assert.False(island.GameObject.ActiveInHierarchy);
        // Picks the first renderer that is, or is not, the sandbags, and reads its material at
        // that moment, so it can be used before and after a lock.
        Material Of(bool bags) => island.renderers.First(r => (r.GameObject.Name == Island.SandBagsName) == bags).Material;

        island.Lock();
        // Materials are compared by reference: locked parts share two materials, one for sandbags
        // and one for everything else.
        Assert.All(island.renderers, r => Assert.Same(r.GameObject.Name == Island.SandBagsName ? island.lockedSandbagsMaterial : island.lockedMaterial, r.Material));
        Assert.NotEqual(Of(true).Color, Of(false).Color);

        // Open again, every part has the colour it was built with: the ground, the bags, each of the theme's props.
        island.Unlock();
        var open = island.renderers.Select(r => r.Material).ToArray();
        // The built materials line up with the renderers by position, so the order counts as well
        // as the contents.
        Assert.Equal(island.builtMaterials, open);
        Assert.Contains(island.unlockedMaterial, open);
        Assert.Same(island.unlockedSandbagsMaterial, Of(true));
        Assert.True(open.Distinct().Count() > 3, "the theme's props bring colours of their own");

        // Waking later counts each renderer once.
        var count = island.renderers.Count;
        f.Scene.Islands.GameObject.SetActive(true);
        // Locking has already gathered the renderers before the island woke; gathering again must
        // not add duplicates.
        Assert.Equal(count, island.renderers.Count);
    }

    [Fact]
    public void The_unlock_animation_pops_the_island_up_with_one_whole_turn()
    {
        using var f = new WorldsFixture([10]);
        f.Scene.Islands.GameObject.SetActive(true);
        var island = f.Scene.Islands.AddIsland(Chapter.Theme.Snow)!;
        var pivot = island.unlockAnimationPivot!;
        island.UnlockAnimation();
        // The scale drops to zero within the call itself, before a frame runs, so the island never
        // shows at full size first.
        Assert.Equal(0f, pivot.LocalScale.X);

        f.Host.RunFor(0.5f);
        var halfway = pivot.LocalEulerAngles.Y;
        // A wide range, since only being well into the turn matters, not the easing.
        Assert.InRange(halfway, 90f, 300f);
        f.Host.RunFor(0.6f);
        Assert.Equal(1f, pivot.LocalScale.X, 3);
        var end = pivot.LocalEulerAngles.Y % 360f;
        // A whole turn may settle just under or just over a multiple of 360, so 359.8 and 0.2 both
        // pass.
        Assert.True(end < 0.5f || end > 359.5f, "ends facing where it started, got " + end);
    }
}
