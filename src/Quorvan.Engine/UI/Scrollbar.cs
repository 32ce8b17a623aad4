using System;
using System.Numerics;

namespace Quorvan.Engine.UI;

/// <summary>
/// A handle of <see cref="Size"/> (a fraction of the track) at <see cref="Value"/> (0..1), dragged
/// along its track. A scroll view keeps it in step with its content.
/// </summary>
public sealed class Scrollbar : Selectable, IUIPressHandler, IUIDragHandler
{
    private float _value;
    private float _size = 0.2f;
    private RectTransform? _handleRect;
    private float _grabOffset;

    /// <summary>Raised with the new value when it changes.</summary>
    public event Action<float>? OnValueChanged;

    public float Value
    {
        get => _value;
        set => Set(value, notify: true);
    }

    /// <summary>The handle's length as a fraction of the track, 0..1.</summary>
    public float Size
    {
        get => _size;
        set
        {
            _size = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
            UpdateVisuals();
        }
    }

    public SlideDirection Direction { get; set; } = SlideDirection.BottomToTop;

    /// <summary>The handle (its anchors are set by the scrollbar); its parent is the track.</summary>
    public RectTransform? HandleRect
    {
        get => _handleRect;
        set
        {
            _handleRect = value;
            UpdateVisuals();
        }
    }

    public void SetValueWithoutNotify(float value) => Set(value, notify: false);

    bool IUIPressHandler.AcceptsPress => true;

    bool IUIDragHandler.AcceptsDrag => true;

    bool IUIDragHandler.DragsAtOnce => true;

    void IUIPressHandler.PointerDown(UIPointerEvent e)
    {
        // Grabbed on the handle it keeps its grip; on the track the handle jumps to the pointer.
        _grabOffset = 0f;
        if (_handleRect != null && Host.UI.ScreenToCanvas(_handleRect, e.Position, out var p) && _handleRect.CanvasRect.Contains(p))
        {
            var center = _handleRect.CanvasRect.Center;
            _grabOffset = Direction.Axis() == 0 ? p.X - center.X : p.Y - center.Y;
            return;
        }

        SetFromPointer(e.Position);
    }

    void IUIPressHandler.PointerUp(UIPointerEvent e)
    {
    }

    void IUIPressHandler.PointerClick(UIPointerEvent e)
    {
    }

    void IUIDragHandler.BeginDrag(UIPointerEvent e)
    {
    }

    void IUIDragHandler.Drag(UIPointerEvent e) => SetFromPointer(e.Position);

    void IUIDragHandler.EndDrag(UIPointerEvent e)
    {
    }

    /// <summary>The pointer's place along the track in canvas units, and the track's length.</summary>
    private bool Along(Vector2 screen, out float at, out float length)
    {
        at = 0f;
        length = 0f;
        var track = _handleRect?.ParentRect ?? RectTransform.Of(GameObject);
        if (!Host.UI.ScreenToCanvas(track, screen, out var point))
        {
            return false;
        }

        var rect = track.CanvasRect;
        var axis = Direction.Axis();
        length = axis == 0 ? rect.Width : rect.Height;
        at = axis == 0 ? point.X - rect.X : point.Y - rect.Y;
        return length > 0f;
    }

    private void SetFromPointer(Vector2 screen)
    {
        if (!IsInteractable || !Along(screen, out var at, out var length))
        {
            return;
        }

        var handle = _size * length;
        var travel = length - handle;
        if (travel <= 0f)
        {
            return;
        }

        var t = Math.Clamp((at - _grabOffset - (handle * 0.5f)) / travel, 0f, 1f);
        Value = Direction.Reversed() ? 1f - t : t;
    }

    private void Set(float value, bool notify)
    {
        var v = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
        var changed = v != _value;
        _value = v;
        UpdateVisuals();
        if (changed && notify)
        {
            OnValueChanged?.Invoke(v);
        }
    }

    private void UpdateVisuals()
    {
        if (_handleRect == null)
        {
            return;
        }

        var v = Direction.Reversed() ? 1f - _value : _value;
        var from = v * (1f - _size);
        var to = from + _size;
        var horizontal = Direction.Axis() == 0;
        _handleRect.AnchorMin = horizontal ? new Vector2(from, 0f) : new Vector2(0f, from);
        _handleRect.AnchorMax = horizontal ? new Vector2(to, 1f) : new Vector2(1f, to);
    }
}
