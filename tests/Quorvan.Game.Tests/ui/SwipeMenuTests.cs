/*
 * Checks the strip of worlds in the menu: which world has the focus, where the strip comes to
 * rest, and what the focus means for the next run. The strip's value runs from 0 at the first
 * world to 1 at the last, and pos holds the resting value of each. Most tests use a
 * WorldStripFixture with a given best and current world, move the strip by drag, arrow, key, wheel
 * or click, and let game time run before they compare the value. World indices count from 0, while
 * the saved chapter numbers count from 1.
 */
using System;
using System.Linq;
using System.Numerics;
using Quorvan.Engine.Input;
using Quorvan.Game.Content.Records;
using Quorvan.Game.Core;
using Quorvan.Game.Core.Save;
using Quorvan.Game.Tests.Core;
using Quorvan.Game.Tests.Fakes;
using Quorvan.Game.UI;
using Quorvan.Game.Worlds;

namespace Quorvan.Game.Tests.UI;

public sealed class SwipeMenuTests
{
    /// <summary>
    /// Neighbouring worlds stand 1 / (worlds - 1) apart, so with five of them 0.375 means 0.375 * 4
    /// = 1.5 worlds. Values beyond the ends, such as -0.2 and 1.3, give the first or the last
    /// world.
    /// </summary>
    [Theory]
    [InlineData(5, 0f, 0)]
    [InlineData(5, 0.125f, 0)] // halfway between the first two: the tie goes to the even world
    [InlineData(5, 0.1251f, 1)]
    [InlineData(5, 0.25f, 1)]
    [InlineData(5, 0.375f, 2)] // 1.5 worlds rounds to 2
    [InlineData(5, 0.3749f, 1)]
    [InlineData(5, 0.625f, 2)] // 2.5 rounds to 2
    [InlineData(5, 0.875f, 4)] // 3.5 rounds to 4
    [InlineData(5, 1f, 4)]
    [InlineData(5, -0.2f, 0)]
    [InlineData(5, 1.3f, 4)]
    [InlineData(4, 0.5f, 2)] // 1.5 worlds exactly, though 1 / 3 is not exact in floats
    [InlineData(2, 0.5f, 0)]
    [InlineData(2, 0.51f, 1)]
    [InlineData(1, 0.7f, 0)] // one world: no distance to divide by
    [InlineData(0, 0.5f, 0)]
    public void The_nearest_world_of_a_strip_value_rounds_halfway_values_to_the_even_world(int worlds, float value, int nearest) =>
        Assert.Equal(nearest, SwipeMenu.NearestIndex(value, worlds));

    [Fact]
    public void A_strip_of_one_world_stays_on_it_with_both_arrows_hidden_whatever_the_player_does()
    {
        using var folder = new TempFolder();
        var one = TestContent.Shipped with { Chapters = new ChaptersContent([TestContent.Shipped.Chapters.Chapters[0]]) };
        using var game = GameTestHost.Builder()
            .Services(new ScriptedPublisherServices { RemoteConfigReady = true, ServicesReady = true })
            .Content(one).Booted(folder).GuidedRunDone()

            // The turret places' default unlock points lie in world 2, which this content lacks.
            .ExpectError("Chapter number [2]")
            .Build();
        var host = game.Host;
        host.RunFor(2f);
        var s = MenuUiManager.Instance!.swipeMenu!;
        Assert.Equal(new[] { 0f }, s.pos);
        Assert.False(s.leftArrow!.ActiveSelf || s.rightArrow!.ActiveSelf);
        Assert.False(s.scrollbar!.GameObject.ActiveSelf);

        // The drag, the arrow key and the wheel are tried one after another, because each of them
        // moves a longer strip.
        var middle = host.ScreenPointOf(s.chapterButtons[0].island3D!.GameObject)!.Value;
        host.Drag(middle, middle + new Vector2(-200f, 0f));
        host.PressKey(KeyCode.RightArrow);
        host.Input.AddScroll(-1f);
        host.RunFor(1f);
        Assert.Equal(0, s.IndexFocus);
        Assert.Equal(0f, s.scrollbar.Value);
        // With one world the spacing 1 / (worlds - 1) would divide by zero; a speed that is not a
        // number would show that this had crept into the movement.
        Assert.False(float.IsNaN(s.scrollSpeed));
        Assert.True(MenuUiManager.Instance.playButton!.IsInteractable);
    }

