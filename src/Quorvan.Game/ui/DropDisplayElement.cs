/*
 * Draws one row and fills it in one of two ways. Create builds all the parts for both uses, with
 * the turret portrait and the token gems on the same spot. Show or ShowTokens must then be called
 * to switch one of them on, bind the texts and set the colours, since Create leaves the title and
 * chance empty.
 */
using System.Globalization;
using System.Numerics;
using Quorvan.Engine.Rendering;
using Quorvan.Engine.Scene;
using Quorvan.Engine.UI;
using Quorvan.Game.Combat.Turrets;
using Quorvan.Game.Locale;

namespace Quorvan.Game.UI;

/// <summary>One row of the drop list: a turret's look and name with its chance and whether it is owned, or the token share.</summary>
public sealed class DropDisplayElement : Behaviour
{
    /// <summary>
    /// Rows are placed 150 apart by the popup, which leaves a gap of 18 between them.
    /// </summary>
    public static readonly Vector2 Size = new(800f, 132f);

    public TurretPortrait icon = null!;
    public GameObject tokenIcon = null!;
    public Text title = null!;
    public Text chance = null!;
    public Image ownedBadge = null!;
    public Text ownedLabel = null!;

    private static readonly Color Owned = Color.FromHex("#3A4354");
    private static readonly Color New = Color.FromHex("#5DD5FF");

    /// <summary>A row of the list, under <paramref name="parent"/>.</summary>
    public static DropDisplayElement Create(Transform parent)
    {
        var back = UIFactory.Image(parent, "Drop Element", Size, Color.FromHex("#2B3445"), cornerRadius: 30f);
        back.RaycastTarget = false;
        var t = back.Transform;
        var element = back.GameObject.AddComponent<DropDisplayElement>();
        element.icon = TurretPortrait.Create(t, "Icon", new Vector2(-320f, 0f), 0.45f);
        var tokens = UIFactory.Element(t, "Token Icon", new Vector2(110f, 110f));
        tokens.AnchoredPosition = new Vector2(-320f, 0f);
        string[] colours = ["#E8483B", "#F2B233", "#3FBF6A"];
        for (var i = 0; i < 3; i++)
        {
            var gem = UIFactory.Image(tokens.Transform, "Token " + i, new Vector2(40f, 40f), Color.FromHex(colours[i]), cornerRadius: 8f);
            gem.RaycastTarget = false;
            // Puts the gems at x -34, 0 and 34 with the middle one raised, so the 40 wide squares
            // overlap slightly as a small pile.
            gem.RectTransform.AnchoredPosition = new Vector2((i - 1) * 34f, i == 1 ? 18f : -10f);
        }

        element.tokenIcon = tokens.GameObject;
        // Centred at -60 and 330 wide, the title runs from -225 to 105, where the chance column
        // takes over.
        element.title = Label(t, "Title", new Vector2(330f, 100f), 40f, new Vector2(-60f, 0f), Engine.Text.TextAnchor.MiddleLeft);
        element.chance = Label(t, "Chance", new Vector2(140f, 100f), 48f, new Vector2(170f, 0f), Engine.Text.TextAnchor.MiddleCenter);
        element.ownedBadge = UIFactory.Image(t, "Owned", new Vector2(150f, 64f), Owned, cornerRadius: 32f);
        element.ownedBadge.RaycastTarget = false;
        element.ownedBadge.RectTransform.AnchoredPosition = new Vector2(315f, 0f);
        // A child of the badge, so hiding the badge hides its label too.
        element.ownedLabel = Label(element.ownedBadge.Transform, "Label", new Vector2(150f, 64f), LayoutRules.MinFontSize, Vector2.Zero, Engine.Text.TextAnchor.MiddleCenter);
        return element;
    }

    /// <summary>
    /// Sets every part that ShowTokens changes, so the result does not depend on what the row
    /// showed before.
    /// </summary>
    public void Show(TurretSO turret, int dropChance, bool owned)
    {
        icon.GameObject.SetActive(true);
        tokenIcon.SetActive(false);
        icon.Show(turret.type);
        // Bound as a function, so title and rarity name are joined when the label evaluates it and
        // not fixed here.
        LocalizedLabel.Bind(title, () => turret.title + " " + RarityName(turret.type.rarity));
        title.Color = TurretPortrait.RarityColor(turret.type.rarity);
        SetChance(dropChance);
        ownedBadge.GameObject.SetActive(true);
        ownedBadge.Color = owned ? Owned : New;
        ownedLabel.Color = owned ? Color.White : Color.FromHex("#1E2430");
        LocalizedLabel.Bind(ownedLabel, owned ? Texts.DropsOwned : Texts.DropsNew);
    }

    /// <summary>The share of chests that hold tokens instead of a turret.</summary>
    public void ShowTokens(int dropChance)
    {
        icon.GameObject.SetActive(false);
        tokenIcon.SetActive(true);
        LocalizedLabel.Bind(title, Texts.DropsTokensRow);
        // White replaces the rarity colour, as the token share has no rarity.
        title.Color = Color.White;
        SetChance(dropChance);
        ownedBadge.GameObject.SetActive(false);
    }

    /// <summary>
    /// The number is put into the localized pattern inside the function, so the pattern is looked
    /// up at each evaluation.
    /// </summary>
    private void SetChance(int dropChance) =>
        LocalizedLabel.Bind(chance, () => string.Format(CultureInfo.InvariantCulture, Texts.DropsChance, dropChance));

    /// <summary>
    /// Any rarity other than Rare and Epic is named as common.
    /// </summary>
    private static LocalizedText RarityName(Core.Rarity rarity) => rarity switch
    {
        Core.Rarity.Rare => Texts.RarityRare,
        Core.Rarity.Epic => Texts.RarityEpic,
        _ => Texts.RarityCommon,
    };

    /// <summary>
    /// Starts empty; the Show methods bind the wording later.
    /// </summary>
    private static Text Label(Transform parent, string name, Vector2 size, float fontSize, Vector2 at, Engine.Text.TextAnchor alignment)
    {
        var text = UIFactory.Text(parent, name, string.Empty, size, fontSize);
        text.Alignment = alignment;
        text.RaycastTarget = false;
        text.RectTransform.AnchoredPosition = at;
        return text;
    }
}
