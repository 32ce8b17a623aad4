namespace Quorvan.Engine.Audio;

/// <summary>What the front end is asked to do with a source's sound.</summary>
public enum AudioCommandKind
{
    /// <summary>Start <c>Clip</c> from its beginning at the volume, pitch and loop given.</summary>
    Play,

    /// <summary>Play <c>Clip</c> once over whatever the source plays, at the volume given.</summary>
    PlayOneShot,

    /// <summary>Stop everything the source plays.</summary>
    Stop,

    Pause,
    UnPause,
    SetVolume,
    SetPitch,
    SetLoop,

    /// <summary>The source is gone; the front end may free what it held for it.</summary>
    Release,
}

/// <summary>One request to the front end's audio, for one source.</summary>
public readonly record struct AudioCommand(
    AudioCommandKind Kind,
    int SourceId,
    AudioClip? Clip,
    float Volume,
    float Pitch,
    bool Loop,
    int Frame);
