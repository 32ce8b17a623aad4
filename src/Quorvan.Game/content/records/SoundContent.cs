using Quorvan.Engine.Audio;
using Quorvan.Game.Core;

namespace Quorvan.Game.Content.Records;

/// <summary>
/// The named sounds and the window's clips behind them: a click for picking up and buying, a thud for a
/// move and a pop for a merge, a low double knock for a refused drop, a muted shot, and a quiet background loop.
/// </summary>
public static class SoundContent
{
    public const string MergeAndMove = "MergeAndMove";
    public const string SpawnAndHoldBox = "SpawnAndHoldBox";
    public const string Shoot = "Shoot";
    public const string RefusedDrop = "RefusedDrop";
    public const string Background = "Background";

    // The window synthesizes the first five; the loop's clip sounds once the window makes one of that name.
    public const string ClickClip = "click";
    public const string PopClip = "pop";
    public const string ThudClip = "thud";
    public const string ShotClip = "shot";
    public const string NopeClip = "nope";
    public const string AmbienceClip = "ambience";

    public static SfxData Shipped(AudioClipLibrary clips)
    {
        var data = new SfxData();
        data.audioPlayers.Add(Player(MergeAndMove, 0.8f, clips.Define(ThudClip, 0.16f), clips.Define(PopClip, 0.09f)));
        data.audioPlayers.Add(Player(SpawnAndHoldBox, 0.7f, clips.Define(ClickClip, 0.025f)));
        data.audioPlayers.Add(Player(RefusedDrop, 0.7f, clips.Define(NopeClip, 0.14f)));
        data.audioPlayers.Add(Player(Shoot, 0.5f, clips.Define(ShotClip, 0.12f)));
        var background = Player(Background, 0.25f, clips.Define(AmbienceClip, 8f));
        background.backgroundSound = true;
        data.audioPlayers.Add(background);
        return data;
    }

    private static AudioPlayer Player(string name, float volume, params AudioClip[] clips)
    {
        var player = new AudioPlayer { name = name, volume = volume };
        player.clips.AddRange(clips);
        return player;
    }
}
