using System;
using System.Numerics;

namespace Quorvan.Engine.UI;

/// <summary>
/// A value between a minimum and a maximum, set by pressing or dragging along the slider. The fill
/// child stretches from the start to the value and the handle child sits at the value.
/// </summary>
public sealed class Slider : Selectable, IUIPressHandler, IUIDragHandler
{
    private float _min;
    private float _max = 1f;
    private float _value;
    private bool _wholeNumbers;
    private RectTransform? _fillRect;
    private RectTransform? _handleRect;
    private float _valueAtPress;

    // Where on the handle the press took it, along the track in canvas units: a drag keeps that grip.
    private float _grip;

    /// <summary>Raised with the new value when it changes.</summary>
    public event Action<float>? OnValueChanged;

    /// <summary>
    /// Raised with the value once the pointer lets go, when the press or drag changed it: the moment to
    /// keep a setting, rather than on every step of a drag.
    /// </summary>
    public event Action<float>? OnValueCommitted;

    public float MinValue
    {
        get => _min;
        set
        {
            _min = value;
            Set(_value, notify: true);
        }
    }

    public float MaxValue
    {
        get => _max;
        set
        {
            _max = value;
            Set(_value, notify: true);
        }
    }

    /// <summary>Values are rounded to whole numbers.</summary>
    public bool WholeNumbers
    {
        get => _wholeNumbers;
        set
        {
            _wholeNumbers = value;
            Set(_value, notify: true);
        }
    }

    public float Value
    {
        get => _value;
        set => Set(value, notify: true);
    }

    /// <summary>The value as a fraction from the minimum (0) to the maximum (1).</summary>
    public float NormalizedValue
    {
        get => _max == _min ? 0f : (_value - _min) / (_max - _min);
        set => Value = float.Lerp(_min, _max, Math.Clamp(value, 0f, 1f));
    }

    public SlideDirection Direction { get; set; }

    /// <summary>The fill that grows with the value (its anchors are set by the slider).</summary>
    public RectTransform? FillRect
    {
        get => _fillRect;
        set
        {
            _fillRect = value;
            UpdateVisuals();
        }
    }

    /// <summary>The handle placed at the value (its anchors are set by the slider).</summary>
    public RectTransform? HandleRect
    {
        get => _handleRect;
        set
        {
            _handleRect = value;
            UpdateVisuals();
        }
    }

    /// <summary>Changes the value without raising <see cref="OnValueChanged"/>.</summary>
    public void SetValueWithoutNotify(float value) => Set(value, notify: false);

    bool IUIPressHandler.AcceptsPress => true;

    bool IUIDragHandler.AcceptsDrag => true;

    bool IUIDragHandler.DragsAtOnce => true;

    void IUIPressHandler.PointerDown(UIPointerEvent e)
    {
        _valueAtPress = _value;
        _grip = 0f;

        // A press on the handle takes hold of it where it is; a press elsewhere on the track jumps there.
        if (_handleRect != null && Host.UI.ScreenToCanvas(_handleRect, e.Position, out var point) && GripArea(_handleRect).Contains(point))
        {
            var centre = _handleRect.CanvasRect.Center;
            _grip = Direction.Axis() == 0 ? point.X - centre.X : point.Y - centre.Y;
            return;
        }

        SetFromPointer(e.Position);
    }

    void IUIPressHandler.PointerUp(UIPointerEvent e)
    {
        if (_value != _valueAtPress)
        {
            OnValueCommitted?.Invoke(_value);
        }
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

    private void SetFromPointer(Vector2 screen)
    {
        if (!IsInteractable)
        {
            return;
        }

        // The track is the area the handle or fill moves in: their parent, else the slider itself.
        var track = _handleRect?.ParentRect ?? _fillRect?.ParentRect ?? RectTransform.Of(GameObject);
        if (!Host.UI.ScreenToCanvas(track, screen, out var point))
        {
            return;
        }

        var rect = track.CanvasRect;
        var axis = Direction.Axis();
        var length = axis == 0 ? rect.Width : rect.Height;
        if (length <= 0f)
        {
            return;
        }

        var t = axis == 0 ? (point.X - _grip - rect.X) / length : (point.Y - _grip - rect.Y) / length;
        t = Math.Clamp(t, 0f, 1f);
        NormalizedValue = Direction.Reversed() ? 1f - t : t;
    }

    // The handle and what it carries (a knob drawn as its child may be larger than the handle itself).
    private static UIRect GripArea(RectTransform handle)
    {
        var area = handle.CanvasRect;
        var children = handle.Transform.ChildrenInternal;
        for (var i = 0; i < children.Count; i++)
        {
            if (children[i].GameObject.ActiveInHierarchy && children[i].GameObject.GetComponent<RectTransform>() is { } child)
            {
                var r = child.CanvasRect;
                area = UIRect.FromMinMax(Vector2.Min(area.Min, r.Min), Vector2.Max(area.Max, r.Max));
            }
        }

        return area;
    }

    private void Set(float value, bool notify)
    {
        var lo = Math.Min(_min, _max);
        var hi = Math.Max(_min, _max);
        var v = float.IsNaN(value) ? lo : Math.Clamp(value, lo, hi);
        if (_wholeNumbers)
        {
            v = MathF.Round(v);
        }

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
        var n = NormalizedValue;
        var axis = Direction.Axis();
        var reversed = Direction.Reversed();
        if (_fillRect != null)
        {
            var from = reversed ? 1f - n : 0f;
            var to = reversed ? 1f : n;
            _fillRect.AnchorMin = axis == 0 ? new Vector2(from, 0f) : new Vector2(0f, from);
            _fillRect.AnchorMax = axis == 0 ? new Vector2(to, 1f) : new Vector2(1f, to);
        }

        if (_handleRect != null)
        {
            var at = reversed ? 1f - n : n;
            _handleRect.AnchorMin = axis == 0 ? new Vector2(at, 0f) : new Vector2(0f, at);
            _handleRect.AnchorMax = axis == 0 ? new Vector2(at, 1f) : new Vector2(1f, at);
        }
    }
}
