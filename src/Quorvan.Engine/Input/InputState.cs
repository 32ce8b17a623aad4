using System;
using System.Numerics;

namespace Quorvan.Engine.Input;

/// <summary>
/// What the player did this frame. The front end (or a test) writes the raw state before a frame;
/// the host turns it into this frame's presses and releases. One pointer stands for the finger:
/// positions are window pixels with the origin at the top left and y growing downward.
/// </summary>
public sealed class InputState
{
    private static readonly int KeyCount = Enum.GetValues<KeyCode>().Length;

    private readonly bool[] _rawKeys = new bool[KeyCount];
    private readonly bool[] _held = new bool[KeyCount];
    private readonly bool[] _down = new bool[KeyCount];
    private readonly bool[] _up = new bool[KeyCount];
    private readonly bool[] _rawKeyPressed = new bool[KeyCount];
    private bool _rawPointerHeld;
    private bool _rawPointerPressed;
    private bool _rawPointerReleased;
    private Vector2 _rawPointer;
    private float _rawScroll;

    /// <summary>The pointer position in window pixels.</summary>
    public Vector2 PointerPosition { get; private set; }

    /// <summary>How far the pointer moved since the previous frame.</summary>
    public Vector2 PointerDelta { get; private set; }

    /// <summary>True in the frame the pointer was pressed.</summary>
    public bool PointerDown { get; private set; }

    /// <summary>True while the pointer is held.</summary>
    public bool PointerHeld { get; private set; }

    /// <summary>True in the frame the pointer was released.</summary>
    public bool PointerUp { get; private set; }

    /// <summary>1 while the finger (the left button) is down, else 0.</summary>
    public int TouchCount => PointerHeld ? 1 : 0;

    /// <summary>Wheel movement this frame, in notches (positive scrolls up).</summary>
    public float ScrollDelta { get; private set; }

    public bool GetKey(KeyCode key) => _held[(int)key];

    public bool GetKeyDown(KeyCode key) => _down[(int)key];

    public bool GetKeyUp(KeyCode key) => _up[(int)key];

    /// <summary>True when any key went down this frame.</summary>
    public bool AnyKeyDown { get; private set; }

    /// <summary>Front end: where the pointer is and whether the button is held now.</summary>
    public void SetPointer(Vector2 position, bool held)
    {
        _rawPointer = position;
        if (held && !_rawPointerHeld)
        {
            _rawPointerPressed = true;
        }
        else if (!held && _rawPointerHeld)
        {
            _rawPointerReleased = true;
        }

        _rawPointerHeld = held;
    }

    /// <summary>Front end: moves the pointer without changing the button.</summary>
    public void MovePointer(Vector2 position) => _rawPointer = position;

    /// <summary>Front end: adds wheel movement.</summary>
    public void AddScroll(float notches) => _rawScroll += notches;

    /// <summary>Front end: whether a key is held now. A press and release within one frame still counts as a press.</summary>
    public void SetKey(KeyCode key, bool held)
    {
        if (held && !_rawKeys[(int)key])
        {
            _rawKeyPressed[(int)key] = true;
        }

        _rawKeys[(int)key] = held;
    }

    /// <summary>Host: turns the raw state into this frame's edges.</summary>
    internal void BeginFrame()
    {
        PointerDelta = _rawPointer - PointerPosition;
        PointerPosition = _rawPointer;
        if (_rawPointerPressed)
        {
            // A press and release inside one frame: down now, up in the next frame.
            PointerDown = true;
            PointerHeld = true;
            PointerUp = false;
            _rawPointerReleased = !_rawPointerHeld;
        }
        else
        {
            PointerDown = false;
            PointerUp = _rawPointerReleased || (PointerHeld && !_rawPointerHeld);
            PointerHeld = _rawPointerHeld;
            _rawPointerReleased = false;
        }

        _rawPointerPressed = false;
        ScrollDelta = _rawScroll;
        _rawScroll = 0f;

        var any = false;
        for (var i = 0; i < KeyCount; i++)
        {
            var now = _rawKeys[i] || _rawKeyPressed[i];
            _down[i] = now && !_held[i];
            _up[i] = _held[i] && !now;
            _held[i] = now;
            _rawKeyPressed[i] = false;
            any |= _down[i];
        }

        AnyKeyDown = any;
    }
}
