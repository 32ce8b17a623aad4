using System;
using System.Collections;
using Quorvan.Engine.Routines;
using Quorvan.Engine.Scene;
using Quorvan.Engine.UI;
using Quorvan.Game.AdsAnalytics;
using Quorvan.Game.Combat.Enemies;
using Quorvan.Game.Content.Records;
using Quorvan.Game.Core;
using Quorvan.Game.Core.Save;
using Quorvan.Game.Economy.Inventory;
using Quorvan.Game.Economy.Tokens;
using Quorvan.Game.Economy.Upgrades;
using Quorvan.Game.Grid;
using Quorvan.Game.Locale;
using Quorvan.Game.UI;

namespace Quorvan.Game.Onboarding;

/// <summary>
/// The guided first run, steps 0 to 10: each step shows its panel, waits for one action of the player
/// (reported by the part that owns it, through <see cref="NextStep"/>), ticks the panel done and moves
/// on. The step is the save's, so a restart comes back to the step it left.
/// </summary>
public sealed partial class NewOnboardingManager : Behaviour, IOnboardingManager, IGridOnboarding
{
    /// <summary>The version the guided run's design events carry.</summary>
    public const int OnboardingVersion = 3;

    /// <summary>Speed-up taps asked for at step 4.</summary>
    public const int TapsToSpeed = 5;

    /// <summary>Dollars the player is given to buy the second box.</summary>
    public const float SecondBoxDollars = 5f;

    /// <summary>Real seconds a ticked panel stays before the next one comes.</summary>
    public const float FollowUpDelay = 1f;

    /// <summary>Real seconds after a restart at step 9 before the turret screen opens on its upgrades.</summary>
    public const float ReopenUpgradeTabDelay = 0.1f;

    public OnboardingStep? buyFirstBox;
    public OnboardingStep? putBoxOnGrid;
    public OnboardingStep? putBoxOnTrueGrid;
    public OnboardingStep? killFirstEnemy;
    public OnboardingStep? tapToSpeed;
    public OnboardingStep? buySecondBox;
    public OnboardingStep? merge;

    public AskToOpenUpgradeTabStepClass askToOpenUpgradeTabStepClass = new();
    public AskToBuyAnyUgradeClass askToBuyAnyUgradeClass = new();
    public OnboardingStepClass AskToStartNewRunClass = new();

    public GameObject? spawnButtonHighlightBackground;
    public GameObject? spawnButtonBlocker;
    public Text? tapCountText;

    public SpeedManager? speedManager;
    public ToyManager? toy;
    public StateTransitionManager? states;
    public PlayAreaInterraction? playArea;
    public MenuUiManager? menu;
    public InventoryManager? inventory;
    public UpgradeManager? upgrades;
    public IGuidePointer? pointer;

    private readonly int onboardingVersion = OnboardingVersion;
    private readonly Action<Enemy, DamageType, DeathType> _onEnemyDied;
    private readonly Action _onTapToSpeed;
    private int m_tapCount;

    public NewOnboardingManager()
    {
        _onEnemyDied = (_, _, _) => OnEnemyDied();
        _onTapToSpeed = OnTapToSpeed;
    }

    /// <summary>Raised when the first stage is done (step 11 reached in play); the second stage goes on from there.</summary>
    public event Action? onFirstStageCompleted;

    public int onboardingStep
    {
        get => SaveManager.saveContainer.progression.onboardingStep;
        set => SaveManager.saveContainer.progression.onboardingStep = value;
    }

    int IGridOnboarding.Step => onboardingStep;

    /// <summary>Speed-up taps counted at step 4 since the launch.</summary>
    public int TapCount => m_tapCount;

    /// <summary>Raises each token balance to the price of that upgrade's first level, so the next step can be done.</summary>
    public void AddTokensDuringWaitForPlayerDeathOnboardingStep()
    {
        if (upgrades == null)
        {
            return;
        }

        TopUp(Token.Damage, upgrades.DamageUpgradePrice(1, 0));
        TopUp(Token.FireRate, upgrades.FireRateUpgradePrice(1, 0));
        TopUp(Token.Health, upgrades.HealthUpgradePrice(1, 0));
    }

