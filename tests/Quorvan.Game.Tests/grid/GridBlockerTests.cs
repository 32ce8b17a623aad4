/*
 * Exercises locked board areas: paying dollars or watching a video to open one, the preference
 * that keeps it open, and the tile locks that send dropped boxes back. Most tests build a
 * BlockerFixture from area records and a starting balance, press an area directly, then compare
 * its state with the money, the preferences and the recorded service calls. Covers and panels go
 * by real time, so a test has to run the host before it checks that they are gone. The restart
 * test hands one preference file to two fixtures in turn, and the lost-unlock test builds the main
 * scene from a save instead. The last class repeats the purchase in the main scene, with screen
 * taps and a real drag.
 */
using System.IO;
using System.Linq;
using Quorvan.Game.AdsAnalytics;
using Quorvan.Game.Content.Records;
using Quorvan.Game.Core.Save;
using Quorvan.Game.Grid;
using Quorvan.Game.Grid.Boxes;
using Quorvan.Game.Services;
using Quorvan.Game.Tests.Core;

namespace Quorvan.Game.Tests.Grid;

/// <summary>Locked areas of the board: paid for with dollars or a video, kept across a restart, and closed to drops until then.</summary>
public sealed class GridBlockerTests
{
    /// <summary>
    /// The position is the anchor tile and the size is counted in tiles, so (0, 0, 2, 2) covers
    /// four tiles. The name is also the preference key and part of the analytics events, so two
    /// areas in one test need different names.
    /// </summary>
    private static GridBlockerContent Paid(string name, int x, int y, int width, int height, float price) => new(name, x, y, width, height, price, UnlockedWithRV: false);

    /// <summary>
    /// The price is zero because only a reward opens such an area. Its video placement is built
    /// from the name: Area_V asks for Area_V_Unlocking_RV.
    /// </summary>
    private static GridBlockerContent Video(string name, int x, int y, int width, int height) => new(name, x, y, width, height, 0f, UnlockedWithRV: true);

    /// <summary>
    /// The price is 50 in each row: exactly 50 is enough and leaves 0, 49.5 is refused and stays
    /// 49.5, and 80 leaves 30.
    /// </summary>
    [Theory]
    [InlineData(50f, true, 0f)]
    [InlineData(49.5f, false, 49.5f)]
    [InlineData(80f, true, 30f)]
    public void A_press_pays_the_price_and_unlocks_for_good_or_shows_the_no_money_panel_and_spends_nothing(float money, bool unlocks, float left)
    {
        using var b = new BlockerFixture([Paid("Area_A", 0, 0, 2, 2, 50f)], money);
        var area = b[0];
        Assert.Equal("50\n<sprite=0>", area.priceText!.Value);

        area.Press();

        Assert.Equal(unlocks, area.IsUnlocked);
        Assert.Equal(left, b.Money);
        Assert.Equal(!unlocks, area.noMoney!.ActiveSelf);
        // The collider and the tile locks have to change together with the unlock, in the same
        // press and before any frame runs.
        Assert.Equal(!unlocks, area.blockerCollider!.Enabled);
        Assert.All(area.tiles, t => Assert.Equal(!unlocks, t.IsLocked));
        Assert.Equal(unlocks ? 1 : 0, b.F.Host.Prefs.GetInt("Area_A"));
        // The event carries the price, not the balance: the row that starts with 80 dollars still
        // reports 50.
        Assert.Equal(unlocks, ResourceEventsInterface.li_registeredResourceEvent.Any(e => e.Matches(ResourceFlowType.Sink, ToyManager.DollarCurrency, "purchase", "Area_A") && e.ammount == 50f));
        // The space that ends the prefix closes the area name, so an area whose name merely starts
        // with Area_A would not be counted.
        Assert.Equal(unlocks ? 1 : 0, b.Services.Calls.Count(c => c.StartsWith("Design Upgrade:UnlockingArea:Unlocked_Area_A ", System.StringComparison.Ordinal)));

        // The cover plays its way off, then goes a second of real time later, even with the game stopped.
        b.F.Host.Time.TimeScale = 0f;
        // A tenth over the second leaves a margin for the timer. In the refused row the area has
        // to be still there after the same wait.
        b.F.Host.RunFor(1.1f);
        Assert.Equal(!unlocks, area.GameObject.ActiveSelf);

        // Unlocked is once: a second press neither pays nor sends again.
        area.Press();
        // In the refused row the second press is refused as well, so the balance stays at 49.5 and
        // the event count at zero.
        Assert.Equal(left, b.Money);
        Assert.Equal(unlocks ? 1 : 0, b.Services.Calls.Count(c => c.Contains("Unlocked_Area_A", System.StringComparison.Ordinal)));
    }

