using System;

namespace Quorvan.Engine.Text;

/// <summary>
/// A font-free measure for headless runs and tests: CJK characters a full em, capitals and digits
/// 0.62 em, thin marks 0.3 em, other characters 0.52 em; lines 1.2 em apart.
/// </summary>
public sealed class EstimatingTextMeasurer : ITextMeasurer
{
    public static readonly EstimatingTextMeasurer Instance = new();

    public float MeasureWidth(ReadOnlySpan<char> text, float fontSize)
    {
        var ems = 0f;
        foreach (var c in text)
        {
            ems += Advance(c);
        }

        return ems * fontSize;
    }

    public float LineHeight(float fontSize) => fontSize * 1.2f;

    private static float Advance(char c)
    {
        if (TextBreaks.IsWide(c))
        {
            return 1f;
        }

        if (c is ' ' or 'i' or 'l' or 'j' or '.' or ',' or '\'' or '!' or '|' or ':' or ';')
        {
            return 0.3f;
        }

        return char.IsUpper(c) || char.IsDigit(c) ? 0.62f : 0.52f;
    }
}
