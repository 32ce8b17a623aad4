namespace Quorvan.Game.Core;

/// <summary>
/// The game's named sounds. For now the calls are only counted; the audio players and the
/// background loops are hooked in here later.
/// </summary>
public static class SfxSystem
{
    static SfxSystem() => Engine.Scene.Statics.Register(static () => PlayCount = 0);

    /// <summary>Sounds asked for since the host started (a check for tests until sound plays).</summary>
    public static int PlayCount { get; private set; }

    /// <summary>Plays the sound of that name (the index picks a variant when the sound has several).</summary>
    public static void PlaySound(string name, int index = 0)
    {
        _ = name;
        _ = index;
        PlayCount++;
    }
}
