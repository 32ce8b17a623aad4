using System;
using System.Collections;
using System.Globalization;
using Quorvan.Engine.Routines;
using Quorvan.Engine.Scene;
using Quorvan.Game.AdsAnalytics;
using Quorvan.Game.Combat.Enemies;
using Quorvan.Game.Combat.Turrets;
using Quorvan.Game.Content.Records;
using Quorvan.Game.Core;
using Quorvan.Game.Core.Save;
using Quorvan.Game.Locale;
using Quorvan.Game.Services;
using Quorvan.Game.Worlds;

namespace Quorvan.Game.Combat.Waves;

/// <summary>
/// Runs the waves of a world: starts each one, paces its enemies over the world's wave time, ends it
/// on time or when its enemies are gone, pays out, and wins the world after its last wave.
/// </summary>
public sealed partial class EnemyGenerator : Behaviour
{
    public const float CountdownSeconds = 3f;

    /// <summary>The countdown banner at a run's first wave; the wave-number banner otherwise.</summary>
    public bool oldUI = true;

    public EnemyReserve? enemyPool;
    public GameObject? confetti;
    public WaveBar? waveBar;
    public GameObject? waveBarWindow;
    public GameObject? waveCountdownWindow;
    public GameObject? newWaveWindow;
    public GameObject? waveCompletedWindow;

    /// <summary>The texts the banners show.</summary>
    public string waveCountdownText = string.Empty;
    public string newWaveText = string.Empty;

    /// <summary>Writes the wave-number banner in the language shown now.</summary>
    public void RewriteNewWaveText() => newWaveText = Texts.NewWavePrefix + WaveCount;

    /// <summary>The turret places whose health decides whether the field can still be cleared.</summary>
    public TurretManager? turrets;

    // What the waves hand on to the other parts of the game; each may be absent, and the run goes on without it.
    public ITokenPurse? tokenPurse;
    public IPowerUpWindow? powerUpWindow;
    public IRewardChest? rewardChest;
    public IFirstTurretReward? firstTurretReward;
    public IEndOfRunScreen? endOfRun;

    public bool m_spawn;
    public Chapter? currentChapter;
    public bool UnlockNewChapter;
    public bool ChapterCompleted;

    /// <summary>Set while the game is in a run; a wave cheat then ends the wave at once.</summary>
    public bool inGame { get; set; }

    /// <summary>The developer switch that holds the wave clock.</summary>
    public bool tickEnabled = true;

    public event Action? onWaveStarted;

    /// <summary>A run's first wave counts down before it starts.</summary>
    public event Action? onWaveCountdown;
    public event Action? onWaveCompleted;
    public event Action? onWaveFinished;

    private readonly Action _checkRemaining;
    private readonly Action<Enemy> _countKill;
    private int _waveSerial;
    private readonly WavePlan _plan = new();

    public EnemyGenerator()
    {
        _checkRemaining = CheckEnemiesRemaining;

        // An enemy through the defend line counts like a kill. Only the wave's own enemies count: a
        // straggler of the wave before is not one of this wave's, and the saved count must never pass
        // what the wave brought, or a resumed wave would think its enemies already came.
        _countKill = enemy =>
        {
            if (enemy.spawnedInWave == _waveSerial)
            {
                Progression.currentWaveEnemiesKilled++;
            }
        };
    }

    /// <summary>Tells the enemies of the wave in progress from those left over from an earlier one.</summary>
    public int WaveSerial => _waveSerial;

    public int EnemiesSpawnedThisWave { get; set; }

    public static Progression Progression => SaveManager.saveContainer.progression;

    public int WaveCount
    {
        get => Progression.currentWave;
        set => Progression.currentWave = value;
    }

    public float Timer
    {
        get => Progression.currentWaveTimer;
        set => Progression.currentWaveTimer = value;
    }

    public int World => Progression.currentChapterNumber;

    public int WaveTotal => currentChapter?.waves.Count ?? 0;

    /// <summary>The enemies of the current wave; zero past the world's waves.</summary>
    public int TotalEnemiesCurrentWave =>
        currentChapter != null && WaveCount >= 1 && WaveCount <= currentChapter.waves.Count ? currentChapter.waves[WaveCount - 1].enemiesSpawned : 0;

    /// <summary>
    /// The current wave's enemies in the order they come, rolled once per wave: the spawns take them in
    /// turn and the preview counts them, so the two always agree.
    /// </summary>
    public WavePlan CurrentPlan()
    {
        if (currentChapter != null && !_plan.IsFor(currentChapter, WaveCount, _waveSerial))
        {
            _plan.Make(currentChapter, WaveCount, _waveSerial, Host.Random);
        }

        return _plan;
    }

    /// <summary>Seconds between timed spawns.</summary>
    public float SpawnRate => TotalEnemiesCurrentWave <= 0 ? float.PositiveInfinity : (float)(currentChapter?.waveDuration ?? 0) / TotalEnemiesCurrentWave;

    /// <summary>Between a run's first wave and its win, loss or abandon.</summary>
    public bool RunActive { get; private set; }

    public bool IsLastWave => WaveCount >= WaveTotal;

    protected override void Awake()
    {
        EnemiesSpawnedThisWave = Progression.currentWaveEnemiesKilled;
        EnemyPool.onActiveEnemyRemoved += _checkRemaining;
    }

