using System.Collections;
using Quorvan.Engine.UI;
using Quorvan.Game.Economy;

namespace Quorvan.Game.UI.Shop;

/// <summary>
/// The currency icons that fly from a bought pack to its counter. The shop only names where they
/// start and which currency they show; the counters' side runs the flight, on the pack's own routine.
/// </summary>
public interface ITokenPackBurst
{
    /// <summary>The burst from <paramref name="origin"/>, or null when there is nothing to fly.</summary>
    IEnumerator? CoinCollectAnimation(RectTransform origin, CurrencyType currency);
}
