using System;

namespace Quorvan.Engine.Time;

/// <summary>
/// Frame time. Game time is real time scaled by <see cref="TimeScale"/>; a time scale of 0 stops it.
/// </summary>
public sealed class GameTime
{
    /// <summary>The physics step, in seconds of game time.</summary>
    public const float DefaultFixedDeltaTime = 0.02f;

    /// <summary>The largest real step one frame may take, so a stall never floods the frame with ticks.</summary>
    public const float MaxFrameStep = 0.1f;

    private float _timeScale = 1f;

    /// <summary>Scaled seconds since the previous frame (the fixed step inside a physics tick).</summary>
    public float DeltaTime { get; internal set; }

    /// <summary>Unscaled seconds since the previous frame.</summary>
    public float UnscaledDeltaTime { get; internal set; }

    /// <summary>Total game time: the sum of scaled frame steps.</summary>
    public float Time { get; internal set; }

    /// <summary>Total unscaled time of the frames stepped so far.</summary>
    public float UnscaledTime { get; internal set; }

    /// <summary>Game time at the start of the current physics tick.</summary>
    public float FixedTime { get; internal set; }

    /// <summary>Real seconds since the host started, read from its clock (it moves inside a frame too).</summary>
    public float RealtimeSinceStartup => (float)(Clock.Now - StartedAt);

    /// <summary>The physics step in game seconds.</summary>
    public float FixedDeltaTime { get; set; } = DefaultFixedDeltaTime;

    /// <summary>Frames stepped so far.</summary>
    public int FrameCount { get; internal set; }

    /// <summary>The frame rate the front end aims for; -1 leaves it to the platform.</summary>
    public int TargetFrameRate { get; set; } = -1;

    /// <summary>True while the physics ticks of a frame run.</summary>
    public bool InFixedStep { get; internal set; }

    /// <summary>Multiplies game time; 0 stops it, values below 0 are refused.</summary>
    public float TimeScale
    {
        get => _timeScale;
        set
        {
            if (value < 0f || float.IsNaN(value) || float.IsInfinity(value))
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, "Time scale must be a finite value of at least 0.");
            }

            _timeScale = value;
        }
    }

    internal IClock Clock { get; }

    internal double StartedAt { get; }

    public GameTime(IClock clock)
    {
        Clock = clock ?? throw new ArgumentNullException(nameof(clock));
        StartedAt = clock.Now;
    }
}
