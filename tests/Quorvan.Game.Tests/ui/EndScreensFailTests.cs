/*
 * Checks the end-of-run screen from the moment a run ends until its tokens are banked. The tests
 * share one path: EndScreensFixture starts a wave, SetRunTokens fills the run's counts, the run is
 * lost or won, and a button press or a scripted reward collects them. Results are then read from
 * the labels, the recorded service calls and the saved progression. Run tokens are set after the
 * wave starts and before the run ends, because the screen shows the counts it finds when it opens.
 */
using System.Linq;
using Quorvan.Engine.Scene;
using Quorvan.Game.Core;
using Quorvan.Game.Core.Save;
using Quorvan.Game.Economy.Tokens;
using Quorvan.Game.Economy.Upgrades;
using Quorvan.Game.UI;

namespace Quorvan.Game.Tests.UI;

/// <summary>The end-of-run screen: what it shows, what collecting and the video pay, the chest's turret.</summary>
public sealed class EndScreensFailTests
{
    /// <summary>
    /// Stands in for a chest turret in the lost-run cases, where it must stay out of the owned
    /// turrets.
    /// </summary>
    private static readonly TurretType ChestTurret = new(Model.Sniper, Rarity.Rare);

    [Fact]
    public void A_lost_run_opens_the_screen_with_the_run_tokens_plain_added_and_doubled()
    {
        using var f = new EndScreensFixture();
        f.StartWave();
        f.SetRunTokens(30, 0, 12);
        f.LoseRun();

        var fail = f.Fail;
        Assert.Equal(States.Fail, f.States.CurrentState);
        Assert.True(fail.failWindow.ActiveInHierarchy);
        Assert.True(fail.FailBanner.ActiveSelf);
        Assert.False(fail.WinBanner.ActiveSelf);
        Assert.False(fail.turretImage.GameObject.ActiveSelf);
        Assert.Equal(2, fail.multiplier);
        // The labels come in threes per token kind: plain, added and doubled, so 12 gives 12, +12
        // and +24. A count of 0 still shows as +0.
        Assert.Equal(
            new[] { "30", "+30", "+60", "0", "+0", "+0", "12", "+12", "+24" },
            new[]
            {
                fail.tokenDamage_WithoutRVText.Value, fail.tokaneDamageText.Value, fail.tokenDamage_WithRVText.Value,
                fail.tokenFireRate_WithoutRVText.Value, fail.tokaneFireRateText.Value, fail.tokenFireRate_WithRVText.Value,
                fail.tokenHealth_WithoutRVText.Value, fail.tokaneHealthText.Value, fail.tokenHealth_WithRVText.Value,
            });
        Assert.Contains("RewardedAdSuggested Token_Multiplier_RV rewarded", f.Services.Calls);

        // The classic mode shows the video button; the wheel's stays away.
        Assert.True(fail.DefaultRVButton.ActiveSelf);
        Assert.False(fail.MultiplierRVButton.ActiveSelf);
    }

    /// <summary>
    /// Won and video are crossed in full, because the turret depends only on the first and the
    /// token factor only on the second.
    /// </summary>
    public static TheoryData<bool, bool> Collections => new()
    {
        { false, false },
        { false, true },
        { true, false },
        { true, true },
    };

