using System;
using System.Collections;
using System.Collections.Generic;
using Quorvan.Engine.Routines;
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
using Quorvan.Game.Services;

namespace Quorvan.Game.Economy.PowerUps;

public sealed partial class PowerUpManager
{
    public const int CardsPerOffer = 3;

    /// <summary>Real seconds between a pick and the fight going on, so the pick is seen.</summary>
    public const float CloseDelay = 0.5f;

    /// <summary>The window; shown while the choice is open.</summary>
    public GameObject? powerUpMenu;

    /// <summary>Held for the scene, read by nothing.</summary>
    public GameObject? powerUpWindow;

    /// <summary>The card slots, in order; the offer fills the first ones.</summary>
    public UpgradeElement[] powerUpElements = [];

    /// <summary>The take-all video button; greyed while no video can be shown.</summary>
    public Button? videoButton;

    /// <summary>The scene's door to rewarded videos, for the take-all video.</summary>
    public AdsManager? ads;

    /// <summary>The play area's input switch, held shut while the window is open.</summary>
    public PlayAreaInterraction? playArea;

    /// <summary>The cards of the current offer, in slot order.</summary>
    public readonly List<UpgradeElementSO> m_powerUpsToShow = new(CardsPerOffer);

    /// <summary>True while the power-up window is open.</summary>
    public bool windowActive;

    /// <summary>Where the fight is held and let go; found in the scene when not given.</summary>
    public TurretManager? turretManager;
    public EnemyGenerator? enemyGenerator;

    private readonly List<UpgradeElementSO> _candidates = new(32);
    private readonly Action _onRewarded;
    private bool _closing;

    public PowerUpManager()
    {
        _onRewarded = UpgradeAllPowerUps;
    }

    /// <summary>Raised each time the window opens.</summary>
    public event Action? onPowerUpShown;

    public static bool WindowActive => Instance is { } m && m.windowActive;

    /// <summary>True from a pick until the fight goes on; further picks are ignored.</summary>
    public bool Closing => _closing;

    /// <summary>True when no window follows the completed wave (the run moved on to <paramref name="finishedWaveCount"/>).</summary>
    public static bool FinishingOddWave(int finishedWaveCount) => finishedWaveCount < 2 || finishedWaveCount % 2 == 0;

    /// <summary>
    /// Opens the choice after every second wave: up to three different unlocked power-ups that are not
    /// maxed, the fight held still. False when none is due or none can be offered; the caller then
    /// starts the next wave itself.
    /// </summary>
    public bool OpenPowerUpWindow(int finishedWaveCount)
    {
        if (FinishingOddWave(finishedWaveCount) || windowActive)
        {
            return false;
        }

        var bestChapter = SaveManager.saveContainer.progression.bestChapterWave.chapter;
        _candidates.Clear();
        foreach (var so in powerUps)
        {
            if (!PowerUpMaxed(so.upgradeType) && so.ChapterToUnlock <= bestChapter)
            {
                _candidates.Add(so);
            }
        }

        if (_candidates.Count == 0)
        {
            return false;
        }

        windowActive = true;
        _closing = false;
        EnemyPool.StopAllEnemies();
        BulletGenerator.Instance?.StopBulletGeneration();
        Turrets()?.SetAllTurretsCanShoot(false);
        foreach (var card in powerUpElements)
        {
            card.GameObject.SetActive(false);
        }

        powerUpMenu?.SetActive(true);
        playArea?.Hold(this);

        // Every remaining candidate is as likely as the next, and none is drawn twice.
        m_powerUpsToShow.Clear();
        var k = Math.Min(Math.Min(_candidates.Count, CardsPerOffer), powerUpElements.Length);
        for (var i = 0; i < k; i++)
        {
            var pick = Host.Random.Range(0, _candidates.Count);
            m_powerUpsToShow.Add(_candidates[pick]);
            _candidates.RemoveAt(pick);
        }

        for (var i = 0; i < m_powerUpsToShow.Count; i++)
        {
            var card = powerUpElements[i];
            card.SetElement(m_powerUpsToShow[i]);
            card.GameObject.SetActive(true);
            card.UpdateUI();
        }

        var services = PublisherServices.Current;
        if (videoButton != null)
        {
            videoButton.Interactable = ads != null && ads.CanDisplayRewarded;
        }

        services.SendRewardedAdSuggested(PowerUpVideos.TakeAllPlacement, IPublisherServices.DefaultPlacementType);
        OnPowerUpShown();
        return true;
    }

    public void OnPowerUpShown() => onPowerUpShown?.Invoke();

    /// <summary>Goes on with the fight without a pick.</summary>
    public void Continue() => StartClosing();

    /// <summary>Asks for the video that takes every card shown.</summary>
    public void RVForPowerUps() => ads?.TryShowRewardVideo(PowerUpVideos.TakeAllPlacement, _onRewarded);

    /// <summary>The take-all video paid: every shown card gains its level, then the fight goes on.</summary>
    public void UpgradeAllPowerUps()
    {
        // A reward arriving after the window went takes nothing.
        if (!windowActive || _closing)
        {
            return;
        }

        foreach (var card in powerUpElements)
        {
            if (card.GameObject.ActiveSelf)
            {
                card.Upgrade(true);
            }
        }

        StartClosing();
    }

    /// <summary>Starts the short real-time wait after which the window goes and the next wave comes.</summary>
    public void StartClosing()
    {
        if (!windowActive || _closing)
        {
            return;
        }

        _closing = true;
        StartRoutine(ClosingRoutine());
    }

    private IEnumerator ClosingRoutine()
    {
        yield return new WaitForSecondsRealtime(CloseDelay);
        powerUpMenu?.SetActive(false);
        playArea?.Release(this);
        windowActive = false;
        _closing = false;
        EnemyPool.StartAllEnemies();
        Turrets()?.SetAllTurretsCanShoot(true);

        // The coming wave would switch the taps back on too; nothing else in the scene does it yet.
        BulletGenerator.Instance?.StartBulletGeneration();
        Waves()?.FinishWave();
    }

    // Handed in by the scene's builder; a manager on its own (tests, tools) has neither.
    private TurretManager? Turrets() => turretManager;

    private EnemyGenerator? Waves() => enemyGenerator;
}
