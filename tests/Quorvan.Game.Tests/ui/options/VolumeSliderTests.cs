/*
 * Moves the effects and music sliders with the pointer and follows the level to the preference
 * store and to the audio commands the host queues. What is heard is a sound's own volume from the
 * shipped content times the player's level, so expected values are computed from both. Commands
 * pile up until drained, which is why tests empty the queue just before the action they measure.
 * Further tests cover sound switched on after a silent start and stored levels outside the range.
 */
using System.Collections.Generic;
using System.IO;
using System.Numerics;
using Quorvan.Engine.Audio;
using Quorvan.Engine.Hosting;
using Quorvan.Engine.UI;
using Quorvan.Game.Content.Records;
using Quorvan.Game.Core;
using Quorvan.Game.Core.Save;
using Quorvan.Game.Tests.Core;
using Quorvan.Game.UI.Options;

namespace Quorvan.Game.Tests.UI.Options;

/// <summary>The two volume sliders of the options, through the pointer, down to what the front end's mixer is asked to play.</summary>
public sealed class VolumeSliderTests
{
    /// <summary>
    /// Reads the sound's volume from the shipped content, so the expectations follow when that
    /// content is retuned.
    /// </summary>
    private static float OwnVolume(string sound) => TestContent.Shipped.Sounds.Find(sound)!.Volume;

    /// <summary>
    /// Takes the commands queued so far out of the host. Calling it and dropping the result clears
    /// the queue, so the next call returns just what came in between.
    /// </summary>
    private static List<AudioCommand> Drain(GameHost host)
    {
        var commands = new List<AudioCommand>();
        host.Audio.Drain(commands);
        return commands;
    }

    /// <summary>
    /// Aims at the handle's first child, the part that is drawn, and not at the handle rectangle
    /// itself.
    /// </summary>
    private static Vector2 Knob(VolumeSlider volume) => RectTransform.Of(volume.slider!.HandleRect!.Transform.GetChild(0).GameObject).ScreenRect.Center;

    /// <summary>
    /// Maps a fraction of the rail's width to a screen point at its mid height. On a rail starting
    /// at 100 and 200 wide, 0.25 gives x = 150. Fractions below 0 or above 1 are not clamped and
    /// land beyond the ends, which the music test uses.
    /// </summary>
    private static Vector2 RailAt(VolumeSlider volume, float fraction)
    {
        var rail = volume.slider!.HandleRect!.ParentRect!.ScreenRect;
        return new Vector2(rail.X + (fraction * rail.Width), rail.Center.Y);
    }

    [Fact]
    public void Dragging_the_effects_knob_sets_the_level_heard_at_once_and_kept_after_a_restart()
    {
        using var folder = new TempFolder();
        using (var f = new OptionsFixture(folder, services: OptionsFixture.AllSwitchesOn))
        {
            f.OpenOptions();
            var effects = f.Row("EffectsVolume").GetComponent<VolumeSlider>()!;
            Assert.Equal(100f, effects.slider!.Value);
            Assert.Equal("100%", effects.percent!.Value);

            // The knob, pressed where it is drawn and dragged to the middle of the rail.
            f.Host.Drag(Knob(effects), RailAt(effects, 0.5f));
            // A range, because the pointer's position on the rail need not give exactly 50. The
            // later checks use the value actually reached.
            Assert.InRange(effects.slider.Value, 49f, 51f);
            Assert.Equal(effects.slider.Value + "%", effects.percent.Value);
            var level = effects.slider.Value / 100f;
            Assert.Equal(level, SoundVolumes.Effects(f.Host.Prefs), 3);

            // The next sound effect plays at its own volume times the player's level.
            Drain(f.Host);
            SfxSystem.PlaySound(SoundContent.SpawnAndHoldBox, 0);
            var shot = Assert.Single(Drain(f.Host), c => c.Kind == AudioCommandKind.PlayOneShot);
            Assert.Equal(OwnVolume(SoundContent.SpawnAndHoldBox) * level, shot.Volume, 3);

            // Letting go wrote the preference file.
            Assert.Contains(SoundVolumes.EffectsKey, File.ReadAllText(Path.Combine(folder.Path, "prefs.json")));
            f.Quit();
        }

        using var restarted = new OptionsFixture(folder, services: OptionsFixture.AllSwitchesOn);
        restarted.OpenOptions();
        var again = restarted.Row("EffectsVolume").GetComponent<VolumeSlider>()!;
        Assert.InRange(again.slider!.Value, 49f, 51f);
        // Music was not touched, so it still reads 100 and shows that the two levels are stored
        // apart.
        Assert.Equal(100f, restarted.Row("MusicVolume").GetComponent<VolumeSlider>()!.slider!.Value);
    }

