/*
 * Builds one turret's row once and refills it whenever the guide opens. FieldGuideBuilder calls
 * Create for each turret in the catalog; FieldGuidePopup.Refresh calls Show with numbers from
 * FieldGuideFacts.Turret, or null while the turret is not met. Show sets the row's size and
 * visible parts first, then binds the texts, passing each stat line through Stat. Rows are reused,
 * so Show must overwrite whatever the previous call left behind.
 */
using System.Globalization;
using System.Numerics;
using Quorvan.Engine.Scene;
using Quorvan.Engine.UI;
using Quorvan.Game.Combat.Turrets;
using Quorvan.Game.Core;
using Quorvan.Game.Locale;

namespace Quorvan.Game.UI.FieldGuide;

/// <summary>One turret in the guide: its look, model and rarity, and a line per stat with its level, value now and next.</summary>
public sealed class FieldGuideTurretRow : Behaviour
{
    public const float Height = 290f;
    private const float StatsTop = 40f;

    private const float TitleY = 100f;
    /// <summary>
    /// One line below the three stats: 40 - 3 × 50 = -110, with the stats themselves at 40, -10 and
    /// -60.
    /// </summary>
    private const float SpecialY = StatsTop - (3 * FieldGuideLook.LineHeight);

    public Image back = null!;
    public TurretPortrait portrait = null!;
    public GameObject unknown = null!;
    public Text title = null!;
    /// <summary>
    /// These four arrays run in parallel by stat: 0 damage, 1 fire rate, 2 health. Create fills
    /// every slot, and Show must pass Stat the same indices.
    /// </summary>
    public readonly Text[] names = new Text[3];
    public readonly Text[] levels = new Text[3];
    public readonly Text[] now = new Text[3];
    public readonly Text[] next = new Text[3];
    /// <summary>
    /// Carries the frost chance or the twin note for a met turret, and the "not met" note
    /// otherwise.
    /// </summary>
    public Text special = null!;

    /// <summary>The numbers shown, for a known turret; null while it is not met.</summary>
    public TurretFacts? Facts { get; private set; }

    public static FieldGuideTurretRow Create(Transform parent)
    {
        var back = FieldGuideLook.Back(parent, "Turret Row", Height);
        var t = back.Transform;
        var row = back.GameObject.AddComponent<FieldGuideTurretRow>();
        row.back = back;
        row.portrait = TurretPortrait.Create(t, "Portrait", new Vector2(-375f, 0f), 0.5f);
        row.unknown = FieldGuideLook.Unknown(t, new Vector2(120f, 120f), new Vector2(-375f, 0f));
        row.title = FieldGuideLook.Label(t, "Title", new Vector2(735f, 60f), new Vector2(67.5f, TitleY), FieldGuideLook.TitleSize);
        for (var i = 0; i < 3; i++)
        {
            // Each stat sits one line height under the one before. With the x positions as
            // centres, the columns span -300 to -100, -95 to 20, 25 to 215 and 220 to 435, leaving
            // gaps of 5; widening one means moving its neighbours.
            var y = StatsTop - (i * FieldGuideLook.LineHeight);
            row.names[i] = FieldGuideLook.Label(t, "Stat " + i, new Vector2(200f, 50f), new Vector2(-200f, y));
            row.names[i].Color = FieldGuideLook.Soft;
            row.levels[i] = FieldGuideLook.Label(t, "Level " + i, new Vector2(115f, 50f), new Vector2(-37.5f, y));
            row.levels[i].Color = FieldGuideLook.Muted;
            row.now[i] = FieldGuideLook.Label(t, "Now " + i, new Vector2(190f, 50f), new Vector2(120f, y));
            row.next[i] = FieldGuideLook.Label(t, "Next " + i, new Vector2(215f, 50f), new Vector2(327.5f, y));
            row.next[i].Color = FieldGuideLook.Gold;
        }

        row.special = FieldGuideLook.Label(t, "Special", new Vector2(735f, 50f), new Vector2(67.5f, SpecialY));
        row.special.Color = FieldGuideLook.Soft;
        return row;
    }

