namespace Quorvan.Game.UI;

/// <summary>What the player did with the multiplier gauge's offer.</summary>
public enum RewardState
{
    Waiting = 0,
    Claimed = 1,
    Skipped = 2,
}
