using System.Collections;

namespace Quorvan.Game.Onboarding;

/// <summary>The open-the-turret-screen step: its tab button grows to its size first, then it is lifted.</summary>
public sealed class AskToOpenUpgradeTabStepClass : OnboardingStepClass
{
    /// <summary>The height the tab button has once it has grown.</summary>
    public const float GrownHeight = 100f;

    /// <summary>
    /// A tab that never reaches its height (a smaller layout, a hidden bar) must not keep the button
    /// under the backdrop: it is lifted anyway after this much real time.
    /// </summary>
    public const float GrowLimit = 2f;

    protected override IEnumerator WaitToLift()
    {
        var waited = 0f;
        while (buttonsToHighlight[0].Size.Y < GrownHeight && waited < GrowLimit)
        {
            var before = runner!.Host.Time.RealtimeSinceStartup;
            yield return null;
            waited += runner.Host.Time.RealtimeSinceStartup - before;
        }
    }
}
