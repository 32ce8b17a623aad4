using Quorvan.Game.Core;
using Quorvan.Game.Grid;

namespace Quorvan.Game.Onboarding.Hand;

/// <summary>For each step of the guided run: what the hand points at, and which board layers stand out of the veil.</summary>
public static class HandSteps
{
    /// <summary>The boxes and the tiles they are dragged onto, with the locked areas lying over some of them.</summary>
    public const int BoardMask = (1 << GridLayers.AmmoBox) | (1 << GridLayers.TileVisual) | (1 << GridLayers.Blocker);

    /// <summary>The boxes and the slots where twins merge.</summary>
    public const int MergeMask = (1 << GridLayers.AmmoBox) | (1 << GridLayers.Slot);

    public static HandAim AimFor(int step) => step switch
    {
        OnboardingSteps.AskToBuyBox => HandAim.BuyButton,
        OnboardingSteps.AskToDragBoxToGrid => HandAim.BoxToExit,
        OnboardingSteps.AskToDragBoxToTrueGrid => HandAim.BoxToExit,
        OnboardingSteps.AskToTapToSpeed => HandAim.PlayArea,
        OnboardingSteps.AskToBuySecondBox => HandAim.BuyButton,
        OnboardingSteps.AskToMergeBox => HandAim.Merge,
        OnboardingSteps.AskToOpenUpgradeTab => HandAim.UpgradeTab,
        OnboardingSteps.AskToBuyAnyUgrade => HandAim.AnyUpgrade,
        OnboardingSteps.AskToStartNewRun => HandAim.PlayButton,
        OnboardingSteps.OnboardingCompleted => HandAim.DamageUpgrade,
        OnboardingSteps.OnboardingCompleted + 1 => HandAim.FireRateUpgrade,
        OnboardingSteps.OnboardingCompleted + 2 => HandAim.HealthUpgrade,
        OnboardingSteps.OnboardingCompleted + 3 => HandAim.PlayButton,
        _ => HandAim.None,
    };

    /// <summary>The layers a step lifts out of the veil, 0 for a step that dims nothing.</summary>
    public static int HighlightFor(int step) => step switch
    {
        OnboardingSteps.AskToDragBoxToGrid or OnboardingSteps.AskToDragBoxToTrueGrid => BoardMask,
        OnboardingSteps.AskToMergeBox => MergeMask,
        _ => 0,
    };

    /// <summary>True for a gesture that carries something from one place to another, false for a tap in place.</summary>
    public static bool IsDrag(HandAim aim) => aim is HandAim.BoxToExit or HandAim.Merge;
}
