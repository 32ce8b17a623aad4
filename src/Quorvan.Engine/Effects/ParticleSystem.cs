using System;
using System.Collections.Generic;
using System.Numerics;
using Quorvan.Engine.Animation;
using Quorvan.Engine.Rendering;
using Quorvan.Engine.Scene;

namespace Quorvan.Engine.Effects;

/// <summary>
/// A particle effect the front end draws. It emits at a rate and in bursts for <see cref="Duration"/>
/// seconds (again and again when <see cref="Looping"/>), into a buffer of <see cref="MaxParticles"/>
/// made once and never grown: particles past it are not born. It runs on game time (or real time)
/// with the host's seeded random numbers, so runs repeat exactly, and allocates nothing per frame.
/// With <see cref="PlayOnAwake"/> it starts afresh every time its object is activated.
/// </summary>
public sealed partial class ParticleSystem : Behaviour
{
    /// <summary>Gravity at a modifier of 1, in world units per second squared.</summary>
    public const float Gravity = 9.81f;

    private Particle[]? _buffer;
    private int[] _burstsFired = [];
    private int _maxParticles = 1000;
    private int _count;
    private float _cycleTime;
    private float _delayLeft;
    private float _emitCarry;
    private bool _emitting;
    private bool _finishing;

    /// <summary>Seconds of one emission cycle.</summary>
    public float Duration { get; set; } = 5f;

    public bool Looping { get; set; } = true;

    /// <summary>Seconds between Play and the first emission.</summary>
    public float StartDelay { get; set; }

    public float StartLifetime { get; set; } = 5f;

    public float StartSpeed { get; set; } = 5f;

    public float StartSize { get; set; } = 1f;

    public Color StartColor { get; set; } = Color.White;

    /// <summary>Multiplies <see cref="Gravity"/>; 0 lets particles fly straight.</summary>
    public float GravityModifier { get; set; }

    /// <summary>Particles a second while emitting.</summary>
    public float EmissionRate { get; set; } = 10f;

    public List<ParticleBurst> Bursts { get; } = new();

    public ParticleShape Shape { get; set; } = ParticleShape.Cone;

    public float ShapeRadius { get; set; } = 1f;

    /// <summary>The cone's spread in degrees from its forward axis.</summary>
    public float ShapeAngle { get; set; } = 25f;

    public Vector3 ShapeBoxSize { get; set; } = Vector3.One;

    public ParticleSimulationSpace SimulationSpace { get; set; } = ParticleSimulationSpace.Local;

    public bool PlayOnAwake { get; set; } = true;

    /// <summary>Runs on real time, whatever the time scale (interface effects during a pause).</summary>
    public bool UseUnscaledTime { get; set; }

    public ParticleStopAction StopAction { get; set; } = ParticleStopAction.None;

    /// <summary>Multiplies the start size over a particle's life (0 to 1), when set.</summary>
    public AnimationCurve? SizeOverLifetime { get; set; }

    /// <summary>Multiplies the start alpha over a particle's life (0 to 1), when set.</summary>
    public AnimationCurve? AlphaOverLifetime { get; set; }

    /// <summary>The size of the particle buffer. Changing it drops the live particles.</summary>
    public int MaxParticles
    {
        get => _maxParticles;
        set
        {
            ArgumentOutOfRangeException.ThrowIfNegative(value);
            if (value == _maxParticles)
            {
                return;
            }

            _maxParticles = value;
            _buffer = null;
            _count = 0;
        }
    }

    /// <summary>True from Play until it is stopped, or, without looping, until its last particle died.</summary>
    public bool IsPlaying { get; private set; }

    /// <summary>True while it still gives birth to particles.</summary>
    public bool IsEmitting => _emitting;

    /// <summary>True while it plays or has particles left.</summary>
    public bool IsAlive => IsPlaying || _count > 0;

    public int ParticleCount => _count;

    /// <summary>Seconds into the current cycle.</summary>
    public float Time => _cycleTime;

    /// <summary>The live particles, for drawing; positions are in <see cref="SimulationSpace"/>.</summary>
    public ReadOnlySpan<Particle> Particles => _buffer == null ? ReadOnlySpan<Particle>.Empty : _buffer.AsSpan(0, _count);

    internal int RegistryIndex { get; set; } = -1;

    /// <summary>Starts a new cycle from its beginning; a system already emitting goes on as it is.</summary>
    public void Play()
    {
        if (_emitting)
        {
            return;
        }

        IsPlaying = true;
        _emitting = true;
        _finishing = false;
        _cycleTime = 0f;
        _delayLeft = Math.Max(0f, StartDelay);
        _emitCarry = 0f;
        if (_burstsFired.Length != Bursts.Count)
        {
            _burstsFired = new int[Bursts.Count];
        }

        Array.Clear(_burstsFired);
    }

    /// <summary>Stops emitting; the live particles play out, or vanish at once with <paramref name="clear"/>.</summary>
    public void Stop(bool clear = false)
    {
        var was = IsPlaying || _emitting;
        IsPlaying = false;
        _emitting = false;
        if (clear)
        {
            _count = 0;
        }

        _finishing |= was;
    }

    /// <summary>Removes every live particle.</summary>
    public void Clear() => _count = 0;

    /// <summary>Emits some particles at once, whether it plays or not.</summary>
    public void Emit(int count)
    {
        for (var i = 0; i < count; i++)
        {
            if (!EmitOne())
            {
                return;
            }
        }
    }

    /// <summary>Where a live particle is in the world.</summary>
    public Vector3 WorldPosition(in Particle particle) =>
        SimulationSpace == ParticleSimulationSpace.World ? particle.Position : Transform.TransformPoint(particle.Position);

    protected override void OnEnable()
    {
        Host.Particles.Add(this);
        if (PlayOnAwake)
        {
            Play();
        }
    }

    protected override void OnDisable()
    {
        Host.Particles.Remove(this);

        // An effect switched off is over; switched on again it starts afresh.
        IsPlaying = false;
        _emitting = false;
        _finishing = false;
        _count = 0;
    }

    protected override void Update()
    {
        var time = Host.Time;
        Simulate(UseUnscaledTime ? time.UnscaledDeltaTime : time.DeltaTime);
    }
}
