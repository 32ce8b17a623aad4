/*
 * Assembles the power-up window as a tree of UI objects and wires it to a new PowerUpManager.
 * Build first hands the manager its content and collaborators, then creates a full-screen menu
 * holding a panel, the cards from BuildCard and the take-all button, and finally stores those
 * objects in the manager's fields. Menu and cards start inactive; from then on the manager's
 * OpenPowerUpWindow and its closing routine control what is shown. Positions are offsets from the
 * parent's centre, so sizes and offsets must be changed together.
 */
using System.Numerics;
using Quorvan.Engine.Rendering;
using Quorvan.Engine.Scene;
using Quorvan.Engine.UI;
using Quorvan.Game.AdsAnalytics;
using Quorvan.Game.Combat.Turrets;
using Quorvan.Game.Combat.Waves;
using Quorvan.Game.Content.Records;
using Quorvan.Game.Core;
using Quorvan.Game.Locale;
using TextAnchor = Quorvan.Engine.Text.TextAnchor;

namespace Quorvan.Game.Economy.PowerUps;

/// <summary>
/// Gives the power-up manager the content's power-ups and chance table, builds the window with its
/// three cards and the take-all video, and lets the wave completion open it.
/// </summary>
public static class PowerUpSceneBuilder
{
    /// <summary>Above the battlefield's banners, below the developer console and the ads.</summary>
    public const int SortingOrder = 40;

    public const float CardWidth = 300f;
    public const float CardHeight = 540f;
    /// <summary>
    /// Measured centre to centre, so cards of width 300 stand 20 apart.
    /// </summary>
    public const float CardSpacing = 320f;

    private static readonly Color Dim = Color.Black with { A = 0.55f };
    private static readonly Color Panel = Color.FromHex("#1E2430") with { A = 0.97f };
    private static readonly Color CardColor = Color.FromHex("#2B3445");
    private static readonly Color Reward = Color.FromHex("#F2B233");
    private static readonly Color Ink = Color.FromHex("#1E2430");
    private static readonly Color MaxedColor = Color.FromHex("#3FBF6A");

    // Disabled buttons turn grey rather than vanish.
    private static readonly ColorTint ButtonTint = ColorTint.Default with { Disabled = new Color(0.42f, 0.44f, 0.48f, 0.95f) };

    /// <summary>The window pauses the turrets and ends the wave it follows (both the battlefield's) and holds <paramref name="playArea"/> shut while open.</summary>
    public static PowerUpManager Build(SceneWorld world, PowerUpsContent data, TurretManager? turrets, EnemyGenerator? waves, AdsManager ads, PlayAreaInterraction playArea)
    {
        var manager = new GameObject(world, "PowerUpManager").AddComponent<PowerUpManager>();
        manager.turretManager = turrets;
        manager.enemyGenerator = waves;
        manager.playArea = playArea;
        // SetPowerUps also fills the dictionary that the pause list reads; assigning the array
        // alone would not.
        manager.SetPowerUps([.. data.PowerUps]);
        manager.upgradeChances = data.UpgradeChances;

        var canvas = UIFactory.Canvas(world, "PowerUp Window", SortingOrder);

        // The dimmed screen takes every press, so the grid and the field are out of reach.
        var menu = UIFactory.Image(canvas.Transform, "PowerUp Menu", Vector2.Zero, Dim);
        menu.RectTransform.Stretch();
        var panel = UIFactory.Image(menu.Transform, "Panel", new Vector2(1010f, 960f), Panel, cornerRadius: 40f);
        // Presses on the panel's empty area fall through to the menu image, which absorbs them.
        panel.RaycastTarget = false;
        panel.RectTransform.AnchoredPosition = new Vector2(0f, 40f);

        var title = UIFactory.Text(panel.Transform, "Title", Texts.PowerUpTitle, new Vector2(940f, 100f), 60f);
        title.Alignment = TextAnchor.MiddleCenter;
        title.RaycastTarget = false;
        title.RectTransform.AnchoredPosition = new Vector2(0f, 400f);
        LocalizedLabel.Bind(title, Texts.PowerUpTitle);

        var cards = new UpgradeElement[PowerUpManager.CardsPerOffer];
        for (var i = 0; i < cards.Length; i++)
        {
            // Slots 0, 1 and 2 land at x = -320, 0 and 320; the outer edges at 470 stay inside the
            // panel's half width of 505. Subtracting one centres a row of three, so a larger
            // CardsPerOffer needs another offset and a wider panel.
            cards[i] = BuildCard(panel.Transform, i, new Vector2((i - 1) * CardSpacing, 50f));
            cards[i].ads = ads;
        }

        var takeAll = UIFactory.Button(panel.Transform, "Take All", Texts.PowerUpTakeAll, new Vector2(600f, 120f), Reward);
        takeAll.Colors = ButtonTint;
        // The factory returns the button, so its label is fetched as the first child, which must
        // carry the Text.
        var takeAllText = takeAll.Transform.GetChild(0).GameObject.GetComponent<Text>()!;
        takeAllText.Color = Ink;
        LocalizedLabel.Bind(takeAllText, Texts.PowerUpTakeAll);
        RectTransform.Of(takeAll.GameObject).AnchoredPosition = new Vector2(0f, -375f);
        // RVForPowerUps reads the manager's ads field when clicked, so that field may be set
        // further down.
        takeAll.OnClick += manager.RVForPowerUps;

        manager.powerUpMenu = menu.GameObject;
        manager.powerUpWindow = panel.GameObject;
        manager.powerUpElements = cards;
        manager.videoButton = takeAll;
        manager.ads = ads;
        menu.GameObject.SetActive(false);

        // Kept outside the menu, which is inactive while a wave runs and the key is wanted.
        new GameObject(world, "PowerUp Dev Shortcut").AddComponent<PowerUpDevShortcut>().waves = waves;
        return manager;
    }

