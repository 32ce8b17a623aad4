using System;
using System.Collections.Generic;
using System.Globalization;
using Quorvan.Engine.Framework;
using Quorvan.Engine.Input;
using Quorvan.Engine.Scene;
using Quorvan.Engine.UI;
using Quorvan.Game.AdsAnalytics;
using Quorvan.Game.Combat.Bullets;
using Quorvan.Game.Combat.Enemies;
using Quorvan.Game.Combat.Turrets;
using Quorvan.Game.Combat.Waves;
using Quorvan.Game.Content.Records;
using Quorvan.Game.Core;
using Quorvan.Game.Core.Save;
using Quorvan.Game.Economy.PowerUps;
using Quorvan.Game.Economy.Tokens;

namespace Quorvan.Game.UI;

/// <summary>
/// The pause screen: freezes a running wave and shows the run's tokens and active power-ups. Its
/// button exists only while a wave runs after the guided first run; Esc and leaving the window open
/// it too.
/// </summary>
public sealed class PauseUIManager : SingleInstanceBehaviour<PauseUIManager>
{
    /// <summary>Past this guided-run step the player may pause.</summary>
    public const int LastOnboardingStep = OnboardingSteps.AskToStartNewRun;

    /// <summary>Each turret's figures, this wave's or the run's.</summary>
    public StatsChart? statsChart;

    public GameObject PauseScreen = null!;
    public GameObject PauseButton = null!;
    public readonly List<PowerUpIcon> powerUpIcons = new();
    public Text damageTokens = null!;
    public Text fireRateTokens = null!;
    public Text healthTokens = null!;
    public RectTransform ContentRect = null!;
    public GridLayoutGroup PowerupsGridLayout = null!;

    /// <summary>Says that no power-up is taken yet, in place of an empty grid.</summary>
    public GameObject? noPowerUpsText;

    public EnemyGenerator? enemyGenerator;
    public TurretManager? turretManager;

    /// <summary>The ads: while one is open the keys are its own, and a pause opened behind it outlasts it.</summary>
    public AdsManager? ads;

    /// <summary>The quit popup over this screen; Esc closes it first.</summary>
    public QuitPopup? quitPopup;

    /// <summary>The play area's input switch, held shut while the screen is open.</summary>
    public PlayAreaInterraction? playArea;

    /// <summary>Local clock time the screen last opened.</summary>
    public DateTime openedMenuDateTime;

    private readonly List<(UpgradeElementSO PowerUp, int Level)> _active = new();
    private readonly Action _onWaveStarted;
    private readonly Action _onWaveCompleted;
    private readonly Action<Enemy, DamageType, DeathType> _onEnemyDied;
    private readonly Action _onTokensRespawned;
    private readonly int[] _shownCounts = [-1, -1, -1];
    private DateTime _openedUtc;
    private EnemyGenerator? _subscribed;
    private AdsManager? _adsSubscribed;
    private readonly Action _onAdClosed;

    public PauseUIManager()
    {
        _onWaveStarted = OnWaveStarted;
        _onWaveCompleted = OnWaveCompleted;
        _onEnemyDied = (_, _, _) => UpdateTokenDisplay();
        _onTokensRespawned = UpdateTokenDisplay;
        _onAdClosed = KeepPausedAfterAd;
    }

    public event Action? OnOpenPauseMenu;

    public event Action? OnClosePauseMenu;

    /// <summary>True while the pause screen is up.</summary>
    public bool IsOpen => PauseScreen.ActiveSelf;

    protected override void Awake()
    {
        base.Awake();
        PauseScreen.GetComponentsInChildren(powerUpIcons, includeInactive: true);
        UpdateTokenDisplay();
        PauseButton.SetActive(false);
    }

    protected override void Start()
    {
        _subscribed = enemyGenerator;
        if (_subscribed != null)
        {
            _subscribed.onWaveStarted += _onWaveStarted;
            _subscribed.onWaveCountdown += _onWaveStarted;
            _subscribed.onWaveCompleted += _onWaveCompleted;
        }

        _adsSubscribed = ads;
        if (_adsSubscribed != null)
        {
            _adsSubscribed.onAdClosed += _onAdClosed;
        }

        // A kill may drop tokens and a resumed run lays its tokens out again: the counts follow both.
        EnemyEvents.onEnemyDied += _onEnemyDied;
        TokenManager.onRunTokensRespawned += _onTokensRespawned;
    }

    protected override void OnDestroy()
    {
        if (_subscribed != null)
        {
            _subscribed.onWaveStarted -= _onWaveStarted;
            _subscribed.onWaveCountdown -= _onWaveStarted;
            _subscribed.onWaveCompleted -= _onWaveCompleted;
            _subscribed = null;
        }

        if (_adsSubscribed != null)
        {
            _adsSubscribed.onAdClosed -= _onAdClosed;
            _adsSubscribed = null;
        }

        EnemyEvents.onEnemyDied -= _onEnemyDied;
        TokenManager.onRunTokensRespawned -= _onTokensRespawned;
        base.OnDestroy();
    }

