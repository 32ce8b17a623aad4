/*
 * Checks that the texts in the data files exist in Chinese and English, first on the shipped
 * content and then on damaged copies. The constructor copies the shipped JSON files to a temporary
 * folder, a test row edits one of them there, and ContentLoader.Load must refuse the whole folder
 * with the file, field and problem named. Dispose removes the folder afterwards.
 */
using System;
using System.IO;
using System.Linq;
using Quorvan.Game.Content;
using Quorvan.Game.Locale;

namespace Quorvan.Game.Tests.Languages;

/// <summary>The texts the data shows come in both languages, or the game does not start.</summary>
public sealed class ContentTextsTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test row, so the fresh Guid gives each row its own
    /// folder and no edit reaches another row.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "quorvan-content-" + Guid.NewGuid().ToString("N"));

    public ContentTextsTests()
    {
        Directory.CreateDirectory(_folder);
        // The other files are copied unbroken, so the one edited file is the only cause for Load
        // to throw.
        foreach (var file in Directory.GetFiles(ContentLoader.ShippedFolder, "*.json"))
        {
            File.Copy(file, Path.Combine(_folder, Path.GetFileName(file)));
        }
    }

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void Every_shipped_data_text_has_a_chinese_and_an_english_form_of_its_own()
    {
        var texts = TestContent.Shipped.ShownTexts().ToArray();

        // Five world titles, six turrets with a title and a description, twenty-four power-ups.
        Assert.Equal(5 + (6 * 2) + 24, texts.Length);
        // Differing forms alone would let two English spellings through, so the Chinese form must
        // also hold at least one character from U+4E00 to U+9FFF.
        Assert.All(texts, t =>
        {
            Assert.False(string.IsNullOrWhiteSpace(t.Chinese));
            Assert.False(string.IsNullOrWhiteSpace(t.English));
            Assert.NotEqual(t.English, t.Chinese);
            Assert.Contains(t.Chinese, c => c >= '\u4E00' && c <= '\u9FFF');
        });
        var dunes = TestContent.Shipped.Chapters.Chapters[0].title;
        Assert.Equal(("烈日沙丘", "Sunscorch Dunes"), (dunes[Language.Chinese], dunes[Language.English]));
    }

    /// <summary>
    /// Rows that remove a form take its comma along, so the JSON still parses and the refusal comes
    /// from the text check. A form of three spaces is refused just like an empty one.
    /// </summary>
    [Theory]
    [InlineData("chapters.json", "chapters[0].title", "{\"zh\": \"烈日沙丘\", \"en\": \"Sunscorch Dunes\"}", "\"Sunscorch Dunes\"", "must give both forms")]
    [InlineData("chapters.json", "chapters[1].title.zh", "\"zh\": \"苔根森林\"", "\"zh\": 7", "must be a non-empty text")]
    [InlineData("chapters.json", "chapters[2].title.en", "\"en\": \"Concrete Reach\"", "\"en\": \"   \"", "must be a non-empty text")]
    [InlineData("turrets.json", "models[0].title.en", "\"en\": \"Classic\"", "\"en\": \"\"", "must be a non-empty text")]
    [InlineData("turrets.json", "models[0].description.zh", "\"zh\": \"稳定的全能炮塔。\",", "", "is missing")]
    [InlineData("turrets.json", "models[1].title.en", "\"en\": \"Sniper\"", "\"en\": [\"Sniper\"]", "must be a non-empty text")]
    [InlineData("powerups.json", "powerUps[0].name", "\"name\": {\"zh\": \"攻击\", \"en\": \"Attack\"}, ", "", "is missing")]
    [InlineData("powerups.json", "powerUps[3].name.en", ", \"en\": \"Triple Shot\"", "", "is missing")]
    [InlineData("powerups.json", "powerUps[13].name.zh", "\"zh\": \"减速\"", "\"zh\": null", "must be a non-empty text")]
    public void A_data_text_without_both_forms_stops_the_start_naming_the_file_the_field_and_the_problem(string file, string field, string from, string to, string problem)
    {
        var path = Path.Combine(_folder, file);
        var text = File.ReadAllText(path);
        Assert.Contains(from, text, StringComparison.Ordinal);
        // The first match is the one replaced, so the fragment must first occur at the field the
        // row names.
        var i = text.IndexOf(from, StringComparison.Ordinal);
        File.WriteAllText(path, text[..i] + to + text[(i + from.Length)..]);

        var e = Assert.Throws<ContentException>(() => ContentLoader.Load(_folder));
        Assert.Equal((file, field), (e.File, e.Field));
        Assert.Contains(problem, e.Problem, StringComparison.Ordinal);
    }
}