    [Fact]
    public void The_no_money_panel_goes_a_second_of_real_time_after_the_last_press()
    {
        using var b = new BlockerFixture([Paid("Area_A", 0, 0, 1, 1, 50f)], money: 10f);
        var area = b[0];
        var host = b.F.Host;
        host.Time.TimeScale = 0f;

        // Counted from this press, the second one comes at 0.6 s. At 1.2 s the panel would be gone
        // if the first timer still ruled, but it is only 0.6 s into the new one. At 1.7 s that one
        // has run out too.
        area.Press();
        host.RunFor(0.6f);
        area.Press();
        host.RunFor(0.6f);
        Assert.True(area.noMoney!.ActiveSelf, "the second press restarted the second");
        host.RunFor(0.5f);
        Assert.False(area.noMoney.ActiveSelf);
        Assert.Equal(10f, b.Money);
        Assert.False(area.IsUnlocked);
    }

    [Fact]
    public void A_video_area_opens_only_on_the_reward_of_its_own_placement()
    {
        // The large balance shows that dollars play no part here: it has to be still 1000 after
        // the area opens.
        using var b = new BlockerFixture([Video("Area_V", 0, 0, 2, 1), Video("Area_W", 0, 2, 2, 1)], money: 1000f);
        var (v, w) = (b[0], b[1]);
        // The offer is reported when the area is set up, before anyone presses it.
        Assert.Contains("RewardedAdSuggested Area_V_Unlocking_RV rewarded", b.Services.Calls);
        Assert.Equal(Quorvan.Game.Locale.Texts.BlockerVideoOffer.ToString(), v.priceText!.Value);

        // Another offer's video paid: neither area opens.
        b.Ads.TryShowRewardVideo(Quorvan.Game.Grid.Buying.SpawnButton.RewardedPlacement, () => { });
        b.Services.RaiseRewarded(Quorvan.Game.Grid.Buying.SpawnButton.RewardedPlacement);
        b.Services.RaiseRewardedClosed();

        // A reward for the other area while this one's video plays pays neither; closed early, nothing.
        // (A frame between requests: the pacer refuses two in the same instant.)
        b.F.Host.Step();
        v.Press();
        Assert.Contains("PlayRewardedVideo Area_V_Unlocking_RV", b.Services.Calls);
        b.Services.RaiseRewarded(w.PlacementName);
        b.Services.RaiseRewardedClosed();
        Assert.False(v.IsUnlocked);
        Assert.False(w.IsUnlocked);

        b.F.Host.Step();
        // The same area can ask again after a video that brought it no reward, so a failed attempt
        // must not leave it stuck.
        v.Press();
        b.Services.RaiseRewarded(v.PlacementName);
        b.Services.RaiseRewardedClosed();
        Assert.True(v.IsUnlocked);
        Assert.False(w.IsUnlocked);
        Assert.Equal(1000f, b.Money);
        Assert.Equal(1, b.F.Host.Prefs.GetInt("Area_V"));
        // Asking for the key itself is stricter than reading a 0: nothing at all may have been
        // written for the area that stayed locked.
        Assert.False(b.F.Host.Prefs.HasKey("Area_W"));
    }

