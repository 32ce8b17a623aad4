using System.Collections.Generic;

namespace Quorvan.Game.Core;

/// <summary>The game's named sounds.</summary>
public sealed class SfxData
{
    public List<AudioPlayer> audioPlayers = new();

    /// <summary>The first player of that name, or null.</summary>
    public AudioPlayer? Find(string playerName)
    {
        foreach (var player in audioPlayers)
        {
            if (player.name == playerName)
            {
                return player;
            }
        }

        return null;
    }
}
