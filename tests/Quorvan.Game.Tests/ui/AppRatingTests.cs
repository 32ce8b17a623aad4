/*
 * Checks that a rating asks the review service for a ticket, launches the review with it, and
 * falls back to the store page when either step fails. The nested Rating installs a scripted
 * review service and a recording browser, builds the component on a bare host and runs two frames,
 * by which time the first preparation has been asked for. Its Rate method then starts a rating and
 * runs three more frames. The last test goes through the menu's own button instead.
 */
using System;
using System.Collections.Generic;
using System.Linq;
using Quorvan.Engine.Hosting;
using Quorvan.Engine.UI;
using Quorvan.Game.Core.Save;
using Quorvan.Game.Services;
using Quorvan.Game.Tests.Fakes;
using Quorvan.Game.UI;
using Quorvan.Game.UI.Rating;

namespace Quorvan.Game.Tests.UI;

public sealed class AppRatingTests
{
    /// <summary>The rating on a bare host, with the review service and the browser the test scripts.</summary>
    private sealed class Rating : IDisposable
    {
        private readonly GameTestHost _game;

        public Rating(Action<ScriptedReviewService>? script = null)
        {
            _game = GameTestHost.Builder().Build();
            // The script has to run before the component is built, since the first preparation
            // goes out before this constructor ends and takes the first answer from the queue.
            script?.Invoke(Review);
            // The service and the opener sit in static slots, so each fixture puts in its own.
            ReviewServices.Install(Review);
            Hyperlinks.Opener = Browser;
            Component = AppRating.Build(_game.World);
            Host.RunFrames(2);
        }

        public GameHost Host => _game.Host;

        public ScriptedReviewService Review { get; } = new();

        public RecordingBrowser Browser { get; } = new();

        public AppRating Component { get; }

        public void Rate()
        {
            Component.RateAndReview();
            Host.RunFrames(3);
        }

        public void Dispose() => _game.Dispose();
    }

    /// <summary>
    /// A preparation that failed at the start is repeated on the tap, which makes two. If that
    /// fails too, there is no launch, only the store page. A ticket ready at the start is used as
    /// it is, so the second queued answer stays unused, and the store page opens only if the launch
    /// fails.
    /// </summary>
    [Theory]
    [InlineData(false, false, true, 2, 0, 1)]
    [InlineData(false, true, true, 2, 1, 0)]
    [InlineData(true, true, false, 1, 1, 1)]
    [InlineData(true, true, true, 1, 1, 0)]
    public void A_rating_launches_the_prepared_review_and_opens_the_store_page_once_when_the_service_fails(
        bool preparedAtStart, bool preparedOnTap, bool launchWorks, int preparations, int launches, int storePages)
    {
        using var rating = new Rating(review =>
        {
            review.PrepareAnswers.Enqueue(preparedAtStart);
            review.PrepareAnswers.Enqueue(preparedOnTap);
            review.LaunchWorks = launchWorks;
        });
        Assert.Equal(preparedAtStart, rating.Component.playReviewInfo != null);

        rating.Rate();

        Assert.Equal(preparations, rating.Review.Preparations.Count);
        Assert.Equal(launches, rating.Review.Launched.Count);
        Assert.All(rating.Browser.Opened, page => Assert.Equal(AppRating.StorePage, page.AbsoluteUri));
        Assert.Equal(storePages, rating.Browser.Opened.Count);

        // The ticket went to one launch and is gone.
        Assert.Null(rating.Component.playReviewInfo);
    }

    [Fact]
    public void A_second_rating_prepares_a_fresh_ticket_since_the_first_launch_used_its_own()
    {
        using var rating = new Rating();
        rating.Rate();
        rating.Rate();

        Assert.Equal(2, rating.Review.Preparations.Count);
        Assert.Equal(2, rating.Review.Launched.Count);
        Assert.NotSame(rating.Review.Launched[0], rating.Review.Launched[1]);
        Assert.Empty(rating.Browser.Opened);
    }

    [Fact]
    public void A_rating_while_the_start_preparation_is_still_out_asks_again_at_once_and_uses_the_new_ticket()
    {
        // With Hold set, the service leaves requests open until the test answers them.
        using var rating = new Rating(review => review.Hold = true);
        var first = Assert.Single(rating.Review.Preparations);

        rating.Rate();
        Assert.Equal(2, rating.Review.Preparations.Count);

        // The abandoned request answers late; the launch waits for the one it asked.
        ScriptedReviewService.Answer(first, works: true);
        rating.Host.RunFrames(3);
        Assert.Empty(rating.Review.Launched);

        var second = rating.Review.Preparations[1];
        ScriptedReviewService.Answer(second, works: true);
        rating.Host.RunFrames(3);
        // The launch must carry the second request's ticket, not the late one.
        Assert.Same(second.Info, Assert.Single(rating.Review.Launched));
        rating.Review.Launches[0].Fail();
        rating.Host.RunFrames(3);
        Assert.Single(rating.Browser.Opened);
    }

    [Fact]
    public void Taps_on_rate_while_the_dialog_is_still_up_show_one_dialog()
    {
        using var rating = new Rating(review => review.PrepareAnswers.Enqueue(true));
        // Hold is set only after the start preparation was answered, so it is the launch that
        // stays open here.
        rating.Review.Hold = true;
        rating.Rate();
        rating.Rate();
        Assert.True(rating.Component.IsReviewing);
        Assert.Single(rating.Review.Launched);

        rating.Review.Launches[0].Complete();
        rating.Host.RunFrames(3);
        Assert.False(rating.Component.IsReviewing);
        Assert.Empty(rating.Browser.Opened);
    }

    [Fact]
    public void The_menus_rate_button_goes_through_the_rating_and_without_a_review_service_opens_the_store_page_once()
    {
        using var game = new MenuFixture();
        var browser = new RecordingBrowser();
        Hyperlinks.Opener = browser;
        game.Menu.TryShowAppRatings(MenuUiManager.ChapterCompletedPlacement);
        var buttons = new List<Button>();
        game.Menu.ratingsPopup!.GetComponentsInChildren(buttons);
        game.Click(buttons.Single(b => b.GameObject.Name == "Rate"));
        game.Host.RunFrames(3);

        Assert.Equal(AppRating.StorePage, Assert.Single(browser.Opened).AbsoluteUri);
        Assert.True(SaveManager.saveContainer.hasRatedApp);
        Assert.False(game.Menu.ratingsPopup.ActiveSelf);
        // The recorded event is cut at its first space, so only the name of the latest one is
        // compared.
        Assert.Equal("RatingPopup:RatedGame", game.Events("RatingPopup")[^1].Split(' ')[0]);
    }
}
