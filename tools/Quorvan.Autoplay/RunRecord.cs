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
    /// <summary>Bullets the boxes made in the run (those their tier's pool had room for).</summary>
    public int BulletsMade { get; init; }

    /// <summary>Shots the turrets fired (a triple shot counts three).</summary>
    public int Shots { get; init; }

    /// <summary>The share of the fight's time (enemies on the field) the turrets' pile at the belt's end stood empty.</summary>
    public float StarvedShare { get; init; }

    /// <summary>Game time of the run: real time stretched by the speed boost.</summary>
    public float ScaledSeconds { get; init; }

    /// <summary>Taps that reached the boxes: the player's on the field and the idle tick's.</summary>
    public int Taps { get; init; }

    /// <summary>Bullets the boxes asked for while every pooled bullet of their tier was already out.</summary>
    public int BulletsWasted { get; init; }

    /// <summary>Bullets waiting on both piles, on average over the fight.</summary>
    public float PileMean { get; init; }

    /// <summary>The player's moves on the board: boxes bought, merged and placed.</summary>
    public int Moves { get; init; }

    /// <summary>Health the turrets' shots took off the enemies and the chest.</summary>
    public float Damage { get; init; }
}
