/*
 * Drives the turret screen through its pedestals and weapon buttons, and checks what ends up in
 * the saved turretsEquiped. A test prepares progress on an UpgradeFixture, opens the screen,
 * selects a pedestal and then presses a turret's button, which fills the selected place. Selection
 * and equipping are therefore two steps that share SelectedPedestalIndex. SetTurretToIndex is the
 * other way in: it names its place itself and raises no refresh notification.
 */
using System.Linq;
using Quorvan.Engine.Rendering;
using Quorvan.Engine.Scene;
using Quorvan.Game.Combat.Turrets;
using Quorvan.Game.Core;
using Quorvan.Game.Core.Save;
using Quorvan.Game.Economy.Inventory;

namespace Quorvan.Game.Tests.Upgrades;

/// <summary>
/// The three places have indexes 0 to 2, and the tests expect the Classic turret on place 0 from
/// the start.
/// </summary>
public sealed class InventoryManagerTests
{
    [Fact]
    public void Equipping_an_owned_turret_puts_it_on_the_selected_pedestal_and_redraws_every_button()
    {
        // Progress is set before OpenScreen, so the buttons and pedestals are first drawn with it.
        using var f = new UpgradeFixture();
        f.Progression.bestChapterWave = new ChapterWavePair(5, 20);
        var screen = f.OpenScreen();
        var selector = new GameObject(f.World, "Visual").AddComponent<TurretVisualSelector>();
        selector.visualList.Add((UpgradeFixture.Sniper, new ObjectTemplate("Sniper look", _ => { })));
        // The pedestal gets a selector that knows a look for the Sniper, so the test can see the
        // model change as well as the save.
        screen.pedestals[1]!.Visual = selector;
        var refreshed = 0;
        screen.onRefreshNotification += () => refreshed++;
        // Single fails when a turret has no button or more than one, so each lookup also checks
        // the list.
        InventoryWeaponButton ButtonOf(TurretType t) => screen.weaponButtons.Single(b => b.turretType == t);

        // Owned and free: pressable, in its plain background.
        Assert.True(ButtonOf(UpgradeFixture.Sniper).button!.Interactable);
        screen.OnClick_OpenInventoryTab();
        screen.SelectTurretPedestal(1);
        ButtonOf(UpgradeFixture.Sniper).button!.Press();

        Assert.Equal(UpgradeFixture.Sniper, f.Progression.turretsEquiped[1]);
        Assert.Equal(UpgradeFixture.Classic, f.Progression.turretsEquiped[0]);
        // Only the start of the analytics line is compared, up to the space after World_2, so the
        // value behind it is left open.
        Assert.Contains(f.Services.Calls, c => c.StartsWith("Design Turret:Equipped:Sniper_Common:World_2 ", System.StringComparison.Ordinal));
        // The look put up last is the last child of the selector, whatever stood there before.
        Assert.Equal("Sniper look", selector.Transform.GetChild(selector.Transform.ChildCount - 1).GameObject.Name);
        Assert.Equal(1, refreshed);

        // Equipped anywhere: lit but not pressable, so it cannot stand on two pedestals.
        var sniper = ButtonOf(UpgradeFixture.Sniper);
        Assert.False(sniper.button!.Interactable);
        Assert.Equal(sniper.equipped_commonBackground, sniper.background!.Color);
        Assert.False(sniper.interogationMark!.ActiveSelf);
        // Pressing the lit button with place 0 selected must leave the Classic there, which proves
        // the button is really blocked and not just drawn so.
        screen.SelectTurretPedestal(0);
        sniper.button.Press();
        Assert.Equal(UpgradeFixture.Classic, f.Progression.turretsEquiped[0]);

        // Not owned: black, a question mark, no title, not pressable.
        var unknown = ButtonOf(UpgradeFixture.Unknown);
        Assert.False(unknown.button!.Interactable);
        Assert.Equal(Color.Black, unknown.icon!.Color);
        Assert.Equal(unknown.blackBackground, unknown.background!.Color);
        Assert.True(unknown.interogationMark!.ActiveSelf);
        Assert.False(unknown.title!.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_tapped_pedestal_is_selected_with_its_arrow_only_while_the_screen_is_open_and_it_is_unlocked()
    {
        using var f = new UpgradeFixture();
        f.Slots.SecondTurretWave = new ChapterWavePair(1, 10);
        f.Slots.ThirdTurretWave = new ChapterWavePair(2, 15);
        // World 1 wave 12 is past the second place's 1-10 but short of the third's 2-15, so
        // exactly one place is locked.
        f.Progression.bestChapterWave = new ChapterWavePair(1, 12);
        var screen = f.OpenScreen();
        var pedestals = f.Manager.pedestals;
        Assert.Equal([true, false, false], pedestals.Select(p => p!.arrow!.ActiveSelf).ToArray());

        // The third place opens at world 2 wave 15: it says so and takes no tap.
        Assert.Equal([false, false, true], pedestals.Select(p => p!.IsLocked).ToArray());
        Assert.Equal("解锁要\n<color=#E97F00>领域 2\n回合 15</color>", pedestals[2]!.lockedLabel!.Value);
        Tap(f, pedestals[2]!);
        Assert.Equal(0, screen.SelectedPedestalIndex);

        // With the settings popup open the places take no tap.
        pedestals[1]!.playArea!.TurretSlotInterraction = false;
        Tap(f, pedestals[1]!);
        Assert.Equal(0, screen.SelectedPedestalIndex);
        pedestals[1]!.playArea!.TurretSlotInterraction = true;

        Tap(f, pedestals[1]!);
        Assert.Equal(1, screen.SelectedPedestalIndex);
        Assert.Equal([false, true, false], pedestals.Select(p => p!.arrow!.ActiveSelf).ToArray());

        // Progress now equals the third place's condition, and reaching it exactly is enough. The
        // screen is opened again after the change, before the place is tapped.
        f.Progression.bestChapterWave = new ChapterWavePair(2, 15);
        screen.OpenInventoryScreen();
        Tap(f, pedestals[2]!);
        Assert.Equal(2, screen.SelectedPedestalIndex);
        Assert.False(pedestals[2]!.lockedMessage!.ActiveSelf);

        screen.GameObject.SetActive(false);
        Assert.All(pedestals, p => Assert.False(p!.arrow!.ActiveSelf));
        Tap(f, pedestals[1]!);
        // The index stays at 2 after the screen closes, so a tap that still worked would show up
        // as 1.
        Assert.Equal(2, screen.SelectedPedestalIndex);
    }

    /// <summary>
    /// Presses and releases with no step in between, so the checks after a tap read what the press
    /// did at once. The release ends the press before the next tap.
    /// </summary>
    private static void Tap(UpgradeFixture f, TurretPedestal pedestal)
    {
        f.Host.PressObject(pedestal.GameObject);
        f.Host.Release();
    }

    [Fact]
    public void A_placed_turret_takes_its_pedestal_quietly_and_an_index_outside_the_three_is_ignored()
    {
        using var f = new UpgradeFixture();
        var screen = f.OpenScreen();
        var refreshed = 0;
        screen.onRefreshNotification += () => refreshed++;

        // Place 2 is valid, while 3 and -1 are the nearest indexes on either side of the range and
        // must change nothing.
        screen.SetTurretToIndex(UpgradeFixture.Sniper, 2);
        screen.SetTurretToIndex(UpgradeFixture.Sniper, 3);
        screen.SetTurretToIndex(UpgradeFixture.Sniper, -1);

        // The middle place was never filled and holds the default turret type.
        Assert.Equal([UpgradeFixture.Classic, default, UpgradeFixture.Sniper], f.Progression.turretsEquiped);
        Assert.Equal(0, refreshed);
    }
}
