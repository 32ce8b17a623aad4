/*
 * Checks the dollar economy: the price series, income and its limits, the idle tick, the rewarded
 * box offer and the reset for a new run. Each test builds an EconomyFixture, often with a save
 * changed beforehand, then acts through the toy, the spawner or the button and reads back money,
 * price, slots and labels. Labels and waiting rewards are brought up to date by a frame, so
 * several tests step the host before they look. The save container and the list of registered
 * resource events are static and so outlive a single object.
 */
using System.Linq;
using Quorvan.Game.Core.Save;
using Quorvan.Game.Grid.Buying;
using Quorvan.Game.Locale;
using Quorvan.Game.Services;
using Quorvan.Game.Tests.Core;

namespace Quorvan.Game.Tests.Grid;

public sealed class DollarTests
{
    [Fact]
    public void A_fresh_save_buys_its_first_box_for_one_dollar_and_the_next_costs_five()
    {
        using var f = new EconomyFixture();
        // The labels are compared as English text, so the language is set before the frame that
        // writes them.
        Game.Locale.Languages.Set(Language.English);
        f.Host.Step();
        Assert.Equal(1f, f.Toy.Money);
        Assert.Equal(1, f.Toy.CurrentPrice);
        Assert.Equal("$ 1", f.Ui.moneyText!.Value);
        Assert.Equal("BUY 1", f.Button.priceText!.Value);
        Assert.True(f.Button.button!.Interactable);

        f.ClickBuy();
        f.Host.Step();

        Assert.Equal(0f, f.Toy.Money);
        // The price moves on with the purchase itself, while the labels are read after a frame.
        Assert.Equal(5, f.Toy.CurrentPrice);
        Assert.Equal(1, f.Toy.CurrentSpawnIndex);
        Assert.Equal(1, f.Toy.BestSpawnIndex);
        Assert.Equal(0, f.Grid.Slot(0).CurrentObject!.Tier);
        // Dollars are summed over the wave and reported when it is completed.
        Assert.DoesNotContain(f.Services.Calls, c => c.StartsWith("Resource", System.StringComparison.Ordinal));
        Assert.Single(Quorvan.Game.AdsAnalytics.ResourceEventsInterface.li_registeredResourceEvent, e => e.Matches(ResourceFlowType.Sink, "Dollar", "purchase", "AmmoBox") && e.ammount == 1f);
        Assert.Equal("$ 0", f.Ui.moneyText.Value);
        Assert.Equal("BUY 5", f.Button.priceText.Value);

        // Not enough dollars: the button shuts and a click buys nothing.
        Assert.False(f.Button.button.Interactable);
        f.ClickBuy();
        Assert.Equal(1, f.Toy.CurrentSpawnIndex);
        Assert.Null(f.Grid.Slot(1).CurrentObject);
    }

    [Fact]
    public void The_fifth_box_costs_53_and_after_a_restart_the_sixth_still_costs_85()
    {
        using var folder = new TempFolder();
        // The first game ends with this block, before the second starts, because both work on the
        // static save container.
        using (var f = new EconomyFixture(save: s => s.progression.money = 1000f))
        {
            var prices = new int[5];
            for (var i = 0; i < 5; i++)
            {
                // The price is read before the purchase that raises it. The five add up to 1 + 5 +
                // 13 + 29 + 53 = 101, the sum taken from the money below.
                prices[i] = f.Toy.CurrentPrice;
                f.Toy.BuyNextObject();
            }

            Assert.Equal(new[] { 1, 5, 13, 29, 53 }, prices);
            Assert.Equal(1000f - 101f, f.Toy.Money);
            SaveManager.saveContainer.Save(folder.SaveFile, f.Host.Log);
        }

        using var g = new EconomyFixture(save: s =>
        {
            var loaded = SaveContainer.Load(folder.SaveFile, log: null);
            // Just the index and the price are carried over, the two values the series needs to go
            // on.
            s.progression.currentSpawnIndex = loaded.progression.currentSpawnIndex;
            s.progression.currentAmmoBoxPrice = loaded.progression.currentAmmoBoxPrice;
        });
        Assert.Equal(85, g.Toy.CurrentPrice);
        // This game holds a fresh save's one dollar, so BuyNextObject moves the price on without
        // checking the balance; the button does that check. The steps between prices so far are 4,
        // 8, 16, 24, 32 and 40.
        g.Toy.BuyNextObject();
        Assert.Equal(125, g.Toy.CurrentPrice);
    }

    [Fact]
    public void A_save_that_kept_no_price_gets_the_series_price_back_instead_of_free_boxes()
    {
        using var f = new EconomyFixture(save: s =>
        {
            s.progression.currentSpawnIndex = 4;
            s.progression.currentAmmoBoxPrice = 0f;
        });
        // The index counts boxes already bought, so 4 stands for the fifth price, 53.
        Assert.Equal(53, f.Toy.CurrentPrice);
    }

