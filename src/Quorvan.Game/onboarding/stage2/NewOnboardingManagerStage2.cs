using System;
using Quorvan.Engine.Scene;
using Quorvan.Engine.UI;
using Quorvan.Game.AdsAnalytics;
using Quorvan.Game.Combat.Waves;
using Quorvan.Game.Core;
using Quorvan.Game.Core.Save;
using Quorvan.Game.Economy.PowerUps;
using Quorvan.Game.Economy.Upgrades;
using Quorvan.Game.Grid;
using Quorvan.Game.UI;

namespace Quorvan.Game.Onboarding.Stage2;

/// <summary>
/// The second stage of the guided run, steps 11 to 18: the three permanent upgrades in turn, then the
/// start button, then the first wave's start, its end and the first power-up choice explained.
/// It re-enters the saved step at every start, so it also works when the first stage never ran.
/// </summary>
public sealed partial class NewOnboardingManagerStage2 : Behaviour
{
    public const int FirstStep = OnboardingSteps.OnboardingCompleted;
    public const int DamageUpgradeStep = 11;
    public const int FireRateUpgradeStep = 12;
    public const int HealthUpgradeStep = 13;
    public const int StartGameStep = 14;
    public const int WaveStartedStep = 15;
    public const int WaveFinishedStep = 16;
    public const int PowerUpsStep = 17;
    public const int CompletedStep = OnboardingSteps.LastStep;

    // Panels, one per step.
    public GameObject? damageUpgrade;
    public GameObject? fireRateUpgrade;
    public GameObject? healthUpgrade;
    public GameObject? startGame;
    public GameObject? waveStarted;
    public GameObject? waveFinished;
    public GameObject? powerUp;

    // Texts of the screens that the panels stand in for while they show.
    public GameObject? upgradeText;
    public GameObject? powerUpText;
    public GameObject? waveCompletedText;

    // The three upgrade cards, their highlighters, the start button's, and the layout holding the cards.
    public RectTransform? damageUpgradeUI;
    public RectTransform? fireRateUpgradeUI;
    public RectTransform? healthUpgradeUI;
    public GameObject? damageUpgradeHighlighter;
    public GameObject? fireRateUpgradeHighlighter;
    public GameObject? healthUpgradeHighlighter;
    public GameObject? startGameButtonHighlighter;
    public LayoutGroup? upgradeLayoutGroup;

    /// <summary>The start button, drawn over its highlighter and pointed at by the hand.</summary>
    public RectTransform? startGameButton;

    /// <summary>Where each card is paid for, for the hand; the card itself when none is given.</summary>
    public RectTransform? damageUpgradeButton;
    public RectTransform? fireRateUpgradeButton;
    public RectTransform? healthUpgradeButton;

    public UpgradeManager? upgradeManager;
    public EnemyGenerator? enemyGenerator;
    public PowerUpManager? powerUpManager;
    public SpeedManager? speedManager;

    /// <summary>The dollars manager, whose drag flag the wave-start explanation clears.</summary>
    public ToyManager? toyManager;

    /// <summary>The play area's input switch, held shut while the game is frozen.</summary>
    public PlayAreaInterraction? playArea;

    /// <summary>The pause screen and the ads, which own the time scale while they are open.</summary>
    public PauseUIManager? pauseScreen;
    public AdsManager? ads;

    /// <summary>The pointing hand; none draws nothing.</summary>
    public IStageTwoHand? hand;

    // The version the second stage's events carry.
    private readonly int onboardingVersion = 2;

    private readonly Action<Token> _onUpgrade;
    private readonly Action _onWaveCompleted;
    private readonly Action _onPowerUpShown;
    private bool _started;
    private bool _completedOnLeave;

    public NewOnboardingManagerStage2()
    {
        _onUpgrade = OnUpgrade;
        _onWaveCompleted = OnWaveCompleted;
        _onPowerUpShown = OnPowerUpShown;
    }

    /// <summary>The save's guided-run step.</summary>
    public int onboardingStep
    {
        get => SaveManager.saveContainer.progression.onboardingStep;
        set => SaveManager.saveContainer.progression.onboardingStep = value;
    }

    /// <summary>Whether the step is one this stage waits in.</summary>
    public static bool IsStageTwoStep(int step) => step >= FirstStep && step < CompletedStep;

    /// <summary>
    /// The first stage handed over (or the save arrived at a step of this stage): wakes the stage and
    /// enters the step. Nothing happens while the step is outside this stage or the stage is already awake.
    /// </summary>
    public void WakeIfDue()
    {
        if (!IsStageTwoStep(onboardingStep) || GameObject.ActiveSelf)
        {
            return;
        }

        GameObject.SetActive(true);

        // Woken a second time, Start does not run again: the step is entered here.
        if (_started)
        {
            NextStep(calledOnStart: true);
        }
    }

    protected override void Start()
    {
        _started = true;
        if (upgradeManager != null)
        {
            upgradeManager.onUpgrade += _onUpgrade;
        }

        if (enemyGenerator != null)
        {
            enemyGenerator.onWaveCompleted += _onWaveCompleted;
        }

        if (powerUpManager != null)
        {
            powerUpManager.onPowerUpShown += _onPowerUpShown;
        }

        NextStep(calledOnStart: true);
    }

    protected override void OnDestroy()
    {
        if (upgradeManager != null)
        {
            upgradeManager.onUpgrade -= _onUpgrade;
        }

        if (enemyGenerator != null)
        {
            enemyGenerator.onWaveCompleted -= _onWaveCompleted;
        }

        if (powerUpManager != null)
        {
            powerUpManager.onPowerUpShown -= _onPowerUpShown;
        }

        CompleteOnLeave();
    }

    // The main scene is only left when the app quits, after the board has written the save: the
    // finished stage is written once more so the next launch does not find it at the power-up step.
    protected override void OnApplicationQuit()
    {
        if (CompleteOnLeave())
        {
            SaveManager.Instance?.Save(forceSave: true);
        }
    }

    /// <summary>Called by the scene when the player starts a run.</summary>
    public void OnGameStart()
    {
        if (onboardingStep == StartGameStep && GameObject.ActiveInHierarchy)
        {
            NextStep(calledOnStart: false);
        }
    }

    /// <summary>A wave was completed.</summary>
    public void OnWaveCompleted()
    {
        if (onboardingStep == WaveStartedStep && GameObject.ActiveInHierarchy)
        {
            NextStep(calledOnStart: false);
        }
    }

    private void OnUpgrade(Token kind)
    {
        if (!GameObject.ActiveInHierarchy)
        {
            return;
        }

        var step = onboardingStep;
        if ((step == DamageUpgradeStep && kind == Token.Damage)
            || (step == FireRateUpgradeStep && kind == Token.FireRate)
            || (step == HealthUpgradeStep && kind == Token.Health))
        {
            NextStep(calledOnStart: false);
        }
    }

    private void OnPowerUpShown()
    {
        if (onboardingStep == WaveFinishedStep && GameObject.ActiveInHierarchy)
        {
            NextStep(calledOnStart: false);
        }
    }

    private bool CompleteOnLeave()
    {
        if (_completedOnLeave || !_started || onboardingStep != PowerUpsStep)
        {
            return false;
        }

        _completedOnLeave = true;
        NextStep(calledOnStart: false);
        return true;
    }

    private void Track(string name) =>
        StudioAnalytics.Instance?.TrackOnboarding(name, onboardingStep + 1, onboardingVersion);
}
