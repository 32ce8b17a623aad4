using Quorvan.Engine.UI;
using Quorvan.Game.Economy;
using Quorvan.Game.Economy.Currency;

namespace Quorvan.Game.UI.Shop;

/// <summary>A bought pack's tokens fly from its card to the menu's balances, which count them in as they land.</summary>
public sealed class ShopFlights : ITokenPackBurst
{
    private readonly AnimatedCurrencyManager _flights;

    public ShopFlights(AnimatedCurrencyManager flights) => _flights = flights;

    public void FlyBought(RectTransform origin, CurrencyType currency, int amount) =>
        _flights.FlyFrom(currency, amount, origin, CoinCounters.Balances);
}
