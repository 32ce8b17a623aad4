/*
 * Runs the entry work of each guided step, from buying the first box to starting a new run. Enter
 * switches on the step: during the run it usually hands the finished panel to Validate with a
 * callback that opens the next panel and clears the old one, while the menu steps use StartStep
 * and CompleteStep. The same method serves a player moving on and a game coming back at a saved
 * step, told apart by calledOnStart. Events mostly name the step just finished, so entering the
 * drag step tracks "BoxBought".
 */
using System.Collections;
using Quorvan.Engine.Routines;
using Quorvan.Game.Core;
using Quorvan.Game.Locale;
using Quorvan.Game.UI;

namespace Quorvan.Game.Onboarding;

public sealed partial class NewOnboardingManager
{
    /// <summary>What entering each step does: its panel, its follow-up and its event.</summary>
    private void Enter(int step, bool calledOnStart, bool skipped)
    {
        // False when the game comes back at a saved step. The previous step was then finished in
        // an earlier session, so its cleanup and its event are left out.
        var inPlay = !calledOnStart;
        switch (step)
        {
            case OnboardingSteps.AskToBuyBox:
                buyFirstBox?.Show();
                spawnButtonHighlightBackground?.SetActive(true);
                // The one step event with no inPlay test: coming back at this step tracks it
                // again.
                Track("OnboardingStarted");
                break;

            case OnboardingSteps.AskToDragBoxToGrid:
                Validate(buyFirstBox, Texts.GuideBuyBoxDone, calledOnStart, current =>
                {
                    // Only the next panel depends on current. The cleanup below ignores it, so the
                    // finished panel and the glow go away even when the next panel is not opened.
                    if (current)
                    {
                        putBoxOnGrid?.Show();
                    }

                    if (inPlay)
                    {
                        spawnButtonHighlightBackground?.SetActive(false);
                        buyFirstBox?.Hide();
                    }
                });
                if (inPlay)
                {
                    // Called by Enter itself and not from the callback, so the event does not
                    // depend on what Validate does with the callback.
                    Track("BoxBought");
                }

                break;

            case OnboardingSteps.AskToDragBoxToTrueGrid:
                // The old panel goes first, so its hand is put away before the new one points.
                if (inPlay)
                {
                    putBoxOnGrid?.Hide();
                }

                putBoxOnTrueGrid?.Show();
                if (inPlay)
                {
                    Track("DraggedBoxToGrid");
                }

                break;

            case OnboardingSteps.AskToKillFirstEnnemy:
                // Both drag panels are passed because a box dropped straight on the exit gets here
                // with the grid panel still open. On the usual path that panel was already hidden
                // one step earlier.
                Validate(putBoxOnGrid, Texts.GuidePutOnGridDone, putBoxOnTrueGrid, Texts.GuidePutOnExitDone, calledOnStart, current =>
                {
                    if (current)
                    {
                        killFirstEnemy?.Show();
                    }

                    if (inPlay)
                    {
                        // The run is put in the InGame state only when the player got here by
                        // playing; coming back at this step leaves the state alone.
                        states?.SetState(States.InGame);
                        putBoxOnGrid?.Hide();
                        putBoxOnTrueGrid?.Hide();
                    }
                });
                if (inPlay)
                {
                    // A first box dropped straight on the exit skipped step 2: it counts as that step's event.
                    if (skipped)
                    {
                        Track("DraggedBoxToGrid", orderAfterStep: 0);
                    }
                    else
                    {
                        // One drag event is sent, never both: a player who skipped the grid step
                        // sends "DraggedBoxToGrid" and no "DraggedBoxToTrueGrid".
                        Track("DraggedBoxToTrueGrid");
                    }
                }

                break;

            case OnboardingSteps.AskToTapToSpeed:
                Validate(killFirstEnemy, Texts.GuideKillDone, calledOnStart, current =>
                {
                    if (current)
                    {
                        tapToSpeed?.Show();
                    }

                    if (inPlay)
                    {
                        killFirstEnemy?.Hide();
                    }
                });
                if (inPlay)
                {
                    Track("KilledFirstEnnemy");
                }

                break;

            case OnboardingSteps.AskToBuySecondBox:
                Validate(tapToSpeed, Texts.GuideTapDone, calledOnStart, current =>
                {
                    if (current)
                    {
                        buySecondBox?.Show();
                        // The glow was put out after the first purchase, so it has to be lit again
                        // here; the merge step puts it out.
                        spawnButtonHighlightBackground?.SetActive(true);

                        // Exactly the second box's price, also when the game comes back at this step.
                        toy?.ForceMoneyAmount(SecondBoxDollars);
                    }

                    if (inPlay)
                    {
                        tapToSpeed?.Hide();
                    }
                });
                if (inPlay)
                {
                    Track("TappedToSpeed");
                }

                break;

            case OnboardingSteps.AskToMergeBox:
                Validate(buySecondBox, Texts.GuideBuySecondDone, calledOnStart, current =>
                {
                    if (current)
                    {
                        merge?.Show();
                    }

                    if (inPlay)
                    {
                        spawnButtonHighlightBackground?.SetActive(false);
                        buySecondBox?.Hide();
                        if (current)
                        {
                            // The merge panel is built with handStep -1, so the hand is pointed
                            // from here. It must come after buySecondBox is hidden, since hiding a
                            // panel also puts its hand away.
                            pointer?.Show(OnboardingSteps.AskToMergeBox);
                        }
                    }
                });
                if (inPlay)
                {
                    Track("BoughtSecondBox");
                }

                break;

            case OnboardingSteps.WaitForPlayerDeath:
                // No panel follows this step, so current goes unused and the callback only clears
                // up, including the hand that the merge step pointed itself.
                Validate(merge, Texts.GuideMergeDone, calledOnStart, current =>
                {
                    if (inPlay)
                    {
                        merge?.Hide();
                        pointer?.Hide();
                    }
                });
                if (inPlay)
                {
                    Track("MergedBoxes");
                }

                break;

            case OnboardingSteps.AskToOpenUpgradeTab:
                askToOpenUpgradeTabStepClass.StartStep();
                if (inPlay)
                {
                    Track("FirstRunComplete");
                }

                break;

            case OnboardingSteps.AskToBuyAnyUgrade:
                // After a restart the menu may not be up yet, so the turret screen is opened later
                // by a routine. There is also no open-tab step to complete, as it was not started
                // in this session.
                if (calledOnStart)
                {
                    StartRoutine(ReopenUpgradeTab());
                }
                else
                {
                    inventory?.OnClick_OpenUpgradeTab();
                    askToOpenUpgradeTabStepClass.CompleteStep();
                }

                askToBuyAnyUgradeClass.StartStep();
                if (inPlay)
                {
                    Track("OpenedUpgradeMenu");
                }

                break;

            case OnboardingSteps.AskToStartNewRun:
                if (inPlay)
                {
                    // The finished step is completed before the next one starts, so their panels
                    // are not both asking at once.
                    askToBuyAnyUgradeClass.CompleteStep();
                }

                AskToStartNewRunClass.StartStep();
                if (inPlay)
                {
                    Track("BoughtUpgrade");
                }

                break;

            case OnboardingSteps.OnboardingCompleted:
                // Coming back with the guide already completed does nothing here, so the closing
                // events and onFirstStageCompleted are not repeated on later starts.
                if (inPlay)
                {
                    AskToStartNewRunClass.CompleteStep();
                    Track("StartedNewRun");
                    Track("OnboardingComplete", orderAfterStep: 2);
                    onFirstStageCompleted?.Invoke();
                }

                break;

            default:
                // An unknown step number is only logged; no panel opens and no event is sent.
                Host.Log.Warning("DefaultNewOnboarding" + step);
                break;
        }
    }

    /// <summary>Back at step 9 after a restart: the turret screen opens on its upgrades once the menu is up.</summary>
    private IEnumerator ReopenUpgradeTab()
    {
        yield return new WaitForSecondsRealtime(ReopenUpgradeTabDelay);
        // The turret tab is opened first because the upgrades are a tab inside that screen.
        menu?.OnClick_OpenMenuTab(MenuUiManager.TurretTab);
        inventory?.OnClick_OpenUpgradeTab();
    }
}
