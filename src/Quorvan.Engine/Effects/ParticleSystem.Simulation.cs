/*
 * Advances a particle system by one time step, working on a buffer whose first _count entries are
 * the live particles. Update calls Simulate, which ages those particles before EmitFor adds new
 * ones, so a newborn first moves on the next step. EmitFor turns the rate and the bursts into
 * calls to Emit, and each birth passes through EmitOne and SampleShape. Play must first reset the
 * clock, delay, carry and burst tally that this code advances.
 */
using System;
using System.Numerics;

namespace Quorvan.Engine.Effects;

public sealed partial class ParticleSystem
{
    /// <summary>Moves the particles on by <paramref name="dt"/> seconds, retires the dead and emits the due.</summary>
    internal void Simulate(float dt)
    {
        if (dt < 0f || !float.IsFinite(dt))
        {
            return;
        }

        Age(dt);
        if (_emitting)
        {
            EmitFor(dt);
        }

        // Only Stop or the end of a single cycle sets _finishing, so particles emitted by hand on
        // an idle system never trigger the stop action.
        if (_finishing && !_emitting && _count == 0)
        {
            Finish();
        }
    }

    private void Age(float dt)
    {
        if (_count == 0 || dt == 0f)
        {
            return;
        }

        var buffer = _buffer!;
        var gravity = new Vector3(0f, -Gravity * GravityModifier, 0f);
        // Local positions turn with the object, so gravity is turned into its space to keep
        // pulling down in the world.
        if (SimulationSpace == ParticleSimulationSpace.Local && GravityModifier != 0f)
        {
            gravity = Transform.InverseTransformDirection(gravity);
        }

        var i = 0;
        while (i < _count)
        {
            ref var p = ref buffer[i];
            p.RemainingLifetime -= dt;
            if (p.RemainingLifetime <= 0f)
            {
                // The order of particles means nothing to drawing: the last one fills the gap.
                buffer[i] = buffer[--_count];
                // The index stays put because the particle just moved here has not been aged in
                // this step.
                continue;
            }

            p.Velocity += gravity * dt;
            p.Position += p.Velocity * dt;
            var age = p.NormalizedAge;
            p.Size = SizeOverLifetime == null ? p.StartSize : p.StartSize * SizeOverLifetime.Evaluate(age);
            p.Color = AlphaOverLifetime == null ? p.StartColor : p.StartColor.WithAlpha(p.StartColor.A * AlphaOverLifetime.Evaluate(age));
            i++;
        }
    }

    private void EmitFor(float dt)
    {
        // With 0.03 s of delay left, a 0.05 s step leaves -0.02, so 0.02 s goes to emission.
        if (_delayLeft > 0f)
        {
            _delayLeft -= dt;
            if (_delayLeft > 0f)
            {
                return;
            }

            // The part of the step past the delay counts towards the cycle.
            dt = -_delayLeft;
            _delayLeft = 0f;
        }

        // The fraction carries over between steps: at 10 a second, 0.25 s gives 2.5, so 2 are born
        // and 0.5 waits.
        _emitCarry += Math.Max(0f, EmissionRate) * dt;
        var byRate = (int)_emitCarry;
        _emitCarry -= byRate;
        Emit(byRate);

        _cycleTime += dt;
        var duration = Math.Max(0f, Duration);
        // A long step may span several cycles: with a duration of 5, a clock at 12 fires all
        // bursts twice, then those up to 2.
        while (true)
        {
            FireBursts(Math.Min(_cycleTime, duration));
            if (_cycleTime < duration)
            {
                return;
            }

            // A zero duration ends here even when looping, since subtracting it would never end
            // the loop.
            if (!Looping || duration <= 0f)
            {
                // A single cycle is over: the particles play out and the system then finishes.
                _emitting = false;
                _finishing = true;
                _cycleTime = duration;
                return;
            }

            _cycleTime -= duration;
            Array.Clear(_burstsFired);
        }
    }

