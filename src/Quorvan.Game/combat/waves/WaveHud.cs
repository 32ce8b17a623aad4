/*
 * Mirrors the state of EnemyGenerator and its WaveBar onto screen objects, without driving the
 * waves itself. Build creates the banner, the strip with its five marks and the preview, and must
 * be the way a WaveHud is made, since LateUpdate uses those fields unchecked. Each LateUpdate
 * picks the banner text, then the strip, and compares both with the _shown fields before writing.
 * A language switch only spoils those remembered values, and the next LateUpdate does the writing.
 */
using System.Numerics;
using Quorvan.Engine.Rendering;
using Quorvan.Engine.Scene;
using Quorvan.Engine.UI;
using Quorvan.Game.Locale;
using TextAnchor = Quorvan.Engine.Text.TextAnchor;

namespace Quorvan.Game.Combat.Waves;

/// <summary>
/// Draws the waves' banners and the wave strip at the top of the screen. Labels change only when what
/// they show does.
/// </summary>
public sealed class WaveHud : Behaviour
{
    public const int SortingOrder = 6;
    /// <summary>
    /// Equal to WaveBar.Travel, so a full wave moves the strip by exactly one place. At progress 1
    /// the offset is -170, and the mark right of the middle stands at 140 - 170 + 30 = 0, the
    /// centre. Changing one constant alone leaves the next wave off centre.
    /// </summary>
    public const float MarkSpacing = 140f;

    private static readonly Color Panel = Color.FromHex("#1E2430") with { A = 0.85f };
    private static readonly Color Past = Color.FromHex("#8A93A0");
    private static readonly Color Now = Color.FromHex("#FFD54A");
    private static readonly Color Ahead = Color.FromHex("#FFFFFF");
    private static readonly Color Reward = Color.FromHex("#5DD5FF");

    private EnemyGenerator _generator = null!;
    private Image _banner = null!;
    private Text _bannerText = null!;
    private Image _strip = null!;
    /// <summary>
    /// Index i here, in _strikes, _shownIcons and _shownWaves belongs to WaveBar.elements[i], with
    /// 2 in the middle, so the lengths must agree.
    /// </summary>
    private readonly Text[] _marks = new Text[5];
    private readonly GameObject[] _strikes = new GameObject[5];
    private string? _shownBanner;
    private readonly WaveBarElement.Mark[] _shownIcons = new WaveBarElement.Mark[5];
    private readonly int[] _shownWaves = new int[5];
    /// <summary>
    /// NaN differs from every number, so the first pass with the strip up places the marks whatever
    /// the offset is.
    /// </summary>
    private float _shownX = float.NaN;
    /// <summary>
    /// Held in a field so that OnDisable removes the very delegate OnEnable added; a lambda written
    /// anew there would match nothing and leave the handler subscribed.
    /// </summary>
    private readonly System.Action<Language> _onLanguageChanged;

    public WaveHud() => _onLanguageChanged = _ => Rewrite();

    /// <summary>What the next wave brings, under the strip.</summary>
    public WavePreview Preview { get; private set; } = null!;

    public static WaveHud Build(SceneWorld world, EnemyGenerator generator)
    {
        var canvas = UIFactory.Canvas(world, "WaveHud", SortingOrder);
        var hud = canvas.GameObject.AddComponent<WaveHud>();
        hud._generator = generator;
        var column = UIFactory.Column(canvas).Transform;
        hud._banner = UIFactory.Image(column, "Banner", new Vector2(640f, 110f), Panel, cornerRadius: 55f);
        hud._banner.RaycastTarget = false;
        Pin(hud._banner.RectTransform, new Vector2(0f, -540f));
        hud._bannerText = UIFactory.Text(hud._banner.Transform, "Label", string.Empty, new Vector2(640f, 110f), 56f);
        hud._bannerText.RectTransform.Stretch();
        hud._bannerText.Alignment = TextAnchor.MiddleCenter;
        hud._bannerText.RaycastTarget = false;
        hud._banner.GameObject.SetActive(false);

        hud._strip = UIFactory.Image(column, "Wave Strip", new Vector2(UI.LayoutRules.WaveStripWidth, 80f), Panel, cornerRadius: 40f);
        hud._strip.RaycastTarget = false;
        Pin(hud._strip.RectTransform, new Vector2(0f, UI.LayoutRules.TopRowY));

        // Marks slide in from the right and out at the left; beyond the strip's ends they are cut off.
        hud._strip.GameObject.AddComponent<RectMask>();
        for (var i = 0; i < hud._marks.Length; i++)
        {
            var t = UIFactory.Text(hud._strip.Transform, "Mark " + i, string.Empty, new Vector2(130f, 70f), 40f);
            t.Alignment = TextAnchor.MiddleCenter;
            t.RaycastTarget = false;
            hud._marks[i] = t;

            // A wave behind the player is crossed out in grey.
            var strike = UIFactory.Image(t.Transform, "Done", new Vector2(56f, 6f), Past, cornerRadius: 3f);
            strike.RaycastTarget = false;
            strike.GameObject.SetActive(false);
            hud._strikes[i] = strike.GameObject;
        }

        // Banner and strip both start hidden; LateUpdate shows them once the generator's windows
        // are active.
        hud._strip.GameObject.SetActive(false);
        hud.Preview = WavePreview.Build(canvas.GameObject, column, generator);

        return hud;
    }

