using System;
using System.Collections.Generic;
using System.Numerics;
using Quorvan.Engine.Hosting;

namespace Quorvan.Engine.Scene;

/// <summary>
/// Every live object of a host, the tick lists, and the queues of changes made during a tick.
/// Queued changes (starts, list joins and leaves, destroys) are applied at <see cref="Flush"/>,
/// which the host calls between the phases of a frame.
/// </summary>
public sealed partial class SceneWorld
{
    private const int MaxFlushRounds = 64;

    private readonly List<GameObject> _objects = new();
    private readonly TickList _updates = new(TickKinds.Update);
    private readonly TickList _fixedUpdates = new(TickKinds.FixedUpdate);
    private readonly TickList _lateUpdates = new(TickKinds.LateUpdate);
    private readonly List<Behaviour> _pendingStarts = new();

    // Pooled objects park their never-started behaviours in the queue; walking them is only worth
    // it when a behaviour joined the queue or one waiting in it came back to life.
    private bool _startsDue;
    private readonly List<Behaviour> _pendingMembership = new();
    private readonly List<GameObject> _pendingDestroys = new();
    private readonly List<(GameObject Target, float At)> _timedDestroys = new();
    private readonly List<Behaviour> _scratch = new();
    private readonly List<Component> _pendingComponentRemovals = new();

    internal SceneWorld(GameHost host)
    {
        Host = host;
        Scenes = new SceneManager(this);
    }

    public GameHost Host { get; }

    public SceneManager Scenes { get; }

    /// <summary>Changes whenever activity, parents or sibling order change, so draw lists can tell.</summary>
    public int HierarchyVersion { get; private set; }

    /// <summary>Counts changes to any transform, so a transform read again with nothing moved skips its parents.</summary>
    internal long TransformChanges { get; set; }

    /// <summary>Counts changes to any transform: world positions read while it stands still are still exact.</summary>
    public long TransformChangeCount => TransformChanges;

    /// <summary>Live objects, in creation order as far as destroys allow.</summary>
    public int ObjectCount => _objects.Count;

    public GameObject GetObject(int index) => _objects[index];

    /// <summary>Builds a copy of a template at a position and rotation, optionally under a parent.</summary>
    public GameObject Instantiate(ObjectTemplate template, Vector3 position, Quaternion rotation, Transform? parent = null)
    {
        var go = new GameObject(this, template.Name, active: false);
        if (parent != null)
        {
            go.Transform.SetParent(parent, worldPositionStays: false);
        }

        go.Transform.Position = position;
        go.Transform.Rotation = rotation;
        template.Build(go);
        if (template.StartsActive)
        {
            go.SetActive(true);
        }

        return go;
    }

    /// <summary>Builds a copy of a template under a parent, at the template's own local placement.</summary>
    public GameObject Instantiate(ObjectTemplate template, Transform? parent = null)
    {
        var go = new GameObject(this, template.Name, active: false);
        if (parent != null)
        {
            go.Transform.SetParent(parent, worldPositionStays: false);
        }

        template.Build(go);
        if (template.StartsActive)
        {
            go.SetActive(true);
        }

        return go;
    }

    /// <summary>Destroys an object and its children at the next flush point.</summary>
    public void Destroy(GameObject gameObject)
    {
        if (gameObject.IsDestroyed || gameObject.DestroyQueued)
        {
            return;
        }

        gameObject.DestroyQueued = true;
        _pendingDestroys.Add(gameObject);
    }

    /// <summary>Destroys an object after some seconds of game time.</summary>
    public void Destroy(GameObject gameObject, float delaySeconds)
    {
        if (delaySeconds <= 0f)
        {
            Destroy(gameObject);
            return;
        }

        _timedDestroys.Add((gameObject, Host.Time.Time + delaySeconds));
    }

    /// <summary>Destroys one component at once: its OnDisable and OnDestroy run (a transform cannot be removed).</summary>
    public void Destroy(Component component)
    {
        if (component is Transform)
        {
            Host.Log.Error("Destroying a transform is not permitted; destroy the object instead.");
            return;
        }

        if (component.IsDestroyed)
        {
            return;
        }

        var go = component.GameObject;
        if (component is Behaviour b)
        {
            b.HandleDestroyed();
        }
        else
        {
            component.IsDestroyed = true;
        }

        // The component leaves its object's list at the next flush, so a walk of that list in progress
        // (an activation, say) still reaches every component after it.
        _pendingComponentRemovals.Add(component);
    }

