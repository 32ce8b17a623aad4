using System;
using System.Collections.Generic;
using Quorvan.Engine.Hosting;

namespace Quorvan.Engine.Scene;

/// <summary>
/// A scene object: a name, a tag, a layer, an active flag, a <see cref="Quorvan.Engine.Scene.Transform"/> and components.
/// </summary>
public sealed class GameObject
{
    public const string Untagged = "Untagged";

    private readonly List<Component> _components = new(4);
    private int _layer;
    private bool _activeSelf = true;

    /// <summary>Creates an active object at the top of the current host's active scene.</summary>
    public GameObject(string name = "GameObject")
        : this(GameHost.Current?.World ?? throw new InvalidOperationException("No game host is running."), name)
    {
    }

    /// <summary>Creates an active object at the top of a world's active scene.</summary>
    public GameObject(SceneWorld world, string name = "GameObject")
        : this(world, name, active: true)
    {
    }

    internal GameObject(SceneWorld world, string name, bool active)
    {
        World = world ?? throw new ArgumentNullException(nameof(world));
        Name = name;
        _activeSelf = active;
        Transform = new Transform();
        Transform.Attach(this);
        _components.Add(Transform);
        Scene = world.Scenes.ActiveScene;
        world.AddObject(this);
        ActiveInHierarchy = active;
    }

    public string Name { get; set; }

    public string Tag { get; set; } = Untagged;

    /// <summary>The layer number, 0 to 31; queries filter by it.</summary>
    public int Layer
    {
        get => _layer;
        set
        {
            if (value is < 0 or >= Layers.Count)
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, "A layer is a number from 0 to 31.");
            }

            _layer = value;
        }
    }

    public Transform Transform { get; }

    public SceneWorld World { get; }

    public GameHost Host => World.Host;

    /// <summary>The scene this object belongs to; objects that survive loads belong to the persistent scene.</summary>
    public Scene Scene { get; internal set; }

    /// <summary>The object's own flag.</summary>
    public bool ActiveSelf => _activeSelf;

    /// <summary>True when this object and every parent are active.</summary>
    public bool ActiveInHierarchy { get; private set; }

    /// <summary>True once the object was destroyed.</summary>
    public bool IsDestroyed { get; internal set; }

    internal bool DestroyQueued { get; set; }

    internal int WorldIndex { get; set; } = -1;

    internal List<Component> ComponentsInternal => _components;

    public bool CompareTag(string tag) => Tag == tag;

    /// <summary>Activates or deactivates the object; hooks of the object and its children run at once.</summary>
    public void SetActive(bool value)
    {
        if (_activeSelf == value)
        {
            return;
        }

        _activeSelf = value;
        RefreshActiveInHierarchy();
    }

    /// <summary>Adds a new component of a type.</summary>
    public T AddComponent<T>()
        where T : Component, new() => AddComponent(new T());

    /// <summary>Adds a component built by the caller.</summary>
    public T AddComponent<T>(T component)
        where T : Component
    {
        ArgumentNullException.ThrowIfNull(component);
        if (IsDestroyed)
        {
            throw new InvalidOperationException($"'{Name}' was destroyed.");
        }

        if (component.IsAttached)
        {
            throw new InvalidOperationException($"A {component.GetType().Name} belongs to one object only.");
        }

        if (component is Transform)
        {
            throw new InvalidOperationException("Every object already has its transform.");
        }

        component.Attach(this);
        _components.Add(component);
        HoldsInterface |= component.BelongsToInterface;
        if (component is Behaviour b)
        {
            b.Kinds = TickKindsOf.Get(b.GetType());
            World.CountTicker(b.Kinds, 1);
            if (ActiveInHierarchy)
            {
                b.HandleActivated();
            }
        }

        return component;
    }

    public T? GetComponent<T>()
        where T : class
    {
        for (var i = 0; i < _components.Count; i++)
        {
            if (_components[i] is T found && !_components[i].IsDestroyed)
            {
                return found;
            }
        }

        return null;
    }

    public bool TryGetComponent<T>(out T component)
        where T : class
    {
        component = GetComponent<T>()!;
        return component != null;
    }

    /// <summary>Adds every component of a type on this object to <paramref name="results"/>.</summary>
    public void GetComponents<T>(List<T> results)
        where T : class
    {
        for (var i = 0; i < _components.Count; i++)
        {
            if (_components[i] is T found && !_components[i].IsDestroyed)
            {
                results.Add(found);
            }
        }
    }

    /// <summary>The first component of a type on this object or below it, depth first.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false)
        where T : class
    {
        if (!includeInactive && !ActiveInHierarchy)
        {
            return null;
        }

        var own = GetComponent<T>();
        if (own != null)
        {
            return own;
        }

        var children = Transform.ChildrenInternal;
        for (var i = 0; i < children.Count; i++)
        {
            var found = children[i].GameObject.GetComponentInChildren<T>(includeInactive);
            if (found != null)
            {
                return found;
            }
        }

        return null;
    }

    /// <summary>Adds every component of a type on this object and below it, depth first, in child order.</summary>
    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false)
        where T : class
    {
        if (!includeInactive && !ActiveInHierarchy)
        {
            return;
        }

        GetComponents(results);
        var children = Transform.ChildrenInternal;
        for (var i = 0; i < children.Count; i++)
        {
            children[i].GameObject.GetComponentsInChildren(results, includeInactive);
        }
    }

    /// <summary>The first component of a type on this object or a parent.</summary>
    public T? GetComponentInParent<T>()
        where T : class
    {
        for (var t = Transform; t != null; t = t.Parent)
        {
            var found = t.GameObject.GetComponent<T>();
            if (found != null)
            {
                return found;
            }
        }

        return null;
    }

    public override string ToString() => Name;

    /// <summary>Set once a part of the interface is added; changes at or below it change what the interface shows.</summary>
    internal bool HoldsInterface { get; private set; }

    internal void OnParentChanged()
    {
        var parent = Transform.Parent;
        if (parent != null)
        {
            SetSceneRecursive(parent.GameObject.Scene);
        }

        World.BumpHierarchyVersion(Transform);
        RefreshActiveInHierarchy();
    }

    internal void SetSceneRecursive(Scene scene)
    {
        Scene = scene;
        var children = Transform.ChildrenInternal;
        for (var i = 0; i < children.Count; i++)
        {
            children[i].GameObject.SetSceneRecursive(scene);
        }
    }

    internal void RefreshActiveInHierarchy()
    {
        if (IsDestroyed)
        {
            return;
        }

        var parent = Transform.Parent;
        var now = _activeSelf && (parent == null || parent.GameObject.ActiveInHierarchy);
        if (now == ActiveInHierarchy)
        {
            return;
        }

        ActiveInHierarchy = now;
        World.BumpHierarchyVersion(Transform);
        if (!now)
        {
            World.Host.Routines.StopAllOfObject(this);
        }

        // Components added by a hook during this walk are handled by AddComponent itself.
        for (var i = 0; i < _components.Count; i++)
        {
            if (_components[i] is Behaviour b)
            {
                if (now)
                {
                    b.HandleActivated();
                }
                else
                {
                    b.HandleDeactivated();
                }
            }

            if (ActiveInHierarchy != now)
            {
                return;
            }
        }

        var children = Transform.ChildrenInternal;
        for (var i = 0; i < children.Count; i++)
        {
            children[i].GameObject.RefreshActiveInHierarchy();
        }
    }
}
