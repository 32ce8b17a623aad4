using System;
using Quorvan.Engine.Scene;

namespace Quorvan.Game.Locale;

/// <summary>
/// The language the game shows. One for the whole game: every label reads it, and a switch tells every
/// bound label at once.
/// </summary>
public static class Languages
{
    /// <summary>The preference that keeps the player's choice.</summary>
    public const string PrefKey = "language";

    private static Language s_current = Language.Chinese;

    static Languages() => Statics.Register(static () =>
    {
        s_current = Language.Chinese;
        onLanguageChanged = null;
    });

    /// <summary>Raised after the language changed, before the next frame.</summary>
    public static event Action<Language>? onLanguageChanged;

    public static Language Current => s_current;

    public static void Set(Language language)
    {
        if (language == s_current)
        {
            return;
        }

        s_current = language;
        onLanguageChanged?.Invoke(language);
    }

    /// <summary>"zh" or "en", as the preference and the command line write it.</summary>
    public static string Code(Language language) => language == Language.English ? "en" : "zh";

    /// <summary>Reads "zh" or "en" (any case); anything else is no language.</summary>
    public static Language? Parse(string? code) => code?.Trim().ToLowerInvariant() switch
    {
        "zh" => Language.Chinese,
        "en" => Language.English,
        _ => null,
    };

    /// <summary>
    /// The system's language from its locale variables, as a first start follows it: LC_ALL wins over
    /// LANG; Chinese when the locale is a Chinese one ("zh_CN.UTF-8", "zh_TW"), English otherwise
    /// (unset, "C", "POSIX" and every other language included).
    /// </summary>
    public static Language FromSystem(string? lcAll, string? lang)
    {
        var locale = string.IsNullOrWhiteSpace(lcAll) ? lang : lcAll;
        return locale != null && locale.Trim().StartsWith("zh", StringComparison.OrdinalIgnoreCase) ? Language.Chinese : Language.English;
    }
}
