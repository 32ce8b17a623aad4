namespace Quorvan.Game.Services;

/// <summary>Which kind of simulated ad is on screen.</summary>
public enum SimulatedAdKind
{
    Rewarded,
    Interstitial,
}

/// <summary>A simulated ad on screen: it plays for some real seconds and can be closed early.</summary>
public sealed class SimulatedAd
{
    internal SimulatedAd(SimulatedAdKind kind, string placement, double endsAt)
    {
        Kind = kind;
        Placement = placement;
        EndsAt = endsAt;
    }

    public SimulatedAdKind Kind { get; }

    public string Placement { get; }

    /// <summary>Real time at which it has been watched to the end.</summary>
    public double EndsAt { get; }

    /// <summary>Real seconds left at the given real time.</summary>
    public double Remaining(double now) => EndsAt > now ? EndsAt - now : 0;
}
