/*
 * Checks what switching menu tabs does to the screens, camera, lights, tab sizes, reported events
 * and the locked pedestals' labels. Tests switch either by a real click through the fixture, which
 * needs a pressable button, or by calling OnClick_OpenMenuTab, which also works for the tab
 * already open. Open durations come from the fixture's wall clock, which a test advances by hand,
 * while animation and drawing need the host to run or step before they are read.
 */
using System;
using Quorvan.Game.Core;
using Quorvan.Game.Economy;
using Quorvan.Game.Economy.Inventory;
using Quorvan.Game.Locale;
using Quorvan.Game.UI;
using Quorvan.Game.Worlds;

namespace Quorvan.Game.Tests.UI;

public sealed class MenuTabsTests
{
    [Fact]
    public void Reopening_the_turret_tab_from_code_reports_the_close_with_its_wall_clock_seconds_then_the_open()
    {
        using var game = new MenuFixture();
        var menu = game.Menu;
        menu.OnClick_OpenMenuTab(MenuUiManager.TurretTab);
        game.WallClock.Advance(TimeSpan.FromSeconds(42));

        // The pressed tab cannot be pressed again; only another screen (the guided run) can reopen it.
        Assert.False(menu.MenuTabUpgrade!.button!.IsInteractable);
        menu.OnClick_OpenMenuTab(MenuUiManager.TurretTab);

        // The number sent with an opening is not known to the test, so it is taken from the first
        // event. Expecting it again in the last one shows that 42 seconds on the wall clock do not
        // change it.
        var played = game.Events("MenuOpened:TurretUpgradeMenu")[0].Split(' ')[1];
        // The order matters: the close of the earlier visit has to be reported before the new
        // opening, or its 42 seconds would be lost or counted wrongly.
        Assert.Equal(
            ["MenuOpened:TurretUpgradeMenu " + played, "MenuClosed:TurretUpgradeMenu 42", "MenuOpened:TurretUpgradeMenu " + played],
            game.Events("Menu"));
        Assert.True(menu.InventoryScreen!.ActiveSelf);
        Assert.Equal(MenuUiManager.TurretTab, menu.CurrentlyOpenTab);
    }

    [Fact]
    public void The_turret_screen_frames_the_pedestals_under_its_own_light_and_the_start_screen_gives_the_view_back()
    {
        using var game = new MenuFixture();
        var menu = game.Menu;
        var references = GameReferences.Instance!;
        Assert.True(menu.StartScreen!.ActiveSelf);

        game.Click(menu.MenuTabUpgrade!.button!);
        // Any view other than the menu's will do here; the exact one is left open so the framing
        // can change without breaking the test.
        Assert.NotEqual(CameraViews.Menu, references.CameraController!.ActiveView);
        // The two lights are checked as a pair, since both on or both off would light the
        // pedestals wrongly.
        Assert.False(references.InGameDirectionalLight!.Enabled);
        Assert.True(menu.turretPreviewLight!.Enabled);
        Assert.False(menu.StartScreen.ActiveSelf);
        Assert.True(menu.InventoryScreen!.ActiveSelf);

        game.Click(menu.MenuTabWorld!.button!);
        Assert.Equal(CameraViews.Menu, references.CameraController.ActiveView);
        Assert.True(references.InGameDirectionalLight.Enabled);
        Assert.False(menu.turretPreviewLight.Enabled);
        Assert.False(menu.InventoryScreen.ActiveSelf);
        Assert.True(menu.StartScreen.ActiveSelf);
    }

    [Fact]
    public void The_open_tab_grows_and_lights_up_while_the_others_shrink_and_stay_pressable_and_every_tab_keeps_its_label()
    {
        using var game = new MenuFixture();
        var menu = game.Menu;
        game.Click(menu.MenuTabLocked!.button!);
        // Gives the tab animation time to settle, because widths and icon heights are compared to
        // three decimals below.
        game.Host.RunFor(0.3f);

        // The order has to follow the tab constants, because the loop index is compared with
        // ShopTab.
        MenuTabButton[] tabs = [menu.MenuTabUpgrade!, menu.MenuTabWorld!, menu.MenuTabLocked];
        for (var i = 0; i < tabs.Length; i++)
        {
            var open = i == MenuUiManager.ShopTab;
            Assert.Equal(open ? MenuTabButton.PressedWidth : MenuTabButton.UnpressedWidth, tabs[i].layoutElement!.FlexibleWidth, 3);
            Assert.True(tabs[i].text!.ActiveSelf);
            // The open tab is the one that cannot be pressed, so a player cannot reopen it by
            // clicking.
            Assert.Equal(!open, tabs[i].button!.IsInteractable);
            Assert.Equal(open ? 0f : MenuTabButton.IconLoweredY, tabs[i].iconPivot!.AnchoredPosition.Y, 3);
        }

        // The pressed tab is wider on screen too, not only in its settings.
        Assert.True(tabs[2].rectTransform!.Size.X > tabs[0].rectTransform!.Size.X * 1.3f);
    }

