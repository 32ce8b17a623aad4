/*
 * Builds, once, a fixed table that pairs the engine's key codes with raylib's keyboard keys.
 * Letters and digits are filled in by counting up from the first of each run, while keys with no
 * shared run are paired by hand. Code that needs the mapping walks the finished array, so a key
 * without a pair here has no translation in it.
 */
using System;
using Quorvan.Engine.Input;
using Raylib_cs;

namespace Quorvan.Desktop.Platform;

/// <summary>Which window key stands for which of the engine's keys.</summary>
internal static class KeyMap
{
    /// <summary>
    /// Filled by the type's static initialiser; readonly fixes the reference, but the elements stay
    /// writable, so callers must only read them.
    /// </summary>
    public static readonly (KeyCode Key, KeyboardKey Window)[] Pairs = Build();

    private static (KeyCode, KeyboardKey)[] Build()
    {
        (KeyCode, KeyboardKey)[] named =
        [
            (KeyCode.F1, KeyboardKey.F1), (KeyCode.F2, KeyboardKey.F2), (KeyCode.F3, KeyboardKey.F3),
            (KeyCode.F4, KeyboardKey.F4), (KeyCode.F5, KeyboardKey.F5), (KeyCode.F6, KeyboardKey.F6),
            (KeyCode.F7, KeyboardKey.F7), (KeyCode.F8, KeyboardKey.F8), (KeyCode.F9, KeyboardKey.F9),
            (KeyCode.F10, KeyboardKey.F10), (KeyCode.F11, KeyboardKey.F11), (KeyCode.F12, KeyboardKey.F12),
            (KeyCode.Space, KeyboardKey.Space), (KeyCode.Return, KeyboardKey.Enter), (KeyCode.Escape, KeyboardKey.Escape),
            (KeyCode.Backspace, KeyboardKey.Backspace), (KeyCode.Tab, KeyboardKey.Tab), (KeyCode.Delete, KeyboardKey.Delete),
            (KeyCode.LeftArrow, KeyboardKey.Left), (KeyCode.RightArrow, KeyboardKey.Right),
            (KeyCode.UpArrow, KeyboardKey.Up), (KeyCode.DownArrow, KeyboardKey.Down),
            (KeyCode.LeftShift, KeyboardKey.LeftShift), (KeyCode.RightShift, KeyboardKey.RightShift),
            (KeyCode.LeftControl, KeyboardKey.LeftControl), (KeyCode.RightControl, KeyboardKey.RightControl),
            (KeyCode.LeftAlt, KeyboardKey.LeftAlt), (KeyCode.RightAlt, KeyboardKey.RightAlt),
            (KeyCode.Minus, KeyboardKey.Minus), (KeyCode.Equals, KeyboardKey.Equal), (KeyCode.Comma, KeyboardKey.Comma),
            (KeyCode.Period, KeyboardKey.Period), (KeyCode.Slash, KeyboardKey.Slash), (KeyCode.Backquote, KeyboardKey.Grave),
            (KeyCode.KeypadPlus, KeyboardKey.KpAdd), (KeyCode.KeypadMinus, KeyboardKey.KpSubtract),
            (KeyCode.PageUp, KeyboardKey.PageUp), (KeyCode.PageDown, KeyboardKey.PageDown),
            (KeyCode.Home, KeyboardKey.Home), (KeyCode.End, KeyboardKey.End),
        ];

        // Sized from the list, so a new named pair needs no other change: 26 + 10 + 40 gives 76.
        var pairs = new (KeyCode, KeyboardKey)[26 + 10 + named.Length];
        var n = 0;
        for (var i = 0; i < 26; i++)
        {
            // Relies on both enums numbering A to Z without gaps; i = 2 pairs C with C.
            pairs[n++] = (KeyCode.A + i, KeyboardKey.A + i);
        }

        for (var i = 0; i < 10; i++)
        {
            // The digits need the same unbroken order in both enums: i = 7 pairs Alpha7 with
            // Seven.
            pairs[n++] = (KeyCode.Alpha0 + i, KeyboardKey.Zero + i);
        }

        // n is 36 by now, so the named pairs fill the rest exactly.
        Array.Copy(named, 0, pairs, n, named.Length);
        return pairs;
    }
}