    [Theory]
    [MemberData(nameof(Collections))]
    public void Collecting_banks_the_run_tokens_with_the_video_doubling_them_and_only_a_won_world_gives_the_turret(bool won, bool video)
    {
        // World 2, whose chest always holds a turret a new player does not own.
        using var f = new EndScreensFixture(world: 2);
        f.StartWave();
        f.SetRunTokens(30, 0, 12);
        f.P.tokenDamage = 5;
        var dropped = ChestTurret;
        if (won)
        {
            f.WinWorld();
            // The chest picks the turret itself, so its type is noted now, before collecting, and
            // looked up among the owned ones afterwards.
            dropped = f.Fail.turretToDrop!.type;
        }
        else
        {
            // A turret left to drop from before must still not be handed over by a lost run.
            f.Fail.turretToDrop = f.Turrets.catalog.Get(ChestTurret);
            Assert.NotNull(f.Fail.turretToDrop);
            f.LoseRun();
        }

        Assert.Equal(States.Fail, f.States.CurrentState);
        Assert.Equal(won, f.Fail.WinBanner.ActiveSelf);
        Assert.Equal(won, f.Fail.turretImage.GameObject.ActiveSelf);
        // Clearing the calls leaves just those made by collecting for the comparison below.
        f.Services.Calls.Clear();

        if (video)
        {
            f.Click("Default RV Button");
            Assert.Contains("PlayRewardedVideo Token_Multiplier_RV", f.Services.Calls);
            f.Services.RaiseRewarded(FailUIManager.RewardedPlacement);
        }
        else
        {
            f.Click("Collect Button");
        }

        var factor = video ? 2 : 1;
        var type = video ? "reward" : "gameplay";
        // Damage is reported before health, and fire rate is missing because its count is 0. With
        // the video the amounts are 60 and 24 under "reward", without it 30 and 12 under
        // "gameplay".
        Assert.Equal(
            new[] { $"Resource Source TokenDamage {30 * factor} {type} CompletedRun", $"Resource Source TokenHealth {12 * factor} {type} CompletedRun" },
            f.Services.Calls.Where(c => c.StartsWith("Resource", System.StringComparison.Ordinal)));
        // Damage adds to the 5 already saved: 65 with the video, 35 without.
        Assert.Equal((5 + (30 * factor), 0, 12 * factor), (f.P.tokenDamage, f.P.tokenFireRate, f.P.tokenHealth));
        Assert.Equal((0, 0, 0), (TokenManager.RunGain(Token.Damage), TokenManager.RunGain(Token.FireRate), TokenManager.RunGain(Token.Health)));
        Assert.Equal(won, f.P.turretsOwnedDic.ContainsKey(dropped));
        Assert.Equal(States.Menu, f.States.CurrentState);
        // The window is looked at one frame after the state has changed to the menu.
        f.Host.Step();
        Assert.False(f.Fail.failWindow.ActiveSelf);
    }

    /// <summary>
    /// Guards against a reward handler that outlives its offer: the second run's video belongs to
    /// the power-ups, and the end screen must not answer it.
    /// </summary>
    [Fact]
    public void After_a_multiplied_collection_the_next_run_s_power_up_video_pays_only_the_power_ups()
    {
        using var f = new EndScreensFixture();
        f.StartWave();
        f.SetRunTokens(10, 0, 0);
        f.LoseRun();
        f.Click("Default RV Button");
        f.Services.RaiseRewarded(FailUIManager.RewardedPlacement);
        f.Services.RaiseRewardedClosed();
        // 10 doubled is 20, which is the balance the second run must leave alone.
        Assert.Equal((20, States.Menu), (f.P.tokenDamage, f.States.CurrentState));

        // The next run: the take-all video is watched while the run holds tokens of its own.
        f.StartWave();
        f.SetRunTokens(7, 0, 0);
        Economy.PowerUps.PowerUpManager.Instance!.RVForPowerUps();
        f.Services.RaiseRewarded("Get_All_PowerUps_RV");
        f.Services.RaiseRewardedClosed();
        // The 7 stays with the run and the bank stays at 20. A leftover doubling handler would
        // have paid 14 more and left the run.
        Assert.Equal((20, 7, States.InGame), (f.P.tokenDamage, f.P.tokenDamage_CurrentRun, f.States.CurrentState));
    }

