using System;
using Quorvan.Engine.Input;
using Raylib_cs;

namespace Quorvan.Desktop.Platform;

/// <summary>
/// Copies the mouse and keyboard into the engine's input model after every poll of the window's events.
/// The window keeps only each button's latest state, so a press and release between two polls would
/// leave no trace; keys also come with the window's queue of presses, which turns such a tap back into
/// a press and a release. The mouse has no such queue: it is read after every poll, and the loop polls
/// while it waits for the next frame, so only a click shorter than one poll's gap can still slip by.
/// </summary>
internal sealed class WindowInput
{
    private static readonly int WindowKeySlots = CountWindowKeySlots();

    private readonly IWindowInputSource _source;
    private readonly bool[] _seen = new bool[WindowKeySlots];
    private readonly byte[] _presses = new byte[WindowKeySlots];

    public WindowInput(IWindowInputSource source) => _source = source;

    /// <summary>Reads the window once; call it after each poll of its events, before the next.</summary>
    public void Sample(InputState input)
    {
        input.SetPointer(_source.PointerPosition, _source.PointerHeld);
        var wheel = _source.WheelMove;
        if (wheel != 0f)
        {
            input.AddScroll(wheel);
        }

        KeyboardKey pressed;
        while ((pressed = _source.NextPressedKey()) != KeyboardKey.Null)
        {
            var k = (int)pressed;
            if (k > 0 && k < _presses.Length && _presses[k] < byte.MaxValue)
            {
                _presses[k]++;
            }
        }

        var pairs = KeyMap.Pairs;
        for (var i = 0; i < pairs.Length; i++)
        {
            var window = (int)pairs[i].Window;
            var key = pairs[i].Key;
            var held = _seen[window];

            // Each queued press was preceded by a release if the key was down: replay them in order.
            for (var p = 0; p < _presses[window]; p++)
            {
                if (held)
                {
                    input.SetKey(key, false);
                }

                input.SetKey(key, true);
                held = true;
            }

            var now = _source.IsKeyHeld(pairs[i].Window);
            if (held != now)
            {
                input.SetKey(key, now);
            }

            _seen[window] = now;
        }

        Array.Clear(_presses);
    }

    private static int CountWindowKeySlots()
    {
        var size = 0;
        foreach (var (_, window) in KeyMap.Pairs)
        {
            size = Math.Max(size, (int)window + 1);
        }

        return size;
    }
}
