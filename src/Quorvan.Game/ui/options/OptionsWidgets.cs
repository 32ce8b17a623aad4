using System.Numerics;
using Quorvan.Engine.Rendering;
using Quorvan.Engine.Scene;
using Quorvan.Engine.UI;
using Quorvan.Game.Locale;
using TextAnchor = Quorvan.Engine.Text.TextAnchor;

namespace Quorvan.Game.UI.Options;

/// <summary>The options panel's pieces: a row with its label, a switch, a volume slider.</summary>
internal static class OptionsWidgets
{
    public const float RowWidth = 820f;
    public const float RowHeight = 100f;
    public const float FontSize = 44f;

    public static readonly Color RowColor = Color.FromHex("#2A3140");
    public static readonly Color RailColor = Color.FromHex("#4A5366");

    /// <summary>A row of the panel at its own height, with its label at the left.</summary>
    public static RectTransform Row(Transform panel, string name, LocalizedText label, float height = RowHeight)
    {
        var row = UIFactory.Image(panel, name, new Vector2(RowWidth, height), RowColor, cornerRadius: 28f);
        var text = MenuSceneBuilder.Label(row.Transform, "Label", label, new Vector2(440f, height), FontSize);
        text.Alignment = TextAnchor.MiddleLeft;
        text.RectTransform.AnchoredPosition = new Vector2(-160f, 0f);
        return row.RectTransform;
    }

    /// <summary>A row that is one big switch: a press anywhere on it flips <typeparamref name="T"/>.</summary>
    public static T Switch<T>(Transform panel, string name, LocalizedText label)
        where T : ButtonToggle, new()
    {
        var row = Row(panel, name, label);
        var button = row.GameObject.AddComponent<Button>();
        button.Colors = MenuSceneBuilder.ButtonTint;

        var track = UIFactory.Image(row.Transform, "Switch", new Vector2(136f, 68f), ButtonToggle.TrackOff, cornerRadius: 34f);
        track.RaycastTarget = false;
        track.RectTransform.AnchoredPosition = new Vector2(310f, 0f);
        var knob = UIFactory.Image(track.Transform, "Knob", new Vector2(56f, 56f), ButtonToggle.KnobOff, cornerRadius: 28f);
        knob.RaycastTarget = false;

        var toggle = row.GameObject.AddComponent<T>();
        toggle.icon = track;
        toggle.knob = knob;
        button.OnClick += toggle.OnClick;
        return toggle;
    }

    /// <summary>
    /// A volume row: the label, a slider whose knob follows the pointer (a press on the rail jumps
    /// there), and the level in percent.
    /// </summary>
    public static VolumeSlider Volume(Transform panel, string name, LocalizedText label, string key)
    {
        var row = Row(panel, name, label, 110f);
        var labelRect = row.Transform.GetChild(0).GameObject.GetComponent<RectTransform>()!;
        labelRect.SizeDelta = new Vector2(300f, 110f);
        labelRect.AnchoredPosition = new Vector2(-230f, 0f);

        // The slider takes presses over its whole height, not only on the thin rail.
        var area = UIFactory.Image(row.Transform, "Slider", new Vector2(360f, 100f), Color.White with { A = 0f });
        area.RectTransform.AnchoredPosition = new Vector2(105f, 0f);
        var slider = area.GameObject.AddComponent<Slider>();
        slider.MaxValue = 100f;
        slider.WholeNumbers = true;

        // The knob's centre runs from one end of the rail to the other.
        var track = UIFactory.Element(area.Transform, "Track", new Vector2(-56f, 16f));
        track.AnchorMin = new Vector2(0f, 0.5f);
        track.AnchorMax = new Vector2(1f, 0.5f);
        var rail = UIFactory.Image(track.Transform, "Rail", Vector2.Zero, RailColor, cornerRadius: 8f);
        rail.RaycastTarget = false;
        rail.RectTransform.Stretch();
        var fill = UIFactory.Image(track.Transform, "Fill", Vector2.Zero, ButtonToggle.TrackOn, cornerRadius: 8f);
        fill.RaycastTarget = false;
        var handle = UIFactory.Element(track.Transform, "Handle", Vector2.Zero);
        var knob = UIFactory.Image(handle.Transform, "Knob", new Vector2(56f, 56f), Color.White, cornerRadius: 28f);
        knob.RaycastTarget = false;
        slider.FillRect = fill.RectTransform;
        slider.HandleRect = handle;

        var percent = MenuSceneBuilder.Label(row.Transform, "Percent", "100%", new Vector2(130f, 110f), FontSize);
        percent.Alignment = TextAnchor.MiddleRight;
        percent.RectTransform.AnchoredPosition = new Vector2(330f, 0f);

        var volume = row.GameObject.AddComponent<VolumeSlider>();
        volume.key = key;
        volume.slider = slider;
        volume.percent = percent;
        return volume;
    }
}
