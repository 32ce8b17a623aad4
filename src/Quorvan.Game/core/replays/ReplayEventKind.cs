namespace Quorvan.Game.Core.Replays;

/// <summary>What one recorded event is; each frame's events come in the order they reached the game.</summary>
public enum ReplayEventKind : byte
{
    /// <summary>The pointer moved by whole pixels: two folded differences follow.</summary>
    MoveBy = 1,

    /// <summary>The pointer moved to a point off the whole pixels: two floats follow.</summary>
    MoveTo = 2,
    Press = 3,
    Release = 4,

    /// <summary>Wheel notches: a float follows.</summary>
    Scroll = 5,

    /// <summary>A key went down or up: its code follows.</summary>
    KeyDown = 6,
    KeyUp = 7,

    /// <summary>The window took a new size: width and height follow.</summary>
    Resize = 8,

    /// <summary>Focus gained or lost, minimised or restored: 1 or 0 follows.</summary>
    Focus = 9,
    Pause = 10,
}
