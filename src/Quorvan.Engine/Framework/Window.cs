using System;
using Quorvan.Engine.Scene;

namespace Quorvan.Engine.Framework;

/// <summary>
/// A screen or pop-up of the interface. Its object is active exactly while it is open. Windows are
/// opened and closed through the <see cref="WindowManager"/> they are registered with; a window that is
/// not registered opens and closes on its own.
/// </summary>
public class Window : Behaviour
{
    /// <summary>The id the manager knows it by; the object's name unless set.</summary>
    public string? WindowId { get; set; }

    /// <summary>The layer it opens in when no other is asked for.</summary>
    public string Layer { get; internal set; } = WindowManager.DefaultLayer;

    public bool IsOpen { get; private set; }

    /// <summary>How it was last opened.</summary>
    public WindowOpenMode OpenMode { get; private set; }

    /// <summary>What it was last opened with.</summary>
    public WindowParameters Parameters { get; private set; } = new();

    /// <summary>The manager it is registered with, if any.</summary>
    public WindowManager? Manager { get; internal set; }

    public event Action<Window>? Opened;

    public event Action<Window>? Closed;

    internal string Id => WindowId ?? Name;

    /// <summary>Takes the open mode and parameters before the window opens; false refuses to open.</summary>
    public virtual bool Initialize(WindowOpenMode mode, WindowParameters parameters)
    {
        OpenMode = mode;
        Parameters = parameters;
        return true;
    }

    /// <summary>Opens the window in its layer, as a single window.</summary>
    public void Open() => Open(WindowOpenMode.Single, null);

    public void Open(WindowOpenMode mode, WindowParameters? parameters = null)
    {
        if (Manager != null)
        {
            Manager.Open(this, Layer, mode, parameters);
        }
        else if (Initialize(mode, parameters ?? new WindowParameters()))
        {
            Show();
        }
    }

    public void Close()
    {
        if (Manager != null)
        {
            Manager.Close(this);
        }
        else
        {
            Hide();
        }
    }

    /// <summary>Runs once the window is open and its object active.</summary>
    protected virtual void OnOpened()
    {
    }

    /// <summary>Runs as the window closes, before its object goes inactive.</summary>
    protected virtual void OnClosed()
    {
    }

    internal void Show()
    {
        if (IsOpen)
        {
            return;
        }

        IsOpen = true;
        GameObject.SetActive(true);
        Guard(this, "OnOpened", static b => ((Window)b).OnOpened());
        Raise(Opened, "opened");
    }

    internal void Hide()
    {
        if (!IsOpen)
        {
            // A closed window keeps its object off, whatever the scene set up.
            if (!IsDestroyed && GameObject.ActiveSelf)
            {
                GameObject.SetActive(false);
            }

            return;
        }

        IsOpen = false;
        Guard(this, "OnClosed", static b => ((Window)b).OnClosed());
        if (!IsDestroyed)
        {
            GameObject.SetActive(false);
        }

        Raise(Closed, "closed");
    }

    private void Raise(Action<Window>? handlers, string what)
    {
        try
        {
            handlers?.Invoke(this);
        }
        catch (Exception e)
        {
            Host.Log.Error($"{e.GetType().Name} in a {what} listener of window '{Id}': {e.Message}\n{e.StackTrace}");
        }
    }
}
