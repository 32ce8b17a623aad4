/*
 * Carries the engine's audio commands over to ISoundOutput by voice number, keeping in _sources
 * the volume, pitch, loop, playing and paused state of each source. Once a frame the public Apply
 * takes the master volume first, then runs the commands in list order, then restarts loops whose
 * voice has ended. Play makes or reuses a source's voice, Change adjusts a source that already has
 * one, and PlayOneShot goes round the sources to use a small ring of voices per clip. Volumes
 * reach the output multiplied by _master. The collections are not locked, so calls must not
 * overlap.
 */
using System;
using System.Collections.Generic;
using Quorvan.Engine.Audio;
using Quorvan.Engine.Diagnostics;

namespace Quorvan.Desktop.Audio;

/// <summary>
/// Turns the engine's audio commands into voices on the output: one voice per source for its clip,
/// a few shared voices per clip for one-shots. Clip names are only ever looked up among the clips the
/// output holds, never used to reach a file. Looping sources start again when their voice ends; a
/// pitch of 0 holds the sound where it is.
/// </summary>
internal sealed class SoundMixer
{
    /// <summary>One-shots of one clip that can sound over each other.</summary>
    public const int OneShotVoices = 4;

    private readonly ISoundOutput _output;
    private readonly HashSet<string> _known;
    private readonly HashSet<string> _warned = new(StringComparer.Ordinal);
    /// <summary>
    /// Keyed by the engine's source id. An entry appears with the first Play of a known clip and
    /// goes with Release.
    /// </summary>
    private readonly Dictionary<int, Source> _sources = new();
    private readonly Dictionary<string, OneShots> _oneShots = new(StringComparer.Ordinal);
    private readonly Log _log;
    private float _master = 1f;

    public SoundMixer(ISoundOutput output, IEnumerable<string> knownClips, Log log)
    {
        _output = output;
        // A copy, so clips added to the caller's collection later stay unknown. The ordinal
        // comparison makes Click and click two different names.
        _known = new HashSet<string>(knownClips, StringComparer.Ordinal);
        _log = log;
    }

    /// <summary>Sources that hold a voice.</summary>
    public int SourceCount => _sources.Count;

    /// <summary>Carries out one frame's commands, oldest first, then restarts loops that ran out.</summary>
    public void Apply(List<AudioCommand> commands, float masterVolume)
    {
        // Done before the commands, so that they already use the new master. A source at 0.5 is
        // sent as 0.4 when the master becomes 0.8. One-shots take the master only when they start.
        if (masterVolume != _master)
        {
            _master = masterVolume;
            foreach (var source in _sources.Values)
            {
                _output.SetVolume(source.Voice, source.Volume * _master);
            }
        }

        for (var i = 0; i < commands.Count; i++)
        {
            Apply(commands[i]);
        }

        foreach (var source in _sources.Values)
        {
            // A voice held by a pause or by a pitch of 0 may not report as playing, so both are
            // ruled out first; otherwise a held loop would start over.
            if (source.Loop && source.Playing && !source.Paused && source.Pitch > 0f && !_output.IsPlaying(source.Voice))
            {
                _output.Play(source.Voice);
            }
        }
    }

    private void Apply(in AudioCommand command)
    {
        switch (command.Kind)
        {
            case AudioCommandKind.Play:
                Play(command);
                break;
            case AudioCommandKind.PlayOneShot:
                PlayOneShot(command);
                break;
            case AudioCommandKind.Release:
                if (_sources.Remove(command.SourceId, out var released))
                {
                    _output.Free(released.Voice);
                }

                break;
            // These commands need an existing source. A volume or pitch sent before the first Play
            // is dropped, and Play brings its own values.
            default:
                if (_sources.TryGetValue(command.SourceId, out var source))
                {
                    Change(source, command);
                }

                break;
        }
    }

