namespace Quorvan.Game.Content.Records;

/// <summary>The five price variants a tuning value chooses between, as the content file gives them.</summary>
public sealed record UpgradePriceVariants(
    UpgradePricesConfig Control,
    UpgradePricesConfig VariantA,
    UpgradePricesConfig VariantB,
    UpgradePricesConfig VariantD,
    UpgradePricesConfig VariantE);