    /// <summary>The first live component of a type on any object, in creation order.</summary>
    public T? FindFirst<T>(bool includeInactive = false)
        where T : class
    {
        for (var i = 0; i < _objects.Count; i++)
        {
            var go = _objects[i];
            if (!includeInactive && !go.ActiveInHierarchy)
            {
                continue;
            }

            var found = go.GetComponent<T>();
            if (found != null)
            {
                return found;
            }
        }

        return null;
    }

    /// <summary>Adds every component of a type on any object to <paramref name="results"/>.</summary>
    public void FindAll<T>(List<T> results, bool includeInactive = false)
        where T : class
    {
        for (var i = 0; i < _objects.Count; i++)
        {
            var go = _objects[i];
            if (includeInactive || go.ActiveInHierarchy)
            {
                go.GetComponents(results);
            }
        }
    }

    /// <summary>The first active object with a tag.</summary>
    public GameObject? FindWithTag(string tag)
    {
        for (var i = 0; i < _objects.Count; i++)
        {
            var go = _objects[i];
            if (go.ActiveInHierarchy && go.Tag == tag)
            {
                return go;
            }
        }

        return null;
    }

    /// <summary>The first active object with a name.</summary>
    public GameObject? Find(string name)
    {
        for (var i = 0; i < _objects.Count; i++)
        {
            var go = _objects[i];
            if (go.ActiveInHierarchy && go.Name == name)
            {
                return go;
            }
        }

        return null;
    }

    internal void AddObject(GameObject go)
    {
        go.WorldIndex = _objects.Count;
        _objects.Add(go);
        HierarchyVersion++;
    }

    internal int RootIndexOf(GameObject go)
    {
        var index = 0;
        for (var i = 0; i < _objects.Count; i++)
        {
            var other = _objects[i];
            if (other == go)
            {
                return index;
            }

            if (other.Transform.Parent == null)
            {
                index++;
            }
        }

        return -1;
    }

    internal void BumpHierarchyVersion(Transform at)
    {
        HierarchyVersion++;
        InterfaceChangedAt(at);
    }

    /// <summary>A behaviour with per-frame hooks was made (+1) or destroyed (−1); its tick lists keep room for it.</summary>
    internal void CountTicker(TickKinds kinds, int delta)
    {
        if ((kinds & TickKinds.Update) != 0)
        {
            _updates.CountMember(delta);
        }

        if ((kinds & TickKinds.FixedUpdate) != 0)
        {
            _fixedUpdates.CountMember(delta);
        }

        if ((kinds & TickKinds.LateUpdate) != 0)
        {
            _lateUpdates.CountMember(delta);
        }
    }

    /// <summary>Hears hierarchy changes at or below a part of the interface; the rest of the scene costs it nothing.</summary>
    internal Action<Transform>? InterfaceChanged { get; set; }

    /// <summary>Something was shown, hidden, moved, added or removed at this transform.</summary>
    internal void InterfaceChangedAt(Transform? at)
    {
        for (var t = at; t != null; t = t.Parent)
        {
            if (t.GameObject.HoldsInterface)
            {
                InterfaceChanged?.Invoke(t);
                return;
            }
        }
    }

    internal void QueueStart(Behaviour b)
    {
        _pendingStarts.Add(b);
        _startsDue = true;
    }

    /// <summary>A queued behaviour that had gone dormant is live again: the next flush starts it.</summary>
    internal void MarkStartsDue() => _startsDue = true;

    internal void QueueMembership(Behaviour b)
    {
        if (!b.MembershipQueued)
        {
            b.MembershipQueued = true;
            _pendingMembership.Add(b);
        }
    }

    internal void ReportException(Behaviour b, string hook, Exception e)
    {
        var name = b.IsAttached ? b.GameObject.Name : "?";
        Host.Log.Error($"{e.GetType().Name} in {b.GetType().Name}.{hook} on '{name}': {e.Message}\n{e.StackTrace}");
    }
}
