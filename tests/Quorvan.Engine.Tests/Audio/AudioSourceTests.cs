/*
 * Checks how long an audio source plays, where its position stands and which commands it queues
 * for the front end. No sound is heard: the host's frames move the position, and the tests read
 * the source's state or drain the queue. Source builds the component through a template on the
 * current host, so a host must exist before it is called.
 */
using System.Collections.Generic;
using System.Linq;
using Quorvan.Engine.Audio;
using Quorvan.Engine.Hosting;
using Quorvan.Engine.Scene;

namespace Quorvan.Engine.Tests.Audio;

public sealed class AudioSourceTests
{
    private const float Frame = 0.05f;

    private static AudioSource Source(AudioClip? clip, bool playOnAwake = false)
    {
        // Clip and PlayOnAwake are set while the template builds the object, so they are in place
        // when the copy wakes and may start playing.
        var template = new ObjectTemplate("Sfx", go =>
        {
            var source = go.AddComponent<AudioSource>();
            source.PlayOnAwake = playOnAwake;
            source.Clip = clip;
        });
        return GameHost.Current!.World.Instantiate(template).GetComponent<AudioSource>()!;
    }

    /// <summary>
    /// The 2 s clip lasts 2 / pitch seconds: 2 s at pitch 1, 1 s at pitch 2 and 4 s at 0.5. The
    /// samples lie 0.1 s to either side of those ends. At pitch 0 the position never moves, so the
    /// clip never finishes.
    /// </summary>
    [Theory]
    [InlineData(1f, false, 1.9f, true)]
    [InlineData(1f, false, 2.1f, false)]
    [InlineData(2f, false, 0.9f, true)]
    [InlineData(2f, false, 1.1f, false)]
    [InlineData(0.5f, false, 3.9f, true)]
    [InlineData(0f, false, 60f, true)]
    [InlineData(1f, true, 10f, true)]
    public void A_clip_plays_for_its_length_divided_by_its_pitch(float pitch, bool loop, float seconds, bool playing)
    {
        using var host = GameHost.CreateForTests();
        var clip = host.Audio.Clips.Define("Shoot", 2f);
        var source = Source(clip);
        source.Pitch = pitch;
        source.Loop = loop;
        source.Play();

        // Rounding matters because a quotient just under a whole number would lose a frame in the
        // cast.
        host.RunFrames((int)System.MathF.Round(seconds / Frame), Frame);

        Assert.Equal(playing, source.IsPlaying);
    }

    [Fact]
    public void Pitch_changes_pause_and_the_time_scale_act_on_the_position_as_sound_does()
    {
        using var host = GameHost.CreateForTests();
        var source = Source(host.Audio.Clips.Define("Music", 4f));
        source.Play();

        // Sound ignores the game's time scale: a paused game still hears its music move on.
        host.Time.TimeScale = 0f;
        host.RunFrames(20, Frame);
        Assert.Equal(1f, source.Time, 3);

        source.Pitch = 2f;
        // Half a second at double pitch adds one second of clip, from 1 to 2.
        host.RunFrames(10, Frame);
        Assert.Equal(2f, source.Time, 3);

        source.Pause();
        // Two real seconds at pitch 2 would have run past the end, so an unchanged position shows
        // that the pause holds it.
        host.RunFrames(40, Frame);
        Assert.False(source.IsPlaying);
        Assert.True(source.IsPaused);
        Assert.Equal(2f, source.Time, 3);

        source.UnPause();
        // 19 frames add 1.9 s and reach 3.9 of 4. Two more pass the end, where the position stops
        // at the clip's length instead of 4.1.
        host.RunFrames(19, Frame);
        Assert.True(source.IsPlaying);
        host.RunFrames(2, Frame);
        Assert.False(source.IsPlaying);
        Assert.Equal(4f, source.Time, 3);

        source.Loop = true;
        source.Play();
        // Even a looping source stops when its clip is replaced; the new clip needs its own Play.
        source.Clip = host.Audio.Clips.Define("Boss", 60f);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void The_front_end_gets_each_change_as_a_command_and_undrained_ones_do_not_pile_up()
    {
        using var host = GameHost.CreateForTests();
        var music = host.Audio.Clips.Define("Music", 30f);
        var shot = host.Audio.Clips.Define("Shoot", 0.3f);
        var source = Source(music, playOnAwake: true);
        source.Volume = 0.5f;
        source.PlayOneShot(shot, 0.5f);
        source.Mute = true;
        source.Pause();
        source.GameObject.SetActive(false);

        var drained = new List<AudioCommand>();
        host.Audio.Drain(drained);
        Assert.Equal(
            new[]
            {
                AudioCommandKind.Play, AudioCommandKind.SetVolume, AudioCommandKind.PlayOneShot,
                AudioCommandKind.SetVolume, AudioCommandKind.Pause, AudioCommandKind.Stop,
            },
            drained.Select(c => c.Kind));
        Assert.All(drained, c => Assert.Equal(source.SourceId, c.SourceId));
        Assert.Same(music, drained[0].Clip);
        Assert.Equal(1f, drained[0].Volume);
        Assert.Same(shot, drained[2].Clip);
        // The one-shot's own 0.5 is multiplied by the source's volume of 0.5. Muting then arrives
        // as a volume change to 0, not as a command of its own.
        Assert.Equal(0.25f, drained[2].Volume);
        Assert.Equal(0f, drained[3].Volume);
        Assert.Equal(0, host.Audio.PendingCount);

        // Headless, nobody drains: the queue keeps at most the last two frames.
        source.GameObject.SetActive(true);
        source.Mute = false;
        // Each frame queues one shot, so two frames' worth is at most two commands; without
        // trimming there would be at least 100.
        for (var frame = 0; frame < 100; frame++)
        {
            source.PlayOneShot(shot);
            host.Step(Frame);
        }

        Assert.InRange(host.Audio.PendingCount, 1, 2);
    }

    [Fact]
    public void A_source_without_a_clip_warns_and_stays_silent()
    {
        using var host = GameHost.CreateForTests();
        var source = Source(null);
        source.Play();
        Assert.False(source.IsPlaying);
        Assert.Single(host.LinesAt(Quorvan.Engine.Diagnostics.LogLevel.Warning));
        // A refused Play must not reach the front end either.
        Assert.Equal(0, host.Audio.PendingCount);
    }
}
