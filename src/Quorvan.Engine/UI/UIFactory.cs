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

    /// <summary>The portrait reference box's shape, width over height.</summary>
    public const float ColumnAspect = 1080f / 1920f;

    /// <summary>
    /// The reference box centred on a screen-space canvas: the portrait column. The canvas' default
    /// scaling fits it whole in any window shape, so what is built in it is never cut off, and a wide
    /// or tall window adds room beside or above it rather than pulling its ends apart.
    /// </summary>
    public static RectTransform Column(Canvas canvas, string name = "Column")
    {
        var column = Element(canvas.Transform, name, canvas.ReferenceResolution);
        column.AnchorMin = new Vector2(0.5f, 0.5f);
        column.AnchorMax = new Vector2(0.5f, 0.5f);
        return column;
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

    /// <summary>A horizontal slider: a track, a fill from the left and a round handle.</summary>
    public static Slider Slider(Transform parent, string name, Vector2 size, Color track, Color fill)
    {
        var background = Image(parent, name, size, track, cornerRadius: size.Y * 0.5f);
        var slider = background.GameObject.AddComponent<Slider>();
        var fillImage = Image(background.Transform, "Fill", Vector2.Zero, fill, cornerRadius: size.Y * 0.5f);
        fillImage.RaycastTarget = false;
        var handle = Image(background.Transform, "Handle", new Vector2(size.Y * 1.4f, size.Y * 0.4f), Color.White, cornerRadius: size.Y * 0.7f);
        handle.RaycastTarget = false;
        slider.FillRect = fillImage.RectTransform;
        fillImage.RectTransform.SizeDelta = Vector2.Zero;
        slider.HandleRect = handle.RectTransform;
        return slider;
    }

    /// <summary>A toggle: a box that shows a check mark while on.</summary>
    public static Toggle Toggle(Transform parent, string name, Vector2 size, Color box, Color check, bool isOn = false)
    {
        var background = Image(parent, name, size, box, cornerRadius: size.Y * 0.2f);
        var toggle = background.GameObject.AddComponent<Toggle>();
        var mark = Image(background.Transform, "Checkmark", size * 0.6f, check, cornerRadius: size.Y * 0.12f);
        mark.RaycastTarget = false;
        toggle.Checkmark = mark;
        toggle.SetIsOnWithoutNotify(isOn);
        return toggle;
    }

    /// <summary>
    /// A vertical scroll view: a clipping viewport and a content column that lays out its children
    /// from the top at their own heights and grows with them. Add items under <see cref="UI.ScrollRect.Content"/>.
    /// </summary>
    public static ScrollRect ScrollView(Transform parent, string name, Vector2 size, Color background, float spacing = 0f)
    {
        var view = Image(parent, name, size, background);
        var scroll = view.GameObject.AddComponent<ScrollRect>();
        var content = Element(view.Transform, "Content", Vector2.Zero);
        content.AnchorMin = new Vector2(0f, 1f);
        content.AnchorMax = Vector2.One;
        content.Pivot = new Vector2(0.5f, 1f);
        content.SizeDelta = Vector2.Zero;
        var column = content.GameObject.AddComponent<VerticalLayoutGroup>();
        column.Spacing = spacing;
        column.ControlChildWidth = true;
        column.ChildForceExpandWidth = true;
        content.GameObject.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        scroll.Content = content;
        return scroll;
    }
}
