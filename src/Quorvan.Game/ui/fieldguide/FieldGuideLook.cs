using System.Numerics;
using Quorvan.Engine.Rendering;
using Quorvan.Engine.Scene;
using Quorvan.Engine.UI;
using TextAnchor = Quorvan.Engine.Text.TextAnchor;

namespace Quorvan.Game.UI.FieldGuide;

/// <summary>The guide's shared look: row sizes, colours and the plain label its rows are made of.</summary>
internal static class FieldGuideLook
{
    public const float RowWidth = 880f;
    public const float TextSize = LayoutRules.MinFontSize;
    public const float TitleSize = 46f;
    public const float LineHeight = 50f;

    public static readonly Color Row = Color.FromHex("#2B3445");
    public static readonly Color Shadow = Color.FromHex("#3A4354");
    public static readonly Color Muted = Color.FromHex("#8A93A0");
    public static readonly Color Soft = Color.FromHex("#C8D0DC");
    public static readonly Color Gold = Color.FromHex("#FFD54A");

    public static Image Back(Transform parent, string name, float height)
    {
        var back = UIFactory.Image(parent, name, new Vector2(RowWidth, height), Row, cornerRadius: 30f);
        back.RaycastTarget = false;
        return back;
    }

    public static Text Label(Transform parent, string name, Vector2 size, Vector2 at, float fontSize = TextSize, TextAnchor alignment = TextAnchor.MiddleLeft)
    {
        var text = UIFactory.Text(parent, name, string.Empty, size, fontSize);
        text.Alignment = alignment;
        text.RaycastTarget = false;
        text.RectTransform.AnchoredPosition = at;
        return text;
    }

    /// <summary>The height of a row for a thing not met yet: its mark, "???" and a note, nothing more.</summary>
    public const float UnknownHeight = 170f;

    /// <summary>
    /// Sizes a row for what it shows: a met thing at full height with its title on top, one not met
    /// compact, with "???" and <paramref name="note"/> beside the question mark.
    /// </summary>
    public static void Fit(Graphic row, bool known, float height, Text title, float titleY, Text note, float noteY)
    {
        var rect = row.RectTransform;
        rect.SizeDelta = new Vector2(rect.SizeDelta.X, known ? height : UnknownHeight);
        title.RectTransform.AnchoredPosition = new Vector2(title.RectTransform.AnchoredPosition.X, known ? titleY : 28f);
        note.RectTransform.AnchoredPosition = new Vector2(note.RectTransform.AnchoredPosition.X, known ? noteY : -28f);
    }

    /// <summary>The mark of a thing not met yet: a dark tile with a question mark.</summary>
    public static GameObject Unknown(Transform parent, Vector2 size, Vector2 at)
    {
        var tile = UIFactory.Image(parent, "Unknown", size, Shadow, cornerRadius: size.X * 0.2f);
        tile.RaycastTarget = false;
        tile.RectTransform.AnchoredPosition = at;
        var mark = Label(tile.Transform, "Mark", size, Vector2.Zero, size.Y * 0.55f, TextAnchor.MiddleCenter);
        mark.Value = "?";
        mark.Color = Muted;
        return tile.GameObject;
    }
}
