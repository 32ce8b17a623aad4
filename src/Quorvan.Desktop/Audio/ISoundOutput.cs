namespace Quorvan.Desktop.Audio;

/// <summary>
/// The sound card as the mixer sees it: voices of known clips, each with its own playback. The window
/// plays them through raylib; tests record what was asked.
/// </summary>
internal interface ISoundOutput
{
    /// <summary>A new voice for a clip the output holds samples for.</summary>
    int Voice(string clip);

    void Play(int voice);

    void Stop(int voice);

    void Pause(int voice);

    void Resume(int voice);

    void SetVolume(int voice, float volume);

    void SetPitch(int voice, float pitch);

    bool IsPlaying(int voice);

    void Free(int voice);
}
