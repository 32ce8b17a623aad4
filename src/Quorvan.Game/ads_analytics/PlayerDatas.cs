namespace Quorvan.Game.AdsAnalytics;

/// <summary>The player's deaths: how many, and the total play time at the last one.</summary>
public sealed class PlayerDatas
{
    public int nbrOfDeaths;
    public float lastTimeOfDeath;
}
