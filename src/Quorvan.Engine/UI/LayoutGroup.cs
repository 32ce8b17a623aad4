using System;
using System.Numerics;
using Quorvan.Engine.Scene;
using Quorvan.Engine.Text;

namespace Quorvan.Engine.UI;

/// <summary>
/// Sizes and places the element's children (those active and not ignoring layout) inside its box
/// less the padding, during the interface's layout step, and reports the size its children need.
/// </summary>
public abstract class LayoutGroup : Behaviour, ILayoutSource
{
    private RectPadding _padding;
    private TextAnchor _childAlignment = TextAnchor.UpperLeft;

    public RectPadding Padding
    {
        get => _padding;
        set
        {
            _padding = value;
            UIChange.Mark(this);
        }
    }

    /// <summary>Where the children sit when they do not fill the box.</summary>
    public TextAnchor ChildAlignment
    {
        get => _childAlignment;
        set
        {
            _childAlignment = value;
            UIChange.Mark(this);
        }
    }

    public RectTransform RectTransform => RectTransform.Of(GameObject);

    public float MinWidth => Sizes(0).Min;

    public float MinHeight => Sizes(1).Min;

    public float PreferredWidth => Sizes(0).Preferred;

    public float PreferredHeight => Sizes(1).Preferred;

    public float FlexibleWidth => Sizes(0).Flexible;

    public float FlexibleHeight => Sizes(1).Flexible;

    /// <summary>Whether the children's content (a label's text) decides their boxes here.</summary>
    internal virtual bool ReadsChildSizes => true;

    /// <summary>Sizes and places the children along one axis (0 x, 1 y).</summary>
    internal abstract void Arrange(int axis);

    /// <summary>What the children need along one axis, padding included.</summary>
    internal abstract AxisSizes Sizes(int axis);

    protected override void Awake() => _ = RectTransform;

    protected override void OnEnable() => UIChange.Mark(this);

    protected override void OnDisable() => UIChange.Mark(this);

    /// <summary>The index-th child that takes part in the layout, walking from <paramref name="from"/>.</summary>
    internal static RectTransform? LayoutChild(Transform parent, ref int from)
    {
        var children = parent.ChildrenInternal;
        while (from < children.Count)
        {
            var rect = children[from++].GameObject.GetComponent<RectTransform>();
            if (rect != null && LayoutSizes.Participates(rect))
            {
                return rect;
            }
        }

        return null;
    }

    internal float PaddingStart(int axis) => axis == 0 ? _padding.Left : _padding.Top;

    internal float PaddingTotal(int axis) => axis == 0 ? _padding.Horizontal : _padding.Vertical;

    internal float AlignmentFraction(int axis) => axis == 0 ? _childAlignment.Horizontal() : _childAlignment.Vertical();

    /// <summary>Sets a child's size along an axis and puts its near edge at <paramref name="position"/> from the group's top-left.</summary>
    internal static void Place(RectTransform child, int axis, float position, float size, bool setSize)
    {
        if (!setSize)
        {
            size = child.LocalRect.Size.GetAxis(axis);
        }

        var pivot = child.Pivot;
        if (axis == 0)
        {
            child.AnchorMin = child.AnchorMin with { X = 0f };
            child.AnchorMax = child.AnchorMax with { X = 0f };
            if (setSize)
            {
                child.SizeDelta = child.SizeDelta with { X = size };
            }

            child.AnchoredPosition = child.AnchoredPosition with { X = position + (size * pivot.X) };
        }
        else
        {
            child.AnchorMin = child.AnchorMin with { Y = 1f };
            child.AnchorMax = child.AnchorMax with { Y = 1f };
            if (setSize)
            {
                child.SizeDelta = child.SizeDelta with { Y = size };
            }

            child.AnchoredPosition = child.AnchoredPosition with { Y = -(position + (size * (1f - pivot.Y))) };
        }
    }
}

internal static class VectorAxis
{
    public static float GetAxis(this Vector2 v, int axis) => axis == 0 ? v.X : v.Y;

    public static float Lerp01(float a, float b, float t) => a + ((b - a) * Math.Clamp(t, 0f, 1f));
}
