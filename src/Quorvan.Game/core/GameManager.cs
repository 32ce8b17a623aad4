using System.Collections;
using Quorvan.Engine.Framework;
using Quorvan.Engine.Rendering;
using Quorvan.Game.Core.Save;

namespace Quorvan.Game.Core;

/// <summary>Picks the state the main scene opens in, from the onboarding step and the saved run.</summary>
public sealed class GameManager : SingleInstanceBehaviour<GameManager>
{
    public IOnboardingManager? newOnboardingManager;

    /// <summary>The end-of-run screen, reopened when the game was closed on it.</summary>
    public IEndOfRunScreen? endOfRun;

    public CameraRig? cameraRig;
    public float cameraRigBlends = 0.8f;
    public float cameraRigBlendsWithCut;

    /// <summary>The step at which the guided first run is over.</summary>
    public const int OnboardingDoneStep = OnboardingSteps.OnboardingCompleted;

    /// <summary>True while the guided first run sets the rules.</summary>
    public static bool OnboardingScene => SaveManager.saveContainer.progression.onboardingStep < OnboardingSteps.AskToOpenUpgradeTab;

    protected override void Start() => ChooseOpeningState();

    private void ChooseOpeningState()
    {
        var container = SaveManager.saveContainer;
        var progression = container.progression;
        var step = progression.onboardingStep;
        if (container.newOnboarding && newOnboardingManager != null)
        {
            newOnboardingManager.GameObject.SetActive(step <= OnboardingSteps.AskToStartNewRun);
        }

        var states = StateTransitionManager.Instance!;
        if (step <= OnboardingSteps.AskToDragBoxToTrueGrid)
        {
            // The guided first run drives the states itself.
            return;
        }

        if (step == OnboardingSteps.AskToKillFirstEnnemy)
        {
            states.SetState(States.InGame);
            return;
        }

        var runUnderWay = progression.currentWave > 1 || progression.currentWaveTimer > 0f;
        if (runUnderWay)
        {
            states.SetState(States.InGame);
            return;
        }

        // Closed on the end-of-run screen: the tokens are still to collect there, and collecting moves the
        // guided run on as it would have.
        if (endOfRun != null && endOfRun.ReopenUncollected())
        {
            return;
        }

        if (cameraRig != null)
        {
            cameraRig.DefaultBlend = cameraRigBlendsWithCut;
        }

        states.SetState(States.Menu);
        StartRoutine(RestoreBlendsNextFrame());
        if (step == OnboardingSteps.WaitForPlayerDeath && newOnboardingManager != null)
        {
            newOnboardingManager.AddTokensDuringWaitForPlayerDeathOnboardingStep();
            newOnboardingManager.NextStep(skipToNextStep: false, calledOnStart: false);
        }
    }

    private IEnumerator RestoreBlendsNextFrame()
    {
        yield return null;
        if (cameraRig != null)
        {
            cameraRig.DefaultBlend = cameraRigBlends;
        }
    }
}
