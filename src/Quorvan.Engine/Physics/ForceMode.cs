namespace Quorvan.Engine.Physics;

/// <summary>How a force or torque given to a <see cref="Rigidbody"/> changes its motion.</summary>
public enum ForceMode
{
    /// <summary>A continuous force, over the next physics tick, divided by the mass.</summary>
    Force,

    /// <summary>A continuous acceleration over the next physics tick, whatever the mass.</summary>
    Acceleration,

    /// <summary>A kick, divided by the mass, applied at once.</summary>
    Impulse,

    /// <summary>A change of velocity applied at once, whatever the mass.</summary>
    VelocityChange,
}
