using System.Collections;
using Quorvan.Engine.Routines;
using Quorvan.Engine.Scene;
using Quorvan.Engine.UI;

namespace Quorvan.Game.Onboarding.Stage2;

public sealed partial class NewOnboardingManagerStage2
{
    /// <summary>Real seconds into the first wave before the game freezes to explain it.</summary>
    public const float WaveStartDelay = 4f;

    /// <summary>Real seconds the wave-start and wave-end explanations stay up.</summary>
    public const float ExplanationSeconds = 3f;

    /// <summary>
    /// Moves to the next step, or, on start, enters the saved one again: the upgrade and start steps show
    /// their panel and send their event again, the wave steps wait for their moment.
    /// </summary>
    public void NextStep(bool calledOnStart)
    {
        if (!calledOnStart)
        {
            onboardingStep += 1;
        }

        switch (onboardingStep)
        {
            case DamageUpgradeStep:
                SetLayout(false);
                Highlight(damageUpgradeUI, damageUpgradeHighlighter);
                Show(upgradeText, false);
                Show(damageUpgrade, true);
                Point(damageUpgradeButton ?? damageUpgradeUI);
                Track("DamageUpgrade");
                break;
            case FireRateUpgradeStep:
                EnterCardStep(calledOnStart, damageUpgrade, damageUpgradeHighlighter, fireRateUpgradeUI, fireRateUpgradeHighlighter, fireRateUpgrade, fireRateUpgradeButton);
                Track("FireRateUpgrade");
                break;
            case HealthUpgradeStep:
                EnterCardStep(calledOnStart, fireRateUpgrade, fireRateUpgradeHighlighter, healthUpgradeUI, healthUpgradeHighlighter, healthUpgrade, healthUpgradeButton);
                Track("HealthUpgrade");
                break;
            case StartGameStep:
                if (calledOnStart)
                {
                    Show(upgradeText, false);
                }
                else
                {
                    Show(healthUpgrade, false);
                    Show(healthUpgradeHighlighter, false);
                    SetLayout(true);
                }

                Highlight(startGameButton, startGameButtonHighlighter);
                ShowOnTop(startGame);
                Point(startGameButton);
                Track("StartGame");
                break;
            case WaveStartedStep:
                if (!calledOnStart)
                {
                    Show(startGame, false);
                    Show(startGameButtonHighlighter, false);
                    hand?.Hide(StartGameStep);
                    Show(upgradeText, true);
                    StartRoutine(WaveStartExplanation());
                    Track("WaveStarted");
                }

                break;
            case WaveFinishedStep:
                if (!calledOnStart)
                {
                    StartRoutine(WaveEndExplanation());
                    Track("WaveFinished");
                }

                break;
            case PowerUpsStep:
                if (!calledOnStart)
                {
                    Show(powerUp, true);
                    Show(powerUpText, false);
                    Track("PowerUps");
                }

                break;
            case CompletedStep:
                Show(powerUpText, true);
                if (!calledOnStart)
                {
                    Show(powerUp, false);
                    Track("OnboardingCompleted");
                }

                GameObject.SetActive(false);
                break;
            default:
                GameObject.SetActive(false);
                break;
        }
    }

    // Steps 12 and 13: on start the cards' layout is let go and the screen's text hidden; otherwise the
    // card before is put back to normal. Then the card of this step is lifted and lit.
    private void EnterCardStep(bool calledOnStart, GameObject? previousPanel, GameObject? previousHighlighter, RectTransform? card, GameObject? highlighter, GameObject? panel, RectTransform? button)
    {
        if (calledOnStart)
        {
            SetLayout(false);
            Show(upgradeText, false);
        }
        else
        {
            Show(previousPanel, false);
            Show(previousHighlighter, false);
        }

        Highlight(card, highlighter);
        Show(panel, true);
        Point(button ?? card);
    }

    // The highlighter dims what lies under it; the highlighted element is drawn last, above it.
    private static void Highlight(RectTransform? element, GameObject? highlighter)
    {
        if (highlighter != null)
        {
            highlighter.Transform.SetAsLastSibling();
            highlighter.SetActive(true);
        }

        element?.Transform.SetAsLastSibling();
    }

    private void SetLayout(bool enabled)
    {
        if (upgradeLayoutGroup != null)
        {
            upgradeLayoutGroup.Enabled = enabled;
        }
    }

    private void Point(RectTransform? target)
    {
        if (target != null)
        {
            hand?.PointAt(onboardingStep, target);
        }
    }

    private static void Show(GameObject? go, bool shown) => go?.SetActive(shown);

    // A panel that shares its screen with a highlighter stands over the dim too.
    private static void ShowOnTop(GameObject? panel)
    {
        panel?.Transform.SetAsLastSibling();
        panel?.SetActive(true);
    }

    /// <summary>
    /// A few seconds into the first wave the game freezes and explains it. Real time, since the game's
    /// own clock stops. The freeze waits for a pause screen or an ad that is open, and hands the time
    /// scale back only when neither has taken it meanwhile.
    /// </summary>
    private IEnumerator WaveStartExplanation()
    {
        yield return new WaitForSecondsRealtime(WaveStartDelay);
        while (TimeHeldByOthers())
        {
            yield return null;
        }

        // The run was left during the wait: nothing to explain.
        if (enemyGenerator is { RunActive: false })
        {
            yield break;
        }

        speedManager?.CancelSpeed();
        Host.Time.TimeScale = 0f;
        playArea?.Hold(this);
        Show(waveStarted, true);
        if (toyManager != null)
        {
            toyManager.IsDraggingObject = false;
        }

        yield return new WaitForSecondsRealtime(ExplanationSeconds);
        if (!TimeHeldByOthers())
        {
            Host.Time.TimeScale = 1f;
        }

        Show(waveStarted, false);
        playArea?.Release(this);
    }

    private IEnumerator WaveEndExplanation()
    {
        Show(waveCompletedText, false);
        Show(waveFinished, true);
        yield return new WaitForSecondsRealtime(ExplanationSeconds);
        Show(waveFinished, false);
    }

    private bool TimeHeldByOthers() => (pauseScreen != null && pauseScreen.IsOpen) || (ads != null && ads.AdOpen);

    protected override void OnDisable()
    {
        // A freeze cut short (the stage hidden, the scene left) must not leave the board shut.
        playArea?.Release(this);
    }
}
