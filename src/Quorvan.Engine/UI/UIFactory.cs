using System.Numerics;
using Quorvan.Engine.Rendering;
using Quorvan.Engine.Scene;

namespace Quorvan.Engine.UI;

/// <summary>Builds common interface pieces in code, the way scene builders assemble screens.</summary>
public static class UIFactory
{
    /// <summary>A screen-space canvas at the top of the scene.</summary>
    public static Canvas Canvas(SceneWorld world, string name = "Canvas", int sortingOrder = 0)
    {
        var canvas = new GameObject(world, name).AddComponent<Canvas>();
        canvas.SortingOrder = sortingOrder;
        return canvas;
    }

    /// <summary>An empty element under a parent, centred at a size.</summary>
    public static RectTransform Element(Transform parent, string name, Vector2 size)
    {
        var go = new GameObject(parent.GameObject.World, name);
        go.Transform.SetParent(parent, worldPositionStays: false);
        var rect = RectTransform.Of(go);
        rect.SizeDelta = size;
        return rect;
    }

    /// <summary>A coloured box (a panel when given a corner radius).</summary>
    public static Image Image(Transform parent, string name, Vector2 size, Color color, float cornerRadius = 0f)
    {
        var image = Element(parent, name, size).GameObject.AddComponent<Image>();
        image.Color = color;
        image.CornerRadius = cornerRadius;
        return image;
    }

    /// <summary>A label filling its box.</summary>
    public static Text Text(Transform parent, string name, string value, Vector2 size, float fontSize = 36f)
    {
        var text = Element(parent, name, size).GameObject.AddComponent<Text>();
        text.Value = value;
        text.FontSize = fontSize;
        return text;
    }

    /// <summary>A button with a background image and a centred label that lets presses through to it.</summary>
    public static Button Button(Transform parent, string name, string label, Vector2 size, Color color)
    {
        var image = Image(parent, name, size, color, cornerRadius: 16f);
        var button = image.GameObject.AddComponent<Button>();
        var text = Text(image.Transform, "Label", label, size, 48f);
        text.RectTransform.Stretch();
        text.Alignment = Quorvan.Engine.Text.TextAnchor.MiddleCenter;
        text.RaycastTarget = false;
        return button;
    }
}
