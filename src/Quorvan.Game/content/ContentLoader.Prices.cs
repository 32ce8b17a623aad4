/*
 * Turns the prices JSON into UpgradePriceVariants, throwing ContentException at the first bad
 * field. ParsePrices looks up each name in PriceVariantNames under "variants" and has PriceList
 * read its damage, fire rate and health lists. Variants are found by name, so their order in the
 * JSON does not matter.
 */
using System.Text.Json;
using Quorvan.Game.Content.Records;

namespace Quorvan.Game.Content;

public static partial class ContentLoader
{
    public const string PricesFile = "prices.json";

    /// <summary>The variants by the tuning value that picks them.</summary>
    private static readonly string[] PriceVariantNames = ["control", "1.3", "1.5", "1.8", "2"];

    /// <summary>Checks the permanent-level price file given as text: five variants, three lists of 62 prices each.</summary>
    public static UpgradePriceVariants ParsePrices(string json)
    {
        const string f = PricesFile;
        var root = Root(f, json);
        var variants = Field(f, root, "", "variants");
        if (variants.ValueKind != JsonValueKind.Object)
        {
            throw new ContentException(f, "variants", "must be an object");
        }

        var configs = new UpgradePricesConfig[PriceVariantNames.Length];
        // The names contain dots, but each is looked up whole as one property. Only the error path
        // joins them, as in "variants.1.3.damage".
        for (var v = 0; v < PriceVariantNames.Length; v++)
        {
            var path = "variants." + PriceVariantNames[v];
            var entry = Field(f, variants, "variants.", PriceVariantNames[v]);
            if (entry.ValueKind != JsonValueKind.Object)
            {
                throw new ContentException(f, path, "must be an object");
            }

            configs[v] = new UpgradePricesConfig
            {
                damagePrice = PriceList(entry, path + ".", "damage"),
                fireRatePrice = PriceList(entry, path + ".", "fireRate"),
                healthPrice = PriceList(entry, path + ".", "health"),
            };
        }

        // Arguments go by position, so the order of PriceVariantNames decides which config lands
        // where: configs[0] is "control" and configs[4] is "2". Reordering or adding names means
        // changing this call too.
        return new UpgradePriceVariants(configs[0], configs[1], configs[2], configs[3], configs[4]);
    }

    private static UpgradePriceSO PriceList(JsonElement parent, string path, string name)
    {
        const string f = PricesFile;
        // The minimum of 0 leaves a wrong length to the next check, which explains what the
        // entries stand for.
        var list = Array(f, parent, path, name, 0);
        if (list.GetArrayLength() != UpgradePriceSO.Entries)
        {
            throw new ContentException(f, path + name, $"has {list.GetArrayLength()} entries, needs {UpgradePriceSO.Entries} (levels 0 to 60 and one past the top)");
        }

        var prices = new UpgradePriceSO();
        // The index is the level, so index 60 holds the price for level 60 and index 61 the entry
        // past the top.
        for (var i = 0; i < UpgradePriceSO.Entries; i++)
        {
            var value = list[i];
            if (value.ValueKind != JsonValueKind.Number || !value.TryGetInt32(out var n))
            {
                throw new ContentException(f, $"{path}{name}[{i}]", "must be a whole number");
            }

            // Kept apart from the kind check so the error can quote the negative number. Zero is a
            // valid price.
            if (n < 0)
            {
                throw new ContentException(f, $"{path}{name}[{i}]", $"is {n}, must be at least 0");
            }

            prices.Price[i] = n;
        }

        return prices;
    }
}
