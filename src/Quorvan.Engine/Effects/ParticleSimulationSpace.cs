namespace Quorvan.Engine.Effects;

/// <summary>Whether live particles follow the system's object or stay where they were born.</summary>
public enum ParticleSimulationSpace
{
    /// <summary>Particles move with the system's object; positions are in its local space.</summary>
    Local,

    /// <summary>Particles stay in the world once born; positions are world positions.</summary>
    World,
}
