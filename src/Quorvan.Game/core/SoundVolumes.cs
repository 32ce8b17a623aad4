using Quorvan.Engine.Storage;

namespace Quorvan.Game.Core;

/// <summary>
/// The player's two volume levels from the options, 0 to 1: one for the sound effects, one for the
/// background music. They scale each sound's own volume and live in the preference store, beside the
/// language, because they belong to this computer rather than to the player's progress.
/// </summary>
public static class SoundVolumes
{
    public const string EffectsKey = "Options.EffectsVolume";
    public const string MusicKey = "Options.MusicVolume";

    /// <summary>Both start at full: a player who never opens the options hears the game as it was mixed.</summary>
    public const float Default = 1f;

    public static float Effects(PreferenceStore prefs) => Read(prefs, EffectsKey);

    public static float Music(PreferenceStore prefs) => Read(prefs, MusicKey);

    /// <summary>The level that scales a sound: the music's for a background loop, the effects' for the rest.</summary>
    public static float For(PreferenceStore prefs, bool backgroundSound) => backgroundSound ? Music(prefs) : Effects(prefs);

    /// <summary>Keeps a level, clamped to 0..1; the sound system applies it from the next frame.</summary>
    public static void Set(PreferenceStore prefs, string key, float level) => prefs.SetFloat(key, Clamp(level));

    // A hand-edited preference file may hold anything; what is not a level in 0..1 reads as the nearest one.
    private static float Read(PreferenceStore prefs, string key) => Clamp(prefs.GetFloat(key, Default));

    private static float Clamp(float level) => float.IsFinite(level) ? System.Math.Clamp(level, 0f, 1f) : Default;
}
