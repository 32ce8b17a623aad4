using Quorvan.Engine.Hosting;
using Quorvan.Engine.Scene;

namespace Quorvan.Engine.Framework;

/// <summary>
/// The one live instance of a manager type. A manager registers itself; a second one gives way by its
/// <see cref="DuplicatePolicy"/> with a warning line. The slot is emptied at every new host, and
/// reads as empty once the instance is destroyed.
/// </summary>
public static class SingleInstance<T>
    where T : Behaviour
{
    private static T? _instance;

    static SingleInstance() => Statics.Register(static () => _instance = null);

    /// <summary>The registered instance, or null when there is none (or it was destroyed).</summary>
    public static T? Instance
    {
        get
        {
            if (_instance != null && _instance.IsDestroyed)
            {
                _instance = null;
            }

            return _instance;
        }
    }

    public static bool HasInstance => Instance != null;

    /// <summary>
    /// Makes <paramref name="candidate"/> the instance; true when it is (or already was). When another
    /// live instance holds the slot, the candidate gives way by <paramref name="policy"/> and false is returned.
    /// </summary>
    public static bool Register(T candidate, DuplicatePolicy policy = DuplicatePolicy.Disable)
    {
        System.ArgumentNullException.ThrowIfNull(candidate);
        var current = Instance;
        if (current == null || current == candidate)
        {
            _instance = candidate;
            return true;
        }

        var host = candidate.Host;
        host.Log.Warning($"A second {typeof(T).Name} on '{candidate.Name}' gives way to the one on '{current.Name}'.");
        switch (policy)
        {
            case DuplicatePolicy.DestroyObject:
                host.World.Destroy(candidate.GameObject);
                break;
            default:
                candidate.Enabled = false;
                break;
        }

        return false;
    }

    /// <summary>Empties the slot if <paramref name="instance"/> holds it.</summary>
    public static void Unregister(T instance)
    {
        if (_instance == instance)
        {
            _instance = null;
        }
    }

    /// <summary>The instance, or an error line naming the missing manager and null.</summary>
    public static T? Require()
    {
        var found = Instance;
        if (found == null)
        {
            GameHost.Current?.Log.Error($"No {typeof(T).Name} is registered.");
        }

        return found;
    }
}
