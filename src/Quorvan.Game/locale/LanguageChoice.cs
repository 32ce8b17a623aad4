using Quorvan.Engine.Storage;

namespace Quorvan.Game.Locale;

/// <summary>
/// Which language a start shows, and keeping the player's choice: the command line wins for that run,
/// then the choice saved in the preferences, then the system's locale.
/// </summary>
public static class LanguageChoice
{
    public static Language Choose(Language? commandLine, string? saved, Language system) =>
        commandLine ?? Languages.Parse(saved) ?? system;

    /// <summary>Shows the chosen language from now on; the command line's is not saved, it holds for this run.</summary>
    public static void Apply(PreferenceStore prefs, Language? commandLine, Language system)
    {
        var saved = prefs.HasKey(Languages.PrefKey) ? prefs.GetString(Languages.PrefKey) : null;
        Languages.Set(Choose(commandLine, saved, system));
    }

    /// <summary>The player picked <paramref name="language"/>: shown at once and written to the preference file at once.</summary>
    public static void Pick(PreferenceStore prefs, Language language)
    {
        prefs.SetString(Languages.PrefKey, Languages.Code(language));
        prefs.Save();
        Languages.Set(language);
    }
}
