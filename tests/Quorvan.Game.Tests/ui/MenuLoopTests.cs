/*
 * Plays one long session through real taps: a run lost by doing nothing, the reward collected, one
 * damage level bought, a second run started and the game quit in the middle of it. A second boot
 * on the same data folder must then resume that run with the same run count, tokens and turret
 * level. The steps depend on one another, so a failure early on stops all the later checks.
 */
using System.Linq;
using Quorvan.Engine.Hosting;
using Quorvan.Engine.UI;
using Quorvan.Game.Combat.Turrets;
using Quorvan.Game.Core;
using Quorvan.Game.Core.Save;
using Quorvan.Game.Economy.Inventory;
using Quorvan.Game.Economy.Upgrades;
using Quorvan.Game.Grid;
using Quorvan.Game.Tests.Core;
using Quorvan.Game.UI;

namespace Quorvan.Game.Tests.UI;

/// <summary>The loop a player goes round, driven only by presses on the buttons where they are drawn.</summary>
public sealed class MenuLoopTests
{
    [Fact]
    public void Play_lose_collect_buy_a_damage_level_play_again_and_find_the_run_after_a_restart()
    {
        // Declared outside the first game's block so that the save outlives it, and disposed last,
        // after the second game.
        using var folder = new TempFolder();
        int runs;
        int tokensLeft;
        using (var game = MenuFixture.BootOn(3, folder, States.Menu))
        {
            var host = game.Host;
            var states = StateTransitionManager.Instance!;
            var menu = MenuUiManager.Instance!;
            var p = SaveManager.saveContainer.progression;
            p.tokenDamage = 200;
            Press(host, menu.playButton!);
            Assert.Equal(States.InGame, states.CurrentState);

            // Nobody feeds the turret: the enemies reach it and the run is lost.
            for (var t = 0; t < 900 && states.CurrentState == States.InGame; t++)
            {
                // Advances a second at a time and stops as soon as the state changes. After 900
                // simulated seconds the loop gives up, and the assert below fails instead of the
                // test hanging.
                host.RunFor(1f);
            }

            Assert.Equal(States.Fail, states.CurrentState);
            host.RunFor(1f);
            Press(host, host.World.Find("Collect Button")!.GetComponent<Button>()!);
            Assert.Equal(States.Menu, states.CurrentState);
            Assert.True(menu.StartScreen!.ActiveInHierarchy);
            Assert.False(UIManager.Instance!.GameObject.ActiveSelf);

            Press(host, menu.MenuTabUpgrade!.button!);
            Assert.True(menu.InventoryScreen!.ActiveInHierarchy);

            // One damage level for the starting turret, paid in damage tokens.
            var price = UpgradeManager.Instance!.GetPermanentUpgradePrice(Token.Damage, 0);
            // Guards the purchase: the price must be above zero for the subtraction below to prove
            // anything, and within the 200 tokens granted at the start.
            Assert.InRange(price, 1, 200);
            Press(host, host.World.Find("UpgradeTabButton")!.GetComponent<Button>()!);
            var card = InventoryManager.Instance!.upgradeCards.First(c => c.tokenType == Token.Damage);
            Press(host, card.buttonDefault!.GetComponent<Button>()!);
            Assert.Equal(1, p.turretsOwnedDic[TurretManager.StartingTurret].damageLevel);
            Assert.Equal(200 - price, p.tokenDamage);
            tokensLeft = p.tokenDamage;
            Press(host, menu.MenuTabWorld!.button!);
            Press(host, menu.playButton!);
            Assert.Equal(States.InGame, states.CurrentState);
            host.RunFor(5f);
            runs = SaveManager.saveContainer.progression.runCount;
            // The lost run and the one just started make two.
            Assert.Equal(2, runs);
            host.Quit();
        }

        // The second run was under way when the window closed: the game comes back into it.
        using var next = MenuFixture.BootOn(3, folder, States.InGame);
        var saved = SaveManager.saveContainer.progression;
        // Still 2: coming back into the interrupted run must not count as starting a third.
        Assert.Equal(runs, saved.runCount);
        Assert.Equal(tokensLeft, saved.tokenDamage);
        Assert.Equal(1, saved.turretsOwnedDic[TurretManager.StartingTurret].damageLevel);
        Assert.False(MenuUiManager.Instance!.StartScreen!.ActiveInHierarchy);
    }


    /// <summary>
    /// Steps once before reading the button's place on screen and once after the tap so it is
    /// handled. Unlike `MenuFixture.Click`, it fails with the button's name when the button is not
    /// interactable.
    /// </summary>
    private static void Press(GameHost host, Button button)
    {
        host.Step();
        Assert.True(button.IsInteractable, button.GameObject.Name + " cannot be pressed");
        host.Tap(RectTransform.Of(button.GameObject).ScreenRect.Center);
        host.Step();
    }
}
