namespace Quorvan.Engine.Physics;

/// <summary>Whether a query reports trigger colliders.</summary>
public enum TriggerHits
{
    /// <summary>Triggers are hit like any other collider (the default).</summary>
    Include,

    /// <summary>Triggers are passed over.</summary>
    Ignore,
}
