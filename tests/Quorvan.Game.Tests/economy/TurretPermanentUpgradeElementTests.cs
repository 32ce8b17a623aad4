/*
 * Checks one upgrade card of the turret screen through the real screen, manager and scripted
 * services. A test builds an UpgradeFixture, sets levels, tokens or remote values, and then calls
 * OpenScreen, after which Card can return a card. It then presses a button or calls the click
 * handler and reads back the save, the texts on the card and the calls recorded by the services.
 * Expected numbers come from the fixture's plain formulas: buying level L of damage costs 30 + 7L,
 * and damage at level L is 10 + L.
 */
using System.Linq;
using Quorvan.Engine.UI;
using Quorvan.Game.Core;
using Quorvan.Game.Economy.Currency;
using Quorvan.Game.Economy.Upgrades;
using Quorvan.Game.Locale;

namespace Quorvan.Game.Tests.Upgrades;

public sealed class TurretPermanentUpgradeElementTests
{
    /// <summary>
    /// A tier spans ten levels and turns over on the level after a full bar: 10 is still tier 0
    /// with ten lit segments, while 11 is tier 1 with one. Above zero this is tier = (level - 1) /
    /// 10 and lit = level - 10 × tier, so 59 gives 5 and 9.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0, 0)]
    [InlineData(10, 0, 10, 0)]
    [InlineData(11, 1, 1, 1)]
    [InlineData(20, 1, 10, 1)]
    [InlineData(21, 2, 1, 2)]
    [InlineData(59, 5, 9, 5)]
    [InlineData(60, 5, 10, 5)]
    public void A_card_shows_the_tier_its_star_row_and_the_lit_segments_of_the_level(int level, int tier, int lit, int starRow)
    {
        using var f = new UpgradeFixture();
        // The level goes into the save before the screen opens, so the card already finds it there
        // when it is first drawn.
        f.Levels(UpgradeFixture.Classic).damageLevel = level;
        f.OpenScreen();
        var card = f.Card(Token.Damage);

        Assert.Equal(tier.ToString(System.Globalization.CultureInfo.InvariantCulture), card.tierText!.Value);
        Assert.Equal(lit, card.segments.Count(s => s.ActiveSelf));
        // The count alone would accept gaps; together with this line it proves that the lit
        // segments are the leading ones.
        Assert.True(card.segments.Take(lit).All(s => s.ActiveSelf));
        // The null at index 0 makes the index equal the star row number. Tier 0 has no row, so the
        // loop starts at 1 and expects all five to be off.
        UIStars?[] rows = [null, card.Star1, card.Star2, card.Star3, card.Star4, card.Star5];
        for (var row = 1; row <= 5; row++)
        {
            Assert.Equal(row == starRow, rows[row]!.GameObject.ActiveSelf);
        }

        Assert.Equal(level == 60, card.buttonMAX!.ActiveSelf);
        // Below the top, either button satisfies this check, because which one shows depends on
        // the balance; at 60 both must be gone.
        Assert.Equal(level < 60, card.buttonDefault!.ActiveSelf || card.buttonRV!.ActiveSelf);
    }

    /// <summary>
    /// Values follow the fixture's tracks: damage at level 4 is 10 + 4 = 14.0 and fire rate at
    /// level 2 is 1 + 2/10 = 1.20. At 60 there is no next value, so the coloured gain is left out.
    /// The strings are compared whole, so spacing counts too: the damage line has no space before
    /// its colour tag, the other two have one.
    /// </summary>
    [Theory]
    [InlineData(Token.Damage, 4, "<size=80%><uppercase>Damage</uppercase></size> <space=0.4em>+14.0<color=\"yellow\"> +1.0")]
    [InlineData(Token.FireRate, 2, "<size=80%><uppercase>Fire rate</uppercase></size> <space=0.4em>1.20/s <color=\"yellow\">+0.10")]
    [InlineData(Token.Health, 0, "<size=80%><uppercase>Health</uppercase></size> <space=0.4em>100 <color=\"yellow\">+10")]
    [InlineData(Token.Damage, 60, "<size=80%><uppercase>Damage</uppercase></size> <space=0.4em>+70.0")]
    [InlineData(Token.FireRate, 60, "<size=80%><uppercase>Fire rate</uppercase></size> <space=0.4em>7.00/s")]
    [InlineData(Token.Health, 60, "<size=80%><uppercase>Health</uppercase></size> <space=0.4em>700")]
    public void The_value_line_shows_the_value_and_the_next_gain_until_the_kind_is_maxed(Token kind, int level, string expected)
    {
        using var f = new UpgradeFixture();
        // The expected lines hold English titles, so the language is fixed here and not left to
        // whatever is current.
        Game.Locale.Languages.Set(Language.English);
        var levels = f.Levels(UpgradeFixture.Classic);
        levels.damageLevel = levels.fireRateLevel = levels.healthLevel = level;
        f.OpenScreen();

        Assert.Equal(expected, f.Card(kind).description!.Value);
    }

