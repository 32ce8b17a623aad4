namespace Quorvan.Game.AdsAnalytics;

/// <summary>How often one strat level was completed.</summary>
public sealed class StratProgression
{
    public int stratLvl;
    public int totalTimesCompleted;
}
