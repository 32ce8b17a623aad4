namespace Quorvan.Autoplay;

/// <summary>One run of a campaign: where it was played, how far it went, what it brought and cost.</summary>
public readonly record struct RunRecord(
    int Run,
    int World,
    int Wave,
    bool Won,
    float GameSeconds,
    int TokensEarned,
    int TokensSpent,
    int LevelsBought,
    int PowerUps,
    int Bought,
    int Merged,
    int Turrets,
    int Errors)
{
    /// <summary>Bullets the boxes made in the run.</summary>
    public int BulletsMade { get; init; }

    /// <summary>Shots the turrets fired (a triple shot counts three).</summary>
    public int Shots { get; init; }

    /// <summary>The share of the fight's time (enemies on the field) the turrets' pile at the belt's end stood empty.</summary>
    public float StarvedShare { get; init; }
}