    private static UpgradeElement BuildCard(Transform panel, int index, Vector2 at)
    {
        var back = UIFactory.Image(panel, "Card " + index, new Vector2(CardWidth, CardHeight), CardColor, cornerRadius: 28f);
        back.RectTransform.AnchoredPosition = at;
        // The card's background is itself the pick button, so icon, label and maxed mark ignore
        // the pointer and leave the press to it; the video button, though a child too, takes its
        // own.
        var pick = back.GameObject.AddComponent<Button>();
        pick.Colors = ButtonTint;
        var card = back.GameObject.AddComponent<UpgradeElement>();

        var icon = PowerUpIcon.Create(back.Transform, new Vector2(200f, 200f));
        // Heights from the card's centre: icon 25 to 225, label -130 to 20, video button -253 to
        // -157, all within the half height of 270.
        icon.icon.RectTransform.AnchoredPosition = new Vector2(0f, 125f);
        card.icon = icon;

        var label = UIFactory.Text(back.Transform, "Label", string.Empty, new Vector2(CardWidth - 30f, 150f), 44f);
        label.Alignment = TextAnchor.MiddleCenter;
        label.Wrapping = true;
        label.RaycastTarget = false;
        label.RectTransform.AnchoredPosition = new Vector2(0f, -55f);
        card.nameText = label;

        // The maxed mark sits over the icon's corner, where the eye lands first.
        var maxed = UIFactory.Image(back.Transform, "Maxed", new Vector2(120f, 56f), MaxedColor, cornerRadius: 28f);
        maxed.RaycastTarget = false;
        // Covers the icon's upper right corner at (100, 225); the level pill uses the lower right
        // one.
        maxed.RectTransform.AnchoredPosition = new Vector2(80f, 225f);
        var maxedText = UIFactory.Text(maxed.Transform, "Label", Texts.PowerUpMaxed, new Vector2(120f, 56f), 34f);
        maxedText.Alignment = TextAnchor.MiddleCenter;
        maxedText.RaycastTarget = false;
        maxedText.Color = Ink;
        LocalizedLabel.Bind(maxedText, Texts.PowerUpMaxed);
        maxed.GameObject.SetActive(false);
        card.maxedUI = maxed.GameObject;

        var video = UIFactory.Button(back.Transform, "Video", Texts.PowerUpCardVideo, new Vector2(250f, 96f), Reward);
        video.Colors = ButtonTint;
        var videoText = video.Transform.GetChild(0).GameObject.GetComponent<Text>()!;
        videoText.Color = Ink;
        videoText.FontSize = 40f;
        LocalizedLabel.Bind(videoText, Texts.PowerUpCardVideo);
        RectTransform.Of(video.GameObject).AnchoredPosition = new Vector2(0f, -205f);

        card.Bind(pick, video);
        // Active state marks a card as offered: the manager switches on as many as it drew, and
        // UpgradeAllPowerUps upgrades those that are active. With two candidates the third card
        // stays hidden.
        back.GameObject.SetActive(false);
        return card;
    }
}
