/*
 * Maps token kinds to currencies and range-checks both, so a valid currency can index the
 * per-currency arrays.
 */
using Quorvan.Game.Core;

namespace Quorvan.Game.Economy.Currency;

/// <summary>Between the token kinds and the currencies the counters and flights know.</summary>
public static class CurrencyKinds
{
    /// <summary>
    /// Sizes those arrays, so it must stay above Gem's value.
    /// </summary>
    public const int Count = 4;

    /// <summary>
    /// An undefined token becomes TokenDamage, so CoinDisplay checks IsValid first.
    /// </summary>
    public static CurrencyType Of(Token token) => token switch
    {
        Token.FireRate => CurrencyType.TokenFireRate,
        Token.Health => CurrencyType.TokenHealth,
        _ => CurrencyType.TokenDamage,
    };

    public static bool IsValid(CurrencyType currency) => currency is >= CurrencyType.TokenDamage and <= CurrencyType.Gem;

    public static bool IsValid(Token token) => token is >= Token.Damage and <= Token.Health;
}
