using System.Numerics;
using Quorvan.Engine.Rendering;
using Quorvan.Engine.Scene;
using Quorvan.Engine.UI;
using Quorvan.Game.Combat.Stats;
using Quorvan.Game.Combat.Turrets;
using Quorvan.Game.Locale;
using TextAnchor = Quorvan.Engine.Text.TextAnchor;

namespace Quorvan.Game.UI;

public static partial class EndScreensSceneBuilder
{
    public static readonly Vector2 FailPanelSize = new(940f, 1595f);

    /// <summary>Height the chest's turret card takes in the panel.</summary>
    public const float TurretRoom = 195f;

    // The body stands this far above the panel's middle, so the chart of each turret's figures has
    // its room below the buttons.
    private const float BodyLift = 227.5f;

    // The panel's top stays under the top row (Settings), however tall the wheel mode makes it.
    private const float HighestTop = 825f;

    /// <summary>
    /// The end-of-run window: a banner (lost or won), the chest's turret, the run's tokens, and two
    /// columns, what the collect button gives and what the video gives.
    /// </summary>
    public static FailUIManager BuildFail(SceneWorld world, TurretManager? turrets, RunStats? stats = null)
    {
        var canvas = UIFactory.Canvas(world, "EndOfRun", EndOfRunSortingOrder);
        var go = canvas.GameObject;
        go.SetActive(false);
        var fail = go.AddComponent<FailUIManager>();
        fail.turretManager = turrets;

        var window = Backdrop_(canvas.Transform, "Fail Window");
        fail.failWindow = window.GameObject;
        var panel = Box(window.Transform, "Panel", FailPanelSize, Panel, Vector2.Zero, radius: 48f);
        panel.RaycastTarget = true;
        Fit(canvas, panel.RectTransform);
        var p = panel.Transform;

        fail.FailBanner = Banner(p, "Fail Banner", Texts.RunLost, Lost, Color.White);
        fail.WinBanner = Banner(p, "Win Banner", Texts.RunWon, Won, Ink);

        var body = UIFactory.Element(p, "Body", Vector2.Zero);
        body.AnchoredPosition = new Vector2(0f, BodyLift);
        var b = body.Transform;

        // The columns and buttons, which the wheel mode's gauge pushes down.
        var lower = UIFactory.Element(b, "Lower", Vector2.Zero);
        var l = lower.Transform;

        // Without a turret to show, the panel closes up over the turret's place; the wheel mode opens
        // room for its gauge between the run's tokens and the columns.
        var fullBanner = RectTransform.Of(fail.FailBanner).AnchoredPosition;
        fail.onTurretShown += shown =>
        {
            var lift = shown ? 0f : TurretRoom;
            var room = fail.WheelMode ? GaugeRoom : 0f;
            panel.RectTransform.SizeDelta = FailPanelSize - new Vector2(0f, lift - room);
            panel.RectTransform.AnchoredPosition = new Vector2(0f, System.MathF.Min(0f, HighestTop - (panel.RectTransform.SizeDelta.Y * 0.5f)));
            body.AnchoredPosition = new Vector2(0f, BodyLift + ((lift + room) * 0.5f));
            lower.AnchoredPosition = new Vector2(0f, -room);
            RectTransform.Of(fail.FailBanner).AnchoredPosition = fullBanner - new Vector2(0f, (lift - room) * 0.5f);
            RectTransform.Of(fail.WinBanner).AnchoredPosition = fullBanner - new Vector2(0f, (lift - room) * 0.5f);
        };

        // The chest's turret: a card with the turret drawn in shapes at its left, and beside it what
        // was won, the turret's title and its rarity pill.
        fail.turretImage = Box(b, "Turret Image", new Vector2(760f, 170f), Card, new Vector2(0f, 275f), radius: 36f);
        var t = fail.turretImage.Transform;
        Label(t, "Won", Texts.TurretWon, new Vector2(480f, 50f), 40f, new Vector2(90f, 55f));
        Box(t, "Barrel", new Vector2(26f, 60f), Color.FromHex("#C7CED8"), new Vector2(-270f, 50f), radius: 8f).RaycastTarget = false;
        Box(t, "Body", new Vector2(90f, 70f), Color.FromHex("#C7CED8"), new Vector2(-270f, 5f), radius: 20f).RaycastTarget = false;
        Box(t, "Base", new Vector2(120f, 40f), Color.FromHex("#8A93A0"), new Vector2(-270f, -40f), radius: 12f).RaycastTarget = false;
        fail.turretName = Label(t, "Turret Name", string.Empty, new Vector2(500f, 54f), 44f, new Vector2(90f, 0f));
        fail.rarityBadge = Box(t, "Rarity Badge", new Vector2(190f, 52f), fail.commonBadge.Color, new Vector2(90f, -55f), radius: 26f);
        fail.rarityBadge.RaycastTarget = false;
        fail.rarityBadgeLabel = Label(fail.rarityBadge.Transform, "Label", string.Empty, new Vector2(190f, 52f), LayoutRules.MinFontSize, Vector2.Zero);
        fail.rarityBadgeLabel.Color = Ink;
        fail.turretImage.GameObject.SetActive(false);

        Label(b, "Tokens Title", Texts.RunTokensTitle, new Vector2(800f, 70f), 48f, new Vector2(0f, 130f));
        var kinds = new[] { Texts.TokenIconDamage, Texts.TokenIconFireRate, Texts.TokenIconHealth };
        var plain = new Text[3];
        for (var i = 0; i < 3; i++)
        {
            var x = (i - 1) * 280f;
            Label(b, "Run Icon " + i, kinds[i], new Vector2(70f, 70f), 56f, new Vector2(x - 60f, 40f));
            plain[i] = Label(b, "Run Count " + i, string.Empty, new Vector2(150f, 80f), 60f, new Vector2(x + 40f, 40f), TextAnchor.MiddleLeft);
        }

        (fail.tokenDamage_WithoutRVText, fail.tokenFireRate_WithoutRVText, fail.tokenHealth_WithoutRVText) = (plain[0], plain[1], plain[2]);

        var gain = Column(l, "Collect Column", -215f, kinds, Color.White);
        (fail.tokaneDamageText, fail.tokaneFireRateText, fail.tokaneHealthText) = (gain[0], gain[1], gain[2]);
        var multiplied = Column(l, "Video Column", 215f, kinds, Accent);
        (fail.tokenDamage_WithRVText, fail.tokenFireRate_WithRVText, fail.tokenHealth_WithRVText) = (multiplied[0], multiplied[1], multiplied[2]);

        var buttonSize = new Vector2(400f, 130f);
        var collect = Button(l, "Collect Button", Texts.Collect, buttonSize, Go, new Vector2(-215f, -575f), fail.EarnCoin, Color.White);
        fail.collectButton = collect;
        var video = Button(l, "Default RV Button", string.Empty, buttonSize, Accent, new Vector2(215f, -575f), fail.ShowRVForCoin, Ink);
        fail.DefaultRVButton = video.GameObject;
        var wheel = Button(l, "Multiplier RV Button", string.Empty, buttonSize, Accent, new Vector2(215f, -575f), fail.ShowRVForCoin, Ink);
        fail.MultiplierRVButton = wheel.GameObject;

        // What each turret did, the whole run first, under the buttons.
        fail.statsChart = StatsChart.Create(l, "Stats Chart", new Vector2(0f, -575f - 65f - 15f - (StatsChart.Size.Y * 0.5f)), turrets?.catalog, showRun: true);
        fail.statsChart.stats = stats;

        // The gauge sits in the room the wheel mode opens above the columns, its pointer in the gap below the run's tokens.
        var gauge = BuildGauge(world, go.Transform, b, new Vector2(0f, -145f), wheel.GameObject, collect.GameObject);
        fail.EoLMult = gauge;

        fail.failWindow.SetActive(false);
        go.SetActive(true);

        // The video button names the factor the classic mode was set up with.
        LocalizedLabel.Bind(ButtonLabel(video),
            () => string.Format(System.Globalization.CultureInfo.InvariantCulture, Texts.CollectWithVideo, fail.multiplier));

        // The wheel's button names the factor under the arrow.
        var wheelLabel = LocalizedLabel.Bind(ButtonLabel(wheel),
            () => string.Format(System.Globalization.CultureInfo.InvariantCulture, Texts.CollectWithVideo, System.Math.Max(gauge.Multiplier, AmmoRewardMultiplier.DefaultMultipliers[0])));
        gauge.onRewardChanged += wheelLabel.Refresh;
        return fail;
    }

