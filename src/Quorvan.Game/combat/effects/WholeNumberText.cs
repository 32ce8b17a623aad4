using System.Globalization;

namespace Quorvan.Game.Combat.Effects;

/// <summary>
/// The texts of whole numbers, made once when the battlefield first needs one, so health labels that
/// change on every hit build no strings during a run.
/// </summary>
internal static class WholeNumberText
{
    /// <summary>Covers every health the shipped worlds give (world 5's strongest enemy has 3375).</summary>
    public const int Cached = 8192;

    private static readonly string[] Texts = Make();

    public static string Of(int value) =>
        value >= 0 && value < Cached ? Texts[value] : value.ToString(CultureInfo.InvariantCulture);

    private static string[] Make()
    {
        var texts = new string[Cached];
        for (var i = 0; i < texts.Length; i++)
        {
            texts[i] = i.ToString(CultureInfo.InvariantCulture);
        }

        return texts;
    }
}
