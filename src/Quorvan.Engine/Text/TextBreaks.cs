namespace Quorvan.Engine.Text;

/// <summary>Where a line may wrap.</summary>
internal static class TextBreaks
{
    /// <summary>CJK ideographs, kana, hangul and full-width forms: each one may stand alone on a line edge.</summary>
    public static bool IsWide(char c) =>
        c is (>= '\u2E80' and <= '\u9FFF') or (>= '\uAC00' and <= '\uD7AF') or (>= '\uF900' and <= '\uFAFF') or (>= '\uFF00' and <= '\uFFEF');

    public static bool IsSpace(char c) => c is ' ' or '\t' or '\u3000';

    /// <summary>The end of the wrap unit starting at <paramref name="start"/>: one space, one wide character, or a word.</summary>
    public static int TokenEnd(string s, int start)
    {
        var c = s[start];
        if (IsSpace(c) || IsWide(c))
        {
            return start + 1;
        }

        var i = start + 1;
        while (i < s.Length && !IsSpace(s[i]) && !IsWide(s[i]))
        {
            i++;
        }

        return i;
    }
}
