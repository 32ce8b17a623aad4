using System.Text.Json;
using Quorvan.Game.Locale;

namespace Quorvan.Game.Content;

public static partial class ContentLoader
{
    /// <summary>
    /// A text the game shows from its data, in both languages: {"zh": "...", "en": "..."}. Either form
    /// missing or blank stops the start, so no label ever falls back to the other language.
    /// </summary>
    private static LocalizedText Localized(string file, JsonElement parent, string path, string name)
    {
        var value = Field(file, parent, path, name);
        var field = path + name;
        if (value.ValueKind != JsonValueKind.Object)
        {
            throw new ContentException(file, field, "must give both forms, as {\"zh\": \"...\", \"en\": \"...\"}");
        }

        return new LocalizedText(Form(file, value, field, Language.Chinese), Form(file, value, field, Language.English));
    }

    private static string Form(string file, JsonElement text, string field, Language language)
    {
        var code = Languages.Code(language);
        if (!text.TryGetProperty(code, out var form))
        {
            throw new ContentException(file, field + "." + code, "is missing");
        }

        var value = form.ValueKind == JsonValueKind.String ? form.GetString() : null;
        if (string.IsNullOrWhiteSpace(value))
        {
            throw new ContentException(file, field + "." + code, "must be a non-empty text");
        }

        return value;
    }
}
