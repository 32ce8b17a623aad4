using System.Numerics;
using Quorvan.Engine.Framework;
using Quorvan.Engine.Rendering;
using Quorvan.Engine.Scene;
using Quorvan.Engine.UI;

namespace Quorvan.Game.UI;

public static partial class EndScreensSceneBuilder
{
    /// <summary>Height the multiplier gauge takes in the end-of-run panel in the wheel mode.</summary>
    public const float GaugeRoom = 160f;

    /// <summary>Seven zones for four factors: x2 x3 x4 x5 x4 x3 x2.</summary>
    public const int GaugeZones = 7;

    private const float ZoneWidth = 112f;
    private const float ZoneHeight = 80f;

    // Hotter colours for bigger factors: x2, x3, x4, x5.
    private static readonly Color[] ZoneColors =
    [
        Color.FromHex("#4A8FE0"),
        Color.FromHex("#3FBF6A"),
        Color.FromHex("#F2B233"),
        Color.FromHex("#E8483B"),
    ];

    /// <summary>
    /// The gauge under <paramref name="parent"/>: a bar of coloured zones with their factors and an arrow
    /// sweeping over them; its logic lives on an object under <paramref name="owner"/>, which stays
    /// active while the gauge is hidden. <paramref name="rvButton"/> and <paramref name="skipButton"/>
    /// are the offer's video and collect buttons, hidden once the player claims.
    /// </summary>
    public static AmmoRewardMultiplier BuildGauge(SceneWorld world, Transform owner, Transform parent, Vector2 position, GameObject? rvButton, GameObject? skipButton)
    {
        var root = UIFactory.Element(parent, "Multiplier Gauge", new Vector2((ZoneWidth * GaugeZones) + 40f, ZoneHeight + 80f));
        root.AnchoredPosition = position;
        var r = root.Transform;

        var track = Box(r, "Track", new Vector2((ZoneWidth * GaugeZones) + 16f, ZoneHeight + 16f), Well, Vector2.Zero, radius: 28f);
        track.RaycastTarget = false;
        var data = new GaugeData
        {
            multiplierCount = AmmoRewardMultiplier.DefaultMultipliers.Length,
            gauge = track.GameObject,
            controller = new GaugeSweep(ZoneWidth * GaugeZones, GaugeSweep.DefaultSecondsPerPass),
        };
        var highlight = Box(track.Transform, "Highlight", new Vector2(ZoneWidth + 4f, ZoneHeight + 12f), Color.White, Vector2.Zero, radius: 26f);
        highlight.RaycastTarget = false;
        var factors = AmmoRewardMultiplier.ZoneFactors(GaugeZones, data.multiplierCount);
        for (var j = 0; j < GaugeZones; j++)
        {
            var x = (j - ((GaugeZones - 1) * 0.5f)) * ZoneWidth;
            var zone = Box(track.Transform, "Zone " + j, new Vector2(ZoneWidth - 6f, ZoneHeight), ZoneColors[factors[j] % ZoneColors.Length], new Vector2(x, 0f), radius: 22f);
            zone.RaycastTarget = false;
            var label = Label(zone.Transform, "Label", string.Empty, new Vector2(ZoneWidth - 6f, ZoneHeight), 54f, Vector2.Zero);
            label.Color = Color.White;
            data.multipliersTexts.Add(label);
        }

        // The arrow: a pin above the bar pointing into it and a tick below, leaving the zone's label clear.
        var arrow = UIFactory.Element(r, "Arrow", new Vector2(40f, ZoneHeight + 80f));
        arrow.AnchoredPosition = new Vector2(-(ZoneWidth * GaugeZones) * 0.5f, 0f);
        var needle = Box(arrow.Transform, "Needle", new Vector2(12f, 30f), Color.White, new Vector2(0f, 48f), radius: 6f);
        needle.RaycastTarget = false;
        var knob = Box(arrow.Transform, "Knob", new Vector2(36f, 36f), Color.White, new Vector2(0f, 72f), radius: 18f);
        knob.RaycastTarget = false;
        var pip = Box(knob.Transform, "Pip", new Vector2(16f, 16f), Ink, Vector2.Zero, radius: 8f);
        pip.RaycastTarget = false;
        var tick = Box(arrow.Transform, "Tick", new Vector2(12f, 18f), Color.White, new Vector2(0f, -58f), radius: 6f);
        tick.RaycastTarget = false;

        // Wired while asleep, so the gauge wakes with everything it needs.
        var go = new GameObject(world, "EoL Multiplier");
        go.SetActive(false);
        go.Transform.SetParent(owner, worldPositionStays: false);
        var gauge = go.AddComponent<AmmoRewardMultiplier>();
        var mover = go.AddComponent<GaugeArrow>();
        mover.wheel = gauge;
        mover.needle = arrow;
        mover.highlight = highlight.RectTransform;
        mover.Enabled = false;
        gauge.animator = mover;
        gauge.root = root.GameObject;
        gauge.gauges.Add(data);
        gauge.onMultiplierShow = new GameEvent("onMultiplierShow");
        gauge.onMultiplierHide = new GameEvent("onMultiplierHide");
        gauge.rvButton = rvButton;
        gauge.skipButtonGo = skipButton;
        if (rvButton != null)
        {
            gauge.rvCanvasGroup = rvButton.GetComponent<CanvasGroup>() ?? rvButton.AddComponent<CanvasGroup>();
        }

        go.SetActive(true);
        return gauge;
    }
}
