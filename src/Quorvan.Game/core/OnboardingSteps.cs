namespace Quorvan.Game.Core;

/// <summary>
/// The guided first run's steps, as the save's <c>onboardingStep</c> holds them. Many subsystems change
/// their rules while the player learns, so the numbers live here, named by what the step asks for.
/// </summary>
public static class OnboardingSteps
{
    public const int AskToBuyBox = 0;
    public const int AskToDragBoxToGrid = 1;
    public const int AskToDragBoxToTrueGrid = 2;
    public const int AskToKillFirstEnnemy = 3;
    public const int AskToTapToSpeed = 4;
    public const int AskToBuySecondBox = 5;
    public const int AskToMergeBox = 6;

    /// <summary>The first run is played to its end; from here enemies hurt and waves complete.</summary>
    public const int WaitForPlayerDeath = 7;

    public const int AskToOpenUpgradeTab = 8;
    public const int AskToBuyAnyUgrade = 9;

    /// <summary>The last step of the first stage: up to here the guided run is on screen.</summary>
    public const int AskToStartNewRun = 10;

    /// <summary>The first stage is done; the second stage takes over.</summary>
    public const int OnboardingCompleted = 11;

    /// <summary>The last step of the second stage, and so of the whole guided run.</summary>
    public const int LastStep = 18;
}