    protected override void Update()
    {
        // An open popup (this screen and its quit popup among them) closes itself on Esc; an open ad keeps the keys.
        if (!Host.Input.GetKeyDown(KeyCode.Escape) || PopupDismiss.AnyOpen(GameObject.World) || (ads != null && ads.AdOpen))
        {
            return;
        }

        if (PauseButton.ActiveSelf && PopupDismiss.TakeEscape(this))
        {
            OnClick_OpenPauseMenu();
        }
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (paused)
        {
            PauseIfPlaying();
        }
    }

    protected override void OnApplicationFocus(bool focused)
    {
        if (!focused)
        {
            PauseIfPlaying();
        }
    }

    // The window lost its focus during an ad and the pause opened behind it: the ad gives back the
    // speed it took, but the pause holds until the player resumes.
    private void KeepPausedAfterAd()
    {
        if (IsOpen)
        {
            Host.Time.TimeScale = 0f;
        }
    }

    /// <summary>The wave's run and wave gains of each kind.</summary>
    public void UpdateTokenDisplay()
    {
        Show(damageTokens, Token.Damage);
        Show(fireRateTokens, Token.FireRate);
        Show(healthTokens, Token.Health);
    }

    // Kills call this many times a wave; a label is rewritten only when its count moved.
    private void Show(Text label, Token token)
    {
        var count = TokenManager.RunGain(token) + TokenManager.WaveGain(token);
        if (_shownCounts[(int)token] != count || label.Value.Length == 0)
        {
            _shownCounts[(int)token] = count;
            label.Value = count.ToString(CultureInfo.InvariantCulture);
        }
    }

    public void OnClick_OpenPauseMenu()
    {
        UpdateTokenDisplay();

        playArea?.Hold(this);
        SpeedManager.Instance?.CancelSpeed();
        Host.Time.TimeScale = 0f;
        PauseScreen.SetActive(true);
        PauseButton.SetActive(false);

        EnemyPool.StopAllEnemies();
        BulletGenerator.Instance?.StopBulletGeneration();
        turretManager?.SetAllTurretsCanShoot(false);

        ShowPowerUps();

        OnOpenPauseMenu?.Invoke();
        StudioAnalytics.Instance?.TrackDesignEventWithPlaytime("PauseMenu:Open");
        openedMenuDateTime = Host.WallClock.Now;
        _openedUtc = Host.WallClock.UtcNow;
    }

    public void OnClick_ClosePauseMenu()
    {
        Resume(restartEnemies: true);
        OnClosePauseMenu?.Invoke();

        // Measured on the universal clock, so a clock change while paused cannot make it negative or an hour long.
        var seconds = (float)(Host.WallClock.UtcNow - _openedUtc).TotalSeconds;
        StudioAnalytics.Instance?.TrackDesignEvent("PauseMenu:Closed", seconds);
    }

    /// <summary>The quit popup ends the run: the game runs again, but its enemies are being removed.</summary>
    public void OnQuit()
    {
        Resume(restartEnemies: false);
        OnClosePauseMenu?.Invoke();
    }

    /// <summary>Rows of the icon grid for a count of power-ups: never fewer than one.</summary>
    public static int Rows(int activeCount, int columns) => Math.Max(1, ((activeCount - 1) / Math.Max(1, columns)) + 1);

    private void Resume(bool restartEnemies)
    {
        Host.Time.TimeScale = 1f;
        PauseScreen.SetActive(false);
        PauseButton.SetActive(true);
        if (restartEnemies)
        {
            EnemyPool.StartAllEnemies();
        }

        BulletGenerator.Instance?.StartBulletGeneration();
        turretManager?.SetAllTurretsCanShoot(true);
        playArea?.Release(this);
    }

    private void ShowPowerUps()
    {
        var manager = PowerUpManager.Instance;
        if (manager != null)
        {
            manager.ActivePowerups(_active);
        }
        else
        {
            _active.Clear();
        }

        for (var i = 0; i < powerUpIcons.Count; i++)
        {
            var icon = powerUpIcons[i];
            var shown = i < _active.Count;
            icon.GameObject.SetActive(shown);
            if (shown)
            {
                icon.Set(_active[i].PowerUp, _active[i].Level);
            }
        }

        noPowerUpsText?.SetActive(_active.Count == 0);
        var grid = PowerupsGridLayout;
        var columns = grid.Constraint == GridConstraint.FixedColumnCount ? grid.ConstraintCount : 1;
        var height = (grid.Spacing.Y + grid.CellSize.Y) * Rows(_active.Count, columns);
        ContentRect.SetSizeWithCurrentAnchors(1, height);
    }

    private void PauseIfPlaying()
    {
        if (!IsOpen && PauseButton.ActiveSelf)
        {
            OnClick_OpenPauseMenu();
        }
    }

    private void OnWaveStarted()
    {
        if (SaveManager.saveContainer.progression.onboardingStep > LastOnboardingStep)
        {
            PauseButton.SetActive(true);
        }
    }

    private void OnWaveCompleted() => PauseButton.SetActive(false);
}
