using System;
using System.Collections.Generic;
using System.Numerics;
using Quorvan.Engine.Scene;

namespace Quorvan.Engine.Framework;

/// <summary>
/// Spawns copies of object templates and takes them back for reuse. A released copy is deactivated and
/// kept under the pool's object; the next spawn of its template takes it again, placed as a fresh copy
/// would be (the template's local placement, or the position and rotation asked for). Spawning makes
/// the copy active, then calls <see cref="IPoolable.OnSpawned"/> on its behaviours and raises
/// <see cref="Spawned"/>; releasing calls <see cref="IPoolable.OnReleased"/> and raises
/// <see cref="Released"/> while the copy is still active. Releasing twice, releasing a copy of
/// another pool or a destroyed copy logs an error line and changes nothing.
/// </summary>
public sealed class ObjectPool : Behaviour
{
    private readonly Dictionary<GameObject, PooledCopy> _copies = new();
    private readonly Dictionary<ObjectTemplate, Stack<GameObject>> _free = new();
    private readonly List<IPoolable> _hooks = new();

    /// <summary>Raised after a copy was spawned and its hooks ran.</summary>
    public event Action<GameObject>? Spawned;

    /// <summary>Raised when a copy is released, before it is deactivated.</summary>
    public event Action<GameObject>? Released;

    /// <summary>Copies of a template waiting in the pool.</summary>
    public int CountFree(ObjectTemplate template) => _free.TryGetValue(template, out var stack) ? stack.Count : 0;

    /// <summary>Copies of a template (or of every template) that are out of the pool and not destroyed.</summary>
    public int CountOut(ObjectTemplate? template = null)
    {
        var count = 0;
        foreach (var (go, copy) in _copies)
        {
            if (copy.Out && !go.IsDestroyed && (template == null || copy.Template == template))
            {
                count++;
            }
        }

        return count;
    }

    /// <summary>True while a copy is out of this pool.</summary>
    public bool IsOut(GameObject copy) => _copies.TryGetValue(copy, out var c) && c.Out && !copy.IsDestroyed;

    /// <summary>Builds inactive copies until the pool holds at least <paramref name="count"/> of a template.</summary>
    public void Prefill(ObjectTemplate template, int count)
    {
        ArgumentNullException.ThrowIfNull(template);
        var stack = FreeOf(template);
        while (stack.Count < count)
        {
            stack.Push(Build(template));
        }
    }

    /// <summary>Spawns a copy under a parent (the scene's top when null) at the template's local placement.</summary>
    public GameObject Spawn(ObjectTemplate template, Transform? parent = null) => Spawn(template, parent, null);

    /// <summary>Spawns a copy at a world position and rotation, under a parent (the scene's top when null).</summary>
    public GameObject Spawn(ObjectTemplate template, Vector3 position, Quaternion rotation, Transform? parent = null) =>
        Spawn(template, parent, (position, rotation));

    /// <summary>Takes a copy back. False, with an error line and no change, when the copy is not out of this pool.</summary>
    public bool Release(GameObject copy)
    {
        ArgumentNullException.ThrowIfNull(copy);
        if (!_copies.TryGetValue(copy, out var entry))
        {
            Host.Log.Error($"Pool '{Name}' did not spawn '{copy.Name}', so it cannot take it back.");
            return false;
        }

        if (copy.IsDestroyed)
        {
            _copies.Remove(copy);
            Host.Log.Error($"Pool '{Name}' cannot take back '{copy.Name}': it was destroyed.");
            return false;
        }

        if (!entry.Out)
        {
            Host.Log.Error($"Pool '{Name}' already holds '{copy.Name}': it was released twice.");
            return false;
        }

        RunHooks(copy, spawned: false);
        try
        {
            Released?.Invoke(copy);
        }
        catch (Exception e)
        {
            Host.Log.Error($"{e.GetType().Name} in a released listener of pool '{Name}': {e.Message}\n{e.StackTrace}");
        }

        entry.Out = false;
        if (IsDestroyed)
        {
            // The pool is gone, so there is nowhere to keep the copy.
            _copies.Remove(copy);
            copy.World.Destroy(copy);
            return true;
        }

        copy.SetActive(false);
        copy.Transform.SetParent(Transform, worldPositionStays: false);
        FreeOf(entry.Template).Push(copy);
        return true;
    }

