/*
 * Advances the guided run after a box is dropped on a tile, choosing between the new and the old
 * onboarding by the save's newOnboarding flag. The new branch returns before the old one, so one
 * drop never advances both.
 */
using Quorvan.Game.Core;
using Quorvan.Game.Core.Save;

namespace Quorvan.Game.Grid;

/// <summary>The guided first run's steps that advance when a box lands on the grid.</summary>
internal static class GridOnboardingHooks
{
    // The guided run teaches the exit on column 5; row 0 is the exit itself.
    private const int ExitColumn = 5;

    public static void AfterDropOnGrid(GuidedRuns? guided, Tile anchor, int tier)
    {
        var container = SaveManager.saveContainer;
        var step = container.progression.onboardingStep;
        var earlyTier = tier is 0 or 1;
        if (container.newOnboarding)
        {
            var onboarding = guided?.New;
            // The saved step decides whether the run is still open; the live onboarding.Step below
            // decides which drop counts.
            if (step > OnboardingSteps.AskToStartNewRun || onboarding == null)
            {
                return;
            }

            if (onboarding.Step == OnboardingSteps.AskToDragBoxToGrid && earlyTier)
            {
                // Only column 5, row 0 passes skipToNextStep as true, since that drop already
                // reaches the exit. Drops at (5, 2) or (2, 0) advance plainly.
                if (anchor.X == ExitColumn)
                {
                    onboarding.NextStep(skipToNextStep: anchor.Y == 0, calledOnStart: false);
                }
                else
                {
                    onboarding.NextStep(false, false);
                }
            }
            else if (onboarding.Step == OnboardingSteps.AskToDragBoxToTrueGrid && anchor.X == ExitColumn && anchor.Y == 0 && earlyTier)
            {
                onboarding.NextStep(false, false);
            }

            return;
        }

        var old = guided?.Old;
        // Step 1 accepts only tier 0 and step 3 only tier 1; other drops change nothing.
        if (step <= 5 && old != null && ((old.Step == 1 && tier == 0) || (old.Step == 3 && tier == 1)))
        {
            old.NextStep();
        }
    }
}
