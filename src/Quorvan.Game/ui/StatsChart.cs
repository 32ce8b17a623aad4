/*
 * Builds a card with two tabs and a row per turret place, then keeps it in step with a RunStats
 * object. Create makes the widgets and stores them in arrays indexed by place; LateUpdate compares
 * the stats object, its version and the tab with those last drawn, and runs Draw on a difference.
 * Names and the kills line are not assigned in Draw: their labels are bound to NameOf and
 * NumbersOf and get refreshed. Create does not set stats, and until somebody does, nothing is
 * drawn.
 */
using System;
using System.Globalization;
using System.Numerics;
using Quorvan.Engine.Rendering;
using Quorvan.Engine.Scene;
using Quorvan.Engine.UI;
using Quorvan.Game.Combat.Stats;
using Quorvan.Game.Combat.Turrets;
using Quorvan.Game.Core;
using Quorvan.Game.Locale;
using TextAnchor = Quorvan.Engine.Text.TextAnchor;

namespace Quorvan.Game.UI;

/// <summary>
/// What each turret did, as a bar per turret place: the turret drawn small in its model's shape and
/// colour, its name, the damage as the bar's length and in numbers, and its kills, shots and hit share
/// under it. Two tabs switch between the wave in play and the whole run. Labels are written again only
/// when the figures, the tab or the language change.
/// </summary>
public sealed class StatsChart : Behaviour
{
    public static readonly Vector2 Size = new(840f, 340f);
    public const float TrackWidth = 730f;
    public const float RowSpacing = 90f;

    /// <summary>
    /// Left edge of a row's texts and track, measured from the row's centre. With TrackWidth the
    /// track runs from -320 to 410, inside the card's half width of 420.
    /// </summary>
    private const float TextLeft = -320f;

    private static readonly Color EmptyPlace = Color.FromHex("#8A93A0");

    private static readonly Color TabOn = EndScreensSceneBuilder.Accent;
    private static readonly Color TabOff = EndScreensSceneBuilder.Card;

    public RunStats? stats;
    public TurretCatalog? catalog;

    private readonly TurretPortrait[] _marks = new TurretPortrait[RunStats.Places];
    private readonly Image[] _bars = new Image[RunStats.Places];
    private readonly Image[] _tracks = new Image[RunStats.Places];
    private readonly Text[] _nameTexts = new Text[RunStats.Places];
    private readonly LocalizedLabel[] _names = new LocalizedLabel[RunStats.Places];
    private readonly Text[] _damage = new Text[RunStats.Places];
    private readonly LocalizedLabel[] _numbers = new LocalizedLabel[RunStats.Places];
    /// <summary>
    /// The type last seen at each place, empty ones included, so a portrait is reshaped only when
    /// its place's type changes.
    /// </summary>
    private readonly TurretType[] _shownTypes = new TurretType[RunStats.Places];
    private Image _waveTab = null!;
    private Image _runTab = null!;
    private Text _waveTabLabel = null!;
    private Text _runTabLabel = null!;
    /// <summary>
    /// Together with _shownRun and _shownStats this is the key of the last drawing. The stats
    /// object is part of it because another run's stats may carry the same version number.
    /// </summary>
    private int _shownVersion = -1;
    private bool _shownRun;
    private RunStats? _shownStats;

    /// <summary>True while the chart shows the whole run, false for the wave.</summary>
    public bool ShowsRun { get; private set; }

    /// <summary>The length of a place's bar now.</summary>
    public float BarLength(int place) => _bars[place].RectTransform.SizeDelta.X;

    /// <summary>What a place's bar shows now: this wave's figures or the run's.</summary>
    public TurretFigures Figures(int place) => stats == null ? default : ShowsRun ? stats.Run(place) : stats.ThisWave(place);

    /// <summary>The damage label of a place, as shown.</summary>
    public string DamageText(int place) => _damage[place].Value;

    public void ShowRun(bool run)
    {
        // The tab must be set before Redraw, as Figures reads it to choose between the wave and
        // the run.
        ShowsRun = run;
        Redraw();
    }

    /// <summary>Draws the figures now, whatever was drawn before (the screens call it as they open).</summary>
    public void Redraw()
    {
        // Spoils the remembered key so that the comparison in LateUpdate fails and Draw runs at
        // once. With stats still null, LateUpdate returns early and the chart stays as it was.
        _shownVersion = -1;
        LateUpdate();
    }