    private void Play(in AudioCommand command)
    {
        var clip = command.Clip;
        if (clip == null || !IsKnown(clip.Name))
        {
            return;
        }

        // The same clip again keeps its voice; another clip frees the old voice and makes a new
        // one. When the lookup fails source is null, so there is nothing to free.
        if (!_sources.TryGetValue(command.SourceId, out var source) || source.Clip != clip.Name)
        {
            if (source != null)
            {
                _output.Free(source.Voice);
            }

            source = new Source(_output.Voice(clip.Name), clip.Name);
            _sources[command.SourceId] = source;
        }

        source.Volume = command.Volume;
        source.Pitch = command.Pitch;
        source.Loop = command.Loop;
        source.Playing = true;
        source.Paused = false;
        _output.Stop(source.Voice);
        _output.SetVolume(source.Voice, source.Volume * _master);
        // The output gets at least 0.01. A pitch of 0 is expressed by starting the voice and
        // pausing it at once, which leaves SetPitch something to resume.
        _output.SetPitch(source.Voice, Math.Max(source.Pitch, 0.01f));
        _output.Play(source.Voice);
        if (source.Pitch <= 0f)
        {
            _output.Pause(source.Voice);
        }
    }

    private void PlayOneShot(in AudioCommand command)
    {
        var clip = command.Clip;
        if (clip == null || !IsKnown(clip.Name))
        {
            return;
        }

        // The clip's voices are all made on its first one-shot and then kept for reuse.
        if (!_oneShots.TryGetValue(clip.Name, out var shots))
        {
            shots = new OneShots(OneShotVoices);
            for (var i = 0; i < OneShotVoices; i++)
            {
                shots.Voices[i] = _output.Voice(clip.Name);
            }

            _oneShots[clip.Name] = shots;
        }

        // The oldest of the clip's voices is cut short if all of them still sound.
        var voice = shots.Voices[shots.Next];
        // The indexes run 0, 1, 2, 3, 0, so the fifth one-shot in a row takes back the first
        // voice.
        shots.Next = (shots.Next + 1) % OneShotVoices;
        _output.Stop(voice);
        _output.SetVolume(voice, command.Volume * _master);
        _output.SetPitch(voice, Math.Max(command.Pitch, 0.01f));
        _output.Play(voice);
    }

    private void Change(Source source, in AudioCommand command)
    {
        switch (command.Kind)
        {
            case AudioCommandKind.Stop:
                source.Playing = false;
                source.Paused = false;
                _output.Stop(source.Voice);
                break;
            case AudioCommandKind.Pause:
                source.Paused = true;
                _output.Pause(source.Voice);
                break;
            case AudioCommandKind.UnPause:
                source.Paused = false;
                // A source held at pitch 0 stays silent here; the SetPitch case resumes it once
                // the pitch rises above 0.
                if (source.Playing && source.Pitch > 0f)
                {
                    _output.Resume(source.Voice);
                }

                break;
            case AudioCommandKind.SetVolume:
                source.Volume = command.Volume;
                _output.SetVolume(source.Voice, source.Volume * _master);
                break;
            case AudioCommandKind.SetPitch:
                // Read before Pitch is overwritten, because only leaving 0 calls for a resume.
                // From 1 to 0 the voice is paused, from 0 to 0.5 it gets its pitch and resumes,
                // and from 0.5 to 2 it only gets its pitch.
                var held = source.Pitch <= 0f;
                source.Pitch = command.Pitch;
                if (source.Pitch > 0f)
                {
                    _output.SetPitch(source.Voice, source.Pitch);
                    if (held && source.Playing && !source.Paused)
                    {
                        _output.Resume(source.Voice);
                    }
                }
                else if (source.Playing && !source.Paused)
                {
                    _output.Pause(source.Voice);
                }

                break;
            case AudioCommandKind.SetLoop:
                source.Loop = command.Loop;
                break;
        }
    }

    private bool IsKnown(string name)
    {
        if (_known.Contains(name))
        {
            return true;
        }

        // Add returns false for a name already in the set, so an unknown clip is logged once
        // however often it is played.
        if (_warned.Add(name))
        {
            _log.Warning($"No sound is called '{name}'.");
        }

        return false;
    }

    /// <summary>
    /// A class rather than a struct, so that changes made through a dictionary lookup reach the
    /// stored entry.
    /// </summary>
    private sealed class Source(int voice, string clip)
    {
        public int Voice { get; } = voice;

        public string Clip { get; } = clip;

        public float Volume { get; set; } = 1f;

        public float Pitch { get; set; } = 1f;

        public bool Loop { get; set; }

        public bool Playing { get; set; }

        public bool Paused { get; set; }
    }

    private sealed class OneShots(int count)
    {
        public int[] Voices { get; } = new int[count];

        public int Next { get; set; }
    }
}
