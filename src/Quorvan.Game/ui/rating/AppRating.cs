using System.Collections;
using Quorvan.Engine.Routines;
using Quorvan.Engine.Scene;
using Quorvan.Game.Services;

namespace Quorvan.Game.UI.Rating;

/// <summary>
/// Turns the player's "rate" into the platform's review dialog, prepared at start so it opens at
/// once. When the review service fails after the player asked, the store page opens instead, so a
/// willing player is never left with nothing.
/// </summary>
public sealed class AppRating : Behaviour
{
    public const string AppIdentifier = "com.quorvan.game";

    /// <summary>The store's page of the game, where a review can be written by hand.</summary>
    public const string StorePage = "https://quorvan.example.com/store/apps/details?id=" + AppIdentifier;

    /// <summary>The platform's review service; the installed one, taken on first use.</summary>
    public IReviewService? reviewManager;

    /// <summary>The prepared review, used by one launch only.</summary>
    public ReviewInfo? playReviewInfo;

    private RoutineHandle _preparation;
    private RoutineHandle _launch;

    /// <summary>True while a rating asked for has not ended yet.</summary>
    public bool IsReviewing => _launch.IsValid && Host.Routines.IsRunning(_launch);

    public static AppRating Build(SceneWorld world) => new GameObject(world, "AppRating").AddComponent<AppRating>();

    protected override void Start() => _preparation = StartRoutine(InitReview(false));

    /// <summary>The rate button's request. A second one while the first is still on screen is ignored, so one tap shows one dialog.</summary>
    public void RateAndReview()
    {
        if (IsReviewing)
        {
            return;
        }

        _launch = StartRoutine(LaunchReview());
    }

    public IEnumerator LaunchReview()
    {
        if (playReviewInfo == null)
        {
            if (_preparation.IsValid && Host.Routines.IsRunning(_preparation))
            {
                StopRoutine(_preparation);
            }

            _preparation = StartRoutine(InitReview(true));
            yield return _preparation;

            // The failed preparation has already opened the store page.
            if (playReviewInfo == null)
            {
                yield break;
            }
        }

        // Taken before the launch, so nothing can hand the same ticket to the platform twice.
        var info = playReviewInfo;
        playReviewInfo = null;
        var launch = reviewManager!.LaunchReviewFlow(info);
        yield return new WaitUntil(() => launch.IsDone);
        if (launch.IsError)
        {
            DirectlyOpen();
        }
    }

    public IEnumerator InitReview(bool force)
    {
        reviewManager ??= ReviewServices.Current;
        var request = reviewManager.RequestReviewFlow();
        yield return new WaitUntil(() => request.IsDone);
        if (!request.IsError && request.Info != null)
        {
            playReviewInfo = request.Info;
        }
        else if (force)
        {
            DirectlyOpen();
        }
    }

    /// <summary>Opens the store page through the link opener, which takes web addresses only.</summary>
    public bool DirectlyOpen() => Hyperlinks.TryOpen(StorePage, Host.Log);
}
