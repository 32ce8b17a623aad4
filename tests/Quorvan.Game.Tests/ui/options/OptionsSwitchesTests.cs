/*
 * Works the vibration and sound switches of the options through real clicks and checks what is
 * shown, saved and reported. The first test feeds remote values in before the boot and looks at
 * which rows appear. The second boots twice on one temporary folder, so what the first game writes
 * on quitting is what the second one reads. The folder therefore has to outlive both fixtures.
 */
using Quorvan.Game.Core.Save;
using Quorvan.Game.Tests.Core;
using Quorvan.Game.UI.Options;

namespace Quorvan.Game.Tests.UI.Options;

/// <summary>The vibration and sound switches of the options, in the booted game, through the pointer.</summary>
public sealed class OptionsSwitchesTests
{
    /// <summary>
    /// The first four values are the remote switches, the last two the rows expected. One haptic
    /// value out of three is enough to show the vibration switch, while sound and both volume
    /// sliders depend on sfx alone: (false, false, true, false) gives haptics but no sound.
    /// </summary>
    [Theory]
    [InlineData(false, false, false, false, false, false)]
    [InlineData(true, false, false, false, true, false)]
    [InlineData(false, true, false, false, true, false)]
    [InlineData(false, false, true, false, true, false)]
    [InlineData(false, false, false, true, false, true)]
    [InlineData(true, true, true, true, true, true)]
    public void Each_switch_shows_only_under_its_remote_values_and_the_volume_sliders_go_with_sound(
        bool tapScreen, bool moveBox, bool takeDamage, bool sfx, bool hapticsShown, bool soundShown)
    {
        using var folder = new TempFolder();
        using var f = new OptionsFixture(folder, services: s =>
        {
            s.RemoteValues["B_HAPTIC_TAP_SCREEN"] = tapScreen;
            s.RemoteValues["B_HAPTIC_MOVE_BOX"] = moveBox;
            s.RemoteValues["B_HAPTIC_TAKE_DAMAGE"] = takeDamage;
            s.RemoteValues["B_SFX_ENABLED"] = sfx;
        });

        // Shown twice: the first showing decides for good, the second shows the same.
        for (var opening = 0; opening < 2; opening++)
        {
            f.OpenOptions();
            f.Host.RunFrames(2);
            Assert.Equal(hapticsShown, f.Row("HapticsSwitch").ActiveInHierarchy);
            Assert.Equal(soundShown, f.Row("SoundSwitch").ActiveInHierarchy);
            Assert.Equal(soundShown, f.Row("EffectsVolume").ActiveInHierarchy);
            Assert.Equal(soundShown, f.Row("MusicVolume").ActiveInHierarchy);
            // The token density row is expected in all six cases, so it does not hang on these
            // remote values.
            Assert.True(f.Row("TokenDensity").ActiveInHierarchy);
            f.Menu.OnClick_CloseSettings();
        }
    }

    [Fact]
    public void A_click_flips_a_switch_keeps_it_at_once_with_its_event_and_a_restart_shows_what_was_kept()
    {
        using var folder = new TempFolder();
        using (var f = new OptionsFixture(folder, services: OptionsFixture.AllSwitchesOn))
        {
            f.OpenOptions();
            var sound = f.Part<ButtonToggleSound>();
            var haptics = f.Part<ButtonToggleHaptic>();
            // Both settings start on in a new save, which the click counts below rely on.
            Assert.True(sound.Active);
            Assert.True(haptics.Active);
            Assert.Equal(ButtonToggle.TrackOn, sound.icon!.Color);

            // No confirm step: the setting and the event follow the click at once.
            f.Click(sound.GameObject);
            Assert.False(SaveManager.saveContainer.settings.isSoundsOn);
            Assert.Equal([ButtonToggleSound.OffEvent], f.Events("Settings:Sound"));
            Assert.Equal(ButtonToggle.TrackOff, sound.icon.Color);

            // Three clicks from on give off, on, off. The odd number leaves the setting changed
            // for the restart, and the three events prove that no click was swallowed or reported
            // twice.
            f.Click(haptics.GameObject);
            f.Click(haptics.GameObject);
            f.Click(haptics.GameObject);
            Assert.False(SaveManager.saveContainer.settings.isVibrationsOn);
            Assert.Equal([ButtonToggleHaptic.OffEvent, ButtonToggleHaptic.OnEvent, ButtonToggleHaptic.OffEvent], f.Events("Settings:Haptics"));
            // Quitting writes the save, so it must come before the second fixture boots on the
            // same folder.
            f.Quit();
        }

        using (var restarted = new OptionsFixture(folder, services: OptionsFixture.AllSwitchesOn))
        {
            Assert.False(SaveManager.saveContainer.settings.isSoundsOn);
            Assert.False(SaveManager.saveContainer.settings.isVibrationsOn);
            restarted.OpenOptions();
            var sound = restarted.Part<ButtonToggleSound>();
            Assert.False(sound.Active);
            Assert.Equal(ButtonToggle.TrackOff, sound.icon!.Color);
            Assert.False(restarted.Part<ButtonToggleHaptic>().Active);

            // Each showing reads the setting afresh.
            restarted.Menu.OnClick_CloseSettings();
            // The setting is changed behind the switch's back while the popup is closed. The same
            // component must then show on, which it can do only by reading the setting again when
            // it opens.
            SaveManager.saveContainer.settings.isSoundsOn = true;
            restarted.OpenOptions();
            Assert.True(sound.Active);
            Assert.Equal(ButtonToggle.TrackOn, sound.icon.Color);
        }
    }
}
