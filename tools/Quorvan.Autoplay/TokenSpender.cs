/*
 * Spends tokens by pressing the menu's own controls through the pointer, so a level is bought by
 * the game's button and not by a direct call. SpendAll opens the turret screen, then repeats one
 * cycle: Next picks a slot and token kind, the pedestal is selected if it isn't already, and the
 * card of that kind is pressed. Prices and balances are read afresh in each cycle, so one purchase
 * shapes the next choice. Frames are run after a press before its effect is read back.
 */
using Quorvan.Engine.Hosting;
using Quorvan.Game.Core;
using Quorvan.Game.Economy.Inventory;
using Quorvan.Game.Economy.Tokens;
using Quorvan.Game.Economy.Upgrades;
using Quorvan.Game.UI;

namespace Quorvan.Autoplay;

/// <summary>
/// Between runs: the menu's turret tab, the upgrade tab, a pedestal tapped, a level card pressed, by
/// the strategy's rule until no level is affordable; then back to the world tab.
/// </summary>
internal sealed class TokenSpender(GameHost host, Pointer pointer, SpendRule rule, Token? only = null)
{
    private const int MaxPresses = 500;

    /// <summary>The levels bought and the tokens they cost.</summary>
    public (int Levels, int Spent) SpendAll()
    {
        var menu = MenuUiManager.Instance!;
        var upgrades = UpgradeManager.Instance;
        // Tested before the first press, so with nothing to buy the menu stays on the tab it was
        // on.
        if (upgrades == null || menu.MenuTabUpgrade?.button == null || !AnyAffordable(upgrades))
        {
            return (0, 0);
        }

        pointer.CloseWorldPopup(menu);
        pointer.PressUntil(menu.MenuTabUpgrade.button, () => menu.InventoryScreen is { ActiveInHierarchy: true });
        host.RunFor(0.5f);
        if (host.World.Find("UpgradeTabButton")?.GetComponent<Engine.UI.Button>() is { } tab)
        {
            pointer.Press(tab);
        }

        if (host.World.FindFirst<InventoryManager>() is not { } inventory)
        {
            host.Log.Error("autoplay: the turret tab did not open the turret screen");
            return (0, 0);
        }

        var (levels, spent) = (0, 0);
        for (var presses = 0; presses < MaxPresses; presses++)
        {
            var (slot, kind, price) = Next(upgrades);
            if (slot < 0)
            {
                break;
            }

            // Card looks up by token kind alone, so the turret has to be chosen here, before its
            // card is pressed.
            if (inventory.SelectedPedestalIndex != slot && inventory.pedestals[slot] is { } pedestal)
            {
                // The middle of the pedestal's box, a little above its foot.
                var covered = !pointer.PressAt(pedestal.Transform.Position + new System.Numerics.Vector3(0f, 0.9f, 0f));
                host.RunFor(0.2f);
                // The selected index decides whether the tap worked; the result of PressAt only
                // adds detail to the log.
                if (inventory.SelectedPedestalIndex != slot)
                {
                    host.Log.Error("autoplay: a tap on turret place " + (slot + 1) + " did not select it" + (covered ? " (out of view or under the interface)" : string.Empty));
                    break;
                }
            }

            var before = TokenManager.TokenCount(kind);
            if (Card(inventory, kind)?.buttonDefault?.GetComponent<Engine.UI.Button>() is not { } buy)
            {
                break;
            }

            pointer.Press(buy);
            host.RunFor(0.1f);
            // Measured from the balance, not taken from the quoted price: 120 before and 90 after
            // adds 30 to the total. An unchanged balance ends the loop, which would otherwise pick
            // the same level again up to MaxPresses times.
            var paid = before - TokenManager.TokenCount(kind);
            if (paid <= 0)
            {
                host.Log.Error("autoplay: the " + kind + " level of turret " + (slot + 1) + " at " + price + " was not bought");
                break;
            }

            levels++;
            spent += paid;
        }

        // Reached after a failed step in the loop too, so levels already bought are still counted
        // and returned.
        if (menu.MenuTabWorld?.button is { } world)
        {
            pointer.Press(world);
            host.RunFor(0.5f);
        }

        return (levels, spent);
    }

    private static TurretPermanentUpgradeElement? Card(InventoryManager inventory, Token kind)
    {
        foreach (var card in inventory.upgradeCards)
        {
            if (card.tokenType == kind)
            {
                return card;
            }
        }

        return null;
    }

    private bool AnyAffordable(UpgradeManager upgrades) => Next(upgrades).Slot >= 0;

    private (int Slot, Token Kind, int Price) Next(UpgradeManager upgrades) => Pick(upgrades, rule, only);

    private static (int Slot, Token Kind, int Price) Pick(UpgradeManager upgrades, SpendRule rule, Token? only)
    {
        // Slot -1 means nothing to buy, and the price starts as the bound to beat. With affordable
        // costs 30, 50, 50, Cheapest ends on 30 and Greedy on the first 50, since the strict
        // comparison keeps the earlier one on a tie.
        var (slot, kind, price) = (-1, Token.Damage, rule == SpendRule.Greedy ? 0 : int.MaxValue);
        Token[] kinds = only is { } one ? [one] : [Token.Damage, Token.FireRate, Token.Health];
        for (var i = 0; i < 3; i++)
        {
            if (UpgradeManager.EquippedAt(i).model == Model.None)
            {
                continue;
            }

            foreach (var k in kinds)
            {
                var cost = upgrades.GetPermanentUpgradePrice(k, i);
                var better = rule == SpendRule.Greedy ? cost > price : cost < price;
                // Each cost is held against the balance of its own token kind, so a dear level can
                // qualify while a cheaper one of another kind does not.
                if (!upgrades.UpgradeMaxed(k, i) && cost > 0 && better && TokenManager.HasTokens(cost, k))
                {
                    (slot, kind, price) = (i, k, cost);
                }
            }
        }

        return (slot, kind, price);
    }
}
