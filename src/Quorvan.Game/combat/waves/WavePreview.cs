using System.Globalization;
using System.Numerics;
using Quorvan.Engine.Rendering;
using Quorvan.Engine.Scene;
using Quorvan.Engine.UI;
using Quorvan.Game.Core;
using Quorvan.Game.Core.Save;
using Quorvan.Game.Locale;
using TextAnchor = Quorvan.Engine.Text.TextAnchor;

namespace Quorvan.Game.Combat.Waves;

/// <summary>
/// Under the wave strip, before a wave starts: each enemy tier the wave brings and how many. A tier's
/// mark is a capsule as tall as its enemies stand, with the tier's number on it, so none of it hangs on
/// colour. Read from the wave's own plan; labels change only when the counts do.
/// </summary>
public sealed class WavePreview : Behaviour
{
    public const float PanelY = UI.LayoutRules.TopRowY - 92f;
    public const float GroupWidth = 125f;

    private static readonly Color Panel = Color.FromHex("#1E2430") with { A = 0.85f };
    private static readonly Color MarkFill = Color.FromHex("#D8DEE6");
    private static readonly Color MarkInk = Color.FromHex("#1E2430");

    private EnemyGenerator _generator = null!;
    private Image _panel = null!;
    private Text _label = null!;
    private readonly RectTransform[] _groups = new RectTransform[WavePlan.TierCount];
    private readonly Text[] _counts = new Text[WavePlan.TierCount];
    private readonly int[] _shown = new int[WavePlan.TierCount];
    private int _shownVersion = -1;
    private int _shownFrom = -1;
    private readonly System.Action<Language> _onLanguageChanged;

    public WavePreview() => _onLanguageChanged = _ => _shownVersion = -1;

    /// <summary>What the preview shows now, tier by tier (index 0 is tier 1); zero for a tier it does not show.</summary>
    public int Shown(int tierIndex) => _panel.GameObject.ActiveSelf && _groups[tierIndex].GameObject.ActiveSelf ? _shown[tierIndex] : 0;

    public bool Visible => _panel.GameObject.ActiveSelf;

    public static WavePreview Build(GameObject owner, Transform column, EnemyGenerator generator)
    {
        var preview = owner.AddComponent<WavePreview>();
        preview._generator = generator;
        var panel = UIFactory.Image(column, "Wave Preview", new Vector2(UI.LayoutRules.WaveStripWidth, 84f), Panel, cornerRadius: 42f);
        panel.RaycastTarget = false;
        var rect = panel.RectTransform;
        rect.AnchorMin = new Vector2(0.5f, 1f);
        rect.AnchorMax = new Vector2(0.5f, 1f);
        rect.AnchoredPosition = new Vector2(0f, PanelY);
        preview._panel = panel;

        var label = UIFactory.Text(panel.Transform, "Label", string.Empty, new Vector2(140f, 70f), 38f);
        label.Alignment = TextAnchor.MiddleCenter;
        label.RaycastTarget = false;
        label.RectTransform.AnchoredPosition = new Vector2(-255f, 0f);
        preview._label = label;

        for (var t = 0; t < WavePlan.TierCount; t++)
        {
            var group = UIFactory.Element(panel.Transform, "Tier " + (t + 1), new Vector2(GroupWidth, 80f));

            // Taller tier by tier, as the enemies themselves grow.
            var height = 54f + (6f * t);
            var mark = UIFactory.Image(group.Transform, "Mark", new Vector2(44f, height), MarkFill, cornerRadius: 22f);
            mark.RaycastTarget = false;
            mark.RectTransform.AnchoredPosition = new Vector2(-38f, 0f);
            var numeral = UIFactory.Text(mark.Transform, "Tier", (t + 1).ToString(CultureInfo.InvariantCulture), new Vector2(44f, 48f), 38f);
            numeral.Alignment = TextAnchor.MiddleCenter;
            numeral.Color = MarkInk;
            numeral.RaycastTarget = false;

            var count = UIFactory.Text(group.Transform, "Count", string.Empty, new Vector2(76f, 64f), 44f);
            count.Alignment = TextAnchor.MiddleLeft;
            count.RaycastTarget = false;
            // A gap after the mark, so the count reads as its own figure.
            count.RectTransform.AnchoredPosition = new Vector2(34f, 0f);
            preview._groups[t] = group;
            preview._counts[t] = count;
        }

        panel.GameObject.SetActive(false);
        return preview;
    }

    protected override void OnEnable() => Languages.onLanguageChanged += _onLanguageChanged;

    protected override void OnDisable() => Languages.onLanguageChanged -= _onLanguageChanged;

    protected override void LateUpdate() => Refresh();

    /// <summary>Shows, hides or rewrites the preview; nothing is written while it stays the same.</summary>
    internal void Refresh()
    {
        var g = _generator;

        // Between waves and through a run's countdown; gone once the wave brings its enemies. The
        // guided run's enemies do not follow the plan, so it shows nothing there.
        var show = g.RunActive && !g.m_spawn && g.currentChapter != null && g.WaveCount >= 1 && g.WaveCount <= g.WaveTotal
            && g.waveBar != null && g.waveBarWindow is { ActiveSelf: true }
            && SaveManager.saveContainer.progression.onboardingStep > OnboardingSteps.AskToMergeBox;
        if (_panel.GameObject.ActiveSelf != show)
        {
            _panel.GameObject.SetActive(show);
            _shownVersion = -1;
        }

        if (!show)
        {
            return;
        }

        var plan = g.CurrentPlan();
        var from = System.Math.Clamp(g.EnemiesSpawnedThisWave, 0, plan.Length);
        if (plan.Version == _shownVersion && from == _shownFrom)
        {
            return;
        }

        _shownVersion = plan.Version;
        _shownFrom = from;
        _label.Value = Texts.WavePreviewLabel;
        var slot = 0;
        for (var t = 0; t < WavePlan.TierCount; t++)
        {
            var n = plan.CountFrom(from, t);
            _shown[t] = n;
            _groups[t].GameObject.SetActive(n > 0);
            if (n <= 0)
            {
                continue;
            }

            // The tiers that come sit side by side from the left, lowest first.
            _groups[t].AnchoredPosition = new Vector2(-180f + (GroupWidth * 0.5f) + (GroupWidth * slot), 0f);
            _counts[t].Value = string.Format(CultureInfo.InvariantCulture, Texts.WavePreviewCount, n);
            slot++;
        }
    }
}