    protected override void LateUpdate()
    {
        if (stats == null || (stats == _shownStats && stats.Version == _shownVersion && ShowsRun == _shownRun))
        {
            return;
        }

        // Storing the key along with the drawing keeps idle frames down to one comparison.
        _shownStats = stats;
        _shownVersion = stats.Version;
        _shownRun = ShowsRun;
        Draw();
    }

    private void Draw()
    {
        _waveTab.Color = ShowsRun ? TabOff : TabOn;
        _runTab.Color = ShowsRun ? TabOn : TabOff;
        _waveTabLabel.Color = ShowsRun ? Color.White : EndScreensSceneBuilder.Ink;
        _runTabLabel.Color = ShowsRun ? EndScreensSceneBuilder.Ink : Color.White;

        // The largest damage on the current tab is the full track, so bar lengths compare places
        // within one tab, not the wave with the run.
        var most = 0.0;
        for (var i = 0; i < RunStats.Places; i++)
        {
            most = Math.Max(most, Figures(i).damage);
        }

        for (var i = 0; i < RunStats.Places; i++)
        {
            var f = Figures(i);
            var bar = _bars[i].RectTransform;
            // With 200 as the most, a place with 50 gets 730 * 0.25 = 182.5. When no place has
            // done damage the division is skipped and the length is 0.
            var length = most > 0.0 ? (float)(TrackWidth * (f.damage / most)) : 0f;
            bar.SizeDelta = new Vector2(length, bar.SizeDelta.Y);
            bar.GameObject.SetActive(length > 0f);

            // Draw is reached only through LateUpdate, which has already returned on null stats.
            var type = stats!.TypeAt(i);
            var empty = type.model == Model.None;
            _marks[i].GameObject.SetActive(!empty);
            if (!empty && type != _shownTypes[i])
            {
                // A place that empties stores its empty type below, so the same turret coming back
                // counts as a change and is shown afresh.
                _marks[i].Show(type);
            }

            _shownTypes[i] = type;
            _bars[i].Color = TurretPortrait.ModelColor(type.model);
            // A standing turret without damage reads "0", while an empty place is blank unless
            // damage is recorded for it.
            _damage[i].Value = empty && f.damage <= 0.0 ? string.Empty : Whole(f.damage);
            _names[i].Refresh();
            // An empty place keeps its numbers as long as shots are recorded for it.
            _numbers[i].GameObject.SetActive(!empty || f.shots > 0);

            // A place without a turret reads as a quiet line, not a row of figures to look for.
            var quiet = empty && f.shots <= 0 && f.damage <= 0.0;
            _tracks[i].GameObject.SetActive(!quiet);
            _nameTexts[i].Color = quiet ? EmptyPlace : Color.White;
            _numbers[i].Refresh();
        }
    }

    /// <summary>
    /// The catalog's title comes first; without an entry the model's own name stands in, and a
    /// place with no turret, or a chart without stats, gets the "no turret" text.
    /// </summary>
    private string NameOf(int place)
    {
        var type = stats?.TypeAt(place) ?? TurretType.NoTurret;
        var so = type.model == Model.None ? null : catalog?.Get(type);
        return so != null ? so.title : type.model == Model.None ? Texts.StatsNoTurret : type.model.ToString();
    }

    private string NumbersOf(int place)
    {
        var f = Figures(place);
        var share = f.HitPercent;
        // A negative share means there is no percentage to give, so the "no shots" text takes its
        // place; 0 is a real share and is printed.
        var hits = share < 0 ? Texts.StatsNoShots.ToString() : string.Format(CultureInfo.InvariantCulture, Texts.StatsHitPercent, share);
        return string.Format(CultureInfo.InvariantCulture, Texts.StatsNumbers, f.kills, f.shots, hits);
    }

    /// <summary>
    /// Rounds down, so 1234.9 reads "1,234" and 0.6 reads "0" although its bar still has a length.
    /// </summary>
    private static string Whole(double damage) => Math.Floor(damage).ToString("N0", CultureInfo.InvariantCulture);

