using System.Collections.Generic;
using Quorvan.Engine.Audio;
using Quorvan.Game.Core;

namespace Quorvan.Game.Content.Records;

/// <summary>The game's named sounds and the clips behind them (content/sounds.json).</summary>
public sealed record SoundsContent(IReadOnlyList<SoundPlayerContent> Players)
{
    /// <summary>No sounds: everything stays silent.</summary>
    public static readonly SoundsContent None = new(System.Array.Empty<SoundPlayerContent>());

    /// <summary>The first sound of that name, or null.</summary>
    public SoundPlayerContent? Find(string name)
    {
        foreach (var player in Players)
        {
            if (player.Name == name)
            {
                return player;
            }
        }

        return null;
    }

    /// <summary>The sound system's data, its clips named in the window's library (the window makes those it knows).</summary>
    public SfxData ToSfxData(AudioClipLibrary clips)
    {
        var data = new SfxData();
        foreach (var sound in Players)
        {
            var player = new AudioPlayer { name = sound.Name, volume = sound.Volume, backgroundSound = sound.Background };
            foreach (var clip in sound.Clips)
            {
                player.clips.Add(clips.Define(clip.Clip, clip.Length));
            }

            data.audioPlayers.Add(player);
        }

        return data;
    }
}
