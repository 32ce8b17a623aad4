/*
 * Runs the video button of five offers through four endings each and checks how often the offer
 * pays. The test itself knows nothing of boxes, cards or tokens: an Offer subclass sets up the
 * fixture for its screen and exposes the button, the placement and a payment count. The test reads
 * that count, presses the button, raises the story's events on the fake services and compares the
 * growth of the count with the expected number.
 */
using System;
using System.Linq;
using Quorvan.Engine.Hosting;
using Quorvan.Engine.UI;
using Quorvan.Game.Core;
using Quorvan.Game.Economy.PowerUps;
using Quorvan.Game.Grid.Buying;
using Quorvan.Game.Tests.Fakes;
using Quorvan.Game.Tests.Grid;
using Quorvan.Game.Tests.PowerUps;
using Quorvan.Game.Tests.UI;
using Quorvan.Game.Tests.Upgrades;
using Quorvan.Game.UI;

namespace Quorvan.Game.Tests.AdsAnalytics;

/// <summary>Every video offer of the game, against every way its video can end: it pays its own placement once, or nothing.</summary>
public sealed class OfferRewardTests
{
    /// <summary>
    /// Five offers times four stories give 20 rows. Only the story with its own reward before the
    /// close pays, and the repeated reward in it must not pay again.
    /// </summary>
    public static TheoryData<string, string, int> Cases()
    {
        var cases = new TheoryData<string, string, int>();
        foreach (var offer in new[] { "box", "card", "take all", "upgrade", "collect" })
        {
            cases.Add(offer, "own, own again, close", 1);
            cases.Add(offer, "other, close", 0);
            cases.Add(offer, "close, own", 0);
            cases.Add(offer, "unavailable", 0);
        }

        return cases;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_video_offer_pays_its_own_placement_once_or_nothing(string offer, string story, int payments)
    {
        var unavailable = story == "unavailable";
        using var stage = Offer.Make(offer, unavailable);
        // Only the growth counts, so an offer may start from a level or a number of boxes above
        // zero.
        var before = stage.Paid();
        Assert.Equal(!unavailable, stage.Button.Interactable);
        // Pressed in the unavailable story too, where the button is not interactable and the press
        // must ask for no video.
        stage.Button.Press();
        var asked = stage.Services.Calls.Contains("PlayRewardedVideo " + stage.Placement);
        Assert.Equal(!unavailable, asked);

        // A video takes real time to watch.
        stage.Host.Step();
        // With no video available the reward and the close are raised all the same, to show that
        // events nobody asked for pay nothing.
        var steps = unavailable ? ["own", "close"] : story.Split(", ");
        foreach (var step in steps)
        {
            switch (step)
            {
                case "own" or "own again":
                    stage.Services.RaiseRewarded(stage.Placement);
                    break;
                case "other":
                    // The foreign placement has to differ from the offer's own: the box offer gets
                    // the power-up one, and the others get the box one.
                    stage.Services.RaiseRewarded(stage.Placement == "AmmoBox_RV" ? "Get_All_PowerUps_RV" : "AmmoBox_RV");
                    break;
                case "close":
                    stage.Services.RaiseRewardedClosed();
                    break;
            }

            // A frame after each event lets a payment that is carried out over frames arrive
            // before the count is read.
            stage.Host.Step();
        }

        Assert.Equal(payments, stage.Paid() - before);
    }

    /// <summary>One offer on its own fixture: its button, its placement and how many times it has paid.</summary>
    private abstract class Offer : IDisposable
    {
        public abstract ScriptedPublisherServices Services { get; }

        public abstract GameHost Host { get; }

        public abstract Button Button { get; }

        public abstract string Placement { get; }

        public abstract int Paid();

        public abstract void Dispose();

        /// <summary>
        /// Any name not listed here, a misspelt one included, ends up as the collect offer.
        /// </summary>
        public static Offer Make(string offer, bool unavailable) => offer switch
        {
            "box" => new BoxOffer(unavailable),
            "card" or "take all" => new PowerUpOffer(offer == "take all", unavailable),
            "upgrade" => new UpgradeOffer(unavailable),
            _ => new CollectOffer(unavailable),
        };
    }

    private sealed class BoxOffer : Offer
    {
        private readonly EconomyFixture _f;

        /// <summary>
        /// Availability is passed into the fixture so that it is set while the services are being
        /// prepared and the button can start in the right state.
        /// </summary>
        public BoxOffer(bool unavailable) => _f = new EconomyFixture(save: s => s.progression.currentMaxTier = 0, services: s => s.RewardedAvailable = !unavailable);

        public override ScriptedPublisherServices Services => _f.Services;

        public override GameHost Host => _f.Host;

        public override Button Button => _f.Button.RVButton!.button!;

        public override string Placement => SpawnButton.RewardedPlacement;

        /// <summary>
        /// Boxes in slots and boxes still waiting are added up, so a paid box counts once whether
        /// it has landed or not, and moving from waiting to a slot does not change the sum.
        /// </summary>
        public override int Paid() => _f.Spawn.Slots.Count(s => s.CurrentObject != null) + _f.Spawn.PendingRewardedBoxes;

        public override void Dispose() => _f.Dispose();
    }

    private sealed class PowerUpOffer : Offer
    {
        /// <summary>
        /// Two power-ups, so that the take-all has more than one card to pay while Paid() watches
        /// just the instakill one.
        /// </summary>
        private readonly PowerUpField _f = new((PowerUpTypes.instakillShot, 1), (PowerUpTypes.attackBoost, 1));
        private readonly bool _takeAll;

        public PowerUpOffer(bool takeAll, bool unavailable)
        {
            _takeAll = takeAll;
            // Set before the screen opens, so the buttons are shown with the right state from the
            // start.
            _f.Services.RewardedAvailable = !unavailable;
            _f.Open();
        }

        public override ScriptedPublisherServices Services => _f.Services;

        public override GameHost Host => _f.F.Host;

        public override Button Button => _takeAll ? _f.Manager.videoButton! : Card.videoButton!;

        public override string Placement => _takeAll ? PowerUpVideos.TakeAllPlacement : PowerUpVideos.CardPlacement(PowerUpTypes.instakillShot);

        /// <summary>
        /// Looked up by type among the cards on show, so their order does not matter; if the card
        /// is missing, First throws.
        /// </summary>
        private UpgradeElement Card => _f.ShownCards.First(c => c.upgrade!.upgradeType == PowerUpTypes.instakillShot);

        // The take-all pays every card shown: one payment is one level on each.
        public override int Paid() => PowerUpManager.GetUpgradeIndex(PowerUpTypes.instakillShot);

        public override void Dispose() => _f.Dispose();
    }

    private sealed class UpgradeOffer : Offer
    {
        private readonly UpgradeFixture _f = new();

        public UpgradeOffer(bool unavailable)
        {
            _f.Services.RewardedAvailable = !unavailable;
            _f.Progression.tokenDamage = 0;
            _f.OpenScreen();
            // One frame after opening, before the test reads the button's state.
            _f.Host.Step();
        }

        public override ScriptedPublisherServices Services => _f.Services;

        public override GameHost Host => _f.Host;

        public override Button Button => _f.Card(Token.Damage).buttonRV!.GetComponent<Button>()!;

        public override string Placement => _f.Card(Token.Damage).PlacementName;

        /// <summary>
        /// The level is read from the Classic turret's saved levels, so one payment is one level
        /// more.
        /// </summary>
        public override int Paid() => _f.Levels(UpgradeFixture.Classic).damageLevel;

        public override void Dispose() => _f.Dispose();
    }

    private sealed class CollectOffer : Offer
    {
        private readonly EndScreensFixture _f;

        public CollectOffer(bool unavailable)
        {
            _f = new EndScreensFixture(services: s => s.RewardedAvailable = !unavailable);
            // The order matters: the run has to be going before it gets its tokens, and it must
            // have them before it is lost and the fail screen offers to collect them.
            _f.StartWave();
            // Ten tokens let Paid() tell the two ways of collecting apart: doubled they make 20,
            // and 20 / 20 is 1, while a plain 10 / 20 is 0 in whole numbers.
            _f.SetRunTokens(10, 0, 0);
            _f.LoseRun();
        }

        public override ScriptedPublisherServices Services => _f.Services;

        public override GameHost Host => _f.Host;

        public override Button Button => _f.Fail.DefaultRVButton.GetComponent<Button>()!;

        public override string Placement => FailUIManager.RewardedPlacement;

        // Collected with the video, the run's 10 tokens come in doubled.
        public override int Paid() => _f.P.tokenDamage / 20;

        public override void Dispose() => _f.Dispose();
    }
}
