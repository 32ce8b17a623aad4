/*
 * Exercises the guided first run from step 0 to step 11, through direct NextStep calls as well as
 * real clicks, taps and drags. GuideFixture opens the main scene at a chosen step, optionally with
 * a run under way, and reports the events sent and the panels switched on. A finished step is
 * ticked first and its panel stays for a moment, so tests let FollowUpDelay pass before they
 * expect the next panel or act on it. Other tests open the game in the middle of the guide and
 * check the panel, money, tab and state it comes back with.
 */
using System.Linq;
using Quorvan.Game.Core;
using Quorvan.Game.Economy.Inventory;
using Quorvan.Game.Grid;
using Quorvan.Game.Grid.Buying;
using Quorvan.Game.Onboarding;
using Quorvan.Game.UI;

namespace Quorvan.Game.Tests.Onboarding;

/// <summary>The guided first run's steps: what moves each on, what it sends, and what a restart in it brings back.</summary>
public sealed class NewOnboardingStepTests
{
    // from, skip, to, events sent, the panel up once the step has settled
    public static TheoryData<int, bool, int, string[], string?> Steps => new()
    {
        { 0, false, 1, ["2_BoxBought"], "PutBoxOnGrid" },
        { 1, false, 2, ["3_DraggedBoxToGrid"], "PutBoxOnTrueGrid" },
        { 1, true, 3, ["3_DraggedBoxToGrid"], "KillFirstEnemy" },
        { 2, false, 3, ["4_DraggedBoxToTrueGrid"], "KillFirstEnemy" },
        { 3, false, 4, ["5_KilledFirstEnnemy"], "TapToSpeed" },
        { 4, false, 5, ["6_TappedToSpeed"], "BuySecondBox" },
        { 5, false, 6, ["7_BoughtSecondBox"], "Merge" },
        { 6, false, 7, ["8_MergedBoxes"], null },
        { 7, false, 8, ["9_FirstRunComplete"], "AskToOpenUpgradeTab" },
        { 8, false, 9, ["10_OpenedUpgradeMenu"], "AskToBuyAnyUpgrade" },
        { 9, false, 10, ["11_BoughtUpgrade"], "AskToStartNewRun" },
        { 10, false, 11, ["12_StartedNewRun", "13_OnboardingComplete"], null },
    };

    [Theory]
    [MemberData(nameof(Steps))]
    public void Each_step_moves_on_with_its_event_and_its_orders_and_shows_the_next_panel(int from, bool skip, int to, string[] events, string? panel)
    {
        // Steps 4 to 7 take place during a run, so the save must say one was going for the game to
        // reopen on the board.
        using var f = new GuideFixture(from, runUnderWay: from is > 3 and < 8);
        // Opening the scene can already send events, as step 0 does with 1_OnboardingStarted, so
        // only those after this count are compared.
        var before = f.Events().Count;
        f.Guide.NextStep(skip, calledOnStart: false);
        Assert.Equal(to, f.P.onboardingStep);
        Assert.Equal(events, f.Events().Skip(before));

        // A ticked panel stays a second of real time, then the next one comes up alone.
        f.Host.RunFor(NewOnboardingManager.FollowUpDelay + 0.2f);
        Assert.Equal(panel == null ? [] : [panel], f.Panels());
        Assert.True(f.Game.Main.Grid.PlayArea.Interraction);
    }

    [Fact]
    public void A_ticked_panel_turns_green_with_its_done_text_and_holds_the_board_until_the_next_panel()
    {
        using var f = new GuideFixture(OnboardingSteps.AskToKillFirstEnnemy, runUnderWay: true);
        // The expected text below is the Chinese one, so the language is set before the tick
        // writes it.
        Game.Locale.Languages.Set(Game.Locale.Language.Chinese);
        f.Guide.NextStep(false, false);
        Assert.Equal("击杀敌人 1/1", f.Guide.killFirstEnemy!.textInstruction!.Value);
        Assert.Equal(OnboardingStep.DoneColor, f.Guide.killFirstEnemy.textInstruction.Color);
        Assert.False(f.Game.Main.Grid.PlayArea.Interraction);
        // The two waits straddle the one second hold: at 0.8 s the ticked panel is still up, at
        // 1.2 s the next one has replaced it.
        f.Host.RunFor(0.8f);
        Assert.Equal(["KillFirstEnemy"], f.Panels());
        f.Host.RunFor(0.4f);
        Assert.Equal(["TapToSpeed"], f.Panels());
        Assert.True(f.Game.Main.Grid.PlayArea.Interraction);
    }

