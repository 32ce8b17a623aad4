using System.Numerics;
using Quorvan.Engine.Rendering;

namespace Quorvan.Engine.Effects;

/// <summary>One live particle, in its system's simulation space (world, or the system's local space).</summary>
public struct Particle
{
    public Vector3 Position;
    public Vector3 Velocity;

    /// <summary>The size to draw now.</summary>
    public float Size;

    /// <summary>The colour to draw now.</summary>
    public Color Color;

    /// <summary>Seconds left to live.</summary>
    public float RemainingLifetime;

    /// <summary>Seconds it was born to live.</summary>
    public float StartLifetime;

    public float StartSize;
    public Color StartColor;

    /// <summary>0 when born, 1 when it dies.</summary>
    public readonly float NormalizedAge => StartLifetime > 0f ? 1f - (RemainingLifetime / StartLifetime) : 1f;
}