    /// <summary>
    /// Income is dropped in the new guided run at step 9 with 5 dollars in hand. At 4 dollars it is
    /// paid in full, giving 7 and not a cap of 5; step 10 or the older run pays too. Spending goes
    /// through at step 9, and 3 minus 10 ends at 0.
    /// </summary>
    [Theory]
    [InlineData(true, 9, 5f, ResourceFlowType.Source, 3f, 5f)]
    [InlineData(true, 10, 5f, ResourceFlowType.Source, 3f, 8f)]
    [InlineData(true, 9, 4f, ResourceFlowType.Source, 3f, 7f)]
    [InlineData(true, 9, 5f, ResourceFlowType.Sink, -2f, 3f)]
    [InlineData(false, 9, 5f, ResourceFlowType.Source, 3f, 8f)]
    [InlineData(false, 18, 3f, ResourceFlowType.Sink, -10f, 0f)]
    public void Income_is_held_back_early_in_the_guided_run_and_dollars_never_drop_below_zero(
        bool newOnboarding, int step, float money, ResourceFlowType flow, float change, float expected)
    {
        using var f = new EconomyFixture(save: s =>
        {
            s.newOnboarding = newOnboarding;
            s.progression.onboardingStep = step;
            s.progression.money = money;
        });
        f.Services.Calls.Clear();
        f.Toy.AddResourceDollar(change, flow, "gameplay", "EnemyKilled");
        Assert.Equal(expected, f.Toy.Money);

        // A held-back kill is not reported either: nothing was earned.
        var reported = Quorvan.Game.AdsAnalytics.ResourceEventsInterface.li_registeredResourceEvent.Count;
        // In these cases the money stays the same just when income was held back. The count also
        // needs the static event list to be empty when the change is made.
        Assert.Equal(expected == money ? 0 : 1, reported);
    }

    [Fact]
    public void Money_has_a_floor_of_zero_but_the_guided_run_may_force_any_amount()
    {
        using var f = new EconomyFixture();
        f.Toy.Money = -4f;
        Assert.Equal(0f, f.Toy.Money);
        // MoneyChanged is checked before the next frame, which brings the label up to date.
        f.Toy.ForceMoneyAmount(5f);
        Assert.Equal(5f, f.Toy.Money);
        Assert.True(f.Toy.MoneyChanged);
        f.Host.Step();
        Assert.Equal("$ 5", f.Ui.moneyText!.Value);
    }

    /// <summary>
    /// The expected taps are one second times the time scale, divided by the period: 1 x 1 / 0.5 =
    /// 2. A time scale of 0 stops the tick.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f, 0)]
    [InlineData(1f, 1f, 1)]
    [InlineData(1f, 2f, 2)]
    [InlineData(0.5f, 1f, 2)]
    public void The_idle_tick_taps_once_per_period_of_game_time(float period, float timeScale, int taps)
    {
        using var f = new EconomyFixture();
        var count = 0;
        f.Toy.Tap += () => count++;
        f.Toy.baseCollectSpeed = period;
        // With GenerateBullets still off, no tap may come, however long the wait.
        f.Host.RunFor(1.5f);
        Assert.Equal(0, count);

        f.Toy.GenerateBullets = true;
        f.Host.Step();
        // Drops any tap from the frame that switched the tick on, so the count covers the timed
        // run alone.
        count = 0;
        f.Host.Time.TimeScale = timeScale;

        // A frame past the second, so the last tick does not hang on float rounding.
        f.Host.RunFor(1.02f);
        Assert.Equal(taps, count);
    }

    [Theory]
    [InlineData(false, false, 1)]
    [InlineData(true, false, 0)]
    [InlineData(true, true, 1)]
    public void A_tap_while_a_box_is_dragged_counts_only_when_taps_on_drag_are_allowed(bool dragging, bool allowed, int taps)
    {
        using var f = new EconomyFixture();
        var count = 0;
        f.Toy.Tap += () => count++;
        f.Toy.IsDraggingObject = dragging;
        f.Toy.enableTapOnDrag = allowed;
        f.Toy.OnTap();
        Assert.Equal(taps, count);
    }

    /// <summary>
    /// The sum is held within the four offers, 0 to 3: 3 + 2 gives 3, 1 + 1 gives 2, and 0 - 3
    /// gives 0.
    /// </summary>
    [Theory]
    [InlineData(3, 0, 3)]
    [InlineData(3, 2, 3)]
    [InlineData(1, 1, 2)]
    [InlineData(0, -3, 0)]
    public void The_rewarded_box_is_the_best_tier_plus_the_remote_offset_within_the_offers(int maxTier, int offset, int expected)
    {
        using var f = new EconomyFixture(
            save: s => s.progression.currentMaxTier = maxTier,
            services: s => s.RemoteValues["I_RV_AMMO_BOX_TIER"] = offset);
        Assert.Equal(4, f.Spawn.rewardedButtons.Count);
        Assert.Equal(expected, f.Spawn.RVBoxIndex);
        f.Spawn.RefreshRewardObject();
        // FindIndex stops at the first active offer; the Single check below rules out a second
        // one.
        Assert.Equal(expected, f.Spawn.rewardedButtons.FindIndex(b => b.ActiveSelf));
        Assert.Single(f.Spawn.rewardedButtons, b => b.ActiveSelf);
    }

