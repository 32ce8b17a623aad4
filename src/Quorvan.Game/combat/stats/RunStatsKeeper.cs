using System;
using Quorvan.Engine.Scene;
using Quorvan.Game.Combat.Turrets;
using Quorvan.Game.Combat.Waves;
using Quorvan.Game.Core.Save;

namespace Quorvan.Game.Combat.Stats;

/// <summary>
/// Keeps the run's figures in step with the run: cleared as a run starts, moved on at each wave, written
/// into the save while the run is under way, and kept as the record of the last run once it ends.
/// </summary>
public sealed class RunStatsKeeper : Behaviour
{
    public RunStats stats = new(1);
    public EnemyGenerator? waves;
    public TurretManager? turrets;

    private readonly Action _onWaveStarted;
    private EnemyGenerator? _listening;
    private bool _finished;

    public RunStatsKeeper() => _onWaveStarted = OnWaveStarted;

    /// <summary>
    /// Raised once as a run ends, won, lost or quit, with its figures (the keeper's own, valid until the
    /// next run starts); the same figures are then the save's record of the last run.
    /// </summary>
    public event Action<RunStats>? onRunFinished;

    private static Progression Progression => SaveManager.saveContainer.progression;

    protected override void Start()
    {
        _listening = waves;
        if (_listening != null)
        {
            _listening.onWaveStarted += _onWaveStarted;
        }

        Restore();
    }

    protected override void OnDestroy()
    {
        if (_listening != null)
        {
            _listening.onWaveStarted -= _onWaveStarted;
        }
    }

    /// <summary>A saved run resumes its figures; with none under way, the last run's are shown again.</summary>
    public void Restore()
    {
        var p = Progression;
        var running = !TurretManager.IsNewRun();
        var json = running ? p.runStats : p.lastRunStats;
        if (!stats.ReadJson(json, out var problem) && !string.IsNullOrEmpty(json))
        {
            Host.Log.Warning("Run stats not read: " + problem);
        }

        _finished = !running;
    }

    /// <summary>
    /// The board was entered: a new run shows its own turrets with nothing counted yet, from its first
    /// countdown on, instead of the last run's figures.
    /// </summary>
    public void PrepareRun()
    {
        if (!TurretManager.IsNewRun())
        {
            return;
        }

        stats.BeginRun(Progression.currentChapterNumber);
        _finished = false;
        NameTurrets();
    }

    /// <summary>Writes the figures of the run under way into the save; the save's listeners call it before each write.</summary>
    public void WriteToSave()
    {
        if (!_finished && stats.Wave >= 1)
        {
            Progression.runStats = stats.ToJson();
        }
    }

    /// <summary>The run is over: its figures become the record of the last run, once.</summary>
    public void FinishRun()
    {
        if (_finished || stats.Wave < 1)
        {
            return;
        }

        _finished = true;
        NameTurrets();
        var p = Progression;
        p.lastRunStats = stats.ToJson();
        p.runStats = string.Empty;
        onRunFinished?.Invoke(stats);
    }

    private void OnWaveStarted()
    {
        if (TurretManager.IsNewRun() || _finished)
        {
            stats.BeginRun(Progression.currentChapterNumber);
            _finished = false;
        }

        stats.BeginWave(waves?.WaveCount ?? 1);
        NameTurrets();
    }

    private void NameTurrets()
    {
        if (turrets == null)
        {
            return;
        }

        for (var i = 0; i < RunStats.Places; i++)
        {
            if (turrets.turrets[i] is { IsVoid: false } turret)
            {
                stats.SetType(i, turret.type);
            }
        }
    }
}