    // The tile the first box is dropped on, the step it leads to, and the events of the buy and the drop.
    [Theory]
    [InlineData(5, 0, 3, new[] { "2_BoxBought", "3_DraggedBoxToGrid" })]
    [InlineData(5, 1, 2, new[] { "2_BoxBought", "3_DraggedBoxToGrid" })]
    [InlineData(4, 0, 2, new[] { "2_BoxBought", "3_DraggedBoxToGrid" })]
    public void A_first_box_dropped_straight_on_the_exit_skips_the_exit_step_and_counts_as_the_grid_step(int column, int row, int step, string[] events)
    {
        using var f = new GuideFixture(OnboardingSteps.AskToBuyBox);
        f.Player.ClickBuy();
        // A ticked panel holds the board, so the drag waits until the next panel has come up and
        // interaction is back.
        f.Host.RunFor(NewOnboardingManager.FollowUpDelay + 0.2f);
        f.Player.DragToTile(f.Player.SlotBox(0).GameObject, column, row);
        Assert.Equal(step, f.P.onboardingStep);
        f.Host.RunFor(NewOnboardingManager.FollowUpDelay + 0.2f);
        // The exit drop at (5, 0) goes from step 1 to step 3 yet sends only the grid event;
        // 4_DraggedBoxToTrueGrid must not appear.
        Assert.Equal(["1_OnboardingStarted", .. events], f.Events());
        // The run starts only when the box reached the exit; after a drop on another tile no state
        // has been set yet.
        Assert.Equal(step == 3 ? States.InGame : null, StateTransitionManager.Instance!.CurrentState);
    }

    [Theory]
    [InlineData(1, OnboardingSteps.WaitForPlayerDeath)]
    [InlineData(0, OnboardingSteps.AskToMergeBox)]
    public void A_box_bought_at_step_five_while_a_tier_one_box_exists_skips_the_merge(int tierOnBoard, int expected)
    {
        using var f = new GuideFixture(OnboardingSteps.AskToBuySecondBox, runUnderWay: true);
        var spawn = SpawnManager.Instance!;
        // The box goes into the last slot, leaving the earlier ones for the purchase. Tier 1
        // stands for a merge already done, so buying leads to step 7 with both events; tier 0
        // still needs the merge and stops at step 6.
        spawn.SpawnObjectByTier(Quorvan.Game.Core.Save.Type.BaseButton, tierOnBoard, spawn.Slots[^1]);
        f.Host.Step();
        Assert.Equal(5f, ToyManager.Instance!.Money);
        f.Player.ClickBuy();
        Assert.Equal(expected, f.P.onboardingStep);
        var sent = f.Events();
        Assert.Equal(expected == 7 ? ["7_BoughtSecondBox", "8_MergedBoxes"] : ["7_BoughtSecondBox"], sent);
        // The wait outlasts the buy panel's tick and, when the merge is skipped, the merge panel's
        // tick after it.
        f.Host.RunFor(2.5f);

        // Skipped, the merge panel comes and goes with its tick: nothing is left up.
        Assert.Equal(expected == 7 ? [] : ["Merge"], f.Panels());
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(3f)]
    [InlineData(40f)]
    public void Coming_back_at_step_five_gives_exactly_the_second_box_price(float saved)
    {
        using var f = new GuideFixture(OnboardingSteps.AskToBuySecondBox, runUnderWay: true, save: p => p.money = saved);
        // The saved money is replaced, not added to: 0, 3 and 40 all end at the same price, so the
        // player can afford the box and has nothing over.
        Assert.Equal(NewOnboardingManager.SecondBoxDollars, ToyManager.Instance!.Money);
        Assert.Equal(["BuySecondBox"], f.Panels());
        Assert.True(UIManager.Instance!.spawnButton!.button!.IsInteractable);
    }

    // step, a run under way at the restart, the panel back, the state the game reopens in
    public static TheoryData<int, bool, string?, States?> Restarts => new()
    {
        { 0, false, "BuyFirstBox", null },
        { 1, false, "PutBoxOnGrid", null },
        { 2, false, "PutBoxOnTrueGrid", null },
        { 3, false, "KillFirstEnemy", States.InGame },
        { 4, true, "TapToSpeed", States.InGame },
        { 5, true, "BuySecondBox", States.InGame },
        { 6, true, "Merge", States.InGame },
        { 7, true, null, States.InGame },
        { 8, false, "AskToOpenUpgradeTab", States.Menu },
        { 9, false, "AskToBuyAnyUpgrade", States.Menu },
        { 10, false, "AskToStartNewRun", States.Menu },
    };

