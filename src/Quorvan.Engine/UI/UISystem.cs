using System.Numerics;
using Quorvan.Engine.Hosting;

namespace Quorvan.Engine.UI;

/// <summary>The interface: canvases, their layout and the pointer's first claim.</summary>
public sealed class UISystem
{
    private readonly GameHost _host;

    internal UISystem(GameHost host) => _host = host;

    /// <summary>The pointer went down; true when an interface element took the press.</summary>
    internal bool PointerDown(Vector2 position)
    {
        _ = _host;
        return false;
    }

    /// <summary>The pointer moved while held.</summary>
    internal void PointerHeld(Vector2 position)
    {
    }

    /// <summary>The pointer went up.</summary>
    internal void PointerUp(Vector2 position)
    {
    }

    /// <summary>Wheel movement over the interface.</summary>
    internal void Scroll(Vector2 position, float notches)
    {
    }

    /// <summary>Lays out the canvases after the frame's ticks.</summary>
    internal void LateTick()
    {
    }
}
