/*
 * Answers the power-up choice with at most one press per call: TryPick checks that the window is
 * open and not closing, Choose finds a card by the rule, and the Pointer taps its button.
 */
using Quorvan.Game.Core;
using Quorvan.Game.Economy.PowerUps;

namespace Quorvan.Autoplay;

/// <summary>Picks a power-up card by the strategy's rule while the choice between waves is open.</summary>
internal sealed class CardPicker(Pointer pointer, CardRule rule)
{
    /// <summary>
    /// The order is the preference: an attack boost wins over a fire rate boost even when it stands
    /// later among the cards.
    /// </summary>
    private static readonly PowerUpTypes[] DamageFirst = [PowerUpTypes.attackBoost, PowerUpTypes.fireRateBoost, PowerUpTypes.healthBoost];

    public int Taken { get; private set; }

    /// <summary>Presses a card when the choice is open and ready; true when it pressed one.</summary>
    public bool TryPick()
    {
        if (rule == CardRule.None || PowerUpManager.Instance is not { windowActive: true, Closing: false } manager)
        {
            return false;
        }

        var pick = Choose(manager.powerUpElements);
        if (pick?.upgradeButton is not { IsInteractable: true } button)
        {
            return false;
        }

        pointer.Press(button);
        Taken++;
        return true;
    }

    /// <summary>
    /// The damage rule falls back to the first offered card when none of its three types is there;
    /// other rules go straight to that card. Null when nothing is offered.
    /// </summary>
    private UpgradeElement? Choose(UpgradeElement[] cards)
    {
        if (rule == CardRule.Damage)
        {
            foreach (var wanted in DamageFirst)
            {
                foreach (var card in cards)
                {
                    if (Offered(card) && card.m_upgradeType == wanted)
                    {
                        return card;
                    }
                }
            }
        }

        foreach (var card in cards)
        {
            if (Offered(card))
            {
                return card;
            }
        }

        return null;
    }

    private static bool Offered(UpgradeElement card) => card.GameObject.ActiveInHierarchy && card.upgradeButton is { IsInteractable: true };
}