    /// <summary>Shows <paramref name="so"/> with <paramref name="facts"/>, or as not met when <paramref name="facts"/> is null.</summary>
    public void Show(TurretSO so, TurretFacts? facts)
    {
        Facts = facts;
        var known = facts != null;
        // Passes the special label as the note, so in a compact row it moves up from -110 to -28,
        // beside the question mark. A full row puts it back.
        FieldGuideLook.Fit(back, known, Height, title, TitleY, special, SpecialY);
        portrait.GameObject.SetActive(known);
        unknown.SetActive(!known);
        // Only the title and the special label stay visible for a turret not met.
        for (var i = 0; i < 3; i++)
        {
            names[i].GameObject.SetActive(known);
            levels[i].GameObject.SetActive(known);
            now[i].GameObject.SetActive(known);
            next[i].GameObject.SetActive(known);
        }

        if (facts is not { } f)
        {
            LocalizedLabel.Bind(title, Texts.FieldGuideUnknown);
            title.Color = FieldGuideLook.Muted;
            LocalizedLabel.Bind(special, Texts.FieldGuideNotMet);
            return;
        }

        portrait.Show(so.type);
        LocalizedLabel.Bind(title, () => so.title + " · " + RarityName(so.type.rarity));
        // Set on every call, since a turret that was not met left the title muted.
        title.Color = TurretPortrait.RarityColor(so.type.rarity);
        Stat(0, Texts.FieldGuideDamage, f.DamageLevel, f.Damage, f.NextDamage, "+", string.Empty);
        Stat(1, Texts.FieldGuideFireRate, f.FireRateLevel, f.FireRate, f.NextFireRate, string.Empty, Texts.UpgradePerSecond);
        Stat(2, Texts.FieldGuideHealth, f.HealthLevel, f.Health, f.NextHealth, string.Empty, string.Empty);
        // FieldGuideFacts.Turret gives a chance above 0 only to the Freeze model, so the twin note
        // below cannot be crowded out by it.
        if (f.FrostChance > 0)
        {
            var chance = f.FrostChance;
            LocalizedLabel.Bind(special, () => string.Format(CultureInfo.InvariantCulture, Texts.FieldGuideSpecial, chance));
        }
        else
        {
            // Binds a blank even when there is nothing to say; otherwise a turret met since the
            // last opening would keep its "not met" note.
            LocalizedLabel.Bind(special, so.type.model == Model.MultiTarget ? Texts.FieldGuideTwin : Empty);
        }
    }

    private static readonly LocalizedText Empty = new(string.Empty, string.Empty);

    /// <summary>A stat as the guide writes it: two decimals at most.</summary>
    public static string Number(float value) => value.ToString("0.##", CultureInfo.InvariantCulture);

    /// <summary>
    /// Writes one line across the four columns. The next value is null when level + 1 falls outside
    /// the upgrade track: with 10 entries, level 8 shows the value at 9, while level 9 shows the
    /// top text.
    /// </summary>
    private void Stat(int i, LocalizedText name, int level, float value, float? nextValue, string prefix, LocalizedText unit)
    {
        LocalizedLabel.Bind(names[i], name);
        LocalizedLabel.Bind(levels[i], () => string.Format(CultureInfo.InvariantCulture, Texts.FieldGuideLevel, level));
        // The prefix and unit wrap the number here and in the next column alike, so damage of 12.5
        // reads "+12.5" in both styles.
        LocalizedLabel.Bind(now[i], () => prefix + Number(value) + unit);
        LocalizedLabel.Bind(next[i], () => nextValue is { } n ? string.Format(CultureInfo.InvariantCulture, Texts.FieldGuideNext, prefix + Number(n) + unit) : (string)Texts.FieldGuideTop);
    }

    /// <summary>
    /// Takes a unit that reads the same in either language by using the one string for both texts.
    /// </summary>
    private void Stat(int i, LocalizedText name, int level, float value, float? nextValue, string prefix, string unit) =>
        Stat(i, name, level, value, nextValue, prefix, new LocalizedText(unit, unit));

    /// <summary>
    /// Any rarity other than Rare or Epic is named as common.
    /// </summary>
    internal static LocalizedText RarityName(Rarity rarity) => rarity switch
    {
        Rarity.Rare => Texts.RarityRare,
        Rarity.Epic => Texts.RarityEpic,
        _ => Texts.RarityCommon,
    };
}
