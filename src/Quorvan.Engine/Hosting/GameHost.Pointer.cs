using System;
using System.Collections.Generic;
using System.Numerics;
using Quorvan.Engine.Scene;

namespace Quorvan.Engine.Hosting;

public sealed partial class GameHost
{
    private readonly List<Action<Vector2>> _playAreaHandlers = new();
    private Action<Vector2>[] _playAreaSnapshot = [];
    private bool _playAreaChanged;
    private GameObject? _pressedObject;

    /// <summary>A press that no interface element took, after any collider under it had its pointer-down.</summary>
    public event Action<Vector2> PlayAreaPressed
    {
        add
        {
            _playAreaHandlers.Add(value);
            _playAreaChanged = true;
        }

        remove
        {
            _playAreaChanged |= _playAreaHandlers.Remove(value);
        }
    }

    /// <summary>Layers whose colliders take pointer presses.</summary>
    public int PointerLayerMask { get; set; } = Layers.DefaultRaycastLayers;

    /// <summary>The object whose collider took the press that is still held, if any.</summary>
    public GameObject? PressedObject => _pressedObject;

    /// <summary>True while the held press belongs to an interface element.</summary>
    public bool PressOwnedByUI { get; private set; }

    /// <summary>
    /// The topmost interface element takes a press; failing that, the collider under the pointer
    /// (seen through the main camera) gets pointer-down, and the play area's handlers hear it.
    /// </summary>
    private void RoutePointer()
    {
        var position = Input.PointerPosition;
        if (Input.PointerDown)
        {
            PressOwnedByUI = UI.PointerDown(position);
            if (!PressOwnedByUI)
            {
                PressCollider(position);
                RaisePlayAreaPressed(position);
            }
        }
        else if (Input.PointerHeld && PressOwnedByUI)
        {
            UI.PointerHeld(position);
        }

        if (Input.ScrollDelta != 0f)
        {
            UI.Scroll(position, Input.ScrollDelta);
        }

        if (Input.PointerUp)
        {
            if (PressOwnedByUI)
            {
                UI.PointerUp(position);
            }

            PressOwnedByUI = false;
            var pressed = _pressedObject;
            _pressedObject = null;
            if (pressed != null && !pressed.IsDestroyed)
            {
                SendPointer(pressed, down: false);
            }
        }
    }

    /// <summary>
    /// A press of the play area that no pointer made (a key standing in for a tap): its handlers hear it
    /// as they hear a press no interface element took, and no collider is touched.
    /// </summary>
    public void PressPlayArea(Vector2 position) => RaisePlayAreaPressed(position);

    private void PressCollider(Vector2 position)
    {
        var camera = Rendering.MainCamera;
        if (camera == null)
        {
            return;
        }

        var ray = camera.ScreenPointToRay(position);
        if (Physics.Raycast(ray, out var hit, float.PositiveInfinity, PointerLayerMask))
        {
            _pressedObject = hit.Collider.GameObject;
            SendPointer(_pressedObject, down: true);
        }
    }

    private static void SendPointer(GameObject target, bool down)
    {
        var components = target.ComponentsInternal;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is Behaviour { Live: true } b)
            {
                if (down)
                {
                    b.CallPointerDown();
                }
                else
                {
                    b.CallPointerUp();
                }
            }
        }
    }

    private void RaisePlayAreaPressed(Vector2 position)
    {
        // A snapshot kept until the handlers change: a press allocates nothing, and a handler may
        // subscribe or leave during the call.
        if (_playAreaChanged)
        {
            _playAreaSnapshot = _playAreaHandlers.ToArray();
            _playAreaChanged = false;
        }

        foreach (var handler in _playAreaSnapshot)
        {
            try
            {
                handler(position);
            }
            catch (Exception e)
            {
                Log.Error($"{e.GetType().Name} in a play-area press handler: {e.Message}\n{e.StackTrace}");
            }
        }
    }
}
