/*
 * Builds the two repeated pieces of the turret screen: an upgrade card for one token kind and an
 * inventory button for one turret type. BuildCard lays out the icon, badge, star rows and progress
 * segments, then hands over to BuildButtons for the three button states. WeaponButton creates the
 * object, its component and its artwork, but leaves the title text, element colour and rarity to
 * the view's Init, which BuildGrid calls right after. Both methods store the pieces they create in
 * the component's fields, because later redraws find them there.
 */
using System.Numerics;
using Quorvan.Engine.Rendering;
using Quorvan.Engine.Scene;
using Quorvan.Engine.UI;
using Quorvan.Game.AdsAnalytics;
using Quorvan.Game.Combat.Turrets;
using Quorvan.Game.Core;
using Quorvan.Game.Economy.Upgrades;
using Quorvan.Game.Locale;
using TextAnchor = Quorvan.Engine.Text.TextAnchor;

namespace Quorvan.Game.Economy.Inventory;

public static partial class InventoryScreenBuilder
{
    public const float CardWidth = 1000f;
    /// <summary>
    /// Build stacks the cards 265 apart, which leaves 20 between them; a height above 265 would
    /// make neighbours overlap.
    /// </summary>
    public const float CardHeight = 245f;

    // The smallest font that reads in the smallest window (the interface's layout rule, one folder up).
    private const float MinFontSize = 38f;

    private static readonly Color StarColour = Color.FromHex("#FFD23F");
    private static readonly Color TrackColour = Color.FromHex("#11151C");
    private static readonly Color MaxColour = Color.FromHex("#4A5262");

    // The three kinds keep their colours everywhere, beside their shapes.
    private static readonly Color[] KindColours = [Color.FromHex("#E8483B"), Color.FromHex("#F2B233"), Color.FromHex("#3FBF6A")];

    // The model colours the turrets are painted in on the field.
    private static readonly string[] ModelColours = ["#888888", "#6C7A89", "#3F6B4A", "#8A6A45", "#6B4FA0", "#7FC8E8", "#D9622B"];

    /// <summary>
    /// Returns the card unplaced: Build positions it and adds it to the manager's upgradeCards. The
    /// rectangles are measured from the card's top left, with the text column at x 184, the stars
    /// and segments at 308 and the buttons at 744, so widening one column means moving the next.
    /// </summary>
    private static TurretPermanentUpgradeElement BuildCard(Transform parent, Token kind, InventoryManager manager, AdsManager ads)
    {
        var background = UIFactory.Image(parent, kind + "Card", new Vector2(CardWidth, CardHeight), CardColour, cornerRadius: 28f);
        var card = background.GameObject.AddComponent<TurretPermanentUpgradeElement>();
        card.tokenType = kind;
        card.InventoryManager = manager;
        card.ads = ads;
        // The token's number is the index, so KindColours needs an entry for each kind Build loops
        // over; a number past its end throws here.
        var colour = KindColours[(int)kind];

        // A corner radius of 70 is half the bubble's side of 140, which turns the square into a
        // circle.
        var bubble = UIFactory.Image(background.Transform, "IconBubble", Vector2.Zero, colour with { A = 0.22f }, cornerRadius: 70f);
        bubble.RaycastTarget = false;
        bubble.RectTransform.PlaceFromTopLeft(new Vector2(22f, 52f), new Vector2(140f, 140f));
        card.iconImage = Label(bubble.Transform, "Icon", string.Empty, 96f, TextAnchor.MiddleCenter);
        card.iconImage.RectTransform.Stretch();

        // The kind's name is set at 80 % of this size, so this keeps it readable in the smallest window.
        card.description = Label(background.Transform, "Description", string.Empty, MinFontSize / 0.8f, TextAnchor.MiddleLeft);
        card.description.RectTransform.PlaceFromTopLeft(new Vector2(184f, 20f), new Vector2(540f, 76f));

        var badge = UIFactory.Image(background.Transform, "TierBadge", Vector2.Zero, Ink, cornerRadius: 20f);
        badge.RaycastTarget = false;
        badge.RectTransform.PlaceFromTopLeft(new Vector2(184f, 102f), new Vector2(104f, 126f));
        var tierLabel = Label(badge.Transform, "TierLabel", Texts.UpgradeTierLabel, MinFontSize, TextAnchor.MiddleCenter);
        tierLabel.RectTransform.PlaceFromTopLeft(new Vector2(0f, 4f), new Vector2(104f, 44f));
        card.tierText = Label(badge.Transform, "Tier", "0", 56f, TextAnchor.MiddleCenter);
        card.tierText.RectTransform.PlaceFromTopLeft(new Vector2(0f, 50f), new Vector2(104f, 72f));

        // The rows share one rectangle and start hidden, so no more than one should be switched on
        // at a time or their stars draw over each other.
        card.Star1 = StarRow(background.Transform, 1);
        card.Star2 = StarRow(background.Transform, 2);
        card.Star3 = StarRow(background.Transform, 3);
        card.Star4 = StarRow(background.Transform, 4);
        card.Star5 = StarRow(background.Transform, 5);

        // Segments step by 42 and are 36 wide, leaving a gap of 6: the second starts at 308 + 42 =
        // 350 and ends at 386.
        for (var i = 0; i < TurretPermanentUpgradeElement.Segments; i++)
        {
            var at = new Vector2(308f + (i * 42f), 176f);
            var track = UIFactory.Image(background.Transform, "Track", Vector2.Zero, TrackColour, cornerRadius: 6f);
            track.RaycastTarget = false;
            track.RectTransform.PlaceFromTopLeft(at, new Vector2(36f, 30f));
            var segment = UIFactory.Image(track.Transform, "Segment", Vector2.Zero, colour, cornerRadius: 6f);
            segment.RaycastTarget = false;
            segment.RectTransform.Stretch();
            // The list takes the coloured fill and not its track, so switching an entry off
            // uncovers the dark slot instead of leaving a hole.
            card.segments.Add(segment.GameObject);
        }

        BuildButtons(background.Transform, card);
        return card;
    }

