using Quorvan.Engine.Scene;

namespace Quorvan.Engine.Framework;

/// <summary>A base for pooled behaviours: remembers its pool, and can send its object back.</summary>
public abstract class PoolableBehaviour : Behaviour, IPoolable
{
    /// <summary>The pool that spawned this copy, while it is out.</summary>
    public ObjectPool? Pool { get; internal set; }

    /// <summary>True between its spawn and its release.</summary>
    public bool IsSpawned => Pool != null;

    public virtual void OnSpawned()
    {
    }

    public virtual void OnReleased()
    {
    }

    /// <summary>Returns this object to the pool that spawned it; false when it is not out.</summary>
    public bool ReleaseToPool()
    {
        if (Pool == null)
        {
            Host.Log.Error($"'{Name}' is not out of a pool, so it cannot be released.");
            return false;
        }

        return Pool.Release(GameObject);
    }
}
