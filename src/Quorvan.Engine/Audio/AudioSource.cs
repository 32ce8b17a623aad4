using System;
using Quorvan.Engine.Scene;

namespace Quorvan.Engine.Audio;

/// <summary>
/// Plays clips for the front end. Its state is kept here, headless: the playback position follows real
/// time (sound ignores the time scale) times <see cref="Pitch"/>, so <see cref="IsPlaying"/> turns false
/// when a clip that does not loop reaches its end. Every change is queued on the host's
/// <see cref="AudioSystem"/> for the front end to play.
/// </summary>
public sealed class AudioSource : Behaviour
{
    private AudioClip? _clip;
    private float _volume = 1f;
    private float _pitch = 1f;
    private bool _loop;
    private bool _mute;
    private bool _playing;
    private bool _paused;
    private float _position;
    private float _anchor;
    private int _id;

    public AudioClip? Clip
    {
        get => _clip;
        set
        {
            if (value == _clip)
            {
                return;
            }

            // The old clip stops: the new one waits for the next Play, so model and speakers agree.
            if (_playing)
            {
                Stop();
            }

            _clip = value;
        }
    }

    /// <summary>0 to 1.</summary>
    public float Volume
    {
        get => _volume;
        set
        {
            var v = Math.Clamp(float.IsFinite(value) ? value : 0f, 0f, 1f);
            if (v != _volume)
            {
                _volume = v;
                Send(AudioCommandKind.SetVolume, null, 1f);
            }
        }
    }

    /// <summary>Playback speed (and tone); 0 holds the sound where it is.</summary>
    public float Pitch
    {
        get => _pitch;
        set
        {
            var p = float.IsFinite(value) ? Math.Max(0f, value) : 1f;
            if (p != _pitch)
            {
                Rebase();
                _pitch = p;
                Send(AudioCommandKind.SetPitch, null, 1f);
            }
        }
    }

    public bool Loop
    {
        get => _loop;
        set
        {
            if (value != _loop)
            {
                Rebase();
                _loop = value;
                Send(AudioCommandKind.SetLoop, null, 1f);
            }
        }
    }

    /// <summary>A muted source plays on in silence.</summary>
    public bool Mute
    {
        get => _mute;
        set
        {
            if (value != _mute)
            {
                _mute = value;
                Send(AudioCommandKind.SetVolume, null, 1f);
            }
        }
    }

    /// <summary>Plays <see cref="Clip"/> whenever the source is enabled on an active object.</summary>
    public bool PlayOnAwake { get; set; } = true;

    /// <summary>True while the clip sounds: played, not paused, and (unless looping) not at its end.</summary>
    public bool IsPlaying => _playing && !_paused && _clip != null && (_loop || RawPosition() < _clip.Length);

    public bool IsPaused => _playing && _paused;

    /// <summary>Seconds into the clip.</summary>
    public float Time
    {
        get
        {
            if (_clip == null || !_playing)
            {
                return 0f;
            }

            var raw = RawPosition();
            if (_loop && _clip.Length > 0f)
            {
                return raw % _clip.Length;
            }

            return Math.Min(raw, _clip.Length);
        }
    }

    /// <summary>The id its commands carry.</summary>
    public int SourceId => _id != 0 ? _id : _id = Host.Audio.NextSourceId();

    /// <summary>Starts <see cref="Clip"/> from its beginning.</summary>
    public void Play()
    {
        if (_clip == null)
        {
            Host.Log.Warning($"Audio source on '{Name}' has no clip to play.");
            return;
        }

        _playing = true;
        _paused = false;
        _position = 0f;
        _anchor = Now;
        Send(AudioCommandKind.Play, _clip, 1f);
    }

    /// <summary>Plays a clip once over whatever the source plays, at its volume times <paramref name="volumeScale"/>.</summary>
    public void PlayOneShot(AudioClip clip, float volumeScale = 1f)
    {
        ArgumentNullException.ThrowIfNull(clip);
        Send(AudioCommandKind.PlayOneShot, clip, Math.Clamp(float.IsFinite(volumeScale) ? volumeScale : 0f, 0f, 1f));
    }

    public void Stop()
    {
        _playing = false;
        _paused = false;
        _position = 0f;
        Send(AudioCommandKind.Stop, null, 1f);
    }

    public void Pause()
    {
        if (_paused)
        {
            return;
        }

        Rebase();
        _paused = true;
        Send(AudioCommandKind.Pause, null, 1f);
    }

    public void UnPause()
    {
        if (!_paused)
        {
            return;
        }

        _paused = false;
        _anchor = Now;
        Send(AudioCommandKind.UnPause, null, 1f);
    }

    protected override void OnEnable()
    {
        if (PlayOnAwake && _clip != null)
        {
            Play();
        }
    }

    protected override void OnDisable()
    {
        if (_playing)
        {
            Stop();
        }
    }

    protected override void OnDestroy()
    {
        if (_id != 0)
        {
            Host.Audio.Enqueue(AudioCommandKind.Release, _id, null, 0f, _pitch, _loop);
        }
    }

    private float Now => Host.Time.UnscaledTime;

    private float RawPosition() => _paused ? _position : _position + ((Now - _anchor) * _pitch);

    private void Rebase()
    {
        if (_playing && !_paused && IsAttached)
        {
            _position = RawPosition();
            _anchor = Now;
        }
    }

    private void Send(AudioCommandKind kind, AudioClip? clip, float volumeScale)
    {
        if (!IsAttached)
        {
            return;
        }

        var audio = Host.Audio;
        var volume = _mute ? 0f : _volume * volumeScale;
        audio.Enqueue(kind, SourceId, clip, volume, _pitch, _loop);
    }
}