    /// <summary>
    /// Going from 10 to 11 crosses into tier 1 and plays the reveal; going from 11 to 12 stays
    /// inside the tier and must not replay it. The two purchases cost 107 and 114, well within the
    /// 10,000 tokens.
    /// </summary>
    [Fact]
    public void Buying_the_level_that_opens_a_tier_reveals_its_stars_and_the_next_level_does_not()
    {
        using var f = new UpgradeFixture();
        f.Levels(UpgradeFixture.Classic).damageLevel = 10;
        f.Progression.tokenDamage = 10_000;
        f.OpenScreen();
        var card = f.Card(Token.Damage);

        card.OnClick_Upgrade(false);
        Assert.True(card.Star1!.IsRevealing);
        // The reveal starts from invisible stars, so alpha is read before any time passes.
        Assert.All(card.Star1.stars, s => Assert.Equal(0f, s.Alpha));
        // The reveal has to finish within these 1.5 seconds of game time; a longer animation would
        // fail the checks below.
        f.Host.RunFor(1.5f);
        Assert.False(card.Star1.IsRevealing);
        Assert.All(card.Star1.stars, s => Assert.Equal(1f, s.Alpha, 3));

        card.OnClick_Upgrade(false);
        Assert.Equal(12, f.Levels(UpgradeFixture.Classic).damageLevel);
        Assert.False(card.Star1.IsRevealing);
    }

    /// <summary>
    /// The boundary case of the price check: 37 tokens against a price of 30 + 7 × 1 = 37 must be
    /// enough. The next price is then 30 + 7 × 2 = 44.
    /// </summary>
    [Fact]
    public void A_balance_equal_to_the_price_buys_the_level_reports_the_spend_and_leaves_zero()
    {
        using var f = new UpgradeFixture();
        f.Progression.tokenDamage = 37;
        var refreshed = 0;
        // The handler is attached after OpenScreen has returned, so refreshes made while opening
        // are not counted and the purchase alone must give one.
        f.OpenScreen().onRefreshNotification += () => refreshed++;
        var counters = CurrencySceneBuilder.BuildBalances(UIFactory.Column(UIFactory.Canvas(f.World, "Menu")));
        var card = f.Card(Token.Damage);
        Assert.Equal("37", card.price!.Value);

        // The press goes through the Button component, which also proves that the button is wired
        // to the purchase.
        card.buttonDefault!.GetComponent<Button>()!.Press();
        f.Host.Step();

        Assert.Equal(1, f.Levels(UpgradeFixture.Classic).damageLevel);
        Assert.Equal(0, f.Progression.tokenDamage);
        Assert.Contains("Resource Sink TokenDamage 37 upgrade Damage", f.Services.Calls);
        Assert.Equal(("0", "0", "0"), (counters.tokenDamageText!.Value, counters.tokenFireRateText!.Value, counters.tokenHealthText!.Value));
        Assert.Equal("44", card.price.Value);
        Assert.Equal(1, refreshed);

        // Now short of the price: the video is offered and reported as suggested, and the pay button does nothing.
        Assert.True(card.buttonRV!.ActiveSelf);
        Assert.Contains("RewardedAdSuggested Damage_Turret_1_Upgrade_RV rewarded", f.Services.Calls);
        card.OnClick_Upgrade(false);
        Assert.Equal(1, f.Levels(UpgradeFixture.Classic).damageLevel);
    }

    /// <summary>
    /// The last level costs 30 + 7 × 60 = 450. The 550 tokens left would pay for another one, so
    /// the second click is stopped by the maximum and not by the balance. The price text stays at
    /// 450 and does not move on to the list's next entry, 457.
    /// </summary>
    [Fact]
    public void The_last_level_shows_max_and_keeps_the_price_it_was_bought_for()
    {
        using var f = new UpgradeFixture();
        f.Levels(UpgradeFixture.Classic).damageLevel = 59;
        f.Progression.tokenDamage = 1000;
        f.OpenScreen();
        var card = f.Card(Token.Damage);

        card.OnClick_Upgrade(false);
        card.OnClick_Upgrade(false);

        Assert.Equal(60, f.Levels(UpgradeFixture.Classic).damageLevel);
        Assert.Equal(1000 - 450, f.Progression.tokenDamage);
        Assert.Equal("450", card.price!.Value);
        Assert.True(card.buttonMAX!.ActiveSelf);
        Assert.False(card.buttonDefault!.ActiveSelf || card.buttonRV!.ActiveSelf);
    }