    /// <summary>
    /// Builds a hidden row of count stars and lists them in its UIStars. Stars step by 50, so a
    /// fifth starts at 200 and ends at 240, inside the row's 260; a sixth would end at 290 and
    /// stick out.
    /// </summary>
    private static UIStars StarRow(Transform parent, int count)
    {
        var row = UIFactory.Element(parent, "Stars" + count, Vector2.Zero);
        row.PlaceFromTopLeft(new Vector2(308f, 116f), new Vector2(260f, 44f));
        var stars = row.GameObject.AddComponent<UIStars>();
        for (var i = 0; i < count; i++)
        {
            var star = UIFactory.Image(row.Transform, "Star", Vector2.Zero, StarColour, cornerRadius: 20f);
            star.RaycastTarget = false;
            star.RectTransform.PlaceFromTopLeft(new Vector2(i * 50f, 2f), new Vector2(40f, 40f));
            stars.stars.Add(star);
        }

        row.GameObject.SetActive(false);
        return stars;
    }

    /// <summary>
    /// Lays the pay, video and max states over each other in one rectangle. Only the pay button is
    /// left active, so code that shows another state has to hide this one as well.
    /// </summary>
    private static void BuildButtons(Transform parent, TurretPermanentUpgradeElement card)
    {
        var size = new Vector2(236f, 150f);
        var at = new Vector2(744f, 48f);

        var pay = UIFactory.Button(parent, "PayButton", string.Empty, size, TurretPermanentUpgradeElement.GreenButton);
        RectTransform.Of(pay.GameObject).PlaceFromTopLeft(at, size);
        // The token's number also picks the sprite, so the sprites must be numbered in the order
        // of the Token values.
        var icon = Label(pay.Transform, "Icon", "<sprite=" + (int)card.tokenType + ">", 64f, TextAnchor.MiddleCenter);
        icon.RectTransform.PlaceFromTopLeft(new Vector2(10f, 40f), new Vector2(70f, 70f));
        // Child 0 is the caption made by UIFactory.Button, reused as the price. It moves right of
        // the icon: starting at 76 and 236 - 86 = 150 wide, it ends at 226, 10 short of the
        // button's edge.
        card.price = pay.Transform.GetChild(0).GameObject.GetComponent<Text>();
        card.price!.RectTransform.PlaceFromTopLeft(new Vector2(76f, 0f), new Vector2(size.X - 86f, size.Y));
        card.price.FontSize = 56f;
        pay.OnClick += () => card.OnClick_Upgrade(false);
        card.buttonDefault = pay.GameObject;
        card.buttonImage = pay.GameObject.GetComponent<Image>();

        var video = UIFactory.Button(parent, "VideoButton", Texts.UpgradeByVideo, size, Accent);
        RectTransform.Of(video.GameObject).PlaceFromTopLeft(at, size);
        var videoLabel = video.Transform.GetChild(0).GameObject.GetComponent<Text>()!;
        videoLabel.Color = Ink;
        videoLabel.FontSize = 44f;
        LocalizedLabel.Bind(videoLabel, Texts.UpgradeByVideo);
        video.OnClick += card.OnClick_ShowRV;
        card.buttonRV = video.GameObject;
        video.GameObject.SetActive(false);

        // A plain image without a click handler, so pressing it buys nothing.
        var max = UIFactory.Image(parent, "MaxButton", size, MaxColour, cornerRadius: 16f);
        max.RectTransform.PlaceFromTopLeft(at, size);
        var maxLabel = Label(max.Transform, "Label", Texts.UpgradeMax, 56f, TextAnchor.MiddleCenter);
        maxLabel.RectTransform.Stretch();
        card.buttonMAX = max.GameObject;
        max.GameObject.SetActive(false);
    }

