/*
 * Checks how TextLayout places parsed runs into lines and pieces. Lay parses a source string and
 * builds a layout at font size 10 with FixedMeasurer, whose simple widths let positions be worked
 * out by hand: 5 units for a narrow character, 10 for a wide one and 10 for a line's height.
 * LineTexts turns the result back into one string per line. The tests cover wrapping, alignment,
 * mixed sizes and the styles carried into pieces.
 */
using System;
using System.Collections.Generic;
using System.Linq;
using Quorvan.Engine.Text;

namespace Quorvan.Engine.Tests.Text;

public sealed class TextLayoutTests
{
    /// <summary>Every character half an em (CJK a full em); lines one em apart.</summary>
    private sealed class FixedMeasurer : ITextMeasurer
    {
        public float MeasureWidth(ReadOnlySpan<char> text, float fontSize)
        {
            var w = 0f;
            foreach (var c in text)
            {
                // The Chinese characters in the tests lie above this bound, so three of them fill
                // a 30-unit box at size 10.
                w += c >= '\u2E80' ? 1f : 0.5f;
            }

            return w * fontSize;
        }

        public float LineHeight(float fontSize) => fontSize;
    }

    private static TextLayout Lay(string source, float width, bool wrap = true, TextAnchor alignment = TextAnchor.UpperLeft, float height = 0f)
    {
        var runs = new List<TextRun>();
        RichTextParser.Parse(source, runs);
        var layout = new TextLayout();
        layout.Build(runs, new TextLayoutSettings { FontSize = 10f, BoxWidth = width, BoxHeight = height, Wrap = wrap, Alignment = alignment }, new FixedMeasurer());
        return layout;
    }

    /// <summary>
    /// Pieces lie in one flat list and each line names a range of it. A line with no pieces gives
    /// an empty string, as the double newline case expects.
    /// </summary>
    private static string[] LineTexts(TextLayout layout) => layout.Lines
        .Select(l => string.Concat(Enumerable.Range(l.FirstPiece, l.PieceCount).Select(p => layout.Pieces[p].Kind switch
        {
            TextRunKind.Sprite => "[S]",
            TextRunKind.Space => "_",
            _ => layout.Pieces[p].Text,
        })))
        .ToArray();

    /// <summary>
    /// "hello world" is 11 characters or 55 units, so it fits a box of exactly 55 and breaks at
    /// 54.9. The space stays at the end of the line it closes. A word wider than the box is cut
    /// between characters: 15 letters in 25 units give three lines of five.
    /// </summary>
    [Theory]
    // 5 units a character at size 10: a 50-unit box holds 10 characters.
    [InlineData("hello world", 50f, new[] { "hello ", "world" })]
    [InlineData("hello world", 54.9f, new[] { "hello ", "world" })]
    [InlineData("hello world", 55f, new[] { "hello world" })]
    [InlineData("a b c d e f", 20f, new[] { "a b ", "c d ", "e f" })]
    [InlineData("abcdefghijklmno", 25f, new[] { "abcde", "fghij", "klmno" })]
    [InlineData("回合开始倒计时", 30f, new[] { "回合开", "始倒计", "时" })]
    [InlineData("one\ntwo<br>three", 1000f, new[] { "one", "two", "three" })]
    [InlineData("x\n\ny", 1000f, new[] { "x", "", "y" })]
    [InlineData("12 <sprite=0>", 15f, new[] { "12 ", "[S]" })]
    public void Lines_wrap_at_spaces_and_between_wide_characters(string source, float width, string[] expected)
    {
        Assert.Equal(expected, LineTexts(Lay(source, width)));
    }

    [Fact]
    public void Without_wrapping_only_breaks_start_lines_and_the_widest_line_is_the_width()
    {
        // The box would hold just two characters, so unbroken lines show that its width is ignored
        // when wrapping is off.
        var layout = Lay("short\na longer line", 10f, wrap: false);
        Assert.Equal(new[] { "short", "a longer line" }, LineTexts(layout));
        Assert.Equal(13 * 5f, layout.Width, 3);
        Assert.Equal(20f, layout.Height, 3);
    }

    [Fact]
    public void A_wrapped_line_does_not_count_its_trailing_space_when_centred()
    {
        var layout = Lay("ab cd", 15f, alignment: TextAnchor.UpperCenter);
        Assert.Equal(2, layout.Lines.Count);
        // "ab " takes 15 units, but the line's width leaves out the closing space and is 10. If it
        // counted, the first line would start at 0 and look off centre.
        Assert.Equal(10f, layout.Lines[0].Width, 3);

        // (15 - 10) / 2 from the left for both lines.
        Assert.Equal(2.5f, layout.Pieces[layout.Lines[0].FirstPiece].X, 3);
        Assert.Equal(2.5f, layout.Pieces[layout.Lines[1].FirstPiece].X, 3);
    }

    /// <summary>
    /// The free space is 100 - 30 = 70 across and 100 - 10 = 90 down. The centre takes half of
    /// each, the lower right all of it.
    /// </summary>
    [Theory]
    [InlineData(TextAnchor.UpperLeft, 0f, 0f)]
    [InlineData(TextAnchor.MiddleCenter, 35f, 45f)]
    [InlineData(TextAnchor.LowerRight, 70f, 90f)]
    public void The_block_sits_in_the_box_by_its_alignment(TextAnchor alignment, float x, float y)
    {
        // "abcdef" is 30 wide and 10 high in a 100 × 100 box.
        var layout = Lay("abcdef", 100f, alignment: alignment, height: 100f);
        Assert.Equal(x, layout.Pieces[0].X, 3);
        Assert.Equal(y, layout.Pieces[0].Y, 3);
    }

    [Fact]
    public void Pieces_of_different_sizes_share_the_line_bottom_and_the_line_takes_the_tallest()
    {
        var layout = Lay("a<size=200%>B</size>c", 1000f);
        Assert.Single(layout.Lines);
        Assert.Equal(20f, layout.Lines[0].Height, 3);
        // Y is the top of a piece, counted downwards. In a 20-high line the 10-high letters start
        // at 10 and B at 0, so their bottoms meet.
        Assert.Equal(new[] { 10f, 0f, 10f }, layout.Pieces.Select(p => p.Y).ToArray());
        // B is half of 20 units wide, which puts c at 5 + 10 = 15.
        Assert.Equal(new[] { 0f, 5f, 15f }, layout.Pieces.Select(p => p.X).ToArray());
    }

    [Fact]
    public void Colours_and_sprites_carry_into_the_pieces()
    {
        var layout = Lay("<color=#E97F00>12</color><space=0.5em><sprite=2>", 1000f);
        Assert.Equal(3, layout.Pieces.Count);
        Assert.Equal("#E97F00FF", layout.Pieces[0].Color!.Value.ToHex());
        Assert.Equal(5f, layout.Pieces[1].Width, 3);
        Assert.Equal(TextRunKind.Sprite, layout.Pieces[2].Kind);
        Assert.Equal(2, layout.Pieces[2].SpriteIndex);
        // The two digits take 10 units and the half-em space 5. The sprite after them is a full em
        // wide, without asking the measurer for any text.
        Assert.Equal(15f, layout.Pieces[2].X, 3);
        Assert.Equal(10f, layout.Pieces[2].Width, 3);
    }
}
