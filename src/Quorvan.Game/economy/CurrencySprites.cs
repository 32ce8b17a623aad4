namespace Quorvan.Game.Economy;

/// <summary>
/// The inline icons of the currencies. Token icons index the default sheet by kind; the gem is the
/// first sprite of its own sheet, which a label names in its <c>SpriteSheet</c>.
/// </summary>
public static class CurrencySprites
{
    public const string GemSheet = "gems";
    public const string Gem = "<sprite=0>";
}
