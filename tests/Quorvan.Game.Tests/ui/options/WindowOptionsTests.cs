/*
 * Checks that the options' window controls call the window and that the fullscreen switch mirrors
 * the window's state. A fake window records the calls it receives and lets the test change its
 * state directly. Without a window, the controls must be missing from the popup.
 */
using Quorvan.Game.Tests.Core;
using Quorvan.Game.Tests.Fakes;
using Quorvan.Game.UI.Options;

namespace Quorvan.Game.Tests.UI.Options;

/// <summary>The options' fullscreen switch and window size reset, reaching the front end's window.</summary>
public sealed class WindowOptionsTests
{
    [Fact]
    public void The_switch_and_the_reset_reach_the_window_and_the_switch_follows_F11()
    {
        using var folder = new TempFolder();
        var window = new FakeGameWindow();
        using var f = new OptionsFixture(folder, window: window);
        f.OpenOptions();
        var fullscreen = f.Part<ButtonToggleFullscreen>();
        Assert.False(fullscreen.Active);

        f.Click(fullscreen.GameObject);
        Assert.Equal(["fullscreen"], window.Calls);
        Assert.True(fullscreen.Active);
        Assert.Equal(ButtonToggle.TrackOn, fullscreen.icon!.Color);

        // F11 while the options are open: the switch shows what the window did.
        window.IsFullscreen = false;
        // One step is enough for the switch to take over a state it did not cause itself.
        f.Host.Step();
        Assert.False(fullscreen.Active);
        Assert.Equal(ButtonToggle.TrackOff, fullscreen.icon.Color);

        window.IsFullscreen = true;
        f.Host.Step();
        f.Click(f.Row("ResetWindowSize"));
        // The list grew by the reset alone: setting IsFullscreen directly records no call.
        Assert.Equal(["fullscreen", "reset size"], window.Calls);
        f.Host.Step();
        // The reset also takes the window out of fullscreen, and the switch follows.
        Assert.False(fullscreen.Active);
    }

    [Fact]
    public void A_game_without_a_window_shows_no_window_controls()
    {
        using var folder = new TempFolder();
        using var f = new OptionsFixture(folder);
        f.OpenOptions();
        // Inactive objects are searched too, so null means the control is absent and not just
        // hidden.
        Assert.Null(f.Menu.settingsPopup!.GetComponentInChildren<ButtonToggleFullscreen>(includeInactive: true));
        Assert.Null(f.Menu.settingsPopup.Transform.Find("Panel")!.Find("ResetWindowSize"));
    }
}
