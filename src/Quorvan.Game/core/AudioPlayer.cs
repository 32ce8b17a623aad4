using System.Collections.Generic;
using Quorvan.Engine.Audio;

namespace Quorvan.Game.Core;

/// <summary>One named sound: its clips, whether it is a looping background, and its volume.</summary>
public sealed class AudioPlayer
{
    public string name = string.Empty;
    public List<AudioClip> clips = new();
    public bool backgroundSound;
    public float volume = 1f;
}