    [Fact]
    public void A_refused_video_leaves_the_screen_as_it_was_and_a_reward_for_another_offer_pays_nothing()
    {
        using var f = new EndScreensFixture(services: s => s.RewardedAvailable = false);
        f.StartWave();
        f.SetRunTokens(8, 4, 2);
        f.LoseRun();

        // No video is available, so the request must end without a play call.
        f.Fail.ShowRVForCoin();
        Assert.DoesNotContain(f.Services.Calls, c => c.StartsWith("PlayRewardedVideo", System.StringComparison.Ordinal));

        // Another offer's video was the last one asked for: its reward is not this screen's.
        f.Services.RewardedAvailable = true;
        // The callback is empty, so a payment seen after this reward could only have come from the
        // end screen.
        f.Fail.ads!.TryShowRewardVideo("AmmoBox_RV", static () => { });
        f.Services.RaiseRewarded("AmmoBox_RV");
        Assert.Equal((0, 0, 0), (f.P.tokenDamage, f.P.tokenFireRate, f.P.tokenHealth));
        Assert.Equal(States.Fail, f.States.CurrentState);
        Assert.True(f.Fail.failWindow.ActiveSelf);

        f.Fail.EarnCoin();
        // The plain counts are paid, which shows that the refused video left no factor behind.
        Assert.Equal((8, 4, 2), (f.P.tokenDamage, f.P.tokenFireRate, f.P.tokenHealth));
        Assert.Equal(States.Menu, f.States.CurrentState);
    }

    [Fact]
    public void The_factor_of_the_classic_mode_comes_from_the_remote_value_and_its_screen_shows_no_gauge()
    {
        // The value is set through the fixture's callback, which runs before the scene is built.
        using var f = new EndScreensFixture(services: s => s.RemoteValues["I_EOL_MULTIPLIER_RV_VALUE"] = 3);
        f.StartWave();
        f.SetRunTokens(5, 0, 0);
        f.LoseRun();
        // 5 × 3 = 15, in place of the doubling seen with no remote value.
        Assert.Equal("+15", f.Fail.tokenDamage_WithRVText.Value);
        Assert.False(((AmmoRewardMultiplier)f.Fail.EoLMult!).root!.ActiveInHierarchy);
    }

    /// <summary>
    /// Step 7 is the one that tops up; 6 and 8 are its neighbours and must pay the plain run
    /// counts.
    /// </summary>
    [Theory]
    [InlineData(6)]
    [InlineData(7)]
    [InlineData(8)]
    public void Right_after_the_first_run_each_kind_is_topped_up_to_its_first_upgrade_price_and_the_guided_run_moves_on(int step)
    {
        // The step is set once the scene is up: at launch, step 7 with no run under way is the game manager's to move on.
        using var f = new EndScreensFixture();
        f.P.onboardingStep = step;
        // The fixture's scene may hold no upgrade manager, in which case one is added, since the
        // expected prices are read from it.
        var upgrades = UpgradeManager.Instance ?? new GameObject(f.Host.World, "UpgradeManager").AddComponent<UpgradeManager>();
        var guide = new FakeGuide();
        // The fake's token method is empty, so the topped-up counts have to come from outside the
        // guide.
        f.Fail.onboarding = guide;
        f.StartWave();
        f.SetRunTokens(0, 3, 500);
        f.LoseRun();

        f.Fail.EarnCoin();

        var topUp = step == 7;
        // At step 7 the larger of run count and price is paid: a count below the price rises to
        // it, and one above is kept. At other steps the price plays no part.
        int Expect(int run, int price) => topUp ? System.Math.Max(run, price) : run;
        Assert.Equal(
            (Expect(0, upgrades.DamageUpgradePrice(1, 0)), Expect(3, upgrades.FireRateUpgradePrice(1, 0)), Expect(500, upgrades.HealthUpgradePrice(1, 0))),
            (f.P.tokenDamage, f.P.tokenFireRate, f.P.tokenHealth));
        // The fake adds one to the step per call, so 8 means that it was told to move on once.
        Assert.Equal(topUp ? 8 : step, f.P.onboardingStep);
        Assert.Equal(topUp ? 1 : 0, guide.Calls);
    }

    /// <summary>The guided run as the end-of-run screen sees it: a step that moves on when told.</summary>
    private sealed class FakeGuide : IOnboardingManager
    {
        public int Calls { get; private set; }

        /// <summary>
        /// There is no scene object behind the fake; code that used this property's members would
        /// throw.
        /// </summary>
        public GameObject GameObject => null!;

        public void AddTokensDuringWaitForPlayerDeathOnboardingStep()
        {
        }

        public void NextStep(bool skipToNextStep, bool calledOnStart)
        {
            Calls++;
            SaveManager.saveContainer.progression.onboardingStep++;
        }
    }
}
