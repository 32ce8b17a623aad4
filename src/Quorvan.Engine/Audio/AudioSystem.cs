using System;
using System.Collections.Generic;
using Quorvan.Engine.Time;

namespace Quorvan.Engine.Audio;

/// <summary>
/// The clip library and the queue of audio commands the front end plays. The front end drains the queue
/// after each frame; commands nobody drained (a headless run) are dropped once they are a frame old,
/// so the queue never grows.
/// </summary>
public sealed class AudioSystem
{
    private readonly List<AudioCommand> _pending = new(64);
    private readonly GameTime _time;
    private int _nextSourceId;
    private float _masterVolume = 1f;

    public AudioSystem(GameTime time) => _time = time ?? throw new ArgumentNullException(nameof(time));

    public AudioClipLibrary Clips { get; } = new();

    /// <summary>The front end scales every sound by this, 0 to 1.</summary>
    public float MasterVolume
    {
        get => _masterVolume;
        set => _masterVolume = Math.Clamp(float.IsFinite(value) ? value : 0f, 0f, 1f);
    }

    /// <summary>The listener that hears the scene, when one is enabled.</summary>
    public AudioListener? Listener { get; internal set; }

    /// <summary>Commands waiting for the front end, oldest first.</summary>
    public int PendingCount => _pending.Count;

    /// <summary>Moves every waiting command into <paramref name="into"/>, oldest first.</summary>
    public void Drain(List<AudioCommand> into)
    {
        ArgumentNullException.ThrowIfNull(into);
        into.AddRange(_pending);
        _pending.Clear();
    }

    /// <summary>Drops every waiting command.</summary>
    public void Clear() => _pending.Clear();

    internal int NextSourceId() => ++_nextSourceId;

    internal void Enqueue(AudioCommandKind kind, int source, AudioClip? clip, float volume, float pitch, bool loop)
    {
        var frame = _time.FrameCount;

        // Undrained commands older than the previous frame would never be played now.
        var stale = 0;
        while (stale < _pending.Count && _pending[stale].Frame < frame - 1)
        {
            stale++;
        }

        if (stale > 0)
        {
            _pending.RemoveRange(0, stale);
        }

        _pending.Add(new AudioCommand(kind, source, clip, volume, pitch, loop, frame));
    }
}
