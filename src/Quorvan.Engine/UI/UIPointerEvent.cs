using System.Numerics;
using Quorvan.Engine.Scene;

namespace Quorvan.Engine.UI;

/// <summary>
/// The pointer as interface handlers see it. One instance is reused for every event, so read it
/// inside the handler and keep no reference.
/// </summary>
public sealed class UIPointerEvent
{
    /// <summary>Where the pointer is, in window pixels (y down).</summary>
    public Vector2 Position { get; internal set; }

    /// <summary>Where the press began, in window pixels.</summary>
    public Vector2 PressPosition { get; internal set; }

    /// <summary>The move since the previous event of this press, in window pixels (y down).</summary>
    public Vector2 Delta { get; internal set; }

    /// <summary>Wheel notches for a scroll event (positive scrolls up).</summary>
    public float ScrollDelta { get; internal set; }

    /// <summary>The element the press hit (the topmost raycast target).</summary>
    public GameObject? Target { get; internal set; }

    /// <summary>True once the press turned into a drag.</summary>
    public bool Dragging { get; internal set; }
}
