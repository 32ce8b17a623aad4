using Quorvan.Desktop.Text;

namespace Quorvan.Desktop.Tests.Text;

public sealed class GlyphMetricsTests
{
    // A font rasterised at 10 px: '?' 5, 'A' 6, 'B' 4, 'é' 7, '合' 10 (and a second 'A' glyph the lookup must ignore).
    private static readonly GlyphMetrics Font = new(10, ['?', 'A', 'B', 'é', '合', 'A'], [5f, 6f, 4f, 7f, 10f, 99f]);

    [Theory]
    [InlineData("", 20f, 0f)]
    [InlineData("AB", 20f, 20f)]
    [InlineData("AB", 5f, 5f)]
    [InlineData("é合", 10f, 17f)]
    [InlineData("A龍B", 10f, 15f)] // a character the font lacks measures as '?'
    [InlineData("A𝄞", 10f, 11f)] // a character outside the 16-bit plane is one fallback, not two
    public void Widths_add_the_glyph_advances_at_the_asked_size(string text, float size, float expected)
    {
        Assert.Equal(expected, Font.MeasureWidth(text, size), 3);
    }

    [Fact]
    public void Lookups_agree_for_every_kind_of_character_and_missing_ones_share_the_fallback()
    {
        Assert.Equal(1, Font.GlyphOf('A'));
        Assert.Equal(3, Font.GlyphOf('é'));
        Assert.Equal(4, Font.GlyphOf('合'));
        Assert.Equal(0, Font.GlyphOf('Z'));
        Assert.Equal(0, Font.GlyphOf(0x1D11E));
        Assert.True(Font.Has('合'));
        Assert.False(Font.Has('Z'));
        Assert.Equal(12f, Font.Advance(Font.GlyphOf('A'), 20f), 3);
        Assert.Equal(24f, Font.LineHeight(20f), 3);
    }

    [Fact]
    public void A_font_without_glyphs_or_with_mismatched_lists_is_refused()
    {
        Assert.Throws<ArgumentException>(() => new GlyphMetrics(10, [], []));
        Assert.Throws<ArgumentException>(() => new GlyphMetrics(10, ['A'], [1f, 2f]));
        Assert.Throws<ArgumentOutOfRangeException>(() => new GlyphMetrics(0, ['A'], [1f]));
    }
}
