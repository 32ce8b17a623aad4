using System;
using System.Collections.Generic;
using Quorvan.Engine.Audio;
using Quorvan.Engine.Diagnostics;
using Raylib_cs;

namespace Quorvan.Desktop.Audio;

/// <summary>
/// The sound card, when there is one: each frame the engine's audio commands are drained and played
/// through raylib with the synthesized clips. Without a device the commands are dropped, so the game
/// runs the same either way.
/// </summary>
internal sealed unsafe class DesktopAudio : IDisposable, ISoundOutput
{
    private readonly Dictionary<string, Sound> _clips = new(StringComparer.Ordinal);
    private readonly List<Sound> _voices = new();
    private readonly List<int> _freeVoices = new();
    private readonly List<AudioCommand> _commands = new(64);
    private readonly SoundMixer? _mixer;

    private DesktopAudio(Log log, bool ready)
    {
        IsReady = ready;
        if (ready)
        {
            foreach (var name in ClipSynth.Names)
            {
                _clips[name] = Load(ClipSynth.Make(name));
            }

            _mixer = new SoundMixer(this, ClipSynth.Names, log);
        }
    }

    public bool IsReady { get; private set; }

    /// <summary>Sound aliases loaded and not yet freed.</summary>
    public int VoiceCount => _voices.Count - _freeVoices.Count;

    public static DesktopAudio Open(Log log)
    {
        AlsaQuiet.Apply();

        // A missing device is normal (servers, CI); the info line below says so once.
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        Raylib.InitAudioDevice();
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        var ready = Raylib.IsAudioDeviceReady();
        if (!ready)
        {
            log.Info("No sound device: the game plays silently.");
        }

        return new DesktopAudio(log, ready);
    }

    /// <summary>Plays what the game asked for this frame.</summary>
    public void Update(AudioSystem audio)
    {
        if (_mixer == null)
        {
            audio.Clear();
            return;
        }

        _commands.Clear();
        audio.Drain(_commands);
        _mixer.Apply(_commands, audio.MasterVolume);
    }

    public void Dispose()
    {
        if (!IsReady)
        {
            return;
        }

        foreach (var voice in _voices)
        {
            if (voice.FrameCount != 0)
            {
                Raylib.UnloadSoundAlias(voice);
            }
        }

        foreach (var sound in _clips.Values)
        {
            Raylib.UnloadSound(sound);
        }

        _voices.Clear();
        _clips.Clear();
        Raylib.CloseAudioDevice();
        IsReady = false;
    }

    int ISoundOutput.Voice(string clip)
    {
        var alias = Raylib.LoadSoundAlias(_clips[clip]);
        if (_freeVoices.Count > 0)
        {
            var slot = _freeVoices[^1];
            _freeVoices.RemoveAt(_freeVoices.Count - 1);
            _voices[slot] = alias;
            return slot;
        }

        _voices.Add(alias);
        return _voices.Count - 1;
    }

    void ISoundOutput.Play(int voice) => Raylib.PlaySound(_voices[voice]);

    void ISoundOutput.Stop(int voice) => Raylib.StopSound(_voices[voice]);

    void ISoundOutput.Pause(int voice) => Raylib.PauseSound(_voices[voice]);

    void ISoundOutput.Resume(int voice) => Raylib.ResumeSound(_voices[voice]);

    void ISoundOutput.SetVolume(int voice, float volume) => Raylib.SetSoundVolume(_voices[voice], Math.Clamp(volume, 0f, 1f));

    void ISoundOutput.SetPitch(int voice, float pitch) => Raylib.SetSoundPitch(_voices[voice], pitch);

    bool ISoundOutput.IsPlaying(int voice) => Raylib.IsSoundPlaying(_voices[voice]);

    void ISoundOutput.Free(int voice)
    {
        Raylib.UnloadSoundAlias(_voices[voice]);
        _voices[voice] = default;
        _freeVoices.Add(voice);
    }

    private static Sound Load(short[] samples)
    {
        fixed (short* data = samples)
        {
            // raylib copies the samples into the sound, so the managed array may go.
            var wave = new Wave
            {
                SampleCount = (uint)samples.Length,
                SampleRate = ClipSynth.SampleRate,
                SampleSize = 16,
                Channels = 1,
                Data = data,
            };
            return Raylib.LoadSoundFromWave(wave);
        }
    }
}
