using System;
using Quorvan.Engine.Scene;

namespace Quorvan.Engine.UI;

/// <summary>The min, preferred and flexible size of an element along one axis.</summary>
internal readonly record struct AxisSizes(float Min, float Preferred, float Flexible);

/// <summary>Reads what an element asks for: its group or text first, then its layout element's overrides.</summary>
internal static class LayoutSizes
{
    /// <summary>True when the element takes part in its parent's layout.</summary>
    public static bool Participates(RectTransform rect)
    {
        if (!rect.GameObject.ActiveInHierarchy)
        {
            return false;
        }

        var le = Element(rect.GameObject);
        return le == null || !le.IgnoreLayout;
    }

    public static AxisSizes Get(RectTransform rect, int axis)
    {
        float min = 0f, preferred = 0f, flexible = 0f;
        var components = rect.GameObject.ComponentsInternal;
        for (var i = 0; i < components.Count; i++)
        {
            // Sources other than the layout element: groups and texts report what their content needs.
            if (components[i] is ILayoutSource source and not LayoutElement && components[i] is Behaviour { IsActiveAndEnabled: true })
            {
                min = Math.Max(min, axis == 0 ? source.MinWidth : source.MinHeight);
                preferred = Math.Max(preferred, axis == 0 ? source.PreferredWidth : source.PreferredHeight);
                flexible = Math.Max(flexible, axis == 0 ? source.FlexibleWidth : source.FlexibleHeight);
            }
        }

        var le = Element(rect.GameObject);
        if (le != null)
        {
            var m = axis == 0 ? le.MinWidth : le.MinHeight;
            var p = axis == 0 ? le.PreferredWidth : le.PreferredHeight;
            var f = axis == 0 ? le.FlexibleWidth : le.FlexibleHeight;
            min = m >= 0f ? m : min;
            preferred = p >= 0f ? p : preferred;
            flexible = f >= 0f ? f : flexible;
        }

        return new AxisSizes(min, Math.Max(min, preferred), flexible);
    }

    private static LayoutElement? Element(GameObject go)
    {
        var components = go.ComponentsInternal;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is LayoutElement { IsActiveAndEnabled: true } le)
            {
                return le;
            }
        }

        return null;
    }
}
