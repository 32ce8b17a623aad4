using Quorvan.Game.Core;

namespace Quorvan.Game.Content.Records;

/// <summary>One price variant: a price list per kind of permanent level.</summary>
public sealed class UpgradePricesConfig
{
    public UpgradePriceSO damagePrice = new();
    public UpgradePriceSO fireRatePrice = new();
    public UpgradePriceSO healthPrice = new();

    /// <summary>The list of <paramref name="kind"/>, or null for a value outside the three kinds.</summary>
    public UpgradePriceSO? For(Token kind) => kind switch
    {
        Token.Damage => damagePrice,
        Token.FireRate => fireRatePrice,
        Token.Health => healthPrice,
        _ => null,
    };
}