    protected override void OnEnable() => Languages.onLanguageChanged += _onLanguageChanged;

    protected override void OnDisable() => Languages.onLanguageChanged -= _onLanguageChanged;

    // A switch writes the shown banner and every mark again on the next frame.
    private void Rewrite()
    {
        // Empty text means there is no wave announcement to translate. Otherwise the generator
        // renews its text first, so that LateUpdate picks up the new language.
        if (_generator.newWaveText.Length > 0)
        {
            _generator.RewriteNewWaveText();
        }

        _shownBanner = null;
        // LateUpdate works with 0 for a hidden mark or a positive wave number, so -1 matches
        // neither and every mark is written again.
        System.Array.Fill(_shownWaves, -1);
    }

    protected override void LateUpdate()
    {
        var g = _generator;
        // One banner serves three windows, and the first active one wins: countdown, then new
        // wave, then wave completed. A missing window counts as inactive, and null hides the
        // banner.
        var banner = g.waveCountdownWindow is { ActiveSelf: true } ? g.waveCountdownText
            : g.newWaveWindow is { ActiveSelf: true } ? g.newWaveText
            : g.waveCompletedWindow is { ActiveSelf: true } ? Texts.WaveCleared.ToString()
            : null;
        // Compares the string objects, not their characters, so a new string with equal text is
        // written again. After Rewrite a visible banner always differs from null, while a hidden
        // one has nothing to write.
        if (!ReferenceEquals(banner, _shownBanner))
        {
            _shownBanner = banner;
            _banner.GameObject.SetActive(banner != null);
            _bannerText.Value = banner ?? string.Empty;
        }

        var bar = g.waveBar;
        var showStrip = bar != null && g.waveBarWindow is { ActiveSelf: true };
        if (_strip.GameObject.ActiveSelf != showStrip)
        {
            _strip.GameObject.SetActive(showStrip);
        }

        if (!showStrip)
        {
            return;
        }

        var x = bar!.AnchoredX;
        // The + 30 below cancels WaveBar.RestX, so at rest the middle mark sits at 0 and the outer
        // ones at -280 and 280.
        var moved = x != _shownX;
        _shownX = x;
        for (var i = 0; i < _marks.Length; i++)
        {
            var element = bar.elements[i];
            var mark = _marks[i];
            if (moved)
            {
                // The strip slides one mark's width over a wave: from +30 down to -170.
                mark.RectTransform.AnchoredPosition = new Vector2(((i - 2) * MarkSpacing) + x + 30f, 0f);
            }

            // An absent or hidden element counts as wave 0, which switches its label off further
            // down.
            var wave = element != null && element.Shown ? element.lastKnownWave : 0;
            var icon = element?.Icon ?? WaveBarElement.Mark.None;
            if (wave == _shownWaves[i] && icon == _shownIcons[i])
            {
                continue;
            }

            _shownWaves[i] = wave;
            _shownIcons[i] = icon;
            // The strike is a child of the mark, so it disappears with it even when a hidden
            // element still carries the Previous icon.
            _strikes[i].SetActive(icon == WaveBarElement.Mark.Previous);
            mark.GameObject.SetActive(wave > 0);
            if (wave <= 0)
            {
                continue;
            }

            // Each kind of wave has its own sign as well as its colour.
            (mark.Value, mark.Color) = icon switch
            {
                WaveBarElement.Mark.Previous => (element!.TextLevel, Past),
                WaveBarElement.Mark.Current => ("[" + element!.TextLevel + "]", Now),
                WaveBarElement.Mark.Reward => (element!.TextLevel + "+", Reward),
                WaveBarElement.Mark.Last => (Texts.WaveChest.ToString(), Now),
                _ => (element!.TextLevel, Ahead),
            };
        }
    }

    /// <summary>
    /// Both anchors share the top centre point, so the rect keeps its own size and the offset is
    /// measured from there; a negative y moves it down.
    /// </summary>
    private static void Pin(RectTransform rect, Vector2 offset)
    {
        rect.AnchorMin = new Vector2(0.5f, 1f);
        rect.AnchorMax = new Vector2(0.5f, 1f);
        rect.AnchoredPosition = offset;
    }
}
