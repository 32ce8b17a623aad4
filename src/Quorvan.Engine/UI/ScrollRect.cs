using System;
using System.Numerics;
using Quorvan.Engine.Scene;

namespace Quorvan.Engine.UI;

/// <summary>
/// A scroll view: content larger than its viewport, moved by dragging or the wheel and kept inside
/// the viewport's edges. The viewport clips the content for drawing and for presses. Content and
/// viewport are expected at the same scale.
/// </summary>
public sealed class ScrollRect : Behaviour, IUIDragHandler, IUIScrollHandler
{
    private RectTransform? _viewport;
    private Scrollbar? _horizontalScrollbar;
    private Scrollbar? _verticalScrollbar;
    private bool _syncing;
    private bool _dragging;
    private bool _movedThisFrame;
    private Vector2 _velocity;

    /// <summary>Raised with the normalized position when the content moved.</summary>
    public event Action<Vector2>? OnValueChanged;

    /// <summary>The moving child of the viewport.</summary>
    public RectTransform? Content { get; set; }

    /// <summary>The visible window onto the content (this element by default); it gets a clipping mask.</summary>
    public RectTransform? Viewport
    {
        get => _viewport ?? (IsAttached ? RectTransform.Of(GameObject) : null);
        set
        {
            _viewport = value;
            EnsureMask();
        }
    }

    public bool Horizontal { get; set; }

    public bool Vertical { get; set; } = true;

    /// <summary>Canvas units the content moves per wheel notch.</summary>
    public float ScrollSensitivity { get; set; } = 60f;

    /// <summary>After a drag the content glides on and slows down (real time, so it also works while paused).</summary>
    public bool Inertia { get; set; } = true;

    /// <summary>The share of the glide's speed kept after one second.</summary>
    public float DecelerationRate { get; set; } = 0.135f;

    /// <summary>The content's glide speed in canvas units per second.</summary>
    public Vector2 Velocity => _velocity;

    public Scrollbar? HorizontalScrollbar
    {
        get => _horizontalScrollbar;
        set => Link(ref _horizontalScrollbar, value, OnHorizontalBar);
    }

    public Scrollbar? VerticalScrollbar
    {
        get => _verticalScrollbar;
        set => Link(ref _verticalScrollbar, value, OnVerticalBar);
    }

    /// <summary>Where the content stands: x 0 left edge .. 1 right edge, y 0 bottom .. 1 top.</summary>
    public Vector2 NormalizedPosition
    {
        get => new(HorizontalNormalizedPosition, VerticalNormalizedPosition);
        set
        {
            SetNormalized(0, value.X);
            SetNormalized(1, value.Y);
        }
    }

    public float HorizontalNormalizedPosition
    {
        get => GetNormalized(0);
        set => SetNormalized(0, value);
    }

    public float VerticalNormalizedPosition
    {
        get => GetNormalized(1);
        set => SetNormalized(1, value);
    }

    bool IUIDragHandler.AcceptsDrag => IsInteractable && Content != null;

    bool IUIDragHandler.DragsAtOnce => false;

    bool IUIScrollHandler.AcceptsScroll => IsInteractable && Content != null;

    /// <summary>Moves the content by a step in canvas units (y up), kept inside the viewport.</summary>
    public void ScrollBy(Vector2 delta)
    {
        var content = Content;
        if (content == null)
        {
            return;
        }

        if (!Horizontal)
        {
            delta.X = 0f;
        }

        if (!Vertical)
        {
            delta.Y = 0f;
        }

        MoveBy(delta);
    }

    protected override void LateUpdate()
    {
        var dt = Host.Time.UnscaledDeltaTime;
        if (_dragging)
        {
            // A finger that rests before letting go does not fling.
            if (!_movedThisFrame)
            {
                _velocity = Vector2.Lerp(_velocity, Vector2.Zero, Math.Clamp(dt * 10f, 0f, 1f));
            }

            _movedThisFrame = false;
            return;
        }

        if (_velocity == Vector2.Zero || Content == null || dt <= 0f)
        {
            return;
        }

        if (!Inertia)
        {
            _velocity = Vector2.Zero;
            return;
        }

        var fix = MoveBy(_velocity * dt);

        // Reaching an edge stops the glide along that axis.
        _velocity = new Vector2(fix.X != 0f ? 0f : _velocity.X, fix.Y != 0f ? 0f : _velocity.Y);
        _velocity *= MathF.Pow(Math.Clamp(DecelerationRate, 0f, 1f), dt);
        if (_velocity.LengthSquared() < 1f)
        {
            _velocity = Vector2.Zero;
        }
    }

    /// <summary>Moves the content and keeps it inside; returns the correction the edges made.</summary>
    private Vector2 MoveBy(Vector2 delta)
    {
        var fix = Overshoot(delta);
        Content!.AnchoredPosition += delta + fix;
        Changed();
        return fix;
    }

    /// <summary>Live, and no canvas group above turns interaction off.</summary>
    public bool IsInteractable => IsActiveAndEnabled && CanvasGroup.InteractableAt(Transform);

    /// <summary>Moves content that lies past the viewport's edges (it shrank, or was moved by code) back inside.</summary>
    internal void KeepInside()
    {
        if (Content == null || Viewport == null)
        {
            return;
        }

        if (Overshoot(Vector2.Zero).LengthSquared() > 1e-6f)
        {
            MoveBy(Vector2.Zero);
        }
    }