    [Theory]
    [MemberData(nameof(Restarts))]
    public void A_restart_in_a_step_brings_its_panel_back_without_moving_on_or_resending_its_event(int step, bool runUnderWay, string? panel, States? state)
    {
        using var f = new GuideFixture(step, runUnderWay);
        f.Host.RunFor(0.5f);
        Assert.Equal(step, f.P.onboardingStep);
        Assert.Equal(panel == null ? [] : [panel], f.Panels());
        Assert.Equal(state, StateTransitionManager.Instance!.CurrentState);
        // Only step 0 sends an event on opening; for later steps a resend would count the same
        // step twice.
        Assert.Equal(step == 0 ? ["1_OnboardingStarted"] : [], f.Events());
        // The buy button is blocked in steps 1 to 4 and free at 0 and 5, the two steps that ask
        // for a purchase.
        Assert.Equal(step is > 0 and < 5, f.Guide.spawnButtonBlocker!.ActiveSelf);
    }

    [Fact]
    public void A_restart_at_step_nine_opens_the_turret_screen_on_its_upgrades_a_tenth_of_a_second_in()
    {
        using var f = new GuideFixture(OnboardingSteps.AskToBuyAnyUgrade);
        var menu = MenuUiManager.Instance!;
        // The menu first opens on its start tab, and the switch to the turret tab comes after
        // ReopenUpgradeTabDelay, so both moments are checked.
        Assert.Equal(MenuUiManager.StartTab, menu.CurrentlyOpenTab);
        f.Host.RunFor(NewOnboardingManager.ReopenUpgradeTabDelay + 0.05f);
        Assert.Equal(MenuUiManager.TurretTab, menu.CurrentlyOpenTab);
        Assert.True(InventoryManager.Instance!.UpgradeTab!.ActiveSelf);
        Assert.Equal(OnboardingSteps.AskToBuyAnyUgrade, f.P.onboardingStep);
    }

    [Fact]
    public void The_speed_up_taps_are_counted_from_one_again_after_a_restart()
    {
        // The inner block disposes the first game before the second is built, so the two do not
        // run side by side.
        using (var f = new GuideFixture(OnboardingSteps.AskToTapToSpeed, runUnderWay: true))
        {
            Game.Locale.Languages.Set(Game.Locale.Language.English);
            for (var i = 0; i < 3; i++)
            {
                f.Player.TapBoard();
                f.Host.RunFor(0.2f);
            }

            Assert.Equal("Tap to speed up 3/5", f.Guide.tapCountText!.Value);
        }

        using var again = new GuideFixture(OnboardingSteps.AskToTapToSpeed, runUnderWay: true);
        Game.Locale.Languages.Set(Game.Locale.Language.English);
        again.Player.TapBoard();
        again.Host.RunFor(0.2f);
        Assert.Equal("Tap to speed up 1/5", again.Guide.tapCountText!.Value);
        // Four taps follow the one already counted, making the five that complete the step. Had
        // the earlier three carried over, the text above would have shown 4/5.
        for (var i = 0; i < 4; i++)
        {
            again.Player.TapBoard();
            again.Host.RunFor(0.2f);
        }

        Assert.Equal(OnboardingSteps.AskToBuySecondBox, again.P.onboardingStep);
        Assert.Equal(["6_TappedToSpeed"], again.Events());
    }

    [Fact]
    public void The_first_kill_moves_step_three_on_and_a_kill_at_another_step_does_not()
    {
        using var f = new GuideFixture(OnboardingSteps.AskToKillFirstEnnemy);
        var spawn = SpawnManager.Instance!;
        var box = spawn.SpawnObjectByTier(Quorvan.Game.Core.Save.Type.BaseButton, 0, spawn.Slots[0])!;
        f.Host.Step();
        // Tile (5, 0) is the exit, where the box can start firing; the kill then comes from play
        // and not from a direct NextStep call.
        f.Player.DragToTile(box.GameObject, 5, 0);
        f.Player.RunUntil(() => f.P.onboardingStep == OnboardingSteps.AskToTapToSpeed, 120f, "the first kill");
        Assert.Equal(["5_KilledFirstEnnemy"], f.Events());
        // Twenty more seconds leave time for further kills, which must not move step 4 on because
        // it waits for taps.
        f.Host.RunFor(20f);
        Assert.Equal(OnboardingSteps.AskToTapToSpeed, f.P.onboardingStep);
    }

