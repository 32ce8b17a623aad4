namespace Quorvan.Engine.Framework;

/// <summary>
/// What a second instance of a manager does to itself. There is no "remove the component": it would
/// happen inside its object's wake-up, where taking a component out skips the wake-up of the next one.
/// </summary>
public enum DuplicatePolicy
{
    /// <summary>It disables itself and stays on its object.</summary>
    Disable,

    /// <summary>It destroys its whole object.</summary>
    DestroyObject,
}
