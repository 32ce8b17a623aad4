using System.Collections.Generic;
using System.Linq;
using System.Text.RegularExpressions;
using Quorvan.Game.Locale;

namespace Quorvan.Game.Tests.Languages;

/// <summary>Every shown text is written in both languages, and the two forms fill in and colour the same way.</summary>
public sealed partial class TextsBothFormsTests
{
    [Fact]
    public void Every_shown_text_is_written_in_both_languages() => Assert.Empty(Texts.SingleLanguage());

    [Fact]
    public void Both_forms_carry_the_same_tags_placeholders_and_numbers()
    {
        var wrong = Texts.Localized().SelectMany(t => Problems(t.Name, t.Text)).ToList();
        Assert.True(wrong.Count == 0, string.Join("\n", wrong));
    }

    [Theory]
    [InlineData("<color=#E97F00>领域 ", "World ", "tags")]
    [InlineData("还剩 {0} 秒", "{0} s left", null)]
    [InlineData("还剩 {0} 秒", "left", "placeholders")]
    [InlineData("{0:0.0}", "{0}", "placeholders")]
    [InlineData("回合 10", "Wave 1", "numbers")]
    [InlineData("", "Start", "empty")]
    public void The_check_names_what_differs(string chinese, string english, string? problem)
    {
        var found = Problems("X", new LocalizedText(chinese, english)).ToList();
        if (problem == null)
        {
            Assert.Empty(found);
        }
        else
        {
            Assert.Contains(found, f => f.Contains(problem));
        }
    }

    private static IEnumerable<string> Problems(string name, LocalizedText text)
    {
        if (text.Chinese.Length == 0 || text.English.Length == 0)
        {
            yield return $"{name}: an empty form";
        }

        if (!Same(Tag(), text))
        {
            yield return $"{name}: tags differ between \"{text.Chinese}\" and \"{text.English}\"";
        }

        if (!Same(Placeholder(), text))
        {
            yield return $"{name}: placeholders differ between \"{text.Chinese}\" and \"{text.English}\"";
        }

        if (!Same(Number(), text))
        {
            yield return $"{name}: numbers differ between \"{text.Chinese}\" and \"{text.English}\"";
        }
    }

    private static bool Same(Regex pattern, LocalizedText text) =>
        pattern.Matches(text.Chinese).Select(m => m.Value).Order().SequenceEqual(pattern.Matches(text.English).Select(m => m.Value).Order());

    [GeneratedRegex(@"</?[a-z]+(=[^>]*)?>")]
    private static partial Regex Tag();

    [GeneratedRegex(@"\{\d+(:[^}]*)?\}")]
    private static partial Regex Placeholder();

    // Digits outside placeholders and tags (a colour's hex digits are the tag's); Chinese writes a
    // number straight after its word, so a Chinese character ends a word as a space does.
    [GeneratedRegex(@"(?<![{#a-zA-Z\d_])\d+(?![}a-zA-Z\d_])")]
    private static partial Regex Number();
}
