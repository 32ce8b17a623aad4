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
    int Errors);
