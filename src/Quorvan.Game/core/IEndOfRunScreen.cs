namespace Quorvan.Game.Core;

/// <summary>The end-of-run screen as the opening of the game and the fight see it.</summary>
public interface IEndOfRunScreen
{
    /// <summary>When the last run's tokens were never collected, opens the screen again on them; true when it did.</summary>
    bool ReopenUncollected();

    /// <summary>Opens the screen on the run that just ended, won or lost.</summary>
    void ActivateFailUI(bool waveWon);
}
