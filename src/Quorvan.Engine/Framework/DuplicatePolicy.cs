namespace Quorvan.Engine.Framework;

/// <summary>What a second instance of a manager does to itself.</summary>
public enum DuplicatePolicy
{
    /// <summary>It disables itself and stays on its object.</summary>
    Disable,

    /// <summary>It removes itself from its object.</summary>
    DestroyComponent,

    /// <summary>It destroys its whole object.</summary>
    DestroyObject,
}