    [Fact]
    public void An_unlocked_area_is_gone_at_once_after_a_restart_and_its_tiles_take_boxes()
    {
        using var folder = new TempFolder();
        var prefs = Path.Combine(folder.Path, "prefs.json");
        GridBlockerContent[] areas = [Paid("Area_A", 0, 0, 1, 1, 5f), Paid("Area_B", 1, 0, 1, 1, 5f)];
        // The inner block disposes the first game before the second one opens the same preference
        // file. The 5 dollars pay for one of the two areas, which leaves the other as the locked
        // control.
        using (var first = new BlockerFixture(areas, money: 5f, preferences: prefs))
        {
            first[0].Press();
            Assert.True(first.F.Host.Prefs.Save());
        }

        // With no money, an open area can only come from the kept preference. No time is run
        // before the checks, so its cover must not play its way off again.
        using var second = new BlockerFixture(areas, money: 0f, preferences: prefs);
        Assert.False(second[0].GameObject.ActiveSelf);
        Assert.True(second[1].GameObject.ActiveSelf);
        Assert.False(second.F.Tile(0, 0).IsLocked);
        Assert.True(second.F.Tile(1, 0).IsLocked);

        var box = second.F.InSlot(0, 0);
        second.F.DragTo(box, second.F.TileCenter(0, 0));
        second.F.Settle();
        Assert.Same(second.F.Tile(0, 0), box.CurrentTile);
    }

    [Fact]
    public void A_saved_box_on_an_area_whose_kept_unlock_was_lost_opens_the_area_instead_of_hiding_under_it()
    {
        // The preference file went (reset or damaged) but the save still has the box the player put on the bought area.
        var area = TestContent.Shipped.Grid.Blockers[0];
        // The saved box stands on the anchor tile of the first shipped area, while the preferences
        // hold no unlock for it.
        using var game = GameTestHost.Builder(3).FreshSave().GuidedRunDone()
            .Save(s => s.progression.gridData.GridObjectDatas.Add(new GridObjectData(area.X, area.Y, Quorvan.Game.Core.Save.Type.BaseButton, 1)))
            .MainScene().Build();
        game.Host.RunFrames(5);

        var (a, b) = (game.Main.Blockers[0], game.Main.Blockers[1]);
        Assert.Equal(area.Name, a.GameObject.Name);
        Assert.True(a.IsUnlocked);
        Assert.False(a.GameObject.ActiveSelf);
        Assert.All(a.tiles, t => Assert.False(t.IsLocked));
        // The unlock is written back, so the next start no longer depends on the box being there.
        Assert.Equal(1, game.Host.Prefs.GetInt(area.Name));
        Assert.Equal(1, Assert.IsAssignableFrom<GridObject>(game.Main.Grid.Grid.GetTile(area.X, area.Y)!.GridObject).Tier);
        Assert.Contains(game.Host.Capture!.Lines, l => l.Message.Contains("locked area " + area.Name, System.StringComparison.Ordinal));

        // Only the area under the box opens; the other stays for sale.
        Assert.False(b.IsUnlocked);
        Assert.All(b.tiles, t => Assert.True(t.IsLocked));
    }

