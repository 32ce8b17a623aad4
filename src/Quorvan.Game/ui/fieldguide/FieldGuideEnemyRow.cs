/*
 * Builds one enemy tier's row once, then refills it each time the guide opens. FieldGuideBuilder
 * calls Create and keeps the row beside its EnemyTierLook; FieldGuidePopup.Refresh later calls
 * Show with that tier's facts, or null while it is not met. Show turns the same labels from a full
 * form to a compact one and back, so each path must set whatever the other changes.
 */
using System.Globalization;
using System.Numerics;
using Quorvan.Engine.Rendering;
using Quorvan.Engine.Scene;
using Quorvan.Engine.UI;
using Quorvan.Game.Locale;
using TextAnchor = Quorvan.Engine.Text.TextAnchor;

namespace Quorvan.Game.UI.FieldGuide;

/// <summary>One enemy tier in the guide: its mark (taller tier by tier, with its numeral), health in the world shown, speed and pay.</summary>
public sealed class FieldGuideEnemyRow : Behaviour
{
    public const float Height = 280f;

    /// <summary>
    /// Create fills these right after adding the component; Show relies on every one of them being
    /// set.
    /// </summary>
    public Image back = null!;
    public GameObject mark = null!;
    public GameObject unknown = null!;
    public Text title = null!;
    public Text health = null!;
    public Text speed = null!;
    public Text pays = null!;
    public Text tokens = null!;

    /// <summary>
    /// Holds what the last Show was given, so null means not met or not shown yet.
    /// </summary>
    public EnemyFacts? Facts { get; private set; }

    /// <summary>
    /// The mark is 120 high for tier 1 and gains 20 per tier, so tier 4 stands 180 high in the 280
    /// row.
    /// </summary>
    public static FieldGuideEnemyRow Create(Transform parent, int tier)
    {
        var back = FieldGuideLook.Back(parent, "Enemy Row " + tier, Height);
        var t = back.Transform;
        var row = back.GameObject.AddComponent<FieldGuideEnemyRow>();
        row.back = back;

        // The enemies grow with their tier; the numeral keeps tiers apart without colour.
        var body = UIFactory.Image(t, "Mark", new Vector2(80f, 120f + (20f * (tier - 1))), Color.FromHex("#D8DEE6"), cornerRadius: 40f);
        body.RaycastTarget = false;
        body.RectTransform.AnchoredPosition = new Vector2(-360f, 0f);
        // A child of the mark, so switching the mark off hides the numeral too.
        var numeral = FieldGuideLook.Label(body.Transform, "Tier", new Vector2(80f, 60f), Vector2.Zero, FieldGuideLook.TitleSize, TextAnchor.MiddleCenter);
        numeral.Value = tier.ToString(CultureInfo.InvariantCulture);
        numeral.Color = Color.FromHex("#1E2430");
        row.mark = body.GameObject;
        row.unknown = FieldGuideLook.Unknown(t, new Vector2(120f, 120f), new Vector2(-360f, 0f));

        row.title = FieldGuideLook.Label(t, "Title", new Vector2(700f, 60f), new Vector2(80f, 95f), FieldGuideLook.TitleSize);
        row.health = FieldGuideLook.Label(t, "Health", new Vector2(700f, 50f), new Vector2(80f, 40f));
        row.speed = FieldGuideLook.Label(t, "Speed", new Vector2(700f, 50f), new Vector2(80f, -10f));
        row.pays = FieldGuideLook.Label(t, "Pays", new Vector2(700f, 50f), new Vector2(80f, -60f));
        row.tokens = FieldGuideLook.Label(t, "Tokens", new Vector2(700f, 50f), new Vector2(80f, -110f));
        row.speed.Color = FieldGuideLook.Soft;
        row.pays.Color = FieldGuideLook.Gold;
        row.tokens.Color = FieldGuideLook.Soft;
        return row;
    }

    public void Show(int tier, EnemyFacts? facts)
    {
        Facts = facts;
        var known = facts != null;
        // The speed label doubles as the "not met" note, which is why it is not hidden below. The
        // heights 95 and -10 repeat those in Create, because Fit places both labels anew on each
        // call.
        FieldGuideLook.Fit(back, known, Height, title, 95f, speed, -10f);
        mark.SetActive(known);
        unknown.SetActive(!known);
        health.GameObject.SetActive(known);
        pays.GameObject.SetActive(known);
        tokens.GameObject.SetActive(known);
        var c = CultureInfo.InvariantCulture;
        if (facts is not { } f)
        {
            LocalizedLabel.Bind(title, Texts.FieldGuideUnknown);
            title.Color = FieldGuideLook.Muted;
            LocalizedLabel.Bind(speed, Texts.FieldGuideNotMet);
            return;
        }

        // Undoes the muted colour left from when the tier was not met.
        title.Color = Color.White;
        LocalizedLabel.Bind(title, () => string.Format(c, Texts.FieldGuideTier, tier));

        // As the enemy's own number shows it: cut to a whole number.
        LocalizedLabel.Bind(health, () => string.Format(c, Texts.FieldGuideEnemyHealth, ((int)f.Health).ToString(c)));
        LocalizedLabel.Bind(speed, () => string.Format(c, Texts.FieldGuideSpeed, FieldGuideTurretRow.Number(f.Speed)));
        LocalizedLabel.Bind(pays, () => string.Format(c, Texts.FieldGuidePays, f.KillPrice));
        // Rate and quantity are both 0 when the world shown has no chapter.
        LocalizedLabel.Bind(tokens, () => string.Format(c, Texts.FieldGuideTokens, FieldGuideTurretRow.Number(f.TokenRate), f.TokenQuantity));
    }
}
