/*
 * Checks the shipped price file itself, not the fixture's made-up prices. One test parses it and
 * holds its numbers to the balance rules; the other damages the text in one place and expects the
 * parser to name the field and the problem.
 */
using System;
using System.IO;
using Quorvan.Game.Content;
using Quorvan.Game.Content.Records;
using Quorvan.Game.Core;

namespace Quorvan.Game.Tests.Upgrades;

public sealed class UpgradePricesContentTests
{
    private static string Shipped => File.ReadAllText(Path.Combine(AppContext.BaseDirectory, ContentLoader.FolderName, ContentLoader.PricesFile));

    [Fact]
    public void The_shipped_variants_scale_control_by_the_factor_of_their_name_and_a_world_one_run_buys_a_level_of_each_kind()
    {
        var prices = ContentLoader.ParsePrices(Shipped);
        (UpgradePricesConfig Config, double Factor)[] scaled = [(prices.VariantA, 1.3), (prices.VariantB, 1.5), (prices.VariantD, 1.8), (prices.VariantE, 2.0)];
        for (var kind = Token.Damage; kind <= Token.Health; kind++)
        {
            // Control is the base that the four other variants are measured against, entry by
            // entry.
            var control = prices.Control.For(kind)!.Price;
            foreach (var (config, factor) in scaled)
            {
                var list = config.For(kind)!.Price;
                for (var i = 0; i < UpgradePriceSO.Entries; i++)
                {
                    // Math.Round sends exact halves to the even neighbour, so 45 × 1.5 = 67.5 must
                    // be stored as 68, but 47 × 1.5 = 70.5 as 70.
                    Assert.Equal(Math.Round(control[i] * factor), list[i]);
                }
            }

            // Starts at 2 so that entry 0, which is not the price of a level, stays out of the
            // comparison.
            for (var i = 2; i < UpgradePriceSO.Entries; i++)
            {
                Assert.True(control[i] > control[i - 1], $"{kind} level {i} must cost more than level {i - 1}");
            }

            // A good run of the first world drops about 55 tokens of each kind.
            Assert.InRange(control[1], 30, 55);
            Assert.True(control[2] + control[1] > 55, $"{kind}: one run should not buy two levels");
        }
    }

    /// <summary>
    /// Each row is one edit and the error it must cause. Taking the leading 0 from the health list,
    /// for example, leaves 61 of the 62 entries.
    /// </summary>
    [Theory]
    [InlineData("\"control\": {", "\"kontrol\": {", "variants.control", "is missing")]
    [InlineData("\"health\": [0, ", "\"health\": [", "variants.control.health", "has 61 entries, needs 62")]
    [InlineData("\"damage\": [0, 48,", "\"damage\": [0, \"48\",", "variants.control.damage[1]", "must be a whole number")]
    [InlineData("\"damage\": [0, 48,", "\"damage\": [0, -48,", "variants.control.damage[1]", "is -48, must be at least 0")]
    public void A_bad_price_file_names_the_field_and_the_problem(string from, string to, string field, string problem)
    {
        var json = ReplaceFirst(Shipped, from, to);
        var e = Assert.Throws<ContentException>(() => ContentLoader.ParsePrices(json));
        Assert.Equal((ContentLoader.PricesFile, field), (e.File, e.Field));
        Assert.Contains(problem, e.Problem, StringComparison.Ordinal);
    }

    /// <summary>
    /// Replaces the first match only, so the same text in a later variant stays intact and the
    /// error points at control.
    /// </summary>
    private static string ReplaceFirst(string text, string from, string to)
    {
        var at = text.IndexOf(from, StringComparison.Ordinal);
        // If the shipped numbers change and the text is no longer found, the test stops here with
        // a clear message instead of parsing an undamaged file.
        Assert.True(at >= 0, "fixture text not found: " + from);
        return text[..at] + to + text[(at + from.Length)..];
    }
}
