using System.Numerics;
using Raylib_cs;

namespace Quorvan.Desktop.Platform;

/// <summary>What the window knows of the mouse and keyboard after its latest poll of the system's events.</summary>
internal interface IWindowInputSource
{
    Vector2 PointerPosition { get; }

    bool PointerHeld { get; }

    bool IsKeyHeld(KeyboardKey key);

    /// <summary>Wheel notches since the previous poll.</summary>
    float WheelMove { get; }

    /// <summary>The next key pressed since the previous poll, oldest first, even one already released; 0 when none is left.</summary>
    KeyboardKey NextPressedKey();
}
