using System.Numerics;
using Quorvan.Engine.Scene;
using Quorvan.Engine.UI;
using TextAnchor = Quorvan.Engine.Text.TextAnchor;

namespace Quorvan.Game.Core;

/// <summary>
/// Words standing in the field: a small world-space canvas, and a centred label that fills what it
/// stands in and lets taps through to the field.
/// </summary>
public static class WorldLabel
{
    /// <summary>The world-space canvas on <paramref name="go"/>, <paramref name="size"/> pixels at <paramref name="worldScale"/> units a pixel.</summary>
    public static Canvas AddCanvas(GameObject go, Vector2 size, float worldScale, int sortingOrder)
    {
        var canvas = go.AddComponent<Canvas>();
        canvas.RenderMode = CanvasRenderMode.WorldSpace;
        canvas.WorldSize = size;
        canvas.WorldScale = worldScale;
        canvas.SortingOrder = sortingOrder;
        return canvas;
    }

    /// <summary>A centred label that fills <paramref name="parent"/> and takes no taps.</summary>
    public static Text AddText(Transform parent, string name, string value, float fontSize)
    {
        var text = UIFactory.Text(parent, name, value, Vector2.Zero, fontSize);
        text.RectTransform.Stretch();
        text.Alignment = TextAnchor.MiddleCenter;
        text.RaycastTarget = false;
        return text;
    }

    /// <summary>A canvas with one label filling it, the common case.</summary>
    public static Text Add(GameObject go, Vector2 size, float worldScale, int sortingOrder, string value, float fontSize, string name = "Label")
    {
        AddCanvas(go, size, worldScale, sortingOrder);
        return AddText(go.Transform, name, value, fontSize);
    }
}
