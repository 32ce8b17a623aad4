using System.Globalization;

namespace Quorvan.Game.Grid;

/// <summary>"+N" labels made once per value, so floating counts build no strings while tapping.</summary>
internal static class CountLabels
{
    private static readonly string?[] Cache = new string?[1024];

    public static string Plus(int value)
    {
        if (value < 0 || value >= Cache.Length)
        {
            return "+" + value.ToString(CultureInfo.InvariantCulture);
        }

        return Cache[value] ??= "+" + value.ToString(CultureInfo.InvariantCulture);
    }

    public static string Number(int value) => value.ToString(CultureInfo.InvariantCulture);
}
