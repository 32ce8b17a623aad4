using System.Globalization;

namespace Quorvan.Game.UI.Shop;

/// <summary>
/// A token pack's remote text: two positive integers separated by a comma, the gem price then the
/// tokens received ("50,200"). Blanks around the text and around each number are allowed.
/// </summary>
public static class TokenPackText
{
    /// <summary>What a pack's text reads as: its price and quantity, or the one line that says why it could not be read.</summary>
    public readonly record struct Reading(int GemPrice, int TokenQuantity, string? Error)
    {
        public bool IsValid => Error == null;
    }

    public static Reading Parse(string? value)
    {
        var text = (value ?? string.Empty).Trim();
        var parts = text.Split(',');
        if (parts.Length != 2)
        {
            return Failed("Error while parsing the Tessary value [" + OneLine(text) + "]: only " + parts.Length + " elements found.");
        }

        var numbers = new int[2];
        for (var i = 0; i < parts.Length; i++)
        {
            var start = "Error while parsing element " + i + " (" + OneLine(parts[i]) + ") of the Tessary value [" + OneLine(text) + "]: ";
            if (!int.TryParse(parts[i], NumberStyles.Integer, CultureInfo.InvariantCulture, out numbers[i]))
            {
                return Failed(start + "invalid input.");
            }

            if (numbers[i] <= 0)
            {
                return Failed(start + "all values must be positive.");
            }
        }

        return new Reading(numbers[0], numbers[1], null);
    }

    private static Reading Failed(string error) => new(0, 0, error);

    // A remote text is quoted into one log line: a line break inside it must not start a line of its own.
    private static string OneLine(string s)
    {
        var chars = s.ToCharArray();
        for (var i = 0; i < chars.Length; i++)
        {
            if (char.IsControl(chars[i]))
            {
                chars[i] = ' ';
            }
        }

        return new string(chars);
    }
}