    [Fact]
    public void Dragging_the_strip_focuses_the_world_passing_the_middle_and_letting_go_settles_exactly_on_it()
    {
        using var f = new WorldStripFixture(bestWorld: 5, currentWorld: 2);
        var s = f.Swipe;
        Assert.Equal(1, s.IndexFocus);
        Assert.Equal(s.pos[1], f.Value, 4);
        var spacing = f.Spacing;
        // The drags below are given as parts of this spacing, so with a tiny spacing they would
        // hardly move the strip and prove little.
        Assert.True(spacing > 50f, "neighbouring islands stand apart on the window, got " + spacing);

        // Under half the way to the next world: the focus stays, and the strip comes back.
        f.DragAndHold(-0.4f * spacing);
        // The pointer's first few pixels only tell a drag from a click.
        Assert.InRange(f.Value, s.pos[1] + (0.3f * s.distance), s.pos[1] + (0.41f * s.distance));
        Assert.Equal(1, s.IndexFocus);
        f.Host.Release();
        f.Host.RunFor(2f);
        Assert.Equal(s.pos[1], f.Value, 3);

        // Past half the way: the next world takes the focus while the pointer still holds the strip.
        f.DragAndHold(-0.6f * spacing);
        Assert.Equal(2, s.IndexFocus);
        // The new world is already chosen for the run while the pointer is still down: index 2 is
        // chapter number 3.
        Assert.Equal(3, f.P.currentChapterNumber);
        Assert.Same(f.Chapters.chapters[2], f.Chapters.CurrentChapter);
        Assert.Equal((string)f.Chapters.chapters[2].title, f.Menu.Menu.title!.Value);
        f.Host.Release();
        f.Host.RunFor(2f);
        Assert.Equal(s.pos[2], f.Value, 3);

        // The focused island stands full size, the others at 60 %.
        var scales = s.chapterButtons.Select(b => b.island3D!.Transform.LocalScale.X).ToArray();
        Assert.Equal(new[] { 0.6f, 0.6f, 1f, 0.6f, 0.6f }, scales.Select(x => MathF.Round(x, 2)));
    }

    [Fact]
    public void A_flick_carries_the_strip_on_and_it_settles_on_the_world_where_it_slows_down()
    {
        using var f = new WorldStripFixture(bestWorld: 5, currentWorld: 1);
        var from = f.Middle;
        // The distance alone, 0.8 of a spacing, would round to index 1. An index of 2 or more can
        // only come from the speed left when the pointer lets go.
        f.Host.Drag(from, from - new Vector2(0.8f * f.Spacing, 0f), steps: 4);
        f.Host.RunFor(3f);
        var s = f.Swipe;
        Assert.True(s.IndexFocus >= 2, "the flick went on past the world at the let-go, got " + s.IndexFocus);
        // How far the flick goes is left open; what must hold is that the strip rests exactly on
        // the focused world and that the save names the same one.
        Assert.Equal(s.pos[s.IndexFocus], f.Value, 3);
        Assert.Equal(s.IndexFocus + 1, f.P.currentChapterNumber);
    }

