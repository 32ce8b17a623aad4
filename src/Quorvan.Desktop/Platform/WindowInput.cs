using Quorvan.Engine.Input;
using Raylib_cs;

namespace Quorvan.Desktop.Platform;

/// <summary>Copies the mouse and keyboard into the engine's input model once a frame: the left button is the finger.</summary>
internal static class WindowInput
{
    public static void Poll(InputState input)
    {
        input.SetPointer(Raylib.GetMousePosition(), Raylib.IsMouseButtonDown(MouseButton.Left));
        var wheel = Raylib.GetMouseWheelMove();
        if (wheel != 0f)
        {
            input.AddScroll(wheel);
        }

        var pairs = KeyMap.Pairs;
        for (var i = 0; i < pairs.Length; i++)
        {
            // A tap shorter than a frame still counts as a press.
            input.SetKey(pairs[i].Key, Raylib.IsKeyDown(pairs[i].Window) || Raylib.IsKeyPressed(pairs[i].Window));
        }
    }
}