    [Fact]
    public void A_click_on_the_music_rail_turns_the_playing_loop_down_at_once_and_the_effects_stay_as_they_were()
    {
        using var folder = new TempFolder();
        using var f = new OptionsFixture(folder, services: OptionsFixture.AllSwitchesOn);
        var loop = SfxSystem.audioSystemSourceDic[SoundContent.Background];
        Assert.True(loop.IsPlaying);
        f.OpenOptions();
        var music = f.Row("MusicVolume").GetComponent<VolumeSlider>()!;
        // Clears what booting and opening the options queued, so the single SetVolume found below
        // must come from the tap.
        Drain(f.Host);

        f.Host.Tap(RailAt(music, 0.25f));
        f.Host.Step();
        Assert.Equal(25f, music.slider!.Value);
        var volume = Assert.Single(Drain(f.Host), c => c.SourceId == loop.SourceId && c.Kind == AudioCommandKind.SetVolume);
        Assert.Equal(OwnVolume(SoundContent.Background) * 0.25f, volume.Volume, 3);
        Assert.Equal(1f, SoundVolumes.Effects(f.Host.Prefs));

        // Down to nothing and back: the loop follows both ways.
        f.Host.Drag(Knob(music), RailAt(music, -0.2f));
        // The drag ended a fifth of the rail's width left of its start, so the slider must stop at
        // its minimum and the loop at exactly 0.
        f.Host.Step();
        Assert.Equal(0f, loop.Volume);
        // Released beyond the right end, the slider stops at 100 and the loop returns to its own
        // full volume.
        f.Host.Drag(Knob(music), RailAt(music, 1.2f));
        f.Host.Step();
        Assert.Equal(OwnVolume(SoundContent.Background), loop.Volume, 3);
    }

    [Fact]
    public void Music_that_could_not_start_while_sound_was_off_starts_when_the_player_turns_sound_on()
    {
        using var folder = new TempFolder();
        using var f = new OptionsFixture(folder, services: OptionsFixture.AllSwitchesOn, save: s => s.settings.isSoundsOn = false);
        // The first game serves just to leave a save with sound off. The second one boots from
        // that save, so its loop meets the setting at startup.
        f.Quit();
        using var restarted = new OptionsFixture(folder, services: OptionsFixture.AllSwitchesOn);
        var loop = SfxSystem.audioSystemSourceDic[SoundContent.Background];
        Assert.False(SaveManager.saveContainer.settings.isSoundsOn);
        Assert.False(loop.IsPlaying);

        restarted.OpenOptions();
        restarted.Click(restarted.Row("SoundSwitch"));
        restarted.Host.Step();
        Assert.True(loop.IsPlaying, "the background loop stayed silent after sound was turned on");
        Assert.Equal(OwnVolume(SoundContent.Background), loop.Volume, 3);
    }

    /// <summary>
    /// Levels run from 0 to 1: -1 reads as 0 and 7 as 1, while 0.4 passes unchanged. NaN has no
    /// nearest end to clamp to and reads as the default.
    /// </summary>
    [Theory]
    [InlineData(0.4f, 0.4f)]
    [InlineData(-1f, 0f)]
    [InlineData(7f, 1f)]
    [InlineData(float.NaN, SoundVolumes.Default)]
    public void A_level_from_a_hand_edited_preference_file_reads_as_a_level(float stored, float read)
    {
        var prefs = new Engine.Storage.PreferenceStore(new Engine.Diagnostics.Log());
        prefs.SetFloat(SoundVolumes.MusicKey, stored);
        Assert.Equal(read, SoundVolumes.Music(prefs));
        // Nothing was stored for effects, so it reads as the default whatever the music key holds.
        Assert.Equal(SoundVolumes.Default, SoundVolumes.Effects(prefs));
    }
}
