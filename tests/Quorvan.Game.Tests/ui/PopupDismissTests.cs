/*
 * Opens each popup in turn and tries the three inputs a player may use on it: Escape, a click
 * beside the panel and a click on the panel. Cases pairs popup names with inputs, and Open brings
 * the named popup up and returns its backdrop with a function that tells whether it is still open.
 * The menu's own popups open at once, while pause and quit first need a run with a spawning wave.
 * Two further tests cover the order in which Escape closes stacked screens and pausing in the
 * countdown.
 */
using System;
using System.Numerics;
using Quorvan.Engine.Input;
using Quorvan.Engine.Scene;
using Quorvan.Engine.UI;
using Quorvan.Game.Combat.Waves;
using Quorvan.Game.UI;

namespace Quorvan.Game.Tests.UI;

/// <summary>Every popup closes with Esc and with a click beside its panel, never with a click on it.</summary>
public sealed class PopupDismissTests
{
    /// <summary>
    /// Five popups and three inputs give 15 cases. The names must match the switch labels below: an
    /// unknown input is treated as a panel click, and an unknown popup as the quit popup.
    /// </summary>
    public static TheoryData<string, string> Cases()
    {
        var data = new TheoryData<string, string>();
        foreach (var popup in new[] { "settings", "rating", "new world", "pause", "quit" })
        {
            foreach (var how in new[] { "esc", "outside", "panel" })
            {
                data.Add(popup, how);
            }
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_popup_closes_on_esc_and_a_click_outside_but_not_on_a_click_on_its_panel(string popup, string how)
    {
        using var game = new MenuFixture();
        var host = game.Host;
        var (backdrop, isOpen) = Open(game, popup);
        Assert.True(isOpen(), popup + " did not open");
        // The panel has to be the backdrop's first child. Its rectangle is measured before the
        // input, while the popup is surely on screen.
        var panel = RectTransform.Of(backdrop.Transform.GetChild(0).GameObject).ScreenRect;

        switch (how)
        {
            case "esc":
                host.PressKey(KeyCode.Escape);
                break;
            case "outside":
                // Halfway between the panel's edge and the screen's: with the edge at 700 and a
                // screen height of 1000 the tap lands at 850. This needs a gap there, or it would
                // hit the panel.
                host.Tap(new Vector2(panel.Center.X, (panel.YMax + host.Screen.Height) / 2f));
                break;
            default:
                // The panel's empty top corner: no button there.
                host.Tap(new Vector2(panel.X + 30f, panel.Y + 30f));
                break;
        }

        host.Step();
        // A click on the panel is the one input that must leave the popup open.
        Assert.Equal(how == "panel", isOpen());
    }

    [Fact]
    public void Esc_closes_the_quit_popup_first_then_the_pause_screen_then_pauses_again()
    {
        using var game = new MenuFixture();
        var host = game.Host;
        Open(game, "quit");
        var pause = host.World.FindFirst<PauseUIManager>()!;
        var quit = host.World.FindFirst<QuitPopup>()!;

        host.PressKey(KeyCode.Escape);
        Assert.False(quit.IsOpen);
        Assert.True(pause.IsOpen);

        host.PressKey(KeyCode.Escape);
        Assert.False(pause.IsOpen);
        Assert.Equal(1f, host.Time.TimeScale);

        // A third press pauses again, which shows that closing both screens left the wave able to
        // pause.
        host.PressKey(KeyCode.Escape);
        Assert.True(pause.IsOpen);
        Assert.Equal(0f, host.Time.TimeScale);
    }

    [Fact]
    public void In_a_runs_countdown_the_wave_strip_shows_and_esc_pauses_it()
    {
        using var game = new MenuFixture();
        var host = game.Host;
        var generator = host.World.FindFirst<EnemyGenerator>()!;
        MenuSceneBuilder.PlayFromMenu(game.Menu);
        // A few frames bring the countdown up without using it up, and m_spawn below confirms the
        // wave has not begun.
        host.RunFrames(5);
        Assert.True(generator.waveCountdownWindow!.ActiveSelf, "no countdown");
        Assert.False(generator.m_spawn);
        Assert.True(generator.waveBarWindow!.ActiveSelf, "the wave strip is missing in the countdown");

        var pause = host.World.FindFirst<PauseUIManager>()!;
        Assert.True(pause.PauseButton.ActiveSelf, "no pause button in the countdown");
        host.PressKey(KeyCode.Escape);
        Assert.True(pause.IsOpen);
        // Taken after the pause opened, so a countdown that kept running for the next second would
        // change the text.
        var text = generator.waveCountdownText;
        host.RunFor(1f);
        Assert.Equal(text, generator.waveCountdownText);
    }

    /// <summary>
    /// The open state is returned as a function because the caller needs it both before and after
    /// the input; a plain value would keep the earlier answer.
    /// </summary>
    private static (GameObject Backdrop, Func<bool> IsOpen) Open(MenuFixture game, string popup)
    {
        var menu = game.Menu;
        var host = game.Host;
        switch (popup)
        {
            case "settings":
                menu.OnClick_OpenSettings();
                host.Step();
                return (menu.settingsPopup!, () => menu.settingsPopup!.ActiveSelf);
            case "rating":
                menu.TryShowAppRatings("ChapterCompleted");
                host.Step();
                return (menu.ratingsPopup!, () => menu.ratingsPopup!.ActiveSelf);
            case "new world":
                // Shown directly, without OpenWorldUnlockPopup, so the case does not depend on
                // which chapter the save has reached.
                menu.NewWorldPopup!.SetActive(true);
                host.Step();
                return (menu.NewWorldPopup, () => menu.NewWorldPopup.ActiveSelf);
        }

        // The pause screen and its quit popup belong to a running wave.
        var generator = host.World.FindFirst<EnemyGenerator>()!;
        MenuSceneBuilder.PlayFromMenu(menu);
        // Stops as soon as the wave spawns, and after 600 frames at the latest, so a wave that
        // never starts cannot hang the test.
        for (var i = 0; i < 600 && !generator.m_spawn; i++)
        {
            host.Step();
        }

        var pause = host.World.FindFirst<PauseUIManager>()!;
        pause.OnClick_OpenPauseMenu();
        host.Step();
        if (popup == "pause")
        {
            // Returned before the quit popup is opened; for the quit case the pause stays open
            // beneath it.
            return (pause.PauseScreen, () => pause.IsOpen);
        }

        var quit = host.World.FindFirst<QuitPopup>()!;
        quit.Open();
        host.Step();
        return (quit.popup, () => quit.IsOpen);
    }
}