    [Fact]
    public void The_shop_shows_the_gem_balance_as_it_changes_and_reports_how_long_it_stayed_open()
    {
        using var game = new MenuFixture(save => save.progression.gems = 7);
        // The balance is compared as literal text, so the language is fixed before the shop opens.
        Game.Locale.Languages.Set(Language.English);
        var menu = game.Menu;
        game.Click(menu.MenuTabLocked!.button!);
        var shop = menu.shopScreen!;
        Assert.Equal("<sprite=0> 7", shop.gemBalance!.Value);
        // Added while the shop is open: 7 and 5 must read 12 without the tab being opened again.
        GemManager.CHEAT_AddGems(5);
        Assert.Equal("<sprite=0> 12", shop.gemBalance.Value);

        game.WallClock.Advance(TimeSpan.FromSeconds(9));
        game.Click(menu.MenuTabWorld!.button!);
        Assert.False(menu.ShopScreen_!.ActiveSelf);
        // The last close event is the shop's. Its 9 is the time advanced between opening the shop
        // and clicking the start tab.
        Assert.Equal("MenuClosed:Shop 9", game.Events("MenuClosed")[^1]);
    }

    [Fact]
    public void The_notification_dot_is_hidden_when_no_pedestal_can_afford_anything()
    {
        using var game = new MenuFixture();
        var menu = game.Menu;
        // Switched on by hand first, so finding it off proves that the check turned it off and not
        // that it began that way.
        menu.Notification!.SetActive(true);
        menu.CheckNotificationStatus();
        Assert.False(menu.Notification.ActiveSelf);
        Assert.False(menu.CanAffordSomething());
    }

    [Fact]
    public void Every_entry_of_the_menu_comes_back_to_the_start_screen()
    {
        using var game = new MenuFixture();
        var menu = game.Menu;
        menu.OnClick_OpenMenuTab(MenuUiManager.ShopTab);
        // Open has to reset the tab itself; without that the menu would return on the shop it was
        // left on.
        menu.Open();
        Assert.Equal(MenuUiManager.StartTab, menu.CurrentlyOpenTab);
        Assert.True(menu.StartScreen!.ActiveSelf);
        Assert.False(menu.ShopScreen_!.ActiveSelf);
    }

    [Fact]
    public void The_locked_places_say_where_they_open_only_while_the_turret_tab_is_open()
    {
        using var game = new MenuFixture();
        // The turret tab is closed at this point, so the search has to include inactive objects.
        // The second pedestal is one that is still locked in a fresh game.
        var lockLabel = game.Host.World.FindFirst<InventoryManager>(includeInactive: true)!.pedestals[1]!.lockedMessage!;
        // ActiveInHierarchy is read because the label can be hidden by a parent while its own
        // switch stays on.
        Assert.False(lockLabel.ActiveInHierarchy);

        game.Menu.OnClick_OpenMenuTab(MenuUiManager.TurretTab);
        game.Host.Step();
        Assert.True(lockLabel.ActiveInHierarchy);

        // Back on the start screen, and so in the run it starts, the battlefield shows no lock panel.
        game.Menu.OnClick_OpenMenuTab(MenuUiManager.StartTab);
        game.Host.Step();
        Assert.False(lockLabel.ActiveInHierarchy);

        game.Menu.OnClick_OpenMenuTab(MenuUiManager.TurretTab);
        game.Host.Step();
        Assert.True(lockLabel.ActiveInHierarchy);
    }

    [Fact]
    public void The_drops_button_looks_disabled_while_it_cannot_be_pressed()
    {
        using var game = new MenuFixture();
        game.Host.Step();
        var drops = game.Host.World.Find("DropsButton")!.GetComponent<Engine.UI.Button>()!;

        // Pressable now that the drop list is built; switched off, its label greys with its face.
        drops.Interactable = false;
        // The draw list reflects the new state after a frame, so a step comes between the switch
        // and the colour check.
        game.Host.Step();
        Assert.False(drops.IsInteractable);
        var label = drops.Transform.GetChild(0).GameObject.GetComponent<Engine.UI.Text>()!;
        var items = game.Host.UI.DrawList.Items.ToArray();
        // Matched by reference, since the drop button's face and other graphics are in the same
        // list.
        var drawn = System.Array.Find(items, i => ReferenceEquals(i.Graphic, label));
        Assert.True(drawn.Color.R < 0.6f, $"the disabled label draws as {drawn.Color}");

        drops.Interactable = true;
        game.Host.Step();
        // The array above is a copy of the earlier frame, so the list has to be fetched again. The
        // limits 0.6 and 0.9 leave a clear gap between grey and lit without fixing exact colours.
        drawn = System.Array.Find(game.Host.UI.DrawList.Items.ToArray(), i => ReferenceEquals(i.Graphic, label));
        Assert.True(drawn.Color.R > 0.9f, $"the enabled label draws as {drawn.Color}");
    }
}
