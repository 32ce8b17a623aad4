using System.Linq;
using Quorvan.Game.Core;
using Quorvan.Game.Core.Save;
using Quorvan.Game.Economy.Inventory;
using Quorvan.Game.Grid;
using Quorvan.Game.Tests.Core;
using Quorvan.Game.Tests.Fakes;
using Quorvan.Game.UI;

namespace Quorvan.Game.Tests.Onboarding;

/// <summary>A new player led from a fresh save through the first run and the first upgrade.</summary>
public sealed class GuidedFirstRunTests
{
    internal static readonly string[] FirstStageEvents =
    [
        "1_OnboardingStarted", "2_BoxBought", "3_DraggedBoxToGrid", "4_DraggedBoxToTrueGrid", "5_KilledFirstEnnemy",
        "6_TappedToSpeed", "7_BoughtSecondBox", "8_MergedBoxes", "9_FirstRunComplete", "10_OpenedUpgradeMenu",
        "11_BoughtUpgrade", "12_StartedNewRun", "13_OnboardingComplete",
    ];

    [Fact]
    public void A_new_player_who_does_what_each_panel_asks_reaches_the_second_stage_with_every_event_in_order()
    {
        using var folder = new TempFolder();
        var services = new ScriptedPublisherServices { RemoteConfigReady = true, ServicesReady = true };
        using var game = GameTestHost.Builder(3).Services(services).Booted(folder).Build();
        var host = game.Host;
        var me = new GuidedPlayer(host);
        PlayFirstStage(host, me);
        host.RunFor(1f);

        var sent = services.Calls.Where(c => c.StartsWith("Design OnboardingCategory:V3:", System.StringComparison.Ordinal))
            .Select(c => c["Design OnboardingCategory:V3:".Length..].Split(' ')[0]).ToList();
        Assert.Equal(FirstStageEvents, sent);
    }

    /// <summary>A new player does what each panel of the first stage asks, from a fresh save to the start of the run at the handover.</summary>
    internal static void PlayFirstStage(Engine.Hosting.GameHost host, GuidedPlayer me)
    {
        var p = SaveManager.saveContainer.progression;
        int Step() => p.onboardingStep;
        host.RunFor(2f);
        Assert.Equal(0, Step());

        // Buy, then put the box on the board away from the exit, then on the exit.
        me.ClickBuy();
        Assert.Equal(1, Step());
        host.RunFor(1.2f);
        me.DragToTile(me.SlotBox(0).GameObject, 4, 0);
        Assert.Equal(2, Step());
        var box = GridManager.Instance!.GetTile(4, 0)!.GridObject!;
        me.DragToTile(box.GameObject, 5, 0);
        Assert.Equal(3, Step());

        // The run starts; the turret kills the first enemy by itself.
        me.RunUntil(() => Step() == 4, 120f, "the first kill");
        Assert.Equal(States.InGame, StateTransitionManager.Instance!.CurrentState);
        host.RunFor(1.2f);
        for (var i = 0; i < 5; i++)
        {
            me.TapBoard();
            host.RunFor(0.2f);
        }

        Assert.Equal(5, Step());
        host.RunFor(1.2f);
        Assert.Equal(5f, ToyManager.Instance!.Money);
        me.ClickBuy();
        Assert.True(Step() is 6 or 7);
        host.RunFor(1.2f);
        if (Step() == 6)
        {
            // Two boxes merge in a slot: the board's box goes onto the new one, and the merged box back on the exit.
            me.DragOnto(GridManager.Instance.ExitTile!.GridObject!.GameObject, me.FirstSlotBox()!.GameObject);
            Assert.Equal(7, Step());
            host.RunFor(1.2f);
        }

        me.DragToTile(me.FirstSlotBox()!.GameObject, 5, 0);
        Assert.Equal(7, Step());

        // The first run is played to its end: from here the turrets can fall.
        me.RunUntil(() => StateTransitionManager.Instance.CurrentState == States.Fail, 1500f, "the end of the first run", me.PickAnyPowerUp);
        host.RunFor(3f);
        me.Click(host.World.Find("Collect Button")!);
        me.RunUntil(() => StateTransitionManager.Instance.CurrentState == States.Menu, 10f, "the menu");
        Assert.Equal(8, Step());

        // In the menu: the turret screen, an upgrade, the world tab and a new run.
        var menu = MenuUiManager.Instance!;
        host.RunFor(1f);
        me.Click(menu.MenuTabUpgrade!.GameObject);
        Assert.Equal(9, Step());
        host.RunFor(0.5f);
        var card = InventoryManager.Instance!.upgradeCards[0];
        me.Click(card.buttonDefault!);
        Assert.Equal(10, Step());
        me.Click(menu.MenuTabWorld!.GameObject);
        host.RunFor(0.5f);

        // The start screen may ask for a rating first; the player answers "not now".
        if (menu.ratingsPopup!.ActiveInHierarchy)
        {
            me.Click(host.World.Find("NotNow")!);
            host.RunFor(0.5f);
        }

        me.Click(menu.playButton!.GameObject);
        Assert.Equal(OnboardingSteps.OnboardingCompleted, Step());
    }
}
