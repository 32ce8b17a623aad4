using Quorvan.Engine.Scene;

namespace Quorvan.Game.Services;

/// <summary>
/// The platform's review service, installed by the front end. Until one is, every request fails,
/// so the rating falls back to the store page.
/// </summary>
public static class ReviewServices
{
    private static IReviewService _current = new NoReviewService();

    static ReviewServices() => Statics.Register(static () => _current = new NoReviewService());

    public static IReviewService Current => _current;

    public static void Install(IReviewService service) => _current = service ?? throw new System.ArgumentNullException(nameof(service));

    private sealed class NoReviewService : IReviewService
    {
        public ReviewRequest RequestReviewFlow() => ReviewRequest.Failed();

        public ReviewRequest LaunchReviewFlow(ReviewInfo info) => ReviewRequest.Failed();
    }
}