    private static InventoryWeaponButton WeaponButton(Transform parent, TurretType type, InventoryManager manager, TurretCatalog catalog, Vector2 size)
    {
        var background = UIFactory.Image(parent, "Weapon " + type.EventName, size, Idle, cornerRadius: 18f);
        var view = background.GameObject.AddComponent<InventoryWeaponButton>();
        var button = background.GameObject.AddComponent<Button>();
        // These fields are set before the caller runs Init, which reads them: without the catalog
        // it would bind no title and would hide the element mark.
        view.turretType = type;
        view.inventory = manager;
        view.catalog = catalog;
        view.button = button;
        view.background = background;
        // The model's number is the index, so a model added to the enum needs its colour in
        // ModelColours or building the grid throws.
        view.iconColour = Color.FromHex(ModelColours[(int)type.model]);
        button.OnClick += view.OnClick_SelectWeapon;

        // A small turret in the model's colour: the body takes the colour, a base and a barrel frame it.
        view.icon = UIFactory.Image(background.Transform, "Icon", Vector2.Zero, view.iconColour, cornerRadius: 16f);
        view.icon.RaycastTarget = false;
        view.icon.RectTransform.PlaceFromTopLeft(new Vector2(45f, 40f), new Vector2(60f, 44f));
        // Barrel and base are children of the icon because SetAppearance switches the icon's
        // children off while the turret is not owned.
        var barrel = UIFactory.Image(view.icon.Transform, "Barrel", new Vector2(16f, 40f), Color.FromHex("#C8D0DC"), cornerRadius: 6f);
        barrel.RaycastTarget = false;
        barrel.RectTransform.AnchoredPosition = new Vector2(0f, 32f);
        var pedestal = UIFactory.Image(view.icon.Transform, "Base", new Vector2(88f, 26f), Color.FromHex("#8A93A0"), cornerRadius: 8f);
        pedestal.RaycastTarget = false;
        pedestal.RectTransform.AnchoredPosition = new Vector2(0f, -30f);
        // The question mark hangs on the background and not on the icon, since it has to show just
        // when the icon's children are hidden.
        var mark = Label(background.Transform, "QuestionMark", Texts.UnknownTurret, 72f, TextAnchor.MiddleCenter);
        mark.RectTransform.PlaceFromTopLeft(new Vector2(30f, 16f), new Vector2(90f, 90f));
        view.interogationMark = mark.GameObject;

        view.element = UIFactory.Image(background.Transform, "Element", Vector2.Zero, Color.White, cornerRadius: 14f);
        view.element.RaycastTarget = false;
        view.element.RectTransform.PlaceFromTopLeft(new Vector2(size.X - 40f, 10f), new Vector2(28f, 28f));

        view.rarityBadge = UIFactory.Image(background.Transform, "RarityBadge", Vector2.Zero, InventoryWeaponButton.CommonBadge, cornerRadius: 6f);
        view.rarityBadge.RaycastTarget = false;
        view.rarityBadge.RectTransform.PlaceFromTopLeft(new Vector2(25f, 116f), new Vector2(size.X - 50f, 12f));
        view.rarityPips = RarityPips.Build(view.rarityBadge.Transform, Vector2.Zero, 20f, Color.FromHex("#0E1014"));

        view.title = Label(background.Transform, "Title", string.Empty, UI.LayoutRules.MinFontSize, TextAnchor.MiddleCenter);
        view.title.RectTransform.PlaceFromTopLeft(new Vector2(4f, 134f), new Vector2(size.X - 8f, 48f));
        return view;
    }
}
