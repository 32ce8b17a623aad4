using System;
using System.Collections.Generic;

namespace Quorvan.Engine.Audio;

/// <summary>Every clip the game knows, by name, so the front end can load each sound once.</summary>
public sealed class AudioClipLibrary
{
    private readonly Dictionary<string, AudioClip> _byName = new(StringComparer.Ordinal);
    private readonly List<AudioClip> _clips = new();

    public IReadOnlyList<AudioClip> Clips => _clips;

    /// <summary>The clip of a name, made with <paramref name="length"/> seconds the first time it is asked for.</summary>
    public AudioClip Define(string name, float length)
    {
        if (_byName.TryGetValue(name, out var existing))
        {
            return existing;
        }

        var clip = new AudioClip(name, length);
        _byName[name] = clip;
        _clips.Add(clip);
        return clip;
    }

    /// <summary>The clip of a name, or null.</summary>
    public AudioClip? Find(string name) => _byName.GetValueOrDefault(name);
}
