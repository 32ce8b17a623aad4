/*
 * Checks how RichTextParser turns a tagged string into a list of styled TextRun values. The larger
 * theories go through Describe, which parses into a fresh list and flattens the runs into one
 * string, so that a whole parse is compared with a single literal. Well-formed tags must become
 * styles, breaks, sprites and spaces, while broken ones must survive as literal text. The
 * remaining tests look at the runs themselves: one measures allocation on a reused list, and two
 * check how a stored scale and pixel size become final sizes.
 */
using System.Collections.Generic;
using System.Globalization;
using System.Text;
using Quorvan.Engine.Text;

namespace Quorvan.Engine.Tests.Text;

public sealed class RichTextParserTests
{
    /// <summary>Runs in a compact form: kind, text, then only the styles that differ from plain.</summary>
    private static string Describe(string source, bool richText = true)
    {
        var runs = new List<TextRun>();
        RichTextParser.Parse(source, runs, richText);
        var sb = new StringBuilder();
        foreach (var r in runs)
        {
            if (sb.Length > 0)
            {
                sb.Append(" | ");
            }

            switch (r.Kind)
            {
                case TextRunKind.Text:
                    sb.Append('\'').Append(r.Text).Append('\'');
                    break;
                case TextRunKind.LineBreak:
                    sb.Append("BR");
                    break;
                case TextRunKind.Sprite:
                    // The name wins over the index when a run has one, so the named case prints
                    // SPRITE gem and the indexed ones SPRITE 0 or SPRITE 3.
                    sb.Append("SPRITE ").Append(r.SpriteName ?? r.SpriteIndex.ToString(CultureInfo.InvariantCulture));
                    break;
                case TextRunKind.Space:
                    // The unit is part of the description because the run keeps the amount
                    // unresolved: 0.4em only becomes a length when ResolveSpace gets a label size.
                    sb.Append("SPACE ").Append(r.SpaceWidth.ToString(CultureInfo.InvariantCulture)).Append(r.SpaceInEm ? "em" : "px");
                    break;
            }

            if (r.Color is { } c)
            {
                sb.Append(' ').Append(c.ToHex());
            }

            // Scale and pixel size are separate fields and both can show. A 50% tag inside a 40px
            // tag prints "x0.5 40px", because the relative tag multiplies the scale and leaves the
            // pixel size alone.
            if (r.SizeScale != 1f)
            {
                sb.Append(" x").Append(r.SizeScale.ToString("0.###", CultureInfo.InvariantCulture));
            }

            // Zero means that no pixel size was set and the label's own size applies.
            if (r.SizePixels > 0f)
            {
                sb.Append(' ').Append(r.SizePixels.ToString(CultureInfo.InvariantCulture)).Append("px");
            }

            if (r.Bold)
            {
                sb.Append(" b");
            }

            if (r.Italic)
            {
                sb.Append(" i");
            }
        }

        return sb.ToString();
    }

    /// <summary>
    /// An unclosed tag stays in force to the end of the text. A closing tag with nothing to close
    /// disappears but still splits the text, hence the two runs 'x ' and 'y'.
    /// </summary>
    [Theory]
    // Plain text and breaks.
    [InlineData("", "")]
    [InlineData("plain", "'plain'")]
    [InlineData("a\nb", "'a' | BR | 'b'")]
    [InlineData("a\r\nb", "'a' | BR | 'b'")]
    [InlineData("a<br>b<br/>c<BR />d", "'a' | BR | 'b' | BR | 'c' | BR | 'd'")]
    // Colours: hex with and without alpha, names quoted or not, nesting as a stack.
    [InlineData("<color=#E97F00>gold</color>", "'gold' #E97F00FF")]
    [InlineData("<color=#55FF0080>half</color>", "'half' #55FF0080")]
    [InlineData("<color=\"yellow\">+</color>", "'+' #FFFF00FF")]
    [InlineData("<color=Yellow>+", "'+' #FFFF00FF")]
    [InlineData("<color=red>a<color=#0000FF>b</color>c</color>d", "'a' #FF0000FF | 'b' #0000FFFF | 'c' #FF0000FF | 'd'")]
    [InlineData("x </color>y", "'x ' | 'y'")]
    // Sizes: percent and em scale what is in force, px or a bare number set it.
    [InlineData("<size=80%>small</size>big", "'small' x0.8 | 'big'")]
    [InlineData("<size=40>px</size>", "'px' 40px")]
    [InlineData("<size=40px><size=50%>half</size></size>", "'half' x0.5 40px")]
    [InlineData("<size=50%><size=1.5em>n</size></size>", "'n' x0.75")]
    // Upper case, also of letters beyond ASCII; bold and italic.
    [InlineData("<size=80%><uppercase>Fire rate</uppercase></size> <space=0.4em>+", "'FIRE RATE' x0.8 | ' ' | SPACE 0.4em | '+'")]
    [InlineData("<allcaps>éte ünd 塔</allcaps>", "'ÉTE ÜND 塔'")]
    [InlineData("<b>bold</b><i>it</i>", "'bold' b | 'it' i")]
    // Sprites and spaces.
    [InlineData("12\n<sprite=0>", "'12' | BR | SPRITE 0")]
    [InlineData("<sprite name=\"gem\">x", "SPRITE gem | 'x'")]
    [InlineData("<sprite index=3>", "SPRITE 3")]
    [InlineData("<space=12px>|<space=8>", "SPACE 12px | '|' | SPACE 8px")]
    [InlineData("<color=#E97F00><sprite=1></color>", "SPRITE 1 #E97F00FF")]
    public void Tags_become_styled_runs(string source, string expected) => Assert.Equal(expected, Describe(source));

