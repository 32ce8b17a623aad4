/*
 * Follows one pointer from press to release and passes its events to interface handlers.
 * BeginPress finds the hit element and picks a press handler and a drag handler, which stay fixed
 * until the release. PointerHeld starts and feeds the drag; PointerUp ends it, sends the release
 * and perhaps a click, then forgets the press. Scroll and UpdateHover look up their own targets.
 * Hit tests read the draw list, so Refresh must have run first, and handlers share the one _event,
 * filled in before Call passes it on.
 */
using System;
using System.Numerics;
using Quorvan.Engine.Scene;

namespace Quorvan.Engine.UI;

public sealed partial class UISystem
{
    private readonly UIPointerEvent _event = new();
    private IUIPressHandler? _pressHandler;
    private IUIDragHandler? _dragHandler;
    private bool _dragging;
    /// <summary>
    /// Stops only the click; the press handler still gets its PointerUp.
    /// </summary>
    private bool _clickCancelled;
    private Vector2 _lastPointer;
    /// <summary>
    /// Kept so that its highlight can be taken away when the pointer moves on.
    /// </summary>
    private Selectable? _hovered;

    /// <summary>The pointer moved while held.</summary>
    internal void PointerHeld(Vector2 position)
    {
        var delta = position - _lastPointer;
        _lastPointer = position;
        _event.Position = position;
        _event.Delta = delta;
        // Measured from where the press began, so slow moves add up. With a threshold of 10 and
        // three moves of 4 in one direction, the drag starts at the third, 12 away.
        if (_dragHandler != null && !_dragging && Vector2.Distance(position, _event.PressPosition) >= DragThreshold)
        {
            StartDrag();
        }

        // Follows BeginDrag in the same call when the drag has just started. Delta is then only
        // the last move, 4 in that example, not 12.
        if (_dragging && _dragHandler != null && delta != Vector2.Zero)
        {
            Call(_dragHandler, "Drag", static (h, e) => h.Drag(e));
        }
    }

    /// <summary>The pointer went up.</summary>
    internal void PointerUp(Vector2 position)
    {
        var delta = position - _lastPointer;
        _event.Position = position;
        _event.Delta = delta;
        if (_dragging && _dragHandler != null)
        {
            // The last move is delivered before EndDrag, so the drag ends where the pointer was
            // released.
            if (delta != Vector2.Zero)
            {
                Call(_dragHandler, "Drag", static (h, e) => h.Drag(e));
            }

            Call(_dragHandler, "EndDrag", static (h, e) => h.EndDrag(e));
        }

        var press = _pressHandler;
        if (press is Selectable s)
        {
            // Cleared before the live test, so a control disabled while held does not stay
            // pressed.
            s.IsPressed = false;
        }

        if (press != null && IsLive(press))
        {
            Call(press, "PointerUp", static (h, e) => h.PointerUp(e));

            // A click needs the release over the same control, and no drag that took the press over.
            if (!_clickCancelled && IsLive(press))
            {
                // The PointerUp handler may have moved, shown or hidden elements, so the layout
                // and list are brought up to date before the hit test.
                Refresh();
                var hit = HitTest(position);
                // Compares handlers, not hit graphics: press on a button's label and release on
                // its background, and it still clicks.
                if (hit >= 0 && Find<IUIPressHandler>(DrawList.Items[hit].Graphic.GameObject) == press)
                {
                    Call(press, "PointerClick", static (h, e) => h.PointerClick(e));
                }
            }
        }

        // Comes last because the handlers above still read Target and Dragging from the event.
        EndPress();
    }

    /// <summary>Wheel movement over the interface.</summary>
    internal void Scroll(Vector2 position, float notches)
    {
        Refresh();
        var hit = HitTest(position);
        if (hit < 0)
        {
            return;
        }

        // The search climbs from the topmost hit only; a list lying beneath an unrelated panel is
        // not scrolled.
        var handler = Find<IUIScrollHandler>(DrawList.Items[hit].Graphic.GameObject);
        if (handler != null)
        {
            _event.Position = position;
            _event.ScrollDelta = notches;
            Call(handler, "Scroll", static (h, e) => h.Scroll(e));
            // The event is reused, so the notches must not show up in a later press or drag.
            _event.ScrollDelta = 0f;
        }
    }

    private bool BeginPress(Vector2 position)
    {
        EndPress();
        var hit = HitTest(position);
        if (hit < 0)
        {
            return false;
        }

        var target = DrawList.Items[hit].Graphic.GameObject;
        _event.Target = target;
        _event.Position = position;
        _event.PressPosition = position;
        _event.Delta = Vector2.Zero;
        _event.Dragging = false;
        _lastPointer = position;
        // Searched separately from the same target, so they may differ: for a button in a
        // scrolling list, the button can take the press and the list the drag.
        _pressHandler = Find<IUIPressHandler>(target);
        _dragHandler = Find<IUIDragHandler>(target);
        if (_pressHandler is Selectable s)
        {
            s.IsPressed = s.IsInteractable;
        }

        if (_pressHandler != null)
        {
            Call(_pressHandler, "PointerDown", static (h, e) => h.PointerDown(e));
        }

        // After PointerDown, so a handler that drags at once sees the press before BeginDrag.
        if (_dragHandler is { DragsAtOnce: true })
        {
            StartDrag();
        }

        // Any raycast target takes the press, handler or not: a panel shields what lies under it.
        return true;
    }

