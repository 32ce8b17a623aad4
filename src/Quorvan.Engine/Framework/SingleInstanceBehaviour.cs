using Quorvan.Engine.Scene;

namespace Quorvan.Engine.Framework;

/// <summary>
/// A manager that registers itself as the single instance of <typeparamref name="T"/> when it wakes,
/// and leaves the slot when destroyed. Overrides of Awake and OnDestroy must call the base.
/// </summary>
public abstract class SingleInstanceBehaviour<T> : Behaviour
    where T : SingleInstanceBehaviour<T>
{
    /// <summary>The live instance, or null.</summary>
    public static T? Instance => SingleInstance<T>.Instance;

    /// <summary>What a second instance does to itself.</summary>
    protected virtual DuplicatePolicy Duplicates => DuplicatePolicy.Disable;

    /// <summary>True when this one holds the slot.</summary>
    protected bool IsTheInstance => SingleInstance<T>.Instance == this;

    protected override void Awake() => SingleInstance<T>.Register((T)this, Duplicates);

    protected override void OnDestroy() => SingleInstance<T>.Unregister((T)this);
}
