using System;
using System.Globalization;
using Quorvan.Engine.Framework;
using Quorvan.Engine.Rendering;
using Quorvan.Engine.Scene;
using Quorvan.Engine.UI;
using Quorvan.Game.AdsAnalytics;
using Quorvan.Game.Combat.Turrets;
using Quorvan.Game.Combat.Waves;
using Quorvan.Game.Core;
using Quorvan.Game.Core.Save;
using Quorvan.Game.Economy.Currency;
using Quorvan.Game.Economy.Tokens;
using Quorvan.Game.Economy.Upgrades;
using Quorvan.Game.Locale;
using Quorvan.Game.Services;

namespace Quorvan.Game.UI;

/// <summary>
/// The end-of-run screen: the run's tokens, collected as they are or multiplied by a rewarded video,
/// the turret a won world's chest gave, and the way back to the menu.
/// </summary>
public sealed partial class FailUIManager : SingleInstanceBehaviour<FailUIManager>, IEndOfRunScreen
{
    public const string RewardedPlacement = "Token_Multiplier_RV";
    public const string CollectItemId = "CompletedRun";
    public const string ItemTypeGameplay = "gameplay";
    public const string ItemTypeReward = "reward";

    /// <summary>Factor of the video collection.</summary>
    public int multiplier = 2;

    public Text tokenDamage_WithoutRVText = null!;
    public Text tokenFireRate_WithoutRVText = null!;
    public Text tokenHealth_WithoutRVText = null!;
    public Text tokaneDamageText = null!;
    public Text tokaneFireRateText = null!;
    public Text tokaneHealthText = null!;
    public Text tokenDamage_WithRVText = null!;
    public Text tokenFireRate_WithRVText = null!;
    public Text tokenHealth_WithRVText = null!;

    public GameObject failWindow = null!;
    public GameObject FailBanner = null!;
    public GameObject WinBanner = null!;
    public GameObject DefaultRVButton = null!;
    public GameObject MultiplierRVButton = null!;

    /// <summary>The screen's default answer: bank the tokens as they are (Enter presses it).</summary>
    public Button? collectButton;

    /// <summary>Each turret's figures over the run that ended, or its last wave.</summary>
    public StatsChart? statsChart;

    private TurretSO? _turretToDrop;

    /// <summary>
    /// The turret the chest gave; set by the chest, handed over on collection. Written through to the save,
    /// so closing the game before collecting does not lose it.
    /// </summary>
    public TurretSO? turretToDrop
    {
        get => _turretToDrop;
        set
        {
            _turretToDrop = value;
            SaveManager.saveContainer.progression.turretToDrop = value?.type ?? TurretType.NoTurret;
        }
    }

    public Image turretImage = null!;
    public Text turretName = null!;
    public Image rarityBadge = null!;
    public Text rarityBadgeLabel = null!;
    public FailBadge commonBadge = new("badge_common", Color.FromHex("#55FF00"), Texts.RarityCommon);
    public FailBadge rareBadge = new("badge_rare", Color.FromHex("#00AAFF"), Texts.RarityRare);
    public FailBadge epicBadge = new("badge_epic", Color.FromHex("#FF00FF"), Texts.RarityEpic);

    /// <summary>Where a won turret goes; the scene's turret manager.</summary>
    public TurretManager? turretManager;

    /// <summary>The guided first run; the game manager's when not set.</summary>
    public IOnboardingManager? onboarding;

    /// <summary>The waves, told again of a world a reopened win had opened.</summary>
    public EnemyGenerator? waves;

    /// <summary>The scene's door to rewarded videos, for the multiplying video.</summary>
    public AdsManager? ads;

    /// <summary>Sends the collected tokens flying from this screen to the menu's balances.</summary>
    public AnimatedCurrencyManager? currencyFlights;
    /// <summary>The play area's input switch, held shut while the screen is open.</summary>
    public PlayAreaInterraction? playArea;

    private static readonly Token[] Tokens = [Token.Damage, Token.FireRate, Token.Health];

