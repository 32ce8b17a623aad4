using System.Globalization;

namespace Quorvan.Game.Content.Records;

/// <summary>One kind's price list: entry i is what buying level i costs, before the price factor.</summary>
public sealed class UpgradePriceSO
{
    /// <summary>Levels 0 to 60 plus one past the top, which the notification still compares a maxed kind with.</summary>
    public const int Entries = 62;

    /// <summary>Prices separated by single spaces, as the tuning sheet pastes them.</summary>
    public string PriceListToParse = string.Empty;

    public int[] Price = new int[Entries];

    /// <summary>Fills <see cref="Price"/> from <see cref="PriceListToParse"/>; a piece that is not a whole number gives 0.</summary>
    public void ParsePrices()
    {
        var pieces = PriceListToParse.Split(' ');
        for (var i = 0; i < pieces.Length && i < Price.Length; i++)
        {
            Price[i] = int.TryParse(pieces[i], NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) ? n : 0;
        }
    }
}
