using Quorvan.Engine.UI;
using Quorvan.Game.Economy;

namespace Quorvan.Game.UI.Shop;

/// <summary>
/// The currency icons that fly from a bought pack to its counter. The shop only names where they
/// start, which currency and how much; the counters' side runs the flight and counts the amount in.
/// </summary>
public interface ITokenPackBurst
{
    /// <summary>Sends <paramref name="amount"/> of <paramref name="currency"/> flying from <paramref name="origin"/>.</summary>
    void FlyBought(RectTransform origin, CurrencyType currency, int amount);
}