    private readonly Action _onRewarded;
    private readonly Action _onNotWatched;

    public FailUIManager()
    {
        _onRewarded = EarnCoinWithRV;
        _onNotWatched = OnVideoNotWatched;
        _onWheelChanged = RefreshWheelLabels;
    }

    /// <summary>Raised as the screen opens: true when it shows a turret, so the layout can make room.</summary>
    public event Action<bool>? onTurretShown;

    protected override void Awake()
    {
        base.Awake();
        SetUpMode();
    }

    protected override void Start() => ListenToWheel();

    protected override void OnDestroy()
    {
        StopListeningToWheel();
        base.OnDestroy();
    }

    /// <summary>Opens the screen for a lost (false) or won (true) run.</summary>
    public void ActivateFailUI(bool waveWon)
    {
        FailBanner.SetActive(!waveWon);
        WinBanner.SetActive(waveWon);
        Core.Replays.RunEvents.EndScreenOpened(waveWon);
        PublisherServices.Current.SendRewardedAdSuggested(RewardedPlacement, IPublisherServices.DefaultPlacementType);

        var damage = TokenManager.RunGain(Token.Damage);
        var fireRate = TokenManager.RunGain(Token.FireRate);
        var health = TokenManager.RunGain(Token.Health);
        FillLabels(tokenDamage_WithoutRVText, tokaneDamageText, tokenDamage_WithRVText, damage);
        FillLabels(tokenFireRate_WithoutRVText, tokaneFireRateText, tokenFireRate_WithRVText, fireRate);
        FillLabels(tokenHealth_WithoutRVText, tokaneHealthText, tokenHealth_WithRVText, health);
        failWindow.SetActive(true);
        playArea?.Hold(this);

        RefreshMultiplierButton(_wheelMode);
        StartWheel(damage, fireRate, health);
        statsChart?.ShowRun(true);

        if (waveWon && turretToDrop != null)
        {
            ShowTurret(turretToDrop);
        }
        else
        {
            // A lost run never hands over a turret.
            turretImage.GameObject.SetActive(false);
            turretToDrop = null;
        }

        onTurretShown?.Invoke(turretImage.GameObject.ActiveSelf);
    }

    /// <summary>
    /// At the game's start, with no run under way: run tokens still in the save were never collected
    /// (the game was closed on this screen, or on the way to it), since collecting, quitting and a new
    /// run all zero them. The screen opens again on them; the collection pays them once and zeroes them.
    /// </summary>
    public bool ReopenUncollected()
    {
        var p = SaveManager.saveContainer.progression;
        var waiting = p.turretToDrop != TurretType.NoTurret ? turretManager?.catalog.Get(p.turretToDrop) : null;
        if (p.tokenDamage_CurrentRun <= 0 && p.tokenFireRate_CurrentRun <= 0 && p.tokenHealth_CurrentRun <= 0 && waiting == null)
        {
            return false;
        }

        // A lost run leaves every turret it fielded dead; a won one ends with one standing.
        var won = false;
        var equipped = p.turretsEquiped;
        for (var i = 0; i < equipped.Length && !won; i++)
        {
            won = equipped[i] != TurretType.NoTurret && p.turretsOwnedDic.TryGetValue(equipped[i], out var data) && data.currentHealth > 0f;
        }

        // The win that opened the next world has the menu turn to it after collecting, as it would have.
        if (won && waves != null && p.bestChapterWave == new ChapterWavePair(p.currentChapterNumber + 1, 1))
        {
            waves.UnlockNewChapter = true;
        }

        // The chest's turret, drawn before the game was closed, is still the player's to collect.
        if (won && waiting != null)
        {
            _turretToDrop = waiting;
        }

        ActivateFailUI(won);
        StateTransitionManager.Instance?.SetState(States.Fail);
        return true;
    }

    /// <summary>The collect button: banks the run's tokens as they are and goes back to the menu.</summary>
    public void EarnCoin()
    {
        if (_wheelMode)
        {
            EoLMult?.Skip();
        }

        CheckOnboardingEarnings();
        Bank(1, ItemTypeGameplay);
    }

