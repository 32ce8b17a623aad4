using System.Numerics;
using Quorvan.Engine.Rendering;
using Quorvan.Engine.Scene;
using Quorvan.Engine.UI;

namespace Quorvan.Game.Locale;

/// <summary>The interface toolkit's labels and buttons, built with a text that follows every language switch.</summary>
public static class LocalizedUI
{
    public static Text Text(Transform parent, string name, LocalizedText value, Vector2 size, float fontSize = 36f)
    {
        var text = UIFactory.Text(parent, name, value, size, fontSize);
        LocalizedLabel.Bind(text, value);
        return text;
    }

    public static Button Button(Transform parent, string name, LocalizedText label, Vector2 size, Color color)
    {
        var button = UIFactory.Button(parent, name, label, size, color);
        LocalizedLabel.Bind(LabelOf(button), label);
        return button;
    }

    /// <summary>The label a toolkit button is built with.</summary>
    public static Text LabelOf(Button button) => button.Transform.GetChild(0).GameObject.GetComponent<Text>()!;
}
