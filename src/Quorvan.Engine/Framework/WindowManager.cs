using System;
using System.Collections.Generic;
using Quorvan.Engine.Diagnostics;

namespace Quorvan.Engine.Framework;

/// <summary>
/// Opens and closes the registered windows in named layers ("MainMenu", "Gameplay" ...). A window opened
/// as <see cref="WindowOpenMode.Single"/> closes the other open windows of its layer; one opened as
/// <see cref="WindowOpenMode.Overlay"/> goes on top of them. The top open window is the layer's current one.
/// </summary>
public sealed class WindowManager
{
    /// <summary>The layer of windows registered without one.</summary>
    public const string DefaultLayer = "Default";

    private readonly Dictionary<string, Window> _windows = new(StringComparer.Ordinal);
    private readonly Dictionary<string, List<Window>> _open = new(StringComparer.Ordinal);
    private readonly Log _log;

    public WindowManager(Log log) => _log = log ?? throw new ArgumentNullException(nameof(log));

    /// <summary>Raised after any window opened.</summary>
    public event Action<Window>? WindowOpened;

    /// <summary>Raised after any window closed.</summary>
    public event Action<Window>? WindowClosed;

    /// <summary>Registers a window under its id in a layer; it starts closed (its object inactive).</summary>
    public void Register(Window window, string layer = DefaultLayer)
    {
        ArgumentNullException.ThrowIfNull(window);
        ArgumentException.ThrowIfNullOrEmpty(layer);
        var id = window.Id;
        if (_windows.TryGetValue(id, out var existing) && existing != window && !existing.IsDestroyed)
        {
            _log.Error($"A window '{id}' is already registered; the second one is ignored.");
            return;
        }

        _windows[id] = window;
        window.Manager = this;
        window.Layer = layer;
        if (!window.IsOpen)
        {
            window.Hide();
        }
    }

    public void Unregister(Window window)
    {
        ArgumentNullException.ThrowIfNull(window);
        if (_windows.TryGetValue(window.Id, out var found) && found == window)
        {
            Close(window);
            _windows.Remove(window.Id);
            window.Manager = null;
        }
    }

    /// <summary>The registered window with an id, or null.</summary>
    public Window? Find(string id)
    {
        if (!_windows.TryGetValue(id, out var window))
        {
            return null;
        }

        if (window.IsDestroyed)
        {
            _windows.Remove(id);
            return null;
        }

        return window;
    }

    /// <summary>Opens a window in the layer it was registered in.</summary>
    public bool Open(string id, WindowOpenMode mode = WindowOpenMode.Single, WindowParameters? parameters = null)
    {
        var window = FindOrComplain(id);
        return window != null && Open(window, window.Layer, mode, parameters);
    }

    /// <summary>Opens a window in a named layer; false when it is unknown or refuses to open.</summary>
    public bool Open(string id, string layer, WindowOpenMode mode, WindowParameters? parameters = null)
    {
        var window = FindOrComplain(id);
        return window != null && Open(window, layer, mode, parameters);
    }

    public bool Close(string id)
    {
        var window = Find(id);
        return window != null && Close(window);
    }

    /// <summary>Closes a window; false when it was not open.</summary>
    public bool Close(Window window)
    {
        ArgumentNullException.ThrowIfNull(window);
        foreach (var stack in _open.Values)
        {
            stack.Remove(window);
        }

        if (!window.IsOpen)
        {
            return false;
        }

        window.Hide();
        Raise(WindowClosed, window, "closed");
        return true;
    }

    /// <summary>Closes every open window of a layer, the top one first.</summary>
    public void CloseLayer(string layer)
    {
        if (!_open.TryGetValue(layer, out var stack))
        {
            return;
        }

        while (stack.Count > 0)
        {
            Close(stack[^1]);
        }
    }

    /// <summary>Closes every open window of every layer.</summary>
    public void CloseAll()
    {
        foreach (var layer in new List<string>(_open.Keys))
        {
            CloseLayer(layer);
        }
    }

    public bool IsOpen(string id) => Find(id)?.IsOpen == true;

    /// <summary>The top open window of a layer, or null.</summary>
    public Window? Current(string layer)
    {
        var stack = Prune(layer);
        return stack is { Count: > 0 } ? stack[^1] : null;
    }

    /// <summary>How many windows are open in a layer.</summary>
    public int OpenCount(string layer) => Prune(layer)?.Count ?? 0;

    internal bool Open(Window window, string layer, WindowOpenMode mode, WindowParameters? parameters)
    {
        ArgumentException.ThrowIfNullOrEmpty(layer);
        if (window.IsDestroyed)
        {
            _log.Error($"Window '{window.Id}' was destroyed and cannot open.");
            return false;
        }

        if (!window.Initialize(mode, parameters ?? new WindowParameters()))
        {
            return false;
        }

        if (window.IsOpen && window.Layer != layer && _open.TryGetValue(window.Layer, out var previous))
        {
            previous.Remove(window);
        }

        var stack = StackOf(layer);
        if (mode == WindowOpenMode.Single)
        {
            for (var i = stack.Count - 1; i >= 0; i--)
            {
                if (i < stack.Count && stack[i] != window)
                {
                    Close(stack[i]);
                }
            }
        }

        stack.Remove(window);
        stack.Add(window);
        window.Layer = layer;
        if (!window.IsOpen)
        {
            window.Show();
            Raise(WindowOpened, window, "opened");
        }

        return true;
    }

    private Window? FindOrComplain(string id)
    {
        var window = Find(id);
        if (window == null)
        {
            _log.Error($"No window '{id}' is registered.");
        }

        return window;
    }

    private List<Window> StackOf(string layer)
    {
        if (!_open.TryGetValue(layer, out var stack))
        {
            stack = new List<Window>();
            _open[layer] = stack;
        }

        return stack;
    }

    private List<Window>? Prune(string layer)
    {
        if (!_open.TryGetValue(layer, out var stack))
        {
            return null;
        }

        stack.RemoveAll(static w => w.IsDestroyed);
        return stack;
    }

    private void Raise(Action<Window>? handlers, Window window, string what)
    {
        try
        {
            handlers?.Invoke(window);
        }
        catch (Exception e)
        {
            _log.Error($"{e.GetType().Name} in a window-{what} listener for '{window.Id}': {e.Message}\n{e.StackTrace}");
        }
    }
}
