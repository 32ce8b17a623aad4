/*
 * Pins down how the text of a token pack is read: two whole numbers above zero, split by a comma,
 * are the gem price and the token quantity. Anything else gives zeros for both and exactly one
 * error, whose wording is compared in full.
 */
using Quorvan.Game.UI.Shop;

namespace Quorvan.Game.Tests.UI;

public sealed class ShopPackTextTests
{
    /// <summary>
    /// Blanks at the ends are cut before the text is quoted in an error, and null reads like an
    /// empty text, which still counts as one element. 99999999999 does not fit an int and so is
    /// invalid input. In "abc,0" both elements are bad, but only the first is reported.
    /// </summary>
    [Theory]
    [InlineData("50,200", 50, 200, null)]
    [InlineData("  50,200  ", 50, 200, null)]
    [InlineData("50, 200", 50, 200, null)]
    [InlineData(" 100 ,\t500 ", 100, 500, null)]
    [InlineData("50", 0, 0, "Error while parsing the Tessary value [50]: only 1 elements found.")]
    [InlineData("1,2,3", 0, 0, "Error while parsing the Tessary value [1,2,3]: only 3 elements found.")]
    [InlineData("", 0, 0, "Error while parsing the Tessary value []: only 1 elements found.")]
    [InlineData("   ", 0, 0, "Error while parsing the Tessary value []: only 1 elements found.")]
    [InlineData(null, 0, 0, "Error while parsing the Tessary value []: only 1 elements found.")]
    [InlineData("50,abc", 0, 0, "Error while parsing element 1 (abc) of the Tessary value [50,abc]: invalid input.")]
    [InlineData("fifty,200", 0, 0, "Error while parsing element 0 (fifty) of the Tessary value [fifty,200]: invalid input.")]
    [InlineData("1.5,200", 0, 0, "Error while parsing element 0 (1.5) of the Tessary value [1.5,200]: invalid input.")]
    [InlineData("50,", 0, 0, "Error while parsing element 1 () of the Tessary value [50,]: invalid input.")]
    [InlineData("50,99999999999", 0, 0, "Error while parsing element 1 (99999999999) of the Tessary value [50,99999999999]: invalid input.")]
    [InlineData("0,200", 0, 0, "Error while parsing element 0 (0) of the Tessary value [0,200]: all values must be positive.")]
    [InlineData("50,-5", 0, 0, "Error while parsing element 1 (-5) of the Tessary value [50,-5]: all values must be positive.")]
    [InlineData("abc,0", 0, 0, "Error while parsing element 0 (abc) of the Tessary value [abc,0]: invalid input.")]
    public void A_pack_text_reads_as_price_and_quantity_or_as_its_one_error(string? text, int price, int quantity, string? error)
    {
        var reading = TokenPackText.Parse(text);
        Assert.Equal((price, quantity, error), (reading.GemPrice, reading.TokenQuantity, reading.Error));
        Assert.Equal(error == null, reading.IsValid);
    }

    [Fact]
    public void A_line_break_inside_a_remote_text_stays_inside_its_one_log_line()
    {
        // Each line break character turns into a space: "\n" leaves one and "\r\n" two, as the
        // expected text shows. The 50 before the break is still read as a number, since the error
        // names element 1.
        var reading = TokenPackText.Parse("50\n,x\r\nInjected line");
        Assert.Equal("Error while parsing element 1 (x  Injected line) of the Tessary value [50 ,x  Injected line]: invalid input.", reading.Error);
    }
}
