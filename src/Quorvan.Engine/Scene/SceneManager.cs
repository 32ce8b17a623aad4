using System;
using System.Collections.Generic;

namespace Quorvan.Engine.Scene;

/// <summary>
/// Scenes by name. Loading one replaces the active scene at the end of the frame: every object of
/// the old scene is destroyed, objects marked to survive stay, and the new scene's builder runs.
/// </summary>
public sealed class SceneManager
{
    private readonly Dictionary<string, Action<SceneWorld>> _builders = new(StringComparer.Ordinal);
    private readonly SceneWorld _world;
    private string? _pending;
    private int _nextHandle = 1;

    internal SceneManager(SceneWorld world)
    {
        _world = world;
        Persistent = new Scene("DontDestroyOnLoad", 0);
        ActiveScene = new Scene("Untitled", _nextHandle++);
    }

    /// <summary>The scene new objects join.</summary>
    public Scene ActiveScene { get; private set; }

    /// <summary>The scene of objects that survive every load.</summary>
    public Scene Persistent { get; }

    /// <summary>Raised after a scene was built.</summary>
    public event Action<Scene>? SceneLoaded;

    /// <summary>The name of a load asked for and not yet carried out, if any.</summary>
    public string? PendingLoad => _pending;

    /// <summary>Registers the builder of a scene.</summary>
    public void Register(string name, Action<SceneWorld> build)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        _builders[name] = build ?? throw new ArgumentNullException(nameof(build));
    }

    public bool HasScene(string name) => _builders.ContainsKey(name);

    /// <summary>Asks for a scene to replace the active one at the end of this frame.</summary>
    public void LoadScene(string name)
    {
        if (!_builders.ContainsKey(name))
        {
            _world.Host.Log.Error($"Scene '{name}' couldn't be loaded because it is not registered.");
            return;
        }

        _pending = name;
    }

    /// <summary>Keeps a top-level object (and its children) alive across scene loads.</summary>
    public void DontDestroyOnLoad(GameObject gameObject)
    {
        var root = gameObject.Transform.Root.GameObject;
        if (root != gameObject)
        {
            _world.Host.Log.Warning("DontDestroyOnLoad only works for root GameObjects.");
        }

        root.SetSceneRecursive(Persistent);
    }

    /// <summary>Carries out a pending load; the host calls it at the end of a frame.</summary>
    internal void ApplyPendingLoad()
    {
        if (_pending == null)
        {
            return;
        }

        var name = _pending;
        _pending = null;
        LoadNow(name);
    }

    /// <summary>Replaces the active scene now; for the first scene at start-up, before any frame runs.</summary>
    public void LoadSceneImmediately(string name)
    {
        if (!_builders.ContainsKey(name))
        {
            _world.Host.Log.Error($"Scene '{name}' couldn't be loaded because it is not registered.");
            return;
        }

        LoadNow(name);
    }

    private void LoadNow(string name)
    {
        var old = ActiveScene;
        _world.DestroySceneObjects(old);
        old.IsLoaded = false;
        ActiveScene = new Scene(name, _nextHandle++);
        // The new objects start at the next flush point, as objects made in a tick do.
        _builders[name](_world);
        SceneLoaded?.Invoke(ActiveScene);
    }
}
