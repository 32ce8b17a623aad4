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

    // Edges the front end saw but the game has not: at most one reaches each frame, so a press and
    // release that both fall between two frames still arrive in order.
    private const int MaxPendingEdges = 8;

    private readonly bool[] _rawKeys = new bool[KeyCount];
    private readonly byte[] _pendingKeyEdges = new byte[KeyCount];
    private readonly bool[] _held = new bool[KeyCount];
    private readonly bool[] _down = new bool[KeyCount];
    private readonly bool[] _up = new bool[KeyCount];
    private readonly Vector2[] _pointerEdgeAt = new Vector2[MaxPendingEdges];
    private int _pointerEdgeFirst;
    private int _pointerEdgeCount;
    private bool _rawPointerHeld;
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

    /// <summary>Front end: where the pointer is and whether the button is held now. Call it as often as the button is read: every change is kept, with the position it happened at.</summary>
    public void SetPointer(Vector2 position, bool held)
    {
        _rawPointer = position;
        if (held == _rawPointerHeld)
        {
            return;
        }

        _rawPointerHeld = held;
        if (_pointerEdgeCount == MaxPendingEdges)
        {
            // Full: the newest waiting edge is the opposite of this one, so the two cancel out.
            _pointerEdgeCount--;
            return;
        }

        _pointerEdgeAt[(_pointerEdgeFirst + _pointerEdgeCount) % MaxPendingEdges] = position;
        _pointerEdgeCount++;
    }

    /// <summary>Front end: moves the pointer without changing the button.</summary>
    public void MovePointer(Vector2 position) => _rawPointer = position;

    /// <summary>Front end: adds wheel movement.</summary>
    public void AddScroll(float notches) => _rawScroll += notches;

    /// <summary>Front end: whether a key is held now. Every change is kept: a press and release within one frame is a press in that frame and a release in the next.</summary>
    public void SetKey(KeyCode key, bool held)
    {
        var i = (int)key;
        if (held == _rawKeys[i])
        {
            return;
        }

        _rawKeys[i] = held;
        if (_pendingKeyEdges[i] == MaxPendingEdges)
        {
            _pendingKeyEdges[i]--;
        }
        else
        {
            _pendingKeyEdges[i]++;
        }
    }

    /// <summary>Host: turns the raw state into this frame's edges.</summary>
    internal void BeginFrame()
    {
        var previous = PointerPosition;
        PointerDown = false;
        PointerUp = false;
        if (_pointerEdgeCount > 0)
        {
            // The frame that carries an edge shows it where it happened, not where the pointer went since.
            PointerPosition = _pointerEdgeAt[_pointerEdgeFirst];
            _pointerEdgeFirst = (_pointerEdgeFirst + 1) % MaxPendingEdges;
            _pointerEdgeCount--;
            PointerHeld = !PointerHeld;
            PointerDown = PointerHeld;
            PointerUp = !PointerHeld;
        }
        else
        {
            PointerPosition = _rawPointer;
        }

        PointerDelta = PointerPosition - previous;
        ScrollDelta = _rawScroll;
        _rawScroll = 0f;

        var any = false;
        for (var i = 0; i < KeyCount; i++)
        {
            _down[i] = false;
            _up[i] = false;
            if (_pendingKeyEdges[i] > 0)
            {
                _pendingKeyEdges[i]--;
                _held[i] = !_held[i];
                _down[i] = _held[i];
                _up[i] = !_held[i];
            }

            any |= _down[i];
        }

        AnyKeyDown = any;
    }
}
