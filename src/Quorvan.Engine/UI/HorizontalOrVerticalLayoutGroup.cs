using System;

namespace Quorvan.Engine.UI;

/// <summary>
/// Children in a row or a column with spacing. Along the row, children get their preferred size
/// (shrunk toward their minimum when the box is too small) plus a share of what is left by their
/// flexible sizes; across it they fill the box when flexible or forced, else keep their preferred size.
/// </summary>
public abstract class HorizontalOrVerticalLayoutGroup : LayoutGroup
{
    private float _spacing;
    private bool _controlChildWidth;
    private bool _controlChildHeight;
    private bool _forceExpandWidth;
    private bool _forceExpandHeight;
    private bool _reverse;

    public float Spacing
    {
        get => _spacing;
        set => Set(ref _spacing, value);
    }

    /// <summary>The group sets its children's widths (else it only places them).</summary>
    public bool ControlChildWidth
    {
        get => _controlChildWidth;
        set => Set(ref _controlChildWidth, value);
    }

    public bool ControlChildHeight
    {
        get => _controlChildHeight;
        set => Set(ref _controlChildHeight, value);
    }

    /// <summary>Children count as flexible (at least 1) in width, so they share the spare width.</summary>
    public bool ChildForceExpandWidth
    {
        get => _forceExpandWidth;
        set => Set(ref _forceExpandWidth, value);
    }

    public bool ChildForceExpandHeight
    {
        get => _forceExpandHeight;
        set => Set(ref _forceExpandHeight, value);
    }

    /// <summary>Lays the children out from the last to the first.</summary>
    public bool ReverseArrangement
    {
        get => _reverse;
        set => Set(ref _reverse, value);
    }

    /// <summary>0 for a row (x), 1 for a column (y).</summary>
    internal abstract int MainAxis { get; }

    internal override AxisSizes Sizes(int axis)
    {
        var along = axis == MainAxis;
        float min = 0f, preferred = 0f, flexible = 0f;
        var count = 0;
        var from = 0;
        while (LayoutChild(Transform, ref from) is { } child)
        {
            var s = ChildSizes(child, axis);
            if (along)
            {
                min += s.Min;
                preferred += s.Preferred;
                flexible += s.Flexible;
            }
            else
            {
                min = Math.Max(min, s.Min);
                preferred = Math.Max(preferred, s.Preferred);
                flexible = Math.Max(flexible, s.Flexible);
            }

            count++;
        }

        if (along && count > 1)
        {
            min += _spacing * (count - 1);
            preferred += _spacing * (count - 1);
        }

        var pad = PaddingTotal(axis);
        return new AxisSizes(min + pad, preferred + pad, flexible);
    }

    internal override void Arrange(int axis)
    {
        var size = RectTransform.LocalRect.Size.GetAxis(axis);
        var inner = size - PaddingTotal(axis);
        var control = axis == 0 ? _controlChildWidth : _controlChildHeight;
        var alignment = AlignmentFraction(axis);
        var along = axis == MainAxis;
        var total = along ? Sizes(axis) : default;
        var position = PaddingStart(axis);
        var flexMultiplier = 0f;
        var surplus = size - total.Preferred;
        if (along && surplus > 0f)
        {
            if (total.Flexible <= 0f)
            {
                position += surplus * alignment;
            }
            else
            {
                flexMultiplier = surplus / total.Flexible;
            }
        }

        var minToPreferred = total.Min != total.Preferred ? (size - total.Min) / (total.Preferred - total.Min) : 1f;
        var children = Transform.ChildrenInternal;
        var n = children.Count;
        for (var k = 0; k < n; k++)
        {
            var rect = children[_reverse ? n - 1 - k : k].GameObject.GetComponent<RectTransform>();
            if (rect == null || !LayoutSizes.Participates(rect))
            {
                continue;
            }

            var s = ChildSizes(rect, axis);
            var actual = rect.LocalRect.Size.GetAxis(axis);
            if (!along)
            {
                var required = Math.Clamp(inner, s.Min, s.Flexible > 0f ? inner : s.Preferred);
                var placed = control ? required : actual;
                Place(rect, axis, PaddingStart(axis) + ((inner - placed) * alignment), placed, control);
                continue;
            }

            var childSize = VectorAxis.Lerp01(s.Min, s.Preferred, minToPreferred) + (s.Flexible * flexMultiplier);
            if (control)
            {
                Place(rect, axis, position, childSize, setSize: true);
            }
            else
            {
                Place(rect, axis, position + ((childSize - actual) * alignment), actual, setSize: false);
            }

            position += childSize + _spacing;
        }
    }

    // A group that only places its children goes by the boxes they have.
    internal override bool ReadsChildSizes => _controlChildWidth || _controlChildHeight;

    private AxisSizes ChildSizes(RectTransform child, int axis)
    {
        var control = axis == 0 ? _controlChildWidth : _controlChildHeight;
        var force = axis == 0 ? _forceExpandWidth : _forceExpandHeight;
        AxisSizes s;
        if (control)
        {
            s = LayoutSizes.Get(child, axis);
        }
        else
        {
            // A child the group does not size asks for exactly what it has.
            var current = child.LocalRect.Size.GetAxis(axis);
            s = new AxisSizes(current, current, LayoutSizes.Get(child, axis).Flexible);
        }

        return force ? s with { Flexible = Math.Max(s.Flexible, 1f) } : s;
    }

    private void Set<T>(ref T field, T value)
    {
        field = value;
        UIChange.Mark(this);
    }
}

/// <summary>Children side by side, left to right.</summary>
public sealed class HorizontalLayoutGroup : HorizontalOrVerticalLayoutGroup
{
    internal override int MainAxis => 0;
}

/// <summary>Children stacked top to bottom.</summary>
public sealed class VerticalLayoutGroup : HorizontalOrVerticalLayoutGroup
{
    internal override int MainAxis => 1;
}
