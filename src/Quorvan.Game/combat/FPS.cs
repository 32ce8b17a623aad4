/*
 * Counts frames and real seconds between a wave's start and its completion, then divides them: 120
 * frames in 2 seconds give 60. The average keeps the last completed wave's value while the next
 * one is measured.
 */
using System;
using Quorvan.Engine.Framework;
using Quorvan.Game.Combat.Waves;

namespace Quorvan.Game.Combat;

/// <summary>Measures the frame rate over each wave, for the quality report at its end.</summary>
public sealed class FPS : SingleInstanceBehaviour<FPS>
{
    public EnemyGenerator? generator;

    private float _averageFps;
    private float _timer;
    private int _frameCount;
    private readonly Action _onStarted;
    private readonly Action _onCompleted;

    public FPS()
    {
        _onStarted = () =>
        {
            _timer = 0f;
            _frameCount = 0;
        };
        _onCompleted = () => _averageFps = _timer <= 0f ? 0f : _frameCount / _timer;
    }

    public float AverageFps => _averageFps;

    protected override void Start()
    {
        if (generator != null)
        {
            generator.onWaveStarted += _onStarted;
            generator.onWaveCompleted += _onCompleted;
        }
    }

    protected override void Update()
    {
        // Paused frames add neither count nor time, so a pause leaves the average alone. Slow
        // motion still counts, in unscaled seconds.
        if (Host.Time.TimeScale == 0f)
        {
            return;
        }

        _frameCount++;
        _timer += Host.Time.UnscaledDeltaTime;
    }
}
