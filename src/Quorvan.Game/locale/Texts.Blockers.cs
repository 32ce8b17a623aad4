namespace Quorvan.Game.Locale;

public static partial class Texts
{
    // A locked area of the board, beside its padlock: its price over the dollar icon, or the video that opens it.
    public static readonly LocalizedText BlockerPrice = new("{0}\n<sprite=0>", "{0}\n<sprite=0>");
    public static readonly LocalizedText BlockerVideoOffer = new("看广告", "Watch ad");

    // Shown for a second over an area the player cannot pay for yet.
    public static readonly LocalizedText BlockerNoMoney = new("$ 不够", "Not enough $");
}
