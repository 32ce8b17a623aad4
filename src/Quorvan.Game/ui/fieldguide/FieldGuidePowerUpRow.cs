using System.Globalization;
using System.Numerics;
using Quorvan.Engine.Rendering;
using Quorvan.Engine.Scene;
using Quorvan.Engine.UI;
using Quorvan.Game.Content.Records;
using Quorvan.Game.Economy.PowerUps;
using Quorvan.Game.Locale;
using TextAnchor = Quorvan.Engine.Text.TextAnchor;

namespace Quorvan.Game.UI.FieldGuide;

/// <summary>One power-up in the guide: its icon and name, what its value does, and its value at every level.</summary>
public sealed class FieldGuidePowerUpRow : Behaviour
{
    public const float Height = 270f;
    private static readonly Vector2 IconSize = new(150f, 150f);

    public Image back = null!;
    public PowerUpIcon icon = null!;
    public GameObject unknown = null!;
    public Text title = null!;
    public Text effect = null!;
    public Text values = null!;

    /// <summary>The level values shown, for a known power-up; null while it is not met.</summary>
    public string? Levels { get; private set; }

    public static FieldGuidePowerUpRow Create(Transform parent)
    {
        var back = FieldGuideLook.Back(parent, "Power-up Row", Height);
        var t = back.Transform;
        var row = back.GameObject.AddComponent<FieldGuidePowerUpRow>();
        row.back = back;
        row.icon = PowerUpIcon.Create(t, IconSize);
        RectTransform.Of(row.icon.GameObject).AnchoredPosition = new Vector2(-355f, 50f);
        row.unknown = FieldGuideLook.Unknown(t, IconSize, new Vector2(-355f, 50f));
        row.title = FieldGuideLook.Label(t, "Title", new Vector2(650f, 60f), new Vector2(100f, 100f), FieldGuideLook.TitleSize);
        row.effect = FieldGuideLook.Label(t, "Effect", new Vector2(650f, 50f), new Vector2(100f, 45f));
        row.effect.Color = FieldGuideLook.Soft;
        row.values = FieldGuideLook.Label(t, "Levels", new Vector2(650f, 150f), new Vector2(100f, -55f), FieldGuideLook.TextSize, TextAnchor.UpperLeft);
        row.values.Wrapping = true;
        row.values.Color = FieldGuideLook.Gold;
        return row;
    }

    public void Show(UpgradeElementSO powerUp, bool known)
    {
        FieldGuideLook.Fit(back, known, Height, title, 100f, effect, 45f);

        // The mark stands by the title: high in a full row, in the middle of a compact one.
        var at = new Vector2(-355f, known ? 45f : 0f);
        RectTransform.Of(icon.GameObject).AnchoredPosition = at;
        RectTransform.Of(unknown).AnchoredPosition = at;
        icon.GameObject.SetActive(known);
        unknown.SetActive(!known);
        values.GameObject.SetActive(known);
        if (!known)
        {
            Levels = null;
            LocalizedLabel.Bind(title, Texts.FieldGuideUnknown);
            title.Color = FieldGuideLook.Muted;
            LocalizedLabel.Bind(effect, Texts.FieldGuideNotMet);
            return;
        }

        icon.Set(powerUp, 0);
        title.Color = Color.White;
        LocalizedLabel.Bind(title, powerUp.upgradeName);
        var type = powerUp.upgradeType;
        var effectText = FieldGuideFacts.Effect(type);
        LocalizedLabel.Bind(effect, effectText);

        // A power-up that nothing in play reads yet lists no numbers that would promise something.
        var hasEffect = effectText != Texts.FieldGuideEffectNone;
        values.GameObject.SetActive(hasEffect);
        Levels = hasEffect ? FieldGuideFacts.FormatLevels(type) : string.Empty;
        LocalizedLabel.Bind(values, () => string.Format(CultureInfo.InvariantCulture, Texts.FieldGuideLevels, FieldGuideFacts.FormatLevels(type)));
    }
}
