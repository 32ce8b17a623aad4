/*
 * Builds the canvas that holds the dollar label, the buy button and the rewarded offer, and hands
 * each piece to the component that drives it. BuildInterface needs a finished GridScene: the spawn
 * manager's TierCount sets how many offer labels are made, and these are added to its
 * rewardedButtons, so a second call on the same scene would list a second set. BuildRewardedBox
 * then adds the offer's component and its cool-down panel. ToyManager later reaches the label and
 * the spawn button through UIManager.Instance.
 */
using System.Globalization;
using System.Numerics;
using Quorvan.Engine.Rendering;
using Quorvan.Engine.Scene;
using Quorvan.Engine.UI;
using Quorvan.Game.AdsAnalytics;
using Quorvan.Game.Grid.Buying;
using Quorvan.Game.Locale;
using TextAnchor = Quorvan.Engine.Text.TextAnchor;

namespace Quorvan.Game.Grid;

public static partial class GridSceneBuilder
{
    public const int InterfaceSortingOrder = 5;

    // The strip sits between the slots and the version line at the foot of the screen.
    private const float StripHeight = 150f;

    private static readonly Color PanelColor = Color.FromHex("#1E2430") with { A = 0.85f };
    private static readonly Color AccentColor = Color.FromHex("#5DD5FF");
    private static readonly Color RewardColor = Color.FromHex("#F2B233");
    private static readonly Color CooldownColor = Color.FromHex("#1E2430");
    private static readonly Color RingWellColor = Color.FromHex("#12161E");

    // The cool-down ring's square, inside the offer's height.
    private const float RingSize = 76f;

    // Disabled buttons turn grey rather than vanish.
    private static readonly ColorTint ButtonTint = ColorTint.Default with { Disabled = new Color(0.42f, 0.44f, 0.48f, 0.95f) };

    /// <summary>The strip under the slots: dollars at the left, the rewarded box offer, the buy button with its price.</summary>
    public static UIManager BuildInterface(SceneWorld world, GridScene scene, AdsManager ads)
    {
        var canvas = UIFactory.Canvas(world, "Grid Interface", InterfaceSortingOrder);
        var ui = canvas.GameObject.AddComponent<UIManager>();

        // The strip keeps to the portrait column under the grid, so no window shape pushes its ends apart or off.
        var column = UIFactory.Column(canvas, "Strip").Transform;

        var money = UIFactory.Image(column, "Money", new Vector2(320f, 96f), PanelColor, cornerRadius: 48f);
        money.RaycastTarget = false;
        Pin(money.RectTransform, new Vector2(0f, 0f), new Vector2(190f, StripHeight));
        var moneyText = UIFactory.Text(money.Transform, "Label", string.Empty, new Vector2(320f, 96f), 52f);
        moneyText.RectTransform.Stretch();
        moneyText.Alignment = TextAnchor.MiddleCenter;
        moneyText.RaycastTarget = false;
        // Empty until ToyManager.ShowMoney writes it, on load and in the LateUpdate after the
        // dollars change.
        ui.moneyText = moneyText;

        // SpawnButton sits on an object of its own beside the visible button, and reaches the
        // button and price through the fields set below.
        var buttonGo = new GameObject(world, "SpawnButton");
        buttonGo.Transform.SetParent(column, worldPositionStays: false);
        var spawnButton = buttonGo.AddComponent<SpawnButton>();
        spawnButton.ads = ads;

        var buy = UIFactory.Button(column, "Buy", string.Empty, new Vector2(330f, 96f), AccentColor);
        buy.Colors = ButtonTint;
        Pin(RectTransform.Of(buy.GameObject), new Vector2(1f, 0f), new Vector2(-190f, StripHeight));
        // Relies on the factory making the label the button's first child; any child put before it
        // would break this lookup.
        var price = buy.Transform.GetChild(0).GameObject.GetComponent<Text>()!;
        price.Color = Color.FromHex("#1E2430");
        spawnButton.button = buy;
        spawnButton.priceText = price;

        var rewarded = UIFactory.Button(column, "RewardedBox", string.Empty, new Vector2(300f, 96f), RewardColor);
        rewarded.Colors = ButtonTint;
        Pin(RectTransform.Of(rewarded.GameObject), new Vector2(0.5f, 0f), new Vector2(0f, StripHeight));
        for (var t = 0; t < scene.Spawn.TierCount; t++)
        {
            // Copied inside the loop because the label's function runs later and would otherwise
            // share the one loop variable. With three tiers, t ends at 3, so each label would then
            // offer tier 4.
            var tier = t + 1;
            var offer = UIFactory.Text(rewarded.Transform, "Offer " + t, string.Empty, new Vector2(300f, 96f), 44f);
            // Given a function and not a finished string, so the wording is read from Texts each
            // time it runs.
            LocalizedLabel.Bind(offer, () => string.Format(CultureInfo.InvariantCulture, Texts.RewardedBoxOffer, tier));
            offer.RectTransform.Stretch();
            offer.Alignment = TextAnchor.MiddleCenter;
            offer.RaycastTarget = false;
            offer.Color = Color.FromHex("#1E2430");
            // The offers lie on top of each other, so all start hidden; they join rewardedButtons
            // in tier order.
            offer.GameObject.SetActive(false);
            scene.Spawn.rewardedButtons.Add(offer.GameObject);
        }

        // Made after the offers so the cool-down is drawn over them.
        spawnButton.RVButton = BuildRewardedBox(rewarded, scene.Spawn, scene.PlayArea, ads);
        ui.spawnButton = spawnButton;
        return ui;
    }