    private void StartDrag()
    {
        // Set before BeginDrag runs, so even if that throws, Drag and EndDrag still follow.
        _dragging = true;
        _event.Dragging = true;
        if (!ReferenceEquals(_dragHandler, _pressHandler))
        {
            // The drag belongs to something else (a list under a button): the button no longer clicks.
            _clickCancelled = true;
            if (_pressHandler is Selectable s)
            {
                s.IsPressed = false;
            }
        }

        // Not null here: both callers test _dragHandler first.
        Call(_dragHandler!, "BeginDrag", static (h, e) => h.BeginDrag(e));
    }

    private void EndPress()
    {
        _pressHandler = null;
        _dragHandler = null;
        _dragging = false;
        _clickCancelled = false;
        _event.Target = null;
        _event.Dragging = false;
    }

    /// <summary>The topmost item that takes presses at a window point, as an index into the draw list, or -1.</summary>
    private int HitTest(Vector2 screenPoint)
    {
        var canvases = DrawList.Canvases;
        var items = DrawList.Items;
        // Both loops run backwards through the drawing order, so what was drawn last is hit first.
        // A canvas with FirstItem 3 and ItemCount 2 tests item 4, then 3.
        for (var c = canvases.Length - 1; c >= 0; c--)
        {
            var canvas = canvases[c];
            // Asked of the live canvas, which may have been turned off since the list was built. A
            // world-space canvas the pointer's ray misses is passed over too.
            if (!canvas.Canvas.IsActiveAndEnabled || !ScreenToCanvas(canvas.Canvas, screenPoint, out var p))
            {
                continue;
            }

            for (var i = canvas.FirstItem + canvas.ItemCount - 1; i >= canvas.FirstItem; i--)
            {
                ref readonly var item = ref items[i];
                if (item.HitTarget && item.CanvasRect.Contains(p) && (!item.Clipped || item.ClipCanvasRect.Contains(p)) && item.Graphic.IsActiveAndEnabled)
                {
                    return i;
                }
            }
        }

        return -1;
    }

    /// <summary>The nearest live handler of a kind on the object or above it that wants the event.</summary>
    private static T? Find<T>(GameObject from)
        where T : class
    {
        for (var t = from.Transform; t != null; t = t.Parent)
        {
            var components = t.GameObject.ComponentsInternal;
            for (var i = 0; i < components.Count; i++)
            {
                // A handler that declines does not end the search; the climb goes on to the next
                // one above.
                if (components[i] is T handler and Behaviour { IsActiveAndEnabled: true } && Accepts(handler))
                {
                    return handler;
                }
            }
        }

        return null;
    }

    /// <summary>
    /// One component can implement several handler interfaces, so typeof(T) picks the question for
    /// the kind sought. Other kinds, such as Selectable for hover, are always accepted.
    /// </summary>
    private static bool Accepts<T>(T handler)
        where T : class => handler switch
        {
            IUIPressHandler p when typeof(T) == typeof(IUIPressHandler) => p.AcceptsPress,
            IUIDragHandler d when typeof(T) == typeof(IUIDragHandler) => d.AcceptsDrag,
            IUIScrollHandler s when typeof(T) == typeof(IUIScrollHandler) => s.AcceptsScroll,
            _ => true,
        };

    /// <summary>
    /// Handlers are held across frames during a press and may be disabled or destroyed meanwhile.
    /// </summary>
    private static bool IsLive(object handler) => handler is Behaviour { IsActiveAndEnabled: true, IsDestroyed: false };

    /// <summary>Runs a handler; one that throws is logged with its object's name and the frame goes on.</summary>
    private void Call<T>(T handler, string what, Action<T, UIPointerEvent> call)
        where T : class
    {
        // Nothing thrown by a handler gets past this, so steps after a call, such as EndPress,
        // still run.
        try
        {
            call(handler, _event);
        }
        catch (Exception e)
        {
            var name = handler is Component { IsDestroyed: false } c ? c.Name : "?";
            _host.Log.Error($"{e.GetType().Name} in {handler.GetType().Name}.{what} on '{name}': {e.Message}\n{e.StackTrace}");
        }
    }

    /// <summary>The control the free pointer rests on shows highlighted.</summary>
    private void UpdateHover()
    {
        // Stays null while the pointer is held, so a press takes the hover highlight away until
        // the release.
        Selectable? over = null;
        var input = _host.Input;
        if (!input.PointerHeld)
        {
            var hit = HitTest(input.PointerPosition);
            if (hit >= 0)
            {
                over = Find<Selectable>(DrawList.Items[hit].Graphic.GameObject);
            }
        }

        if (over == _hovered)
        {
            return;
        }

        if (_hovered != null)
        {
            _hovered.IsHighlighted = false;
        }

        _hovered = over;
        if (over != null)
        {
            over.IsHighlighted = true;
        }
    }
}
