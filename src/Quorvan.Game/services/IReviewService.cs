namespace Quorvan.Game.Services;

/// <summary>
/// The platform's in-app review: a review is prepared first (it yields a ticket), then launched with
/// that ticket, which the platform accepts once. Both steps end later, each with or without an error.
/// </summary>
public interface IReviewService
{
    /// <summary>Prepares a review; the request ends with a ticket, or with an error.</summary>
    ReviewRequest RequestReviewFlow();

    /// <summary>Shows the platform's rating dialog for a ticket; the request ends with or without an error.</summary>
    ReviewRequest LaunchReviewFlow(ReviewInfo info);
}