    /// <summary>The reward of the multiplying video: the run's tokens times the factor.</summary>
    public void EarnCoinWithRV()
    {
        CheckOnboardingEarnings();
        Bank(multiplier, ItemTypeReward);
    }

    /// <summary>
    /// Right after the first run, tops each kind up to the first upgrade's price so the upgrade the
    /// guided run asks for next can be bought, then moves the guided run on.
    /// </summary>
    public void CheckOnboardingEarnings()
    {
        var p = SaveManager.saveContainer.progression;
        if (p.onboardingStep != OnboardingSteps.WaitForPlayerDeath)
        {
            return;
        }

        var upgrades = UpgradeManager.Instance;
        if (upgrades != null)
        {
            p.tokenDamage_CurrentRun = Math.Max(p.tokenDamage_CurrentRun, upgrades.DamageUpgradePrice(1, 0));
            p.tokenFireRate_CurrentRun = Math.Max(p.tokenFireRate_CurrentRun, upgrades.FireRateUpgradePrice(1, 0));
            p.tokenHealth_CurrentRun = Math.Max(p.tokenHealth_CurrentRun, upgrades.HealthUpgradePrice(1, 0));
        }

        var guide = onboarding ?? GameManager.Instance?.newOnboardingManager;
        guide?.NextStep(skipToNextStep: false, calledOnStart: false);
    }

    /// <summary>Hides the screen; the menu state takes over from it.</summary>
    public void Hide()
    {
        failWindow.SetActive(false);
        if (_wheelMode)
        {
            EoLMult?.Hide();
        }
        playArea?.Release(this);
    }

    private void Bank(int factor, string itemType)
    {
        foreach (var token in Tokens)
        {
            // The tokens are the player's at once; the flight only shows them arriving.
            var amount = TokenManager.RunGain(token) * factor;
            currencyFlights?.FlyFrom(CurrencyKinds.Of(token), amount, CollectedLabel(token, factor).RectTransform);
            TokenManager.OnTokenChanged(amount, ResourceFlowType.Source, itemType, CollectItemId, token);
        }

        TokenManager.ResetRunGains();
        if (turretToDrop != null)
        {
            var turret = turretToDrop;

            // Handed over once: a second collection must not give it again.
            turretToDrop = null;
            turretManager?.AddTurret(turret.type);
        }

        StateTransitionManager.Instance?.SetState(States.Menu);
    }

    /// <summary>The "+n" the player collected, in the column of the way they chose.</summary>
    private Text CollectedLabel(Token token, int factor) => (token, factor > 1) switch
    {
        (Token.FireRate, false) => tokaneFireRateText,
        (Token.Health, false) => tokaneHealthText,
        (_, false) => tokaneDamageText,
        (Token.FireRate, true) => tokenFireRate_WithRVText,
        (Token.Health, true) => tokenHealth_WithRVText,
        _ => tokenDamage_WithRVText,
    };

    private void FillLabels(Text plain, Text gain, Text multiplied, int count)
    {
        plain.Value = count.ToString(CultureInfo.InvariantCulture);
        gain.Value = Texts.TokenGainPrefix + count.ToString(CultureInfo.InvariantCulture);
        SetMultiplied(multiplied, count);
    }

    private void ShowTurret(TurretSO turret)
    {
        turretImage.GameObject.SetActive(true);
        turretImage.SpriteId = "turret_" + turret.type.model.ToString().ToLowerInvariant();
        var badge = turret.type.rarity switch
        {
            Rarity.Rare => rareBadge,
            Rarity.Epic => epicBadge,
            _ => commonBadge,
        };
        rarityBadge.SpriteId = badge.SpriteId;
        rarityBadge.Color = badge.Color;
        LocalizedLabel.Bind(rarityBadgeLabel, badge.Label);
        LocalizedLabel.Bind(turretName, turret.title);
    }
}
