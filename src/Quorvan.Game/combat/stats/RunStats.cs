using System;
using Quorvan.Game.Core;

namespace Quorvan.Game.Combat.Stats;

/// <summary>
/// Each turret place's damage, kills, shots and hits over the run and wave by wave. Everything is held
/// in arrays made once, so counting a shot or a hit never allocates.
/// </summary>
public sealed partial class RunStats
{
    public const int Places = 3;

    private readonly TurretFigures[] _run = new TurretFigures[Places];
    private readonly TurretFigures[] _waves;
    private readonly TurretType[] _types = new TurretType[Places];

    /// <param name="waveCapacity">The most waves a world has; a wave past it counts into the last one kept.</param>
    public RunStats(int waveCapacity)
    {
        WaveCapacity = Math.Max(1, waveCapacity);
        _waves = new TurretFigures[WaveCapacity * Places];
        Clear();
    }

    public int WaveCapacity { get; }

    /// <summary>The world of the run, counted from 1.</summary>
    public int World { get; private set; }

    /// <summary>The wave in play, counted from 1; the last one played once the run is over.</summary>
    public int Wave { get; private set; }

    /// <summary>How many waves hold figures: the furthest wave the run reached, within <see cref="WaveCapacity"/>.</summary>
    public int WavesPlayed { get; private set; }

    /// <summary>Moves on every change, so a chart redraws only when there is something new.</summary>
    public int Version { get; private set; }

    /// <summary>The turret that stood at a place while it counted; no turret for a place that stayed empty.</summary>
    public TurretType TypeAt(int place) => (uint)place < Places ? _types[place] : TurretType.NoTurret;

    public TurretFigures Run(int place) => (uint)place < Places ? _run[place] : default;

    /// <summary>The figures of <paramref name="wave"/> (from 1); nothing for a wave not played.</summary>
    public TurretFigures WaveFigures(int wave, int place) =>
        (uint)place < Places && wave >= 1 && wave <= WavesPlayed ? _waves[Slot(wave) + place] : default;

    public TurretFigures ThisWave(int place) => WaveFigures(Wave, place);

    public double RunDamage()
    {
        var sum = 0.0;
        for (var i = 0; i < Places; i++)
        {
            sum += _run[i].damage;
        }

        return sum;
    }

    /// <summary>Nothing counted: a new run, or none yet.</summary>
    public void Clear()
    {
        Array.Clear(_run);
        Array.Clear(_waves);
        _types.AsSpan().Fill(TurretType.NoTurret);
        World = 0;
        Wave = 0;
        WavesPlayed = 0;
        Version++;
    }

    /// <summary>A run of <paramref name="world"/> starts from nothing.</summary>
    public void BeginRun(int world)
    {
        Clear();
        World = world;
    }

    /// <summary>From now on everything counts into <paramref name="wave"/> (from 1).</summary>
    public void BeginWave(int wave)
    {
        Wave = Math.Max(1, wave);
        WavesPlayed = Math.Max(WavesPlayed, Math.Min(Wave, WaveCapacity));
        Version++;
    }

    /// <summary>Names the turret standing at a place; an empty place keeps the turret that counted there last.</summary>
    public void SetType(int place, TurretType type)
    {
        if ((uint)place < Places && type.model != Model.None && _types[place] != type)
        {
            _types[place] = type;
            Version++;
        }
    }

    /// <summary>Health an enemy or the chest lost to a place's turret; a loss of nothing (overkill, a dead target) adds nothing.</summary>
    public void AddDamage(int place, float lost)
    {
        if (lost > 0f && Counts(place))
        {
            _run[place].damage += lost;
            _waves[Slot(Wave) + place].damage += lost;
            Version++;
        }
    }

    public void AddKill(int place)
    {
        if (Counts(place))
        {
            _run[place].kills++;
            _waves[Slot(Wave) + place].kills++;
            Version++;
        }
    }

    public void AddShot(int place)
    {
        if (Counts(place))
        {
            _run[place].shots++;
            _waves[Slot(Wave) + place].shots++;
            Version++;
        }
    }

    /// <summary>A shot struck something: counted once per flight, however many enemies it goes on to strike.</summary>
    public void AddHit(int place, ref bool counted)
    {
        if (counted)
        {
            return;
        }

        counted = true;
        if (Counts(place))
        {
            _run[place].hits++;
            _waves[Slot(Wave) + place].hits++;
            Version++;
        }
    }

    /// <summary>A shot struck the chest: a hit, and while it stands one of its hits off, counted as one of damage.</summary>
    public void AddChestHit(int place, bool standing, ref bool counted)
    {
        AddHit(place, ref counted);
        if (standing)
        {
            AddDamage(place, 1f);
        }
    }

    public void CopyFrom(RunStats other)
    {
        World = other.World;
        Wave = other.Wave;
        WavesPlayed = Math.Min(other.WavesPlayed, WaveCapacity);
        Array.Copy(other._types, _types, Places);
        Array.Copy(other._run, _run, Places);
        Array.Clear(_waves);
        Array.Copy(other._waves, _waves, Math.Min(other._waves.Length, _waves.Length));
        Version++;
    }

    // Outside a wave (before the first one starts) nothing is counted, so the waves always add up to the run.
    private bool Counts(int place) => (uint)place < Places && Wave >= 1;

    private int Slot(int wave) => (Math.Clamp(wave, 1, WaveCapacity) - 1) * Places;
}
