using Quorvan.Engine.Diagnostics;
using Quorvan.Game.Services;

namespace Quorvan.Desktop.Platform;

/// <summary>
/// The desktop's review service. A desktop has no rating dialog of its own, so every preparation
/// ends in an error at once; the game then opens the store page in the browser, where a review can
/// be written.
/// </summary>
internal sealed class DesktopReviewService : IReviewService
{
    private readonly Log _log;

    public DesktopReviewService(Log log) => _log = log;

    public ReviewRequest RequestReviewFlow()
    {
        _log.Info("No in-app review on the desktop; a rating goes to the store page.");
        return ReviewRequest.Failed();
    }

    // Never reached with a ticket this service handed out, as it hands out none.
    public ReviewRequest LaunchReviewFlow(ReviewInfo info) => ReviewRequest.Failed();
}