    protected override void Awake()
    {
        _ = RectTransform.Of(GameObject);
        EnsureMask();
    }

    void IUIDragHandler.BeginDrag(UIPointerEvent e)
    {
        _dragging = true;
        _velocity = Vector2.Zero;
    }

    void IUIDragHandler.Drag(UIPointerEvent e)
    {
        var scale = Viewport?.Canvas?.ScaleFactor ?? 1f;

        // Window pixels run down; canvas units run up.
        var delta = new Vector2(Horizontal ? e.Delta.X : 0f, Vertical ? -e.Delta.Y : 0f) / scale;
        ScrollBy(delta);
        var dt = Host.Time.UnscaledDeltaTime;
        if (dt > 0f)
        {
            _velocity = Vector2.Lerp(_velocity, delta / dt, Math.Clamp(dt * 10f, 0f, 1f));
        }

        _movedThisFrame = true;
    }

    void IUIDragHandler.EndDrag(UIPointerEvent e) => _dragging = false;

    protected override void OnDisable()
    {
        _dragging = false;
        _velocity = Vector2.Zero;
    }

    void IUIScrollHandler.Scroll(UIPointerEvent e)
    {
        // A notch up shows what is above: the content moves down.
        var step = -e.ScrollDelta * ScrollSensitivity;
        ScrollBy(Vertical ? new Vector2(0f, step) : new Vector2(-step, 0f));
    }

    /// <summary>The correction that keeps the content's edges outside the viewport's after a move.</summary>
    private Vector2 Overshoot(Vector2 delta)
    {
        var view = Viewport!.CanvasRect;
        var c = Content!.CanvasRect;
        var moved = c with { X = c.X + delta.X, Y = c.Y + delta.Y };
        Vector2 fix;

        // Content narrower than the view sticks to the left; shorter sticks to the top.
        var minX = view.XMax - Math.Max(moved.Width, view.Width);
        fix.X = Math.Clamp(moved.X, minX, view.X) - moved.X;
        var maxTop = view.Y + Math.Max(moved.Height, view.Height);
        fix.Y = Math.Clamp(moved.YMax, view.YMax, maxTop) - moved.YMax;

        // An axis that does not scroll is left where the layout put it.
        return new Vector2(Horizontal ? fix.X : 0f, Vertical ? fix.Y : 0f);
    }

    private float GetNormalized(int axis)
    {
        if (Content == null)
        {
            return 0f;
        }

        var view = Viewport!.CanvasRect;
        var c = Content.CanvasRect;
        if (axis == 0)
        {
            var range = c.Width - view.Width;
            return range <= 0f ? 0f : Math.Clamp((view.X - c.X) / range, 0f, 1f);
        }

        var rangeY = c.Height - view.Height;
        return rangeY <= 0f ? 1f : Math.Clamp(1f - ((c.YMax - view.YMax) / rangeY), 0f, 1f);
    }

    private void SetNormalized(int axis, float value)
    {
        if (Content == null || float.IsNaN(value))
        {
            return;
        }

        value = Math.Clamp(value, 0f, 1f);
        var view = Viewport!.CanvasRect;
        var c = Content.CanvasRect;
        var delta = axis == 0
            ? new Vector2(view.X - (value * Math.Max(0f, c.Width - view.Width)) - c.X, 0f)
            : new Vector2(0f, view.YMax + ((1f - value) * Math.Max(0f, c.Height - view.Height)) - c.YMax);
        Content.AnchoredPosition += delta;
        Changed();
    }

    private void Changed()
    {
        var position = NormalizedPosition;
        if (!_syncing && Content != null)
        {
            _syncing = true;
            var view = Viewport!.CanvasRect;
            var c = Content.CanvasRect;
            if (_horizontalScrollbar != null)
            {
                _horizontalScrollbar.Size = c.Width <= 0f ? 1f : Math.Clamp(view.Width / c.Width, 0f, 1f);
                _horizontalScrollbar.SetValueWithoutNotify(position.X);
            }

            if (_verticalScrollbar != null)
            {
                _verticalScrollbar.Size = c.Height <= 0f ? 1f : Math.Clamp(view.Height / c.Height, 0f, 1f);
                _verticalScrollbar.SetValueWithoutNotify(position.Y);
            }

            _syncing = false;
        }

        OnValueChanged?.Invoke(position);
    }

    private void OnHorizontalBar(float value)
    {
        if (!_syncing)
        {
            SetNormalized(0, value);
        }
    }

    private void OnVerticalBar(float value)
    {
        if (!_syncing)
        {
            SetNormalized(1, value);
        }
    }

    private static void Link(ref Scrollbar? field, Scrollbar? value, Action<float> handler)
    {
        if (field != null)
        {
            field.OnValueChanged -= handler;
        }

        field = value;
        if (value != null)
        {
            value.OnValueChanged += handler;
        }
    }

    private void EnsureMask()
    {
        var viewport = Viewport;
        if (viewport != null && viewport.GameObject.GetComponent<RectMask>() == null)
        {
            viewport.GameObject.AddComponent<RectMask>();
        }
    }
}