    private static void TopUp(Token token, int price)
    {
        var have = TokenManager.TokenCount(token);
        if (have < price)
        {
            TokenManager.AddTokens(price - have, token);
            TokenManager.CallToUpdateCoinUI(token);
        }
    }

    protected override void Start()
    {
        EnemyEvents.onEnemyDied += _onEnemyDied;
        if (speedManager != null)
        {
            speedManager.onTapToSpeed += _onTapToSpeed;
        }

        if (toy != null)
        {
            toy.GenerateBullets = true;
        }

        NextStep(skipToNextStep: false, calledOnStart: true);
    }

    protected override void OnDestroy()
    {
        EnemyEvents.onEnemyDied -= _onEnemyDied;
        if (speedManager != null)
        {
            speedManager.onTapToSpeed -= _onTapToSpeed;
        }
    }

    private void OnEnemyDied()
    {
        if (onboardingStep == OnboardingSteps.AskToKillFirstEnnemy)
        {
            NextStep(false, false);
        }
    }

    private void OnTapToSpeed()
    {
        if (onboardingStep != OnboardingSteps.AskToTapToSpeed)
        {
            return;
        }

        m_tapCount++;
        if (tapCountText != null)
        {
            var count = m_tapCount;
            LocalizedLabel.Bind(tapCountText, () => string.Format(Texts.GuideTapCount, count));
        }

        if (m_tapCount > TapsToSpeed - 1)
        {
            NextStep(false, false);
        }
    }

    /// <summary>
    /// Moves to the next step (two with <paramref name="skipToNextStep"/>) and enters it; on start, enters
    /// the saved step again without counting up or sending its events, so its panel comes back.
    /// </summary>
    public void NextStep(bool skipToNextStep, bool calledOnStart)
    {
        Host.Log.Info("NextStep: current step = " + onboardingStep);
        if (!calledOnStart)
        {
            onboardingStep += skipToNextStep ? 2 : 1;
        }

        var step = onboardingStep;
        spawnButtonBlocker?.SetActive(step > 0 && step < 5);
        Enter(step, calledOnStart, skipToNextStep);
    }

    /// <summary>Sends a guided-run event; its order is taken from the step as it stands when sent.</summary>
    private void Track(string name, int orderAfterStep = 1) =>
        StudioAnalytics.Instance?.TrackOnboarding(name, onboardingStep + orderAfterStep, onboardingVersion);

    /// <summary>
    /// Ticks <paramref name="panel"/> done and shuts the board's taps; <paramref name="followUp"/> comes a second
    /// later, or at once on start, told whether its step is still the one on. A player quicker than the tick
    /// (a box bought and dropped on the exit within the second, the double step at 5) has moved on by then:
    /// the follow-up still clears its panels but brings up none for a step already behind.
    /// </summary>
    private void Validate(OnboardingStep? panel, LocalizedText done, bool calledOnStart, Action<bool> followUp) =>
        Validate(panel, done, null, null, calledOnStart, followUp);

    private void Validate(OnboardingStep? panel, LocalizedText done, OnboardingStep? second, LocalizedText? secondDone, bool calledOnStart, Action<bool> followUp)
    {
        panel?.ValidateStep(done);
        if (second != null && secondDone != null)
        {
            second.ValidateStep(secondDone);
        }

        // Each tick holds the board by its own token, so an earlier follow-up cannot open it under a later one.
        var hold = new object();
        playArea?.Hold(hold);
        if (calledOnStart)
        {
            playArea?.Release(hold);
            followUp(true);
            return;
        }

        StartRoutine(FollowUpAfter(hold, onboardingStep, followUp));
    }

    private IEnumerator FollowUpAfter(object hold, int step, Action<bool> followUp)
    {
        yield return new WaitForSecondsRealtime(FollowUpDelay);
        playArea?.Release(hold);
        followUp(onboardingStep == step);
    }
}
