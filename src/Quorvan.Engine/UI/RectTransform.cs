using System.Numerics;
using Quorvan.Engine.Scene;

namespace Quorvan.Engine.UI;

/// <summary>
/// The box of an interface element inside its parent's box: anchors (fractions of the parent),
/// a pivot (fraction of its own box), the pivot's offset from the anchors (y up) and the size added
/// to the anchors' span. The computed boxes are cached and rebuilt only when an input, the parent
/// or the canvas changed. The transform's local scale (x, y) scales the box about its pivot, for
/// pops and punches; rotation is not applied to interface boxes.
/// </summary>
public sealed partial class RectTransform : Component
{
    private Vector2 _anchorMin = new(0.5f, 0.5f);
    private Vector2 _anchorMax = new(0.5f, 0.5f);
    private Vector2 _pivot = new(0.5f, 0.5f);
    private Vector2 _anchoredPosition;
    private Vector2 _sizeDelta = new(100f, 100f);
    private bool _drawLast;

    /// <summary>The element's box, or a new one when the object has none yet.</summary>
    internal override bool BelongsToInterface => true;

    public static RectTransform Of(GameObject gameObject) => gameObject.GetComponent<RectTransform>() ?? gameObject.AddComponent<RectTransform>();

    /// <summary>The lower-left anchor as a fraction of the parent's box.</summary>
    public Vector2 AnchorMin
    {
        get => _anchorMin;
        set => Set(ref _anchorMin, value);
    }

    /// <summary>The upper-right anchor as a fraction of the parent's box.</summary>
    public Vector2 AnchorMax
    {
        get => _anchorMax;
        set => Set(ref _anchorMax, value);
    }

    /// <summary>The point of the box that sits at the anchored position, as a fraction of the box (0,0 lower left).</summary>
    public Vector2 Pivot
    {
        get => _pivot;
        set => Set(ref _pivot, value);
    }

    /// <summary>The pivot's offset from the anchor point, in canvas units, y up.</summary>
    public Vector2 AnchoredPosition
    {
        get => _anchoredPosition;
        set => Set(ref _anchoredPosition, value, affectsLayout: false);
    }

    /// <summary>The box's size minus the span between its anchors.</summary>
    public Vector2 SizeDelta
    {
        get => _sizeDelta;
        set => Set(ref _sizeDelta, value);
    }

    /// <summary>The lower-left corner's offset from the lower-left anchor.</summary>
    public Vector2 OffsetMin
    {
        get => _anchoredPosition - (_sizeDelta * _pivot);
        set
        {
            var change = value - OffsetMin;
            SizeDelta = _sizeDelta - change;
            AnchoredPosition = _anchoredPosition + (change * (Vector2.One - _pivot));
        }
    }

    /// <summary>The upper-right corner's offset from the upper-right anchor.</summary>
    public Vector2 OffsetMax
    {
        get => _anchoredPosition + (_sizeDelta * (Vector2.One - _pivot));
        set
        {
            var change = value - OffsetMax;
            SizeDelta = _sizeDelta + change;
            AnchoredPosition = _anchoredPosition + (change * _pivot);
        }
    }

    /// <summary>
    /// Drawn after everything else of its canvas, with its whole subtree (a dragged item, a
    /// tutorial hand), still clipped and faded by its parents.
    /// </summary>
    public bool DrawLast
    {
        get => _drawLast;
        set
        {
            if (_drawLast != value && IsAttached)
            {
                GameObject.World.Host.UI.ShapeChangedAt(Transform);
            }

            _drawLast = value;
            UIChange.Mark(this);
        }
    }

    /// <summary>The box's size in canvas units.</summary>
    public Vector2 Size => LocalRect.Size;

    /// <summary>Fills the parent: anchors at its corners and no offsets.</summary>
    public void Stretch()
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        OffsetMin = Vector2.Zero;
        OffsetMax = Vector2.Zero;
    }

    /// <summary>Sets the size along one axis (0 x, 1 y) whatever the anchors are.</summary>
    public void SetSizeWithCurrentAnchors(int axis, float size)
    {
        var parent = ParentSize();
        var delta = _sizeDelta;
        if (axis == 0)
        {
            delta.X = size - (parent.X * (_anchorMax.X - _anchorMin.X));
        }
        else
        {
            delta.Y = size - (parent.Y * (_anchorMax.Y - _anchorMin.Y));
        }

        SizeDelta = delta;
    }

    /// <summary>Places the box at a fixed size with its top-left corner at an offset from the parent's top-left, y down.</summary>
    public void PlaceFromTopLeft(Vector2 offset, Vector2 size)
    {
        AnchorMin = new Vector2(0f, 1f);
        AnchorMax = new Vector2(0f, 1f);
        SizeDelta = size;
        AnchoredPosition = new Vector2(offset.X + (size.X * _pivot.X), -(offset.Y + (size.Y * (1f - _pivot.Y))));
    }

    // A move alone changes no size, so moving (a tween, a scroll) does not rerun the layout.
    private void Set(ref Vector2 field, Vector2 value, bool affectsLayout = true)
    {
        if (field == value)
        {
            return;
        }

        field = value;
        _inputVersion++;
        if (affectsLayout)
        {
            UIChange.Mark(this);
        }
    }
}