    /// <summary>
    /// A rejected tag sets no style, and its characters join the text around it in one run. A
    /// newline still breaks inside an unfinished tag, leaving both halves as text. With two opening
    /// brackets in a row, the first stays text and the second begins the bold tag.
    /// </summary>
    [Theory]
    [InlineData("<blink>x</blink>", "'<blink>x</blink>'")]
    [InlineData("<color=>x", "'<color=>x'")]
    [InlineData("<color=#12>x", "'<color=#12>x'")]
    [InlineData("<color=chartreuse-ish>x", "'<color=chartreuse-ish>x'")]
    [InlineData("<size=abc>x", "'<size=abc>x'")]
    [InlineData("<size=-5%>x", "'<size=-5%>x'")]
    [InlineData("<size=0>x", "'<size=0>x'")]
    [InlineData("<sprite=x>", "'<sprite=x>'")]
    [InlineData("<sprite=-1>", "'<sprite=-1>'")]
    [InlineData("<space=>", "'<space=>'")]
    [InlineData("a < b > c", "'a < b > c'")]
    [InlineData("<<b>x</b>", "'<' | 'x' b")]
    [InlineData("unclosed <color=red", "'unclosed <color=red'")]
    [InlineData("<>", "'<>'")]
    [InlineData("</>", "'</>'")]
    [InlineData("<b=1>x", "'<b=1>x'")]
    [InlineData("<color=red\n>x", "'<color=red' | BR | '>x'")]
    public void Unknown_or_broken_tags_stay_as_plain_text(string source, string expected) => Assert.Equal(expected, Describe(source));

    [Fact]
    public void Without_rich_text_tags_are_shown_as_typed_but_newlines_still_break()
    {
        Assert.Equal("'<color=red>a</color>' | BR | 'b'", Describe("<color=red>a</color>\nb", richText: false));
    }

    /// <summary>
    /// The cases with an angle bracket have rich text off, so the source can still serve whole as
    /// the run's text.
    /// </summary>
    [Theory]
    [InlineData("1234", true)]
    [InlineData("+5 <3 x", false)]
    [InlineData("<b>x", false)]
    public void A_plain_label_is_one_run_of_its_own_string_made_without_allocating(string source, bool richText)
    {
        var runs = new List<TextRun>(4);
        // This first parse keeps one-time costs such as JIT compilation out of the measurement.
        // Reusing the list also shows that Parse clears it, or the single-run check below would
        // find two.
        RichTextParser.Parse(source, runs, richText);
        // The counter covers this thread alone, so tests running in parallel do not disturb it.
        // The second reading comes before the asserts, which may allocate themselves.
        var before = System.GC.GetAllocatedBytesForCurrentThread();
        RichTextParser.Parse(source, runs, richText);
        var allocated = System.GC.GetAllocatedBytesForCurrentThread() - before;

        var run = Assert.Single(runs);
        // The reference must be the same, not just the characters, since a copied string would
        // cost an allocation.
        Assert.Same(source, run.Text);
        Assert.Equal((TextRunKind.Text, (Quorvan.Engine.Rendering.Color?)null, 1f, 0f, false, false, -1), (run.Kind, run.Color, run.SizeScale, run.SizePixels, run.Bold, run.Italic, run.SpriteIndex));
        Assert.Equal(0, allocated);
    }

    /// <summary>
    /// The base is the pixel size when set, otherwise the label size, and the scale multiplies it:
    /// 0.8 × 36 = 28.8, but 0.5 × 40 = 20 with the 36 ignored.
    /// </summary>
    [Theory]
    [InlineData(0.8f, 0f, 36f, 28.8f)]
    [InlineData(1f, 40f, 36f, 40f)]
    [InlineData(0.5f, 40f, 36f, 20f)]
    public void Run_sizes_resolve_against_the_label_size(float scale, float pixels, float label, float expected)
    {
        var run = new TextRun { SizeScale = scale, SizePixels = pixels };
        Assert.Equal(expected, run.ResolveSize(label), 3);
    }

    [Fact]
    public void A_space_in_ems_follows_the_size_in_force()
    {
        var runs = new List<TextRun>();
        RichTextParser.Parse("<size=50%><space=0.4em></size>", runs);
        // Half of a 40-unit label is 20, and 0.4 em of that is 8. The space run must therefore
        // carry the scale in force at its tag.
        Assert.Equal(0.4f * 0.5f * 40f, runs[0].ResolveSpace(40f), 3);
    }
}