    [Fact]
    public void The_arrows_and_a_click_on_an_island_glide_the_strip_to_a_world_and_the_arrows_hide_at_the_ends()
    {
        using var f = new WorldStripFixture(bestWorld: 5, currentWorld: 1);
        var s = f.Swipe;
        Assert.False(s.leftArrow!.ActiveSelf);
        Assert.True(s.rightArrow!.ActiveSelf);
        Assert.Equal(SwipeMenu.ArrowTag, s.rightArrow.Tag);

        // Two clicks in a row: the strip glides past world 2 to world 3 without world 2 taking the focus back.
        f.Click(f.Arrow(right: true));
        f.Click(f.Arrow(right: true));
        // The focus jumps to the target at the click, before the strip gets there. That is why the
        // second click counts on from world 2 and not from where the strip happens to be.
        Assert.Equal(2, s.IndexFocus);
        f.Host.RunFor(2f);
        Assert.Equal(2, s.IndexFocus);
        Assert.Equal(s.pos[2], f.Value, 3);
        Assert.True(s.leftArrow.ActiveSelf && s.rightArrow.ActiveSelf);

        f.Click(f.Arrow(right: true));
        f.Click(f.Arrow(right: true));
        f.Host.RunFor(2f);
        Assert.Equal(4, s.IndexFocus);
        Assert.Equal(1f, f.Value, 3);
        Assert.False(s.rightArrow.ActiveSelf);
        Assert.True(s.leftArrow.ActiveSelf);

        // A click on the island peeking in at the side glides there too.
        var neighbour = f.Host.ScreenPointOf(s.chapterButtons[3].island3D!.GameObject)!.Value;
        // Makes sure the tap lands inside the window and well to the left of the middle, on the
        // neighbour and not on the focused island.
        Assert.InRange(neighbour.X, 1f, f.Middle.X - 50f);
        f.Host.Tap(neighbour);
        Assert.Equal(3, s.IndexFocus);
        f.Host.RunFor(2f);
        Assert.Equal(s.pos[3], f.Value, 3);
        Assert.True(s.rightArrow.ActiveSelf);
    }

    [Fact]
    public void A_glide_moves_the_strip_on_every_frame_until_it_settles_and_neither_it_nor_the_resting_strip_allocates()
    {
        using var f = new WorldStripFixture(bestWorld: 5, currentWorld: 1);
        // The resting strip is measured first, before a click has set anything in motion.
        var resting = Support.SteadyAllocations.Of(() => f.Host.RunFrames(120));

        // The click itself loads the next world's surroundings; the glide after it is the strip's own.
        // Two glides, the quieter counted: the runtime may make bytes of its own on a loaded machine.
        var (firstBytes, firstStalls, firstFrames) = Glide(f, 1);
        var (secondBytes, secondStalls, secondFrames) = Glide(f, 2);
        Assert.Equal((0L, 0, 0), (System.Math.Min(firstBytes, secondBytes), firstStalls, secondStalls));
        Assert.Equal(0L, resting);
        // Fewer than 20 frames would be a jump rather than a glide, and more than 90 a crawl. The
        // upper bound also catches a glide that never arrives and stops at the cap of 600 frames.
        Assert.InRange(firstFrames, 20, 90);
        Assert.InRange(secondFrames, 20, 90);
    }

    /// <summary>
    /// Clicks the right arrow and steps frame by frame until the strip is within 0.001 of the
    /// target world. A stall is a frame that leaves the value exactly as it was. The target must be
    /// the next world to the right, or the loop runs on to its cap.
    /// </summary>
    private static (long Bytes, int Stalls, int Frames) Glide(WorldStripFixture f, int to)
    {
        f.Click(f.Arrow(right: true));
        var target = f.Swipe.pos[to];
        var stalls = 0;
        var frames = 0;
        // Read only after the click, so that the bytes spent on loading the next world stay out of
        // the count.
        var before = GC.GetAllocatedBytesForCurrentThread();
        while (MathF.Abs(f.Value - target) > 1e-3f && frames < 600)
        {
            var last = f.Value;
            f.Host.Step();
            frames++;
            stalls += f.Value == last ? 1 : 0;
        }

        return (GC.GetAllocatedBytesForCurrentThread() - before, stalls, frames);
    }

