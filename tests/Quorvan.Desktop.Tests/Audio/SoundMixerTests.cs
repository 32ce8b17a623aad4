/*
 * Checks how SoundMixer turns the host's audio commands into calls on a sound output. A test host
 * produces the commands, Frame passes them to the mixer one game step at a time, and FakeOutput
 * writes each call down as text. Nothing reaches the output until Frame runs, and tests clear the
 * recorded calls between steps, so an expected list shows what those steps caused, in order.
 */
using Quorvan.Desktop.Audio;
using Quorvan.Engine.Audio;
using Quorvan.Engine.Diagnostics;
using Quorvan.Engine.Hosting;
using Quorvan.Engine.Scene;

namespace Quorvan.Desktop.Tests.Audio;

public sealed class SoundMixerTests : IDisposable
{
    private readonly GameHost _host = GameHost.CreateForTests();
    private readonly FakeOutput _output = new();
    private readonly CaptureLogSink _log = new();
    private readonly SoundMixer _mixer;
    private readonly List<AudioCommand> _commands = new();

    public SoundMixerTests()
    {
        _host.Log.AddSink(_log);
        // Only these two names are playable; a clip defined on the host under another name is
        // refused by the mixer.
        _mixer = new SoundMixer(_output, ["pop", "click"], _host.Log);
    }

    public void Dispose() => _host.Dispose();

    [Fact]
    public void A_source_plays_its_clip_on_its_own_voice_at_its_volume_times_the_master()
    {
        var source = Source("pop", volume: 0.5f);
        _host.Audio.MasterVolume = 0.8f;
        source.Play();
        Frame();
        Assert.Equal(["new 0 pop", "stop 0", "volume 0 0.40", "pitch 0 1.00", "play 0"], _output.Calls);

        _output.Calls.Clear();
        _host.Audio.MasterVolume = 0.5f;
        source.Volume = 1f;
        Frame();
        // The new master is applied to the old source volume first, 0.5 * 0.5 = 0.25, and the
        // source's own change follows, 1 * 0.5 = 0.50.
        Assert.Equal(["volume 0 0.25", "volume 0 0.50"], _output.Calls);

        // A new clip gets a new voice and the old one is let go; so does a destroyed source.
        _output.Calls.Clear();
        source.Clip = _host.Audio.Clips.Define("click", 0.05f);
        source.Play();
        Frame();
        Assert.Contains("free 0", _output.Calls);
        Assert.Contains("new 1 click", _output.Calls);
        _host.World.Destroy(source.GameObject);
        Frame();
        Assert.Contains("free 1", _output.Calls);
        Assert.Equal(0, _mixer.SourceCount);
    }

    [Theory]
    [InlineData("boom")]
    [InlineData("../../../etc/passwd")]
    [InlineData("pop.wav")]
    public void A_clip_name_outside_the_set_plays_nothing_and_warns_once(string name)
    {
        var source = Source(name);
        source.Play();
        // Both ways of playing are tried, and one again in a second frame, so the single warning
        // shows that it is not repeated per call or per frame.
        source.PlayOneShot(source.Clip!);
        Frame();
        source.Play();
        Frame();
        Assert.Empty(_output.Calls);
        Assert.Single(_log.Lines, l => l.Level == LogLevel.Warning && l.Message.Contains($"'{name}'", StringComparison.Ordinal));
    }

    [Fact]
    public void A_loop_starts_again_when_its_voice_ends_unless_it_is_paused_stopped_or_not_looping()
    {
        var looping = Source("pop");
        looping.Loop = true;
        var once = Source("click");
        looping.Play();
        once.Play();
        Frame();
        _output.Calls.Clear();

        // Both voices have ended, yet only the looping source, which played first and so holds
        // voice 0, is started again.
        _output.Silence();
        Frame();
        Assert.Equal(["play 0"], _output.Calls);

        _output.Calls.Clear();
        // The voice is already silent when the pause comes, so the absence of play 0 shows that a
        // paused loop is not restarted.
        _output.Silence();
        looping.Pause();
        Frame();
        looping.UnPause();
        Frame();
        Assert.Equal(["pause 0", "resume 0"], _output.Calls);

        _output.Calls.Clear();
        looping.Stop();
        Frame();
        _output.Silence();
        Frame();
        Assert.Equal(["stop 0"], _output.Calls);
    }