    /// <summary>
    /// The tier is the world number minus one, up to tier 2, so world 5 still gives tier 2.
    /// </summary>
    [Theory]
    [InlineData(1, 0)]
    [InlineData(2, 1)]
    [InlineData(3, 2)]
    [InlineData(5, 2)]
    public void Bought_boxes_are_stronger_in_later_worlds(int world, int tier)
    {
        using var f = new EconomyFixture(save: s => s.progression.currentChapterNumber = world);
        f.Spawn.SpawnObjectOnClick();
        Assert.Equal(tier, f.Grid.Slot(0).CurrentObject!.Tier);
    }

    [Fact]
    public void A_rewarded_box_earned_with_every_slot_full_waits_for_the_next_free_slot()
    {
        using var f = new EconomyFixture(save: s => s.progression.currentMaxTier = 1);

        // The video was asked for while a slot was still free.
        f.Button.RVButton!.button!.Press();
        for (var i = 0; i < 4; i++)
        {
            f.Grid.InSlot(0, i);
        }

        Assert.False(f.Button.RVButton!.button!.Interactable);
        // A reward for another placement must not count: one box is waiting afterwards, not two.
        f.Services.RaiseRewarded("SomethingElse_RV");
        f.Services.RaiseRewarded(SpawnButton.RewardedPlacement);
        // The frame gives the spawner a chance to place the box; with the slots full it has to
        // keep it waiting.
        f.Host.Step();
        Assert.Equal(1, f.Spawn.PendingRewardedBoxes);

        // The player moves a box out of slot 2: the rewarded box takes that slot.
        f.Grid.Slot(2).CurrentObject!.ReleaseToPool();
        f.Host.Step();
        Assert.Equal(0, f.Spawn.PendingRewardedBoxes);
        Assert.Equal(1, f.Grid.Slot(2).CurrentObject!.Tier);
        Assert.Equal(new[] { 0, 0, 1, 0 }, f.Spawn.Slots.Select(s => s.CurrentObject!.Tier));
    }

    [Fact]
    public void The_rewarded_offer_asks_for_its_placement_and_a_reward_for_it_raises_the_offer()
    {
        // Best tier 0 plus offset 1 offers tier 1. Once that box is earned the best tier is 1, so
        // the next offer is 1 + 1 = 2.
        using var f = new EconomyFixture(save: s => s.progression.currentMaxTier = 0, services: s => s.RemoteValues["I_RV_AMMO_BOX_TIER"] = 1);
        // Taps the middle of the button on the screen, so the input path is covered as well as the
        // handler.
        f.Host.Tap(Engine.UI.RectTransform.Of(f.Button.RVButton!.GameObject).ScreenRect.Center);
        Assert.Contains("PlayRewardedVideo AmmoBox_RV", f.Services.Calls);

        f.Services.RaiseRewarded(SpawnButton.RewardedPlacement);
        Assert.Equal(1, f.Grid.Slot(0).CurrentObject!.Tier);
        Assert.Equal(1, f.Progression.currentMaxTier);
        Assert.Equal(2, f.Spawn.RVBoxIndex);
        Assert.True(f.Spawn.rewardedButtons[2].ActiveSelf);
    }

    [Fact]
    public void The_guided_run_keeps_the_buy_button_shut_over_its_first_steps()
    {
        using var f = new EconomyFixture(save: s => s.progression.onboardingStep = 3);
        Assert.False(f.Button.button!.Interactable);
        f.Progression.onboardingStep = 5;
        // The step is changed directly in the save and no frame runs, so the button has to be told
        // to look again.
        f.Button.Refresh();
        Assert.True(f.Button.button.Interactable);
    }

    [Fact]
    public void A_new_run_restarts_at_one_dollar_and_price_one_with_empty_slots_and_grid()
    {
        using var f = new EconomyFixture(save: s => s.progression.money = 200f);
        Game.Locale.Languages.Set(Language.English);
        for (var i = 0; i < 3; i++)
        {
            f.Spawn.SpawnObjectOnClick();
        }

        f.Grid.OnGrid(1, 5, 0);
        // A reset in the middle of a drag must clear this flag, or taps would stay blocked while
        // taps on drag are not allowed.
        f.Toy.IsDraggingObject = true;
        f.Toy.ResetGameInfo();
        f.Host.Step();

        Assert.Equal(1f, f.Toy.Money);
        Assert.Equal(1, f.Toy.CurrentPrice);
        Assert.Equal(0, f.Toy.CurrentSpawnIndex);
        Assert.All(f.Spawn.Slots, s => Assert.Null(s.CurrentObject));
        // The box on the grid has to go as well as those in the slots.
        Assert.Empty(f.Grid.Grid.PlacedObjects);
        Assert.False(f.Toy.IsDraggingObject);
        Assert.Equal("BUY 1", f.Button.priceText!.Value);

        // The boxes in play are only the new ones: a box bought after the reset counts once.
        Assert.Equal(0, f.Scene.Ammo.currentAmmoBoxCount);
        f.Spawn.SpawnObjectOnClick();
        Assert.Equal(1, f.Scene.Ammo.currentAmmoBoxCount);
    }
}