    /// <summary>The rewarded box's offer, with its cool-down drawn over it: a ring and the seconds left.</summary>
    private static RewardedObjectButton BuildRewardedBox(Button button, Buying.SpawnManager spawn, Core.PlayAreaInterraction playArea, AdsManager ads)
    {
        var go = button.GameObject;
        var offer = go.AddComponent<RewardedObjectButton>();
        offer.button = button;
        offer.playArea = playArea;
        offer.ads = ads;
        offer.spawnManager = spawn;
        // A CanvasGroup, despite the field's name.
        offer.graphicRaycaster = go.AddComponent<CanvasGroup>();

        // Laid over the button rather than under it, so the button's greyed tint leaves its colours alone.
        var place = RectTransform.Of(go);
        var size = place.SizeDelta;
        var timer = UIFactory.Image(button.Transform.Parent!, "Cooldown", size, CooldownColor, cornerRadius: go.GetComponent<Image>()?.CornerRadius ?? 0f);
        timer.RaycastTarget = false;
        timer.RectTransform.AnchorMin = place.AnchorMin;
        timer.RectTransform.AnchorMax = place.AnchorMax;
        timer.RectTransform.AnchoredPosition = place.AnchoredPosition;
        var well = UIFactory.Image(timer.Transform, "Ring", new Vector2(RingSize, RingSize), RingWellColor, cornerRadius: RingSize * 0.2f);
        well.RaycastTarget = false;
        // Centres the ring in a square at the left end, nudged 4 to the right: for a 300 by 96
        // button, -150 + 48 + 4 = -98.
        well.RectTransform.AnchoredPosition = new Vector2(-(size.X * 0.5f) + (size.Y * 0.5f) + 4f, 0f);
        var ring = UIFactory.Image(well.Transform, "Fill", new Vector2(RingSize - 10f, RingSize - 10f), RewardColor);
        ring.RaycastTarget = false;
        ring.Type = ImageType.Filled;
        ring.FillMethod = FillMethod.Radial360;
        ring.FillOrigin = 2;
        // Covers the middle of the fill so that only a rim shows: 46 across over 66 leaves 10 on
        // each side. Made after the fill so that it is drawn over it.
        var hole = UIFactory.Image(well.Transform, "Hole", new Vector2(RingSize - 30f, RingSize - 30f), RingWellColor, cornerRadius: (RingSize - 30f) * 0.5f);
        hole.RaycastTarget = false;
        // Takes the width the ring leaves: 300 - 96 - 10 = 194, centred at 48 + 5 = 53, so it runs
        // from -44 to the right edge at 150 and clears the ring, which ends at -60.
        var seconds = UIFactory.Text(timer.Transform, "Seconds", string.Empty, new Vector2(size.X - size.Y - 10f, size.Y), 52f);
        seconds.RectTransform.AnchoredPosition = new Vector2((size.Y * 0.5f) + 5f, 0f);
        seconds.Alignment = TextAnchor.MiddleCenter;
        seconds.RaycastTarget = false;
        seconds.Color = RewardColor;
        offer.timer = timer.GameObject;
        offer.fill = ring;
        offer.timerText = seconds;
        timer.GameObject.SetActive(false);
        return offer;
    }

    /// <summary>
    /// Both anchors share one point, so the piece keeps its size when the column's changes and the
    /// offset is measured from that point.
    /// </summary>
    private static void Pin(RectTransform rect, Vector2 anchor, Vector2 offset)
    {
        rect.AnchorMin = anchor;
        rect.AnchorMax = anchor;
        rect.AnchoredPosition = offset;
    }
}
