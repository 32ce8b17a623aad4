/*
 * Checks the sound system by the commands it queues for the audio device and by the state of its
 * sources. Game builds a core scene with the remote switch and the player's sound setting chosen
 * by the test, and Drain takes the commands queued so far. Tests that count commands drain once to
 * drop what startup queued, act, then drain again to see what their own action caused.
 */
using System.Collections.Generic;
using System.Linq;
using Quorvan.Engine.Audio;
using Quorvan.Game.Content.Records;
using Quorvan.Game.Core;
using Quorvan.Game.Core.Save;
using Quorvan.Game.Tests.Grid;

namespace Quorvan.Game.Tests.Core;

public sealed class SoundTests
{
    private static EconomyFixture Game(bool sfxEnabled, bool soundsOn) => new(
        save: s => s.settings.isSoundsOn = soundsOn,
        services: s => s.RemoteValues["B_SFX_ENABLED"] = sfxEnabled,
        withCore: true);

    /// <summary>
    /// Relies on the host's Drain removing what it hands over, so the next call holds newer
    /// commands alone.
    /// </summary>
    private static List<AudioCommand> Drain(EconomyFixture f)
    {
        var commands = new List<AudioCommand>();
        f.Host.Audio.Drain(commands);
        return commands;
    }

    [Theory]
    [InlineData(false, true, 0)]
    [InlineData(true, false, 0)]
    [InlineData(true, true, 1)]
    public void A_named_sound_plays_only_when_the_remote_switch_and_the_setting_allow(bool sfxEnabled, bool soundsOn, int played)
    {
        using var f = Game(sfxEnabled, soundsOn);
        // The volume is kept in the preferences under the sound's name plus a suffix, and 0.3 must
        // come back as the volume of the shot.
        f.Host.Prefs.SetFloat(SoundContent.SpawnAndHoldBox + SfxSystem.VolumeKeySuffix, 0.3f);
        f.Host.Step();
        Drain(f);

        SfxSystem.PlaySound(SoundContent.SpawnAndHoldBox, 0);
        var shots = Drain(f).Where(c => c.Kind == AudioCommandKind.PlayOneShot).ToList();
        Assert.Equal(played, shots.Count);
        if (played == 1)
        {
            Assert.Equal(TestContent.Shipped.Sounds.Find(SoundContent.SpawnAndHoldBox)!.Clips[0].Clip, shots[0].Clip!.Name);
            Assert.Equal(0.3f, shots[0].Volume, 3);
            Assert.Equal(SfxSystem.oneShotsAudioSource!.SourceId, shots[0].SourceId);
        }
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Background_loops_follow_the_game_speed_even_while_the_player_has_sound_off(bool soundsOn)
    {
        using var f = Game(sfxEnabled: true, soundsOn);
        var loop = SfxSystem.audioSystemSourceDic[SoundContent.Background];
        Assert.True(loop.Loop);
        // With sound off the loop is not playing, yet its pitch must still follow the time scale
        // below.
        Assert.Equal(soundsOn, loop.IsPlaying);

        foreach (var scale in new[] { 1.7f, 0f, 1f })
        {
            f.Host.Time.TimeScale = scale;
            f.Host.Step();
            Assert.Equal(scale, loop.Pitch);
        }

        // Switching sound off quiets a loop that was playing.
        SaveManager.saveContainer.settings.isSoundsOn = false;
        f.Host.Step();
        Assert.True(loop.Mute);
    }

    [Fact]
    public void One_shots_hold_while_the_game_is_paused_and_go_on_after()
    {
        using var f = Game(sfxEnabled: true, soundsOn: true);
        var id = SfxSystem.oneShotsAudioSource!.SourceId;
        Drain(f);
        f.Host.Time.TimeScale = 0f;
        f.Host.Step();
        f.Host.Step();
        // Two frames pass at time scale 0 but one Pause is expected: the command belongs to the
        // change, not to each paused frame.
        Assert.Single(Drain(f), c => c.SourceId == id && c.Kind == AudioCommandKind.Pause);
        f.Host.Time.TimeScale = 1.7f;
        f.Host.Step();
        // Resuming at 1.7 shows that leaving zero is what counts, not a return to normal speed.
        Assert.Single(Drain(f), c => c.SourceId == id && c.Kind == AudioCommandKind.UnPause);
    }

    [Fact]
    public void A_sound_name_without_a_player_is_an_error_of_the_caller()
    {
        using var f = Game(sfxEnabled: true, soundsOn: true);
        f.Host.ExpectError("no audio player named 'Nope'");
        // The unknown name ends in a logged error and a normal return; an exception here would
        // fail the test.
        SfxSystem.PlaySound("Nope", 0);
        Assert.Single(f.Host.LinesAt(Engine.Diagnostics.LogLevel.Error));
    }
}
