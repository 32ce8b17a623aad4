using System.Collections;

namespace Quorvan.Game.Onboarding;

/// <summary>
/// The open-the-turret-screen step: its tab button is lifted once the menu shows it at its full size.
/// The step can begin on the end-of-run screen, so the wait starts when the menu is up.
/// </summary>
public sealed class AskToOpenUpgradeTabStepClass : OnboardingStepClass
{
    /// <summary>The height the tab button has once it has grown.</summary>
    public const float GrownHeight = 100f;

    /// <summary>
    /// A tab that never settles at its height (a smaller layout, a bar still moving) must not stay under
    /// the backdrop, which takes every other press: it is lifted anyway after this much real time.
    /// </summary>
    public const float GrowLimit = 2f;

    protected override IEnumerator WaitToLift()
    {
        var button = buttonsToHighlight[0];

        // The backdrop lives in the menu too, so nothing is covered until the menu shows.
        while (!button.GameObject.ActiveInHierarchy)
        {
            yield return null;
        }

        // Laid out once shown, then grown: lifted when its size holds for a frame at its height.
        var time = runner!.Host.Time;
        var until = time.RealtimeSinceStartup + GrowLimit;
        var last = button.CanvasRect;
        yield return null;
        while (time.RealtimeSinceStartup < until && (button.Size.Y < GrownHeight || button.CanvasRect != last))
        {
            last = button.CanvasRect;
            yield return null;
        }
    }
}
