using System;
using System.Collections.Generic;
using Quorvan.Engine.Scene;

namespace Quorvan.Engine.UI;

/// <summary>The pointer events an event trigger can listen to.</summary>
public enum EventTriggerType
{
    PointerDown,
    PointerUp,
    PointerClick,
    BeginDrag,
    Drag,
    EndDrag,
    Scroll,
}

/// <summary>
/// Calls listeners for pointer events on its element. It takes presses only when it listens to a
/// press event, drags only when it listens to a drag event, and so on, so a trigger for clicks on
/// a list item still lets the list scroll.
/// </summary>
public sealed class EventTrigger : Behaviour, IUIPressHandler, IUIDragHandler, IUIScrollHandler
{
    private readonly List<(EventTriggerType Type, Action<UIPointerEvent> Listener)> _entries = new();

    /// <summary>Adds a listener for one kind of event.</summary>
    public void Add(EventTriggerType type, Action<UIPointerEvent> listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        _entries.Add((type, listener));
    }

    public void Remove(EventTriggerType type, Action<UIPointerEvent> listener) => _entries.Remove((type, listener));

    public void Clear() => _entries.Clear();

    bool IUIPressHandler.AcceptsPress => Has(EventTriggerType.PointerDown) || Has(EventTriggerType.PointerUp) || Has(EventTriggerType.PointerClick);

    bool IUIDragHandler.AcceptsDrag => Has(EventTriggerType.BeginDrag) || Has(EventTriggerType.Drag) || Has(EventTriggerType.EndDrag);

    bool IUIDragHandler.DragsAtOnce => false;

    bool IUIScrollHandler.AcceptsScroll => Has(EventTriggerType.Scroll);

    protected override void Awake() => _ = RectTransform.Of(GameObject);

    void IUIPressHandler.PointerDown(UIPointerEvent e) => Raise(EventTriggerType.PointerDown, e);

    void IUIPressHandler.PointerUp(UIPointerEvent e) => Raise(EventTriggerType.PointerUp, e);

    void IUIPressHandler.PointerClick(UIPointerEvent e) => Raise(EventTriggerType.PointerClick, e);

    void IUIDragHandler.BeginDrag(UIPointerEvent e) => Raise(EventTriggerType.BeginDrag, e);

    void IUIDragHandler.Drag(UIPointerEvent e) => Raise(EventTriggerType.Drag, e);

    void IUIDragHandler.EndDrag(UIPointerEvent e) => Raise(EventTriggerType.EndDrag, e);

    void IUIScrollHandler.Scroll(UIPointerEvent e) => Raise(EventTriggerType.Scroll, e);

    private bool Has(EventTriggerType type)
    {
        for (var i = 0; i < _entries.Count; i++)
        {
            if (_entries[i].Type == type)
            {
                return true;
            }
        }

        return false;
    }

    private void Raise(EventTriggerType type, UIPointerEvent e)
    {
        // Each listener on its own: one that throws is logged and the others still run.
        for (var i = 0; i < _entries.Count; i++)
        {
            if (_entries[i].Type != type)
            {
                continue;
            }

            try
            {
                _entries[i].Listener(e);
            }
            catch (Exception ex)
            {
                Host.Log.Error($"{ex.GetType().Name} in an event trigger's {type} listener on '{Name}': {ex.Message}\n{ex.StackTrace}");
            }
        }
    }
}