    [Fact]
    public void A_locked_world_shows_its_title_with_play_off_and_keeps_the_last_reached_world_for_the_run()
    {
        // With world 2 as the best one reached, world 3 is the first locked one, a single click
        // away.
        using var f = new WorldStripFixture(bestWorld: 2, currentWorld: 2);
        var s = f.Swipe;
        var menu = f.Menu.Menu;
        var island = s.chapterButtons[2].island3D!;
        Assert.True(island.renderers.All(r => r.Material == island.lockedMaterial || r.Material == island.lockedSandbagsMaterial));
        Assert.True(s.chapterButtons[2].lockBadge!.ActiveSelf);
        Assert.False(s.chapterButtons[1].lockBadge!.ActiveSelf);

        f.Click(f.Arrow(right: true));
        Assert.Equal(2, s.IndexFocus);
        Assert.Equal((string)f.Chapters.chapters[2].title, menu.title!.Value);
        Assert.False(menu.playButton!.IsInteractable);
        // The focus and the chosen world part here: the strip shows index 2, but the save and the
        // enemy generator stay on world 2, so a run cannot start in a locked world.
        Assert.Equal(2, f.P.currentChapterNumber);
        Assert.Same(f.Chapters.chapters[1], menu.enemyGenerator!.currentChapter);
        var lockLine = f.Host.World.Find("WorldLocked")!;
        Assert.True(lockLine.ActiveSelf);
        Assert.Contains("2", lockLine.Transform.GetChild(0).GameObject.GetComponent<Engine.UI.Text>()!.Value);

        f.Click(f.Arrow(right: false));
        Assert.True(menu.playButton.IsInteractable);
        Assert.False(lockLine.ActiveSelf);
    }

    [Fact]
    public void The_arrow_keys_and_the_wheel_over_the_strip_browse_the_worlds_unless_a_popup_is_open()
    {
        using var f = new WorldStripFixture(bestWorld: 5, currentWorld: 3);
        var s = f.Swipe;
        f.Host.PressKey(KeyCode.RightArrow);
        Assert.Equal(3, s.IndexFocus);
        f.Host.PressKey(KeyCode.LeftArrow);
        // The second press follows without waiting for the glide and still counts on from the new
        // focus: 3, 2, 1.
        f.Host.PressKey(KeyCode.LeftArrow);
        Assert.Equal(1, s.IndexFocus);

        // The pointer must be moved before the scroll is added, because the strip answers the
        // wheel only when the pointer is over it. The step then lets the game read both. A notch
        // of -1 goes to the next world and +1 to the previous one.
        void Wheel(Vector2 at, float notches)
        {
            f.Host.Input.MovePointer(at);
            f.Host.Input.AddScroll(notches);
            f.Host.Step();
        }

        f.Host.RunFor(2f);
        var middle = f.Middle;
        Wheel(middle, -1f);
        Assert.Equal(2, s.IndexFocus);
        Wheel(middle, 1f);
        Assert.Equal(1, s.IndexFocus);

        // The wheel elsewhere, and the keys under a popup, leave the strip alone.
        Wheel(Engine.UI.RectTransform.Of(f.Menu.Menu.playButton!.GameObject).ScreenRect.Center, -1f);
        Assert.Equal(1, s.IndexFocus);
        f.Menu.Menu.OnClick_OpenSettings();
        f.Host.PressKey(KeyCode.RightArrow);
        Assert.Equal(1, s.IndexFocus);
        f.Menu.Menu.OnClick_CloseSettings();
        f.Host.PressKey(KeyCode.RightArrow);
        Assert.Equal(2, s.IndexFocus);
        f.Host.RunFor(2f);
        Assert.Equal(s.pos[2], f.Value, 3);
    }

    [Fact]
    public void World_one_can_be_chosen_again_after_world_two_is_reached_and_its_run_starts_at_wave_one()
    {
        using var f = new WorldStripFixture(bestWorld: 2, currentWorld: 2, save: s => s.progression.currentWave = 1);
        var s = f.Swipe;
        Assert.Equal(1, s.IndexFocus);

        // The player drags world 1 back into the middle and lets go.
        f.DragAndHold(0.7f * f.Spacing);
        f.Host.Release();
        f.Host.RunFor(2f);
        Assert.Equal(0, s.IndexFocus);
        Assert.Equal(0f, f.Value, 3);
        Assert.Equal(1, f.P.currentChapterNumber);

        var menu = f.Menu.Menu;
        f.Click(menu.playButton!);
        Assert.Equal(States.InGame, f.Menu.State);
        f.Host.RunFor(1f);
        var waves = menu.enemyGenerator!;
        Assert.Equal(1, waves.WaveCount);
        Assert.Same(f.Chapters.chapters[0], waves.currentChapter);
        Assert.Equal(f.Chapters.Theme(1), GameReferences.Instance!.EnvironmentManager!.LoadedTheme);
        // Playing an earlier world must not touch the record: it stays at world 2, wave 1, both at
        // the start of the run and after the win below.
        Assert.Equal(new ChapterWavePair(2, 1), f.P.bestChapterWave);

        // Winning world 1 again opens nothing new, and the record stays where it was.
        waves.Win();
        Assert.Equal(new ChapterWavePair(2, 1), f.P.bestChapterWave);
        Assert.False(waves.UnlockNewChapter);
    }

