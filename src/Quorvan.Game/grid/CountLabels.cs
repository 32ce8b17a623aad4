using System.Globalization;

namespace Quorvan.Game.Grid;

/// <summary>
/// "+N" labels made once at start, so floating counts and a pile's hidden count build no strings in play.
/// The range covers every bullet the pools hold.
/// </summary>
internal static class CountLabels
{
    private const int Cached = 2048;

    private static readonly string[] Cache = Make();

    public static string Plus(int value) =>
        value >= 0 && value < Cached ? Cache[value] : "+" + value.ToString(CultureInfo.InvariantCulture);

    public static string Number(int value) => value.ToString(CultureInfo.InvariantCulture);

    private static string[] Make()
    {
        var texts = new string[Cached];
        for (var i = 0; i < texts.Length; i++)
        {
            texts[i] = "+" + i.ToString(CultureInfo.InvariantCulture);
        }

        return texts;
    }
}
