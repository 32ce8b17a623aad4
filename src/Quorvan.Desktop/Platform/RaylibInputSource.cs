using System.Numerics;
using Raylib_cs;

namespace Quorvan.Desktop.Platform;

/// <summary>The window library's input, as it stands after its latest poll. The left button is the finger.</summary>
internal sealed class RaylibInputSource : IWindowInputSource
{
    public Vector2 PointerPosition => Raylib.GetMousePosition();

    public bool PointerHeld => Raylib.IsMouseButtonDown(MouseButton.Left);

    public float WheelMove => Raylib.GetMouseWheelMove();

    public bool IsKeyHeld(KeyboardKey key) => Raylib.IsKeyDown(key);

    public KeyboardKey NextPressedKey() => (KeyboardKey)Raylib.GetKeyPressed();
}