    [Fact]
    public void The_turret_tab_stands_over_the_dimmed_menu_where_it_was_and_goes_back_into_its_bar_once_pressed()
    {
        using var f = new GuideFixture(OnboardingSteps.AskToOpenUpgradeTab);
        var menu = MenuUiManager.Instance!;
        var tab = Engine.UI.RectTransform.Of(menu.MenuTabUpgrade!.GameObject);
        var bar = menu.MenuTabs!.Transform;
        // The index is kept so that the tab can be shown to return to its old place among its
        // siblings, not merely to the same bar.
        var index = tab.Transform.GetSiblingIndex();
        f.Host.RunFor(0.2f);
        var before = tab.ScreenRect;
        f.Host.RunFor(0.5f);
        Assert.True(f.Guide.askToOpenUpgradeTabStepClass.Lifted);
        // While lifted the tab has another parent, so its place is compared in screen space, where
        // the centre may differ by less than one unit.
        Assert.NotSame(bar, tab.Transform.Parent);
        Assert.True(System.Numerics.Vector2.Distance(before.Center, tab.ScreenRect.Center) < 1f, before + " then " + tab.ScreenRect);

        // The backdrop takes the presses around it: the play button under it starts nothing.
        f.Player.Click(menu.playButton!.GameObject);
        Assert.Equal(States.Menu, StateTransitionManager.Instance!.CurrentState);

        f.Player.Click(tab.GameObject);
        Assert.Equal(OnboardingSteps.AskToBuyAnyUgrade, f.P.onboardingStep);
        Assert.Same(bar, tab.Transform.Parent);
        Assert.Equal(index, tab.Transform.GetSiblingIndex());
        // The layout group must be on again once the tab is back, or the bar would no longer
        // arrange its tabs.
        Assert.True(bar.GameObject.GetComponent<Engine.UI.HorizontalLayoutGroup>()!.Enabled);
        Assert.False(f.Guide.askToOpenUpgradeTabStepClass.backgroundOnboarding!.ActiveSelf);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1000)]
    public void Back_after_the_first_run_with_no_run_begun_the_wallet_is_topped_up_to_the_first_upgrades_and_the_menu_asks_for_the_turret_screen(int held)
    {
        // No run is marked as under way, which is what makes step 7 close the first run on opening
        // instead of resuming it.
        using var f = new GuideFixture(OnboardingSteps.WaitForPlayerDeath, save: p => (p.tokenDamage, p.tokenFireRate, p.tokenHealth) = (held, held, held));
        var upgrades = f.Game.Main.Upgrades;
        // Topping up only raises a balance: holding 0 gives the price itself, while holding 1000
        // stays at 1000 unless the price is higher.
        int Expect(int price) => System.Math.Max(held, price);
        Assert.Equal(
            (Expect(upgrades.DamageUpgradePrice(1, 0)), Expect(upgrades.FireRateUpgradePrice(1, 0)), Expect(upgrades.HealthUpgradePrice(1, 0))),
            (f.P.tokenDamage, f.P.tokenFireRate, f.P.tokenHealth));
        Assert.Equal(OnboardingSteps.AskToOpenUpgradeTab, f.P.onboardingStep);
        Assert.Equal(States.Menu, StateTransitionManager.Instance!.CurrentState);
        Assert.Equal(["AskToOpenUpgradeTab"], f.Panels());
        Assert.Equal(["9_FirstRunComplete"], f.Events());
    }

    [Fact]
    public void The_hand_is_asked_to_point_for_each_step_the_player_moves_to_and_put_away_when_a_step_is_ticked()
    {
        using var f = new GuideFixture(OnboardingSteps.AskToBuyBox);
        var hand = new RecordingPointer();
        var g = f.Guide;
        // The manager and the panels each hold their own pointer, so the recorder has to replace
        // them all or some calls would miss the list.
        g.pointer = hand;
        foreach (var panel in new[] { g.buyFirstBox, g.putBoxOnGrid, g.putBoxOnTrueGrid, g.killFirstEnemy, g.tapToSpeed, g.buySecondBox, g.merge })
        {
            panel!.pointer = hand;
        }

        g.NextStep(false, false);
        // The wait lets the follow-up bring the next panel and its hand; a second NextStep made at
        // once would change the recorded order.
        f.Host.RunFor(1.2f);
        g.NextStep(false, false);
        f.Host.RunFor(1.2f);
        // Ticked, the buy step put its hand away; the grid step's hand goes before the exit step's comes.
        Assert.Equal(["hide", "show 1", "hide", "show 2"], hand.Calls);
    }

    private sealed class RecordingPointer : IGuidePointer
    {
        public System.Collections.Generic.List<string> Calls { get; } = new();

        public void Show(int step) => Calls.Add("show " + step);

        public void Hide() => Calls.Add("hide");

        /// <summary>
        /// Highlight calls go into the same list, so the exact comparison also shows that none
        /// reached this pointer in the two steps.
        /// </summary>
        public void Highlight(bool enabled, int layerMask) => Calls.Add("light " + enabled);
    }
}
