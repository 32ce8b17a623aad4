/*
 * Checks that the shipped font can draw what the game, its content files and the demo show. Two
 * links are tested: each shown text against the charset file, and that charset together with all
 * the texts against the code points read from the font's character map. The content texts and the
 * font's code points are loaded into static fields that the tests only read, so the tests need no
 * order. The remaining tests pin the two helpers those checks rest on, the character map reader
 * and the code point lister.
 */
using System.Text;
using Quorvan.Desktop.Demo;
using Quorvan.Desktop.Tests.Support;
using Quorvan.Desktop.Text;
using Quorvan.Game.Content;
using Quorvan.Game.Locale;

namespace Quorvan.Desktop.Tests.Text;

public sealed class FontCoverageTests
{
    /// <summary>The texts of the shipped content files, in both languages.</summary>
    private static readonly string[] ContentTexts = ContentLoader.Load(RepoFiles.Path("src/Quorvan.Game/content"))
        .ShownTexts().SelectMany(t => new[] { t.Chinese, t.English }).ToArray();

    /// <summary>Every text the window can show: the game's own, its data's and the demo's.</summary>
    public static TheoryData<string, string> ShownTexts()
    {
        // A text shown in several places is one case, so the runner sees no two cases alike.
        var data = new TheoryData<string, string>();
        // The owner is part of the key, so one string used by both the game and the demo stays two
        // cases, and a failure names where it came from.
        var seen = new HashSet<(string, string)>();
        void Add(string owner, string text)
        {
            if (seen.Add((owner, text)))
            {
                data.Add(owner, text);
            }
        }

        foreach (var text in Texts.All())
        {
            Add("game", text);
        }

        foreach (var text in ContentTexts)
        {
            Add("content", text);
        }

        foreach (var text in DemoTexts.All)
        {
            Add("demo", text);
        }

        return data;
    }

    private static readonly HashSet<int> Shipped = FontCmap.ReadCodepoints(File.ReadAllBytes(RepoFiles.Path(GameCharset.FontFile)));

    [Fact]
    public void The_shipped_font_has_a_glyph_for_every_character_the_game_can_show()
    {
        var charset = File.ReadAllText(RepoFiles.Path(GameCharset.CharsetFile));
        // The texts are added to the charset, so a character the charset file forgot is still
        // looked up in the font.
        var wanted = GameCharset.Codepoints(charset + string.Concat(DemoTexts.All) + string.Concat(Texts.All()) + string.Concat(ContentTexts));
        var missing = new StringBuilder();
        foreach (var c in wanted)
        {
            if (!Shipped.Contains(c))
            {
                missing.Append(Describe(c));
            }
        }

        Assert.True(missing.Length == 0, $"The font lacks: {missing}. Add them to {GameCharset.CharsetFile} and run scripts/subset-font.sh.");
    }

    [Theory]
    [MemberData(nameof(ShownTexts))]
    public void Every_shown_text_is_in_the_charset_the_font_is_cut_from(string owner, string text)
    {
        // Codepoints adds printable ASCII and Latin-1 by itself, so those characters pass even
        // when the file does not list them.
        var listed = new HashSet<int>(GameCharset.Codepoints(File.ReadAllText(RepoFiles.Path(GameCharset.CharsetFile))));
        foreach (var rune in text.EnumerateRunes())
        {
            // Line breaks and other controls are never drawn.
            if (Rune.GetUnicodeCategory(rune) is System.Globalization.UnicodeCategory.Control or System.Globalization.UnicodeCategory.Format)
            {
                continue;
            }

            Assert.True(listed.Contains(rune.Value), $"'{rune}' of the {owner} text \"{text}\" is not in the charset");
        }
    }

    [Fact]
    public void The_character_map_reader_tells_present_from_missing_glyphs()
    {
        // The subset holds the listed Chinese but not its neighbours in the same blocks.
        Assert.Contains('合', Shipped);
        Assert.Contains('é', Shipped);
        Assert.DoesNotContain('龍', Shipped);
        Assert.DoesNotContain('あ', Shipped);
        Assert.DoesNotContain(0x1F600, Shipped);
    }

    [Fact]
    public void A_font_collection_or_junk_is_refused_with_a_reason()
    {
        var collection = "ttcf\0\u0001\0\0"u8.ToArray().Concat(new byte[32]).ToArray();
        Assert.Contains("collection", Assert.Throws<FormatException>(() => FontCmap.ReadCodepoints(collection)).Message, StringComparison.Ordinal);
        // A 12-byte font header whose table count is zero, so there is no character map to find.
        var noCmap = new byte[] { 0, 1, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0 };
        Assert.Throws<FormatException>(() => FontCmap.ReadCodepoints(noCmap));
    }

    [Fact]
    public void The_charset_starts_with_ascii_and_latin1_and_lists_each_character_once()
    {
        var codepoints = GameCharset.Codepoints("AAé合\n合\r\n\t𝄞");
        // 95 printable ASCII characters, 96 of Latin-1, then 合 and 𝄞: A and é already fall in the
        // first two groups, the second 合 is not counted again, and the tab and line breaks are
        // dropped.
        Assert.Equal(95 + 96 + 2, codepoints.Length);
        Assert.Equal(' ', codepoints[0]);
        Assert.Equal('合', codepoints[^2]);
        Assert.Equal(0x1D11E, codepoints[^1]);
        Assert.DoesNotContain('\n', codepoints);
    }

    /// <summary>
    /// The leading space separates entries in the joined message: 0x9F8D gives " U+9F8D '龍'".
    /// </summary>
    private static string Describe(int c) => $" U+{c:X4} '{char.ConvertFromUtf32(c)}'";
}