    protected override void Start()
    {
        EnemyEvents.countKill += _countKill;
    }

    protected override void OnDestroy()
    {
        EnemyPool.onActiveEnemyRemoved -= _checkRemaining;
        EnemyEvents.countKill -= _countKill;
    }

    /// <summary>Starts wave <see cref="WaveCount"/>; <paramref name="countdown"/> marks a run's first wave.</summary>
    public void StartWave(bool countdown)
    {
        RunActive = true;
        if (countdown)
        {
            ChapterCompleted = false;
            tokenPurse?.RespawnCurrentRunTokens();
        }

        StartRoutine(StartWaveRoutine(countdown));
    }

    private IEnumerator StartWaveRoutine(bool countdown)
    {
        // A paused game holds the wave at its door.
        while (Host.Time.TimeScale == 0f)
        {
            yield return null;
        }

        if (oldUI)
        {
            if (countdown)
            {
                // The strip already shows the wave that is coming, a resumed run's too, and the run can be paused.
                waveBar?.ResetBar(WaveCount);
                waveBarWindow?.SetActive(true);
                onWaveCountdown?.Invoke();
                waveCountdownWindow?.SetActive(true);
                var remaining = CountdownSeconds;
                while (remaining > 0f)
                {
                    waveCountdownText = Texts.WaveCountdownPrefix + remaining.ToString("0.0", CultureInfo.InvariantCulture) + Texts.WaveCountdownSuffix;
                    yield return null;
                    remaining -= Host.Time.DeltaTime;
                }

                waveCountdownWindow?.SetActive(false);
            }
        }
        else
        {
            RewriteNewWaveText();
            yield return new WaitForSecondsRealtime(0.5f);
            newWaveWindow?.SetActive(true);
            yield return new WaitForSecondsRealtime(1.3f);
            newWaveWindow?.SetActive(false);
        }

        waveBar?.ResetBar(WaveCount);
        waveBarWindow?.SetActive(true);

        // A resumed wave brings only what it still owes, never less than nothing.
        EnemiesSpawnedThisWave = Math.Clamp(EnemiesSpawnedThisWave, 0, Math.Max(TotalEnemiesCurrentWave, 0));
        m_spawn = true;
        OnWaveStarted();
        StartRoutine(SpawnRoutine());

        // Resumed with every enemy already dealt with, no removal would ever end it.
        CheckEnemiesRemaining();
    }

    private IEnumerator SpawnRoutine()
    {
        var wait = new WaitForSeconds(SpawnRate);
        while (true)
        {
            enemyPool?.Spawn();
            yield return wait;
        }
    }

    public void OnWaveStarted()
    {
        onWaveStarted?.Invoke();
        var p = Progression;
        if (WaveCount == 1 && Timer == 0f)
        {
            p.runCount += 1;
            var index = Math.Clamp(World - 1, 0, p.worldAttempt.Length - 1);
            p.worldAttempt[index] += 1;
            var attempts = p.worldAttempt[index];
            tokenPurse?.ResetRunGains();
            var analytics = StudioAnalytics.Instance;
            analytics?.TrackDesignEventWithPlaytime("Progression:RunStarted:Run_" + p.runCount);
            analytics?.TrackDesignEventWithPlaytime("Progression:RunAttempt:World_" + World + ":Attempt_" + attempts);
            if (attempts == 1)
            {
                analytics?.TrackDesignEventWithPlaytime("Progression:FirstAttempt:World_" + World);
            }

            PublisherServices.Current.SendGameplayStarted();
        }

        var level = GameReferences.Instance?.ChapterManager?.CurrentLevelNumber() ?? WaveCount;
        PublisherServices.Current.SendLevelStarted(level);
    }

    public void OnWaveCompleted() => onWaveCompleted?.Invoke();

    public void OnWaveFinished() => onWaveFinished?.Invoke();

    protected override void Update()
    {
        if (!m_spawn || !tickEnabled || currentChapter == null)
        {
            return;
        }

        Timer += Host.Time.DeltaTime;
        if (IsLastWave)
        {
            // The last wave is over only when its enemies are all spawned and gone.
            var total = TotalEnemiesCurrentWave;
            waveBar?.SetBar(total <= 0 ? 0f : (float)EnemiesSpawnedThisWave / total);
            return;
        }

        waveBar?.SetBar(currentChapter.waveDuration <= 0 ? 1f : Timer / currentChapter.waveDuration);
        if (Timer >= currentChapter.waveDuration)
        {
            WaveCompleted();
        }
    }

    /// <summary>After every removal: the wave is over once all its enemies came and none is left.</summary>
    public void CheckEnemiesRemaining()
    {
        if (TurretHealthSum() > 0f && EnemiesSpawnedThisWave == TotalEnemiesCurrentWave && EnemyPool.ActiveCount == 0)
        {
            WaveCompleted();
        }
    }

    public float TurretHealthSum() => turrets?.CurrentHealthSum() ?? 0f;

    /// <summary>The share of the wave's time played, in whole percent.</summary>
    public int Progress()
    {
        var duration = currentChapter?.waveDuration ?? 0;
        if (duration <= 0)
        {
            return 0;
        }

        return (int)Math.Clamp(MathF.Round(Timer / duration * 100f), 0f, 100f);
    }

    private string WavePrefix() => "Wave:World_" + World + ":Wave_" + WaveCount;
}