    private void FireBursts(float upTo)
    {
        var bursts = Bursts;
        if (_burstsFired.Length != bursts.Count)
        {
            // Bursts were changed while playing: only then does the tally change size.
            Array.Resize(ref _burstsFired, bursts.Count);
        }

        for (var b = 0; b < bursts.Count; b++)
        {
            var burst = bursts[b];
            var cycles = Math.Max(1, burst.Cycles);
            // Time 1, Interval 0.5 and 3 cycles fall due at 1, 1.5 and 2, so a step reaching 1.6
            // fires two. An interval of 0 fires them all together.
            while (_burstsFired[b] < cycles && burst.Time + (_burstsFired[b] * burst.Interval) <= upTo)
            {
                _burstsFired[b]++;
                Emit(burst.Count);
            }
        }
    }

    /// <summary>
    /// Returns false when there is no room, which makes Emit give up on the rest of its count.
    /// </summary>
    private bool EmitOne()
    {
        if (_maxParticles == 0)
        {
            return false;
        }

        // The buffer is made once, at the first birth, so systems that never play cost nothing.
        _buffer ??= new Particle[_maxParticles];
        if (_count >= _buffer.Length)
        {
            return false;
        }

        SampleShape(out var position, out var direction);
        var velocity = direction * StartSpeed;
        // Samples are in local space; converting once at birth leaves world particles behind when
        // the object moves.
        if (SimulationSpace == ParticleSimulationSpace.World)
        {
            position = Transform.TransformPoint(position);
            velocity = Transform.TransformDirection(velocity);
        }

        _buffer[_count++] = new Particle
        {
            Position = position,
            Velocity = velocity,
            Size = StartSize,
            StartSize = StartSize,
            Color = StartColor,
            StartColor = StartColor,
            RemainingLifetime = StartLifetime,
            StartLifetime = StartLifetime,
        };
        return true;
    }

    private void SampleShape(out Vector3 position, out Vector3 direction)
    {
        var random = Host.Particles.Random;
        switch (Shape)
        {
            case ParticleShape.Cone:
            {
                var angle = random.Range(0f, MathF.Tau);
                // The square root spreads births evenly over the disc: a value of 0.25 gives half
                // the radius, which encloses a quarter of the area.
                var reach = MathF.Sqrt(random.Value);
                var disc = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * reach;
                position = new Vector3(disc * ShapeRadius, 0f);
                // The clamp stays below 90 degrees, where the tangent has no bound. Particles at
                // the rim leave at the full angle, those at the centre straight ahead.
                var spread = MathF.Tan(Math.Clamp(ShapeAngle, 0f, 89.9f) * (MathF.PI / 180f));
                direction = Vector3.Normalize(new Vector3(disc * spread, 1f));
                return;
            }

            case ParticleShape.Sphere:
                direction = RandomDirection(random);
                // The cube root does the same for volume: 0.125 gives half the radius.
                position = direction * (ShapeRadius * MathF.Cbrt(random.Value));
                return;
            case ParticleShape.Box:
                var half = ShapeBoxSize * 0.5f;
                position = new Vector3(random.Range(-half.X, half.X), random.Range(-half.Y, half.Y), random.Range(-half.Z, half.Z));
                direction = Vector3.UnitZ;
                return;
            default:
                position = Vector3.Zero;
                direction = RandomDirection(random);
                return;
        }
    }

    private static Vector3 RandomDirection(Diagnostics.GameRandom random)
    {
        // An even height with an even angle covers the sphere evenly, without crowding the poles.
        var z = random.Range(-1f, 1f);
        var angle = random.Range(0f, MathF.Tau);
        var r = MathF.Sqrt(Math.Max(0f, 1f - (z * z)));
        return new Vector3(r * MathF.Cos(angle), r * MathF.Sin(angle), z);
    }

    private void Finish()
    {
        // Cleared before the action, so later steps do not repeat it until the system plays again.
        _finishing = false;
        IsPlaying = false;
        switch (StopAction)
        {
            case ParticleStopAction.Disable:
                GameObject.SetActive(false);
                break;
            case ParticleStopAction.Destroy:
                GameObject.World.Destroy(GameObject);
                break;
        }
    }
}