    /// <summary>The chart under <paramref name="parent"/> at <paramref name="at"/>, on the wave's tab or the run's.</summary>
    public static StatsChart Create(Transform parent, string name, Vector2 at, TurretCatalog? catalog, bool showRun)
    {
        var card = EndScreensSceneBuilder.Box(parent, name, Size, EndScreensSceneBuilder.Card, at, radius: 32f);
        card.RaycastTarget = false;
        var chart = card.GameObject.AddComponent<StatsChart>();
        chart.catalog = catalog;
        chart.ShowsRun = showRun;
        var c = card.Transform;
        // Centre height of the title and tabs: 340 / 2 - 32 = 138 above the card's centre.
        var top = (Size.Y * 0.5f) - 32f;
        EndScreensSceneBuilder.Label(c, "Title", Texts.StatsTitle, new Vector2(420f, 48f), LayoutRules.MinFontSize, new Vector2(-195f, top), TextAnchor.MiddleLeft);
        // Both tabs start in the wave's colours whatever showRun says; the first Draw colours them
        // by ShowsRun.
        var wave = EndScreensSceneBuilder.Button(c, "Wave Tab", Texts.StatsThisWave, new Vector2(190f, 52f), TabOn, new Vector2(115f, top), () => chart.ShowRun(false));
        var run = EndScreensSceneBuilder.Button(c, "Run Tab", Texts.StatsRun, new Vector2(190f, 52f), TabOff, new Vector2(315f, top), () => chart.ShowRun(true));
        chart._waveTab = wave.GameObject.GetComponent<Image>()!;
        chart._runTab = run.GameObject.GetComponent<Image>()!;
        chart._waveTabLabel = EndScreensSceneBuilder.ButtonLabel(wave);
        chart._runTabLabel = EndScreensSceneBuilder.ButtonLabel(run);
        chart._waveTabLabel.FontSize = LayoutRules.MinFontSize;
        chart._runTabLabel.FontSize = LayoutRules.MinFontSize;

        for (var i = 0; i < RunStats.Places; i++)
        {
            // The label callbacks below outlive the loop. Capturing i itself would leave them all
            // with its final value, RunStats.Places, which is past the end of the arrays.
            var place = i;
            // Row centres step down from the header: 138 - 32 - 45 = 61 for the first, -29 for the
            // second. A change to Size.Y, RowSpacing or RunStats.Places has to keep the last row
            // on the card.
            var y = top - 32f - (RowSpacing * 0.5f) - (i * RowSpacing);
            var row = UIFactory.Element(c, "Place " + i, new Vector2(Size.X, RowSpacing));
            row.AnchoredPosition = new Vector2(0f, y);
            var r = row.Transform;
            // At 0.36 the 240-wide portrait takes 86.4, from about -411 to -325: clear of the
            // card's edge and the texts, and lower than a row.
            chart._marks[i] = TurretPortrait.Create(r, "Mark", new Vector2(-368f, 0f), 0.36f);
            chart._marks[i].GameObject.SetActive(false);

            // A label is placed by its centre, so half its width of 440 is added to start it at
            // TextLeft.
            var title = EndScreensSceneBuilder.Label(r, "Name", string.Empty, new Vector2(440f, 46f), LayoutRules.MinFontSize, new Vector2(TextLeft + 220f, 22f), TextAnchor.MiddleLeft);
            chart._names[i] = LocalizedLabel.Bind(title, () => chart.NameOf(place));
            chart._nameTexts[i] = title;
            // Spans 130 to 410, so the right-aligned figure ends where the track does and clears
            // the name, which stops at 120.
            chart._damage[i] = EndScreensSceneBuilder.Label(r, "Damage", string.Empty, new Vector2(280f, 46f), LayoutRules.MinFontSize, new Vector2(270f, 22f), TextAnchor.MiddleRight);

            var track = EndScreensSceneBuilder.Box(r, "Track", new Vector2(TrackWidth, 10f), EndScreensSceneBuilder.Well, new Vector2(TextLeft + (TrackWidth * 0.5f), -2f), radius: 5f);
            track.RaycastTarget = false;
            chart._tracks[i] = track;
            var bar = UIFactory.Image(track.Transform, "Bar", new Vector2(0f, 10f), Color.White, cornerRadius: 5f);
            bar.RaycastTarget = false;
            var b = bar.RectTransform;
            // Anchors and pivot at the left middle pin the bar's start to the track's, so changing
            // SizeDelta.X stretches it rightwards only. As both anchors are one point, SizeDelta.X
            // is the real length that BarLength returns.
            b.AnchorMin = b.AnchorMax = new Vector2(0f, 0.5f);
            b.Pivot = new Vector2(0f, 0.5f);
            b.AnchoredPosition = Vector2.Zero;
            bar.GameObject.SetActive(false);
            chart._bars[i] = bar;

            var numbers = EndScreensSceneBuilder.Label(r, "Numbers", string.Empty, new Vector2(TrackWidth, 46f), LayoutRules.MinFontSize, new Vector2(TextLeft + (TrackWidth * 0.5f), -24f), TextAnchor.MiddleLeft);
            chart._numbers[i] = LocalizedLabel.Bind(numbers, () => chart.NumbersOf(place));
        }

        return chart;
    }
}
