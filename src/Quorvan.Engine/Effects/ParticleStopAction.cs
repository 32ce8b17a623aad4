namespace Quorvan.Engine.Effects;

/// <summary>What a system does to its object once it has stopped and its last particle died.</summary>
public enum ParticleStopAction
{
    None,

    /// <summary>Deactivates the object, so a pooled effect returns to its list.</summary>
    Disable,

    Destroy,
}