    protected override void OnDestroy()
    {
        // The waiting copies die with the pool's object; copies still out may come back and are then destroyed.
        foreach (var stack in _free.Values)
        {
            foreach (var copy in stack)
            {
                _copies.Remove(copy);
            }
        }

        _free.Clear();
    }

    private GameObject Spawn(ObjectTemplate template, Transform? parent, (Vector3 Position, Quaternion Rotation)? placement)
    {
        ArgumentNullException.ThrowIfNull(template);
        if (IsDestroyed)
        {
            throw new InvalidOperationException($"Pool '{(IsAttached ? Name : "?")}' was destroyed.");
        }

        var copy = TakeFree(template) ?? Build(template);
        var entry = _copies[copy];
        var t = copy.Transform;
        t.SetParent(parent, worldPositionStays: false);
        t.SetLocalPositionAndRotation(entry.LocalPosition, entry.LocalRotation);
        t.LocalScale = entry.LocalScale;
        if (placement is { } p)
        {
            t.SetPositionAndRotation(p.Position, p.Rotation);
        }

        entry.Out = true;
        copy.SetActive(true);
        RunHooks(copy, spawned: true);
        try
        {
            Spawned?.Invoke(copy);
        }
        catch (Exception e)
        {
            Host.Log.Error($"{e.GetType().Name} in a spawned listener of pool '{Name}': {e.Message}\n{e.StackTrace}");
        }

        return copy;
    }

    private GameObject? TakeFree(ObjectTemplate template)
    {
        if (!_free.TryGetValue(template, out var stack))
        {
            return null;
        }

        while (stack.Count > 0)
        {
            var copy = stack.Pop();

            // Something else may have destroyed a waiting copy; it is simply forgotten.
            if (!copy.IsDestroyed)
            {
                return copy;
            }

            _copies.Remove(copy);
        }

        return null;
    }

    /// <summary>Builds a copy inactive under the pool, so its Awake waits for its first spawn.</summary>
    private GameObject Build(ObjectTemplate template)
    {
        var copy = new GameObject(GameObject.World, template.Name, active: false);
        copy.Transform.SetParent(Transform, worldPositionStays: false);
        template.Build(copy);
        var t = copy.Transform;
        _copies[copy] = new PooledCopy(template, t.LocalPosition, t.LocalRotation, t.LocalScale);
        return copy;
    }

    private Stack<GameObject> FreeOf(ObjectTemplate template)
    {
        if (!_free.TryGetValue(template, out var stack))
        {
            stack = new Stack<GameObject>();
            _free[template] = stack;
        }

        return stack;
    }

    private void RunHooks(GameObject copy, bool spawned)
    {
        // Hooks may spawn or release other copies: each call uses its own stretch of the list.
        var start = _hooks.Count;
        copy.GetComponentsInChildren(_hooks, includeInactive: true);
        for (var i = start; i < _hooks.Count; i++)
        {
            var hook = _hooks[i];
            if (hook is PoolableBehaviour poolable && spawned)
            {
                poolable.Pool = this;
            }

            try
            {
                if (spawned)
                {
                    hook.OnSpawned();
                }
                else
                {
                    hook.OnReleased();
                }
            }
            catch (Exception e)
            {
                var what = spawned ? "OnSpawned" : "OnReleased";
                Host.Log.Error($"{e.GetType().Name} in {hook.GetType().Name}.{what} on '{copy.Name}': {e.Message}\n{e.StackTrace}");
            }

            if (hook is PoolableBehaviour released && !spawned)
            {
                released.Pool = null;
            }
        }

        _hooks.RemoveRange(start, _hooks.Count - start);
    }

    private sealed class PooledCopy(ObjectTemplate template, Vector3 localPosition, Quaternion localRotation, Vector3 localScale)
    {
        public ObjectTemplate Template { get; } = template;

        public Vector3 LocalPosition { get; } = localPosition;

        public Quaternion LocalRotation { get; } = localRotation;

        public Vector3 LocalScale { get; } = localScale;

        public bool Out { get; set; }
    }
}