    private static GameObject Banner(Transform panel, string name, LocalizedText text, Color color, Color ink)
    {
        var banner = Box(panel, name, new Vector2(780f, 150f), color, new Vector2(0f, (FailPanelSize.Y * 0.5f) - 110f), radius: 75f);
        banner.RaycastTarget = false;
        var label = Label(banner.Transform, "Label", text, new Vector2(780f, 150f), 80f, Vector2.Zero);
        label.Color = ink;
        banner.GameObject.SetActive(false);
        return banner.GameObject;
    }

    /// <summary>A card of three rows, an icon and a "+n" label each, above its button.</summary>
    private static Text[] Column(Transform panel, string name, float x, LocalizedText[] kinds, Color color)
    {
        var card = Box(panel, name, new Vector2(400f, 360f), Card, new Vector2(x, -290f), radius: 32f);
        card.RaycastTarget = false;
        var labels = new Text[3];
        for (var i = 0; i < 3; i++)
        {
            var y = 110f - (i * 110f);
            Label(card.Transform, "Icon " + i, kinds[i], new Vector2(70f, 70f), 56f, new Vector2(-110f, y));
            labels[i] = Label(card.Transform, "Gain " + i, string.Empty, new Vector2(220f, 80f), 60f, new Vector2(40f, y), TextAnchor.MiddleLeft);
            labels[i].Color = color;
        }

        return labels;
    }
}
