/*
 * Turns the text of a tag's value into colours, sizes and lengths for ParseState. Values arrive
 * trimmed and unquoted; TrySize builds on TryLength and combines the result with the size in
 * force. A false result makes the parser leave the tag in the label as typed.
 */
using System;
using System.Globalization;
using Quorvan.Engine.Rendering;

namespace Quorvan.Engine.Text;

public static partial class RichTextParser
{
    private static bool Is(ReadOnlySpan<char> name, string expected) => name.Equals(expected, StringComparison.OrdinalIgnoreCase);

    private static ReadOnlySpan<char> Unquote(ReadOnlySpan<char> value)
    {
        // The length check stops a lone quote from matching itself as both ends.
        if (value.Length >= 2 && (value[0] == '"' || value[0] == '\'') && value[^1] == value[0])
        {
            return value[1..^1];
        }

        return value;
    }

    private static bool TryColor(ReadOnlySpan<char> value, out Color color)
    {
        if (value.Length > 0 && value[0] == '#')
        {
            return Color.TryParseHex(value, out color);
        }

        return RichTextColors.TryGet(value, out color);
    }

    /// <summary>"80%" or "0.8em" scale what is in force; "40" or "40px" set an absolute size.</summary>
    private static bool TrySize(ReadOnlySpan<char> value, (float Scale, float Pixels) current, out (float Scale, float Pixels) size)
    {
        size = current;
        if (!TryLength(value, out var amount, out var relative, percentAllowed: true))
        {
            return false;
        }

        // From (1, 0), "80%" gives (0.8, 0) and a nested "50%" gives (0.4, 0). "40px" then resets
        // to (1, 40), and "50%" inside that gives (0.5, 40).
        size = relative ? (current.Scale * amount, current.Pixels) : (1f, amount);
        // Zero is a valid length for a space but is refused as a size.
        return amount > 0f;
    }

    /// <summary>A non-negative length: "0.4em" (relative, and "40%" where allowed), "10px" or "10".</summary>
    private static bool TryLength(ReadOnlySpan<char> value, out float amount, out bool relative, bool percentAllowed = false)
    {
        relative = false;
        var number = value;
        var divide = 1f;
        if (percentAllowed && number.EndsWith("%"))
        {
            number = number[..^1];
            relative = true;
            divide = 100f;
        }
        else if (number.EndsWith("em", StringComparison.OrdinalIgnoreCase))
        {
            number = number[..^2];
            relative = true;
        }
        else if (number.EndsWith("px", StringComparison.OrdinalIgnoreCase))
        {
            number = number[..^2];
        }

        // AllowDecimalPoint alone refuses signs, blanks and exponents, which keeps amounts from
        // being negative. IsFinite turns away "NaN" and numbers too big for a float.
        if (!float.TryParse(number, NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out amount) || !float.IsFinite(amount))
        {
            amount = 0f;
            return false;
        }

        amount /= divide;
        return true;
    }
}
