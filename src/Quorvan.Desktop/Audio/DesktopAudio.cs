using System;
using System.Collections.Generic;
using Quorvan.Engine.Diagnostics;
using Raylib_cs;

namespace Quorvan.Desktop.Audio;

/// <summary>
/// The sound card, when there is one: named clips play through it. Without a device every call is
/// silent, so the game runs the same either way. The engine's audio sources will call <see cref="Play"/>.
/// </summary>
internal sealed unsafe class DesktopAudio : IDisposable
{
    private readonly Dictionary<string, Sound> _sounds = new(StringComparer.Ordinal);
    private readonly HashSet<string> _unknown = new(StringComparer.Ordinal);
    private readonly HashSet<string> _names = new(ClipSynth.Names, StringComparer.Ordinal);
    private readonly Log _log;

    private DesktopAudio(Log log, bool ready)
    {
        _log = log;
        IsReady = ready;
    }

    public bool IsReady { get; private set; }

    public static DesktopAudio Open(Log log)
    {
        AlsaQuiet.Apply();

        // A missing device is normal (servers, CI); the info line below says so once.
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        Raylib.InitAudioDevice();
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        var audio = new DesktopAudio(log, Raylib.IsAudioDeviceReady());
        if (!audio.IsReady)
        {
            log.Info("No sound device: the game plays silently.");
            return audio;
        }

        foreach (var name in ClipSynth.Names)
        {
            audio._sounds[name] = Load(ClipSynth.Make(name));
        }

        return audio;
    }

    /// <summary>Plays a clip; false (and one warning per name) when no clip has that name.</summary>
    public bool Play(string name, float volume = 1f)
    {
        if (!_names.Contains(name))
        {
            if (_unknown.Add(name))
            {
                _log.Warning($"No sound is called '{name}'.");
            }

            return false;
        }

        if (IsReady && _sounds.TryGetValue(name, out var sound))
        {
            Raylib.SetSoundVolume(sound, Math.Clamp(volume, 0f, 1f));
            Raylib.PlaySound(sound);
        }

        return true;
    }

    public void Dispose()
    {
        if (!IsReady)
        {
            return;
        }

        foreach (var sound in _sounds.Values)
        {
            Raylib.UnloadSound(sound);
        }

        _sounds.Clear();
        Raylib.CloseAudioDevice();
        IsReady = false;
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