    /// <summary>
    /// Spending 37 tokens empties the damage balance. With no other tokens nothing is affordable
    /// and the rating is offered; 20 fire rate tokens still cover that kind's first level, so it is
    /// held back. At step 18 the same empty balance brings no offer.
    /// </summary>
    [Theory]
    [InlineData(10, 0, true)]
    [InlineData(10, 20, false)]
    [InlineData(18, 0, false)]
    public void In_the_guided_run_spending_the_last_affordable_level_offers_the_rating(int step, int fireRateTokens, bool offered)
    {
        using var f = new UpgradeFixture();
        // Overrides the finished guided run that the fixture's save starts with.
        f.Progression.onboardingStep = step;
        f.Progression.tokenDamage = 37;
        f.Progression.tokenFireRate = fireRateTokens;
        var placements = new System.Collections.Generic.List<string>();
        f.OpenScreen().onOfferRatingPopup += placements.Add;

        f.Card(Token.Damage).OnClick_Upgrade(false);

        Assert.Equal(offered ? ["Onboarding"] : [], placements);
    }

    /// <summary>
    /// With the video switch on, a balance one short of 37 swaps the pay button for the video
    /// button. With the switch off, the pay button stays in place but turns grey, so the card is
    /// never left without a button here.
    /// </summary>
    [Theory]
    [InlineData(37, true, true, false, true)]
    [InlineData(36, true, false, true, false)]
    [InlineData(0, true, false, true, false)]
    [InlineData(36, false, true, false, false)]
    public void The_pay_and_video_buttons_follow_the_balance_and_the_video_switch(int tokens, bool videoSwitch, bool pay, bool video, bool green)
    {
        using var f = new UpgradeFixture(r => r["B_RV_UPGRADE_SCREEN"] = videoSwitch);
        f.Progression.tokenDamage = tokens;
        f.OpenScreen();
        var card = f.Card(Token.Damage);

        Assert.Equal(tokens >= 37, card.CheckIfAffordable());
        Assert.Equal((pay, video), (card.buttonDefault!.ActiveSelf, card.buttonRV!.ActiveSelf));
        // The colour matters only while the pay button shows, so the last column is not read in
        // the rows that show the video.
        if (pay)
        {
            Assert.Equal(green ? card.greenImage : card.greyImage, card.buttonImage!.Color);
        }
    }

    /// <summary>
    /// The fixture starts without damage tokens, so the video button is the one on offer. The
    /// reward is raised twice for one press and must still give a single level, on the damage card
    /// alone.
    /// </summary>
    [Fact]
    public void A_watched_video_buys_its_own_card_s_level_once_and_for_free()
    {
        using var f = new UpgradeFixture();
        var screen = f.OpenScreen();
        screen.SelectTurretPedestal(0);
        var damage = f.Card(Token.Damage);

        damage.buttonRV!.GetComponent<Button>()!.Press();
        Assert.Contains("PlayRewardedVideo Damage_Turret_1_Upgrade_RV", f.Services.Calls);
        f.Services.RaiseRewarded("Damage_Turret_1_Upgrade_RV");
        f.Services.RaiseRewarded("Damage_Turret_1_Upgrade_RV");

        var levels = f.Levels(UpgradeFixture.Classic);
        Assert.Equal((1, 0, 0), (levels.damageLevel, levels.fireRateLevel, levels.healthLevel));
        // A free level spends nothing, so no resource call may reach the services.
        Assert.DoesNotContain(f.Services.Calls, c => c.StartsWith("Resource", System.StringComparison.Ordinal));
        Assert.Equal(0, f.Progression.tokenDamage);
    }

    /// <summary>
    /// Closing the video early has to drop the pending purchase. If it stayed pending, the reward
    /// of the unrelated ammo box video would buy the damage level.
    /// </summary>
    [Fact]
    public void A_video_closed_before_its_end_buys_nothing_then_or_with_the_next_offer_s_reward()
    {
        using var f = new UpgradeFixture();
        var screen = f.OpenScreen();
        screen.SelectTurretPedestal(0);
        f.Card(Token.Damage).buttonRV!.GetComponent<Button>()!.Press();
        f.Services.RaiseRewardedClosed();

        // The next video is another offer's, watched to the end.
        f.Services.RaiseRewarded("AmmoBox_RV");
        f.Services.RaiseRewardedClosed();

        var levels = f.Levels(UpgradeFixture.Classic);
        Assert.Equal((0, 0, 0), (levels.damageLevel, levels.fireRateLevel, levels.healthLevel));
    }

    /// <summary>
    /// The fixture equips pedestal 0 only, so 2 is empty. The 1000 tokens far exceed the first
    /// health price of 10, which leaves the missing turret as the reason for the refusal.
    /// </summary>
    [Fact]
    public void An_empty_pedestal_shows_the_message_and_its_cards_buy_nothing()
    {
        using var f = new UpgradeFixture();
        f.Progression.tokenHealth = 1000;
        var screen = f.OpenScreen();

        screen.SelectTurretPedestal(2);
        Assert.False(screen.UpgradesLayout!.ActiveSelf);
        Assert.True(screen.NoTurretSelected!.ActiveSelf);
        f.Card(Token.Health).OnClick_Upgrade(false);
        Assert.Equal(1000, f.Progression.tokenHealth);
        Assert.False(f.Card(Token.Health).CheckIfAffordable());
    }
}