    [Fact]
    public void A_box_dropped_on_a_locked_tile_returns_and_once_unlocked_the_tile_takes_it_at_once_and_links_the_chain()
    {
        // Area_Gap locks the one tile between the exit (5, 0) and (3, 0). Area_Side locks (2, 1),
        // the second tile of a wide box anchored at (1, 1).
        using var b = new BlockerFixture([Paid("Area_Gap", 4, 0, 1, 1, 5f), Paid("Area_Side", 2, 1, 1, 1, 5f)], money: 5f);
        var f = b.F;

        // A wide box whose anchor is free but whose second tile is locked goes back too.
        var wide = f.InSlot(TestContent.TwoTileTier, 1);
        f.DragTo(wide, f.TileCenter(1, 1));
        f.Settle();
        Assert.Same(f.Slot(1), wide.CurrentSlot);
        Assert.True(f.Tile(1, 1).IsAvailable);

        var atExit = f.OnGrid(0, 5, 0);
        var far = f.OnGrid(0, 3, 0);
        // The box at (3, 0) is cut off only because (4, 0) between it and the exit is empty.
        Assert.Equal((State.Connected, State.Disconnected), (atExit.State, far.State));

        var box = f.InSlot(1, 0);
        f.DragTo(box, f.TileCenter(4, 0));
        f.Settle();
        Assert.Same(f.Slot(0), box.CurrentSlot);
        Assert.True(f.Tile(4, 0).IsAvailable);
        Assert.Equal(State.Disconnected, far.State);

        // Unlocked: the same drop, before the cover has even gone, lands and joins the far box to the exit.
        b[0].Press();
        f.DragTo(box, f.TileCenter(4, 0));
        f.Settle();
        // The cover is still up after the box has landed, which proves that the press frees the
        // tile and not the end of the animation.
        Assert.True(b[0].GameObject.ActiveSelf);
        Assert.Same(f.Tile(4, 0), box.CurrentTile);
        Assert.Equal((State.Connected, State.Connected), (box.State, far.State));
    }
}

/// <summary>The shipped board's locked areas played through the real pointer in the main scene.</summary>
public sealed class GridBlockerPointerTests
{
    [Fact]
    public void A_click_on_a_locked_area_pays_or_says_the_dollars_fall_short_and_the_freed_tiles_take_a_dragged_box()
    {
        var services = new Quorvan.Game.Tests.Fakes.ScriptedPublisherServices();
        services.BecomeReady();
        using var game = GameTestHost.Builder().FreshSave().GuidedRunDone().Services(services).MainScene().Build();
        var host = game.Host;
        host.Step();
        Quorvan.Game.Core.StateTransitionManager.Instance!.SetState(Quorvan.Game.Core.States.InGame);
        host.RunFor(1f);
        var blockers = game.Main.Blockers;
        // The test needs shipped dollar areas at two different prices and at least one video area.
        // With equal prices the balance below would pay for the dear one too.
        var cheap = blockers.Where(b => !b.unlockedWithRV).MinBy(b => b.price)!;
        var dear = blockers.Where(b => !b.unlockedWithRV).MaxBy(b => b.price)!;
        var video = blockers.First(b => b.unlockedWithRV);
        // Exactly the cheap price: too little for the dear area, and nothing left once the cheap
        // one is bought.
        game.Progression.money = cheap.price;

        host.Tap(host.ScreenPointOf(dear.GameObject)!.Value);
        Assert.True(dear.noMoney!.ActiveSelf);
        Assert.False(dear.IsUnlocked);

        host.Tap(host.ScreenPointOf(video.GameObject)!.Value);
        Assert.Contains("PlayRewardedVideo " + video.PlacementName, services.Calls);

        host.Tap(host.ScreenPointOf(cheap.GameObject)!.Value);
        Assert.True(cheap.IsUnlocked);
        Assert.Equal(0f, game.Progression.money);
        // One wait covers both timers: the panel of the refused tap and the cover of the bought
        // area.
        host.RunFor(1.1f);
        Assert.False(cheap.GameObject.ActiveSelf);
        Assert.False(dear.noMoney.ActiveSelf);

        // A box from a slot lands on a tile the area covered.
        var tile = cheap.tiles[0];
        var box = game.Main.Grid.Spawn.SpawnObjectByTier(Quorvan.Game.Core.Save.Type.BaseButton, 0, game.Main.Grid.Spawn.Slots[0])!;
        host.Step();
        // GetTileCenter gives an offset from the tile's own position, so the two are added before
        // the camera projects them to the screen.
        var target = host.Rendering.MainCamera!.WorldToScreenPoint(tile.Transform.Position + tile.GetTileCenter());
        host.Drag(host.ScreenPointOf(box.GameObject)!.Value, new System.Numerics.Vector2(target.X, target.Y), steps: 12);
        host.RunFor(0.4f);
        Assert.Same(tile, box.CurrentTile);
    }
}
