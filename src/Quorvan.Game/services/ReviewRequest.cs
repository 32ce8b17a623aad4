namespace Quorvan.Game.Services;

/// <summary>One step of the review service in flight: done once, then with a ticket or an error.</summary>
public sealed class ReviewRequest
{
    public bool IsDone { get; private set; }

    public bool IsError { get; private set; }

    /// <summary>The prepared ticket, when a preparation ended without error.</summary>
    public ReviewInfo? Info { get; private set; }

    /// <summary>A request that has already failed.</summary>
    public static ReviewRequest Failed()
    {
        var request = new ReviewRequest();
        request.Fail();
        return request;
    }

    /// <summary>Ends the request without error; a launch passes no ticket. A second end is ignored.</summary>
    public void Complete(ReviewInfo? info = null)
    {
        if (IsDone)
        {
            return;
        }

        Info = info;
        IsDone = true;
    }

    /// <summary>Ends the request with an error. A second end is ignored.</summary>
    public void Fail()
    {
        if (IsDone)
        {
            return;
        }

        IsError = true;
        IsDone = true;
    }
}
