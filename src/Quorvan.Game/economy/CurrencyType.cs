namespace Quorvan.Game.Economy;

/// <summary>The currencies the counting animations fly.</summary>
public enum CurrencyType
{
    TokenDamage = 0,
    TokenFireRate = 1,
    TokenHealth = 2,
    Gem = 3,
}