    [Fact]
    public void A_pitch_of_zero_holds_the_sound_and_a_pitch_above_it_lets_it_go_on()
    {
        var source = Source("pop");
        source.Loop = true;
        source.Play();
        Frame();
        _output.Calls.Clear();

        // Zero arrives as a pause and not as a pitch of 0.00. The voice is then silenced to show
        // that a held loop is not restarted, and the new pitch is set before the resume.
        source.Pitch = 0f;
        Frame();
        _output.Silence();
        Frame();
        source.Pitch = 1.5f;
        Frame();
        Assert.Equal(["pause 0", "pitch 0 1.50", "resume 0"], _output.Calls);
    }

    [Fact]
    public void One_shots_share_a_few_voices_per_clip_and_cut_the_oldest_short()
    {
        var source = Source("pop");
        var clip = source.Clip!;
        for (var i = 0; i < SoundMixer.OneShotVoices + 1; i++)
        {
            source.PlayOneShot(clip, 0.5f);
        }

        Frame();
        Assert.Equal(SoundMixer.OneShotVoices, _output.Calls.Count(c => c.StartsWith("new ", StringComparison.Ordinal)));
        var plays = _output.Calls.Where(c => c.StartsWith("play ", StringComparison.Ordinal)).ToList();
        // The fifth shot goes back to voice 0, the one started first. The list is written out for
        // four voices, so a new OneShotVoices value needs a new list.
        Assert.Equal(["play 0", "play 1", "play 2", "play 3", "play 0"], plays);
        Assert.Contains("volume 0 0.50", _output.Calls);
    }

    private AudioSource Source(string clip, float volume = 1f)
    {
        var source = new GameObject("Speaker").AddComponent<AudioSource>();
        // Keeps the source from starting by itself, which would add calls the test did not ask
        // for.
        source.PlayOnAwake = false;
        source.Clip = _host.Audio.Clips.Define(clip, 0.1f);
        source.Volume = volume;
        return source;
    }

    /// <summary>
    /// The host steps first, then its commands are drained and applied. Apply runs even when no
    /// command is waiting, which is how the mixer gets to notice an ended voice and restart a loop.
    /// </summary>
    private void Frame()
    {
        _host.Step();
        _commands.Clear();
        _host.Audio.Drain(_commands);
        _mixer.Apply(_commands, _host.Audio.MasterVolume);
    }

    private sealed class FakeOutput : ISoundOutput
    {
        /// <summary>
        /// One entry per voice, its index being the voice's number. Free leaves the entry in place,
        /// so numbers are not reused within a test.
        /// </summary>
        private readonly List<bool> _playing = new();

        public List<string> Calls { get; } = new();

        /// <summary>Every voice has come to its end.</summary>
        public void Silence()
        {
            // Changes the state without recording a call, so the mixer can find out only through
            // IsPlaying.
            for (var i = 0; i < _playing.Count; i++)
            {
                _playing[i] = false;
            }
        }

        public int Voice(string clip)
        {
            _playing.Add(false);
            Calls.Add($"new {_playing.Count - 1} {clip}");
            return _playing.Count - 1;
        }

        public void Play(int voice)
        {
            _playing[voice] = true;
            Calls.Add($"play {voice}");
        }

        public void Stop(int voice)
        {
            _playing[voice] = false;
            Calls.Add($"stop {voice}");
        }

        // As on the sound card: a paused voice does not count as playing.
        public void Pause(int voice)
        {
            _playing[voice] = false;
            Calls.Add($"pause {voice}");
        }

        public void Resume(int voice)
        {
            _playing[voice] = true;
            Calls.Add($"resume {voice}");
        }

        /// <summary>
        /// Invariant formatting with two decimals keeps the expected text the same under any system
        /// culture.
        /// </summary>
        public void SetVolume(int voice, float volume) => Calls.Add(FormattableString.Invariant($"volume {voice} {volume:0.00}"));

        public void SetPitch(int voice, float pitch) => Calls.Add(FormattableString.Invariant($"pitch {voice} {pitch:0.00}"));

        public bool IsPlaying(int voice) => _playing[voice];

        public void Free(int voice) => Calls.Add($"free {voice}");
    }
}
