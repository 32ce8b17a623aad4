using System.Collections.Generic;
using Quorvan.Game.Services;

namespace Quorvan.Game.Tests.Fakes;

/// <summary>
/// A review service that answers as the test scripts it: each preparation takes the next answer of
/// <see cref="PrepareAnswers"/> (works when none is left), each launch answers <see cref="LaunchWorks"/>.
/// With <see cref="Hold"/> on, requests stay open until the test ends them.
/// </summary>
public sealed class ScriptedReviewService : IReviewService
{
    public Queue<bool> PrepareAnswers { get; } = new();

    public bool LaunchWorks { get; set; } = true;

    public bool Hold { get; set; }

    public List<ReviewRequest> Preparations { get; } = new();

    public List<ReviewInfo> Launched { get; } = new();

    public List<ReviewRequest> Launches { get; } = new();

    public ReviewRequest RequestReviewFlow()
    {
        var request = new ReviewRequest();
        Preparations.Add(request);
        if (!Hold)
        {
            Answer(request, PrepareAnswers.Count == 0 || PrepareAnswers.Dequeue());
        }

        return request;
    }

    public ReviewRequest LaunchReviewFlow(ReviewInfo info)
    {
        var request = new ReviewRequest();
        Launched.Add(info);
        Launches.Add(request);
        if (!Hold)
        {
            if (LaunchWorks)
            {
                request.Complete();
            }
            else
            {
                request.Fail();
            }
        }

        return request;
    }

    /// <summary>Ends a held preparation: with a fresh ticket when it works.</summary>
    public static void Answer(ReviewRequest request, bool works)
    {
        if (works)
        {
            request.Complete(new ReviewInfo());
        }
        else
        {
            request.Fail();
        }
    }
}