    [Theory]
    [InlineData(3, true)]
    [InlineData(6, false)] // past the last world: nothing to present, the flag is still cleared
    public void A_world_opened_by_the_last_run_is_focused_and_presented_once(int best, bool presented)
    {
        using var f = new WorldStripFixture(bestWorld: best, currentWorld: 2);
        var menu = f.Menu.Menu;
        var waves = menu.enemyGenerator!;
        // The flag is acted on when the start tab opens, so the test sets it, leaves for the
        // turret tab and comes back.
        waves.UnlockNewChapter = true;
        menu.OnClick_OpenMenuTab(MenuUiManager.TurretTab);
        menu.OnClick_OpenMenuTab(MenuUiManager.StartTab);

        Assert.False(waves.UnlockNewChapter);
        Assert.Equal(presented, menu.NewWorldPopup!.ActiveSelf);
        // With a record of 3 the strip goes to index 2, chapter number 3. With 6 there is no such
        // world among the five, so the focus stays on world 2.
        Assert.Equal(presented ? 2 : 1, f.Swipe.IndexFocus);
        Assert.Equal(presented ? 3 : 2, f.P.currentChapterNumber);
        if (presented)
        {
            // The island pops up from nothing.
            var pivot = f.Swipe.chapterButtons[2].island3D!.unlockAnimationPivot!;
            Assert.True(pivot.LocalScale.X < 0.5f);
            f.Host.RunFor(1.2f);
            Assert.Equal(1f, pivot.LocalScale.X, 2);
        }

        // A second visit to the start tab must not bring the popup back, since the first one
        // cleared the flag.
        menu.OnClick_CloseWorldUnlockPopup();
        menu.OnClick_OpenMenuTab(MenuUiManager.TurretTab);
        menu.OnClick_OpenMenuTab(MenuUiManager.StartTab);
        Assert.False(menu.NewWorldPopup.ActiveSelf);
    }

    [Theory]
    [InlineData(1, 1)]
    [InlineData(6, 1)] // a record past the last world is never lowered
    public void Unlocking_all_worlds_opens_every_island_and_the_turret_places_without_lowering_the_record(int bestWorld, int bestWave)
    {
        using var f = new WorldStripFixture(bestWorld: bestWorld, currentWorld: 1);
        var before = new ChapterWavePair(bestWorld, bestWave);
        DevMode.Enabled = true;
        var cheat = f.Host.World.FindFirst<Cheat>()!;
        // Single throws unless exactly one action bears this name, so a renamed or doubled cheat
        // fails here and not in the checks below.
        cheat.Actions.Single(a => a.Name == nameof(Cheat.UnlockAllWorlds)).Run();

        var last = f.Chapters.ChapterCount;
        var record = new ChapterWavePair(last, f.Chapters.WaveNumber(last));
        // The higher of the two records must win. From world 1, wave 1 it rises to the last wave
        // of the last world, while world 6, wave 1 already ranks above any wave of world 5 and
        // stays.
        Assert.Equal(before > record ? before : record, f.P.bestChapterWave);
        Assert.All(f.Swipe.chapterButtons, b => Assert.False(b.lockBadge!.ActiveSelf));
        Assert.All(f.Swipe.chapterButtons, b => Assert.Contains(b.island3D!.renderers, r => r.Material == b.island3D.unlockedMaterial));

        // One step to the right leads to world 2, which was locked at the start in the first row
        // and must now be playable.
        f.Click(f.Arrow(right: true));
        Assert.True(f.Menu.Menu.playButton!.IsInteractable);
        var pedestals = f.Menu.Menu.inventoryManager!.pedestals;
        Assert.False(pedestals[1]!.IsLocked);
        Assert.False(pedestals[2]!.IsLocked);
    }
}
