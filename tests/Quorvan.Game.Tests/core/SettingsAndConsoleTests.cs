/*
 * Drives the settings button and the debug console through taps and key presses, then reads the
 * outcome from the components, the save and the player's money. Both tests build an EconomyFixture
 * with its core part on, since settings and console are reached through f.Core. The toggle slides
 * over several frames, so the host is run for a set time before its position is checked.
 */
using System.Linq;
using Quorvan.Engine.Input;
using Quorvan.Engine.UI;
using Quorvan.Game.Core;
using Quorvan.Game.Core.Save;
using Quorvan.Game.Tests.Grid;

namespace Quorvan.Game.Tests.Core;

public sealed class SettingsAndConsoleTests
{
    /// <summary>
    /// Taps the middle of the rectangle the target has on screen at that moment, so the click goes
    /// through the host's input instead of calling the control.
    /// </summary>
    private static void Click(EconomyFixture f, Selectable target) => f.Host.Tap(RectTransform.Of(target.GameObject).ScreenRect.Center);

    [Fact]
    public void The_settings_button_slides_the_sound_toggle_out_and_back_and_the_toggle_sets_the_option()
    {
        // The save starts with sound off, so the later tap on the toggle has something to change.
        using var f = new EconomyFixture(save: s => s.settings.isSoundsOn = false, withCore: true);
        var settings = f.Core.Settings;
        var toggle = settings.soundToggle!;
        Assert.False(toggle.IsOn);
        Assert.False(toggle.GameObject.ActiveSelf);

        var button = f.Host.World.Find("SettingsButton")!.GetComponent<Button>()!;
        Click(f, button);
        Assert.True(settings.settingsToggle);
        // Long enough for the slide to finish; closing gets the same total below, 0.25 and then
        // 0.3 seconds.
        f.Host.RunFor(0.55f);
        Assert.Equal(SettingsManager.OpenOffset, settings.soundToggleRect!.AnchoredPosition.Y, 3);
        var graphics = new System.Collections.Generic.List<Graphic>();
        toggle.GameObject.GetComponentsInChildren(graphics);
        Assert.All(graphics, g => Assert.Equal(1f, g.Alpha, 3));

        Click(f, toggle);
        Assert.True(SaveManager.saveContainer.settings.isSoundsOn);

        // Closing halfway through hides nothing yet; the toggle goes once its slide is over.
        Click(f, button);
        f.Host.RunFor(0.25f);
        Assert.True(toggle.GameObject.ActiveSelf);
        f.Host.RunFor(0.3f);
        Assert.False(toggle.GameObject.ActiveSelf);
        Assert.Equal(0f, settings.soundToggleRect.AnchoredPosition.Y, 3);

        // Sound turned off elsewhere (the menu's options): the toggle shows it when it slides out again.
        SaveManager.saveContainer.settings.isSoundsOn = false;
        Click(f, button);
        Assert.False(toggle.IsOn);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_debug_console_opens_only_in_a_development_run_and_its_buttons_run_the_cheats(bool dev)
    {
        using var f = new EconomyFixture(withCore: true);
        // Set in both cases, because the flag is static and could still hold another test's value.
        DevMode.Enabled = dev;
        var console = f.Core.Console;
        f.Host.PressKey(KeyCode.F1);
        Assert.Equal(dev, console.IsOpen);
        if (!dev)
        {
            return;
        }

        var names = f.Cheat!.Actions.Select(a => a.Name).ToList();
        // Compared in order, so a cheat that is added, renamed or moved must be changed here as
        // well.
        Assert.Equal(new[] { "AddMoney", "AddCoin", "UnlockAllWorlds", "AddGems" }, names);
        var buttons = new System.Collections.Generic.List<Button>();
        console.panel!.GetComponentsInChildren(buttons);
        var addMoney = buttons.Single(b => b.Name == "AddMoney");
        var money = f.Toy.Money;
        Click(f, addMoney);
        Assert.Equal(money + f.Cheat!.money, f.Toy.Money);

        // F1 opened the console and backquote closes it, so the two keys act on the same open
        // state.
        f.Host.PressKey(KeyCode.Backquote);
        Assert.False(console.IsOpen);
    }
}
