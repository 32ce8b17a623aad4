/*
 * Builds the pause canvas: a corner button, the screen it opens and the quit popup, with
 * PauseUIManager and QuitPopup both sitting on the canvas object. BuildPause creates those two
 * components first, because the buttons take their methods as click handlers, then fills their
 * fields as the widgets appear. BuildQuitPopup adds the confirmation last. The canvas stays
 * inactive until the wiring is done, and goes live with the screen and the popup hidden.
 */
using System.Numerics;
using Quorvan.Engine.Scene;
using Quorvan.Engine.UI;
using Quorvan.Game.Combat.Stats;
using Quorvan.Game.Combat.Turrets;
using Quorvan.Game.Combat.Waves;
using Quorvan.Game.Economy.PowerUps;
using Quorvan.Game.Locale;
using TextAnchor = Quorvan.Engine.Text.TextAnchor;

namespace Quorvan.Game.UI;

public static partial class EndScreensSceneBuilder
{
    /// <summary>
    /// Rows are placed by hand around the panel's centre, so the usable range is -800 to 800: the
    /// quit button at -700, 110 tall, reaches down to -755.
    /// </summary>
    public static readonly Vector2 PausePanelSize = new(900f, 1600f);
    public static readonly Vector2 PowerUpCell = new(130f, 130f);
    public static readonly Vector2 PowerUpSpacing = new(20f, 20f);
    public const int PowerUpColumns = 5;

    /// <summary>The pause button at the top right, the pause screen and its quit popup.</summary>
    public static (PauseUIManager Pause, QuitPopup Quit) BuildPause(SceneWorld world, EnemyGenerator? generator, TurretManager? turrets, RunStats? stats = null)
    {
        var canvas = UIFactory.Canvas(world, "Pause", PauseSortingOrder);
        var go = canvas.GameObject;
        // Asleep while its components are added and wired, so neither manager wakes with its
        // fields still empty.
        go.SetActive(false);
        var pause = go.AddComponent<PauseUIManager>();
        var quit = go.AddComponent<QuitPopup>();
        pause.enemyGenerator = generator;
        pause.turretManager = turrets;
        pause.quitPopup = quit;
        quit.pauseUIManager = pause;
        quit.enemyGenerator = generator;

        var button = Button(UIFactory.Column(canvas).Transform, "Pause Button", Texts.PauseButton, new Vector2(110f, 110f), Panel, Vector2.Zero, pause.OnClick_OpenPauseMenu);
        var rect = RectTransform.Of(button.GameObject);
        // Both anchors go to the parent's top right corner, so the offset below counts from there
        // and replaces the zero position passed to Button.
        rect.AnchorMin = rect.AnchorMax = Vector2.One;
        rect.AnchoredPosition = new Vector2(-75f, LayoutRules.TopRowY);
        pause.PauseButton = button.GameObject;

        var screen = Backdrop_(canvas.Transform, "Pause Screen");
        pause.PauseScreen = screen.GameObject;
        var panel = Box(screen.Transform, "Panel", PausePanelSize, Panel, Vector2.Zero, radius: 48f);
        Fit(canvas, panel.RectTransform);
        // Dismissing shares its handler with the resume button, so both ways out close the screen
        // alike.
        PopupDismiss.Attach(screen.GameObject, panel.RectTransform, pause.OnClick_ClosePauseMenu);
        var p = panel.Transform;
        Label(p, "Title", Texts.PauseTitle, new Vector2(800f, 120f), 80f, new Vector2(0f, 700f));

        Label(p, "Tokens Title", Texts.PauseTokensTitle, new Vector2(800f, 60f), 40f, new Vector2(0f, 580f));
        // Damage, fire rate, health: the counts are handed to the pause manager in this same order
        // after the loop. Reordering only one of the two would put a count beside the wrong icon.
        var kinds = new[] { Texts.TokenIconDamage, Texts.TokenIconFireRate, Texts.TokenIconHealth };
        var counts = new Text[3];
        for (var i = 0; i < 3; i++)
        {
            // Gives -260, 0 and 260; with cards 230 wide that leaves gaps of 30.
            var x = (i - 1) * 260f;
            var card = Box(p, "Token Card " + i, new Vector2(230f, 110f), Card, new Vector2(x, 490f), radius: 30f);
            card.RaycastTarget = false;
            Label(card.Transform, "Icon", kinds[i], new Vector2(70f, 70f), 56f, new Vector2(-60f, 0f));
            counts[i] = Label(card.Transform, "Count", string.Empty, new Vector2(130f, 80f), 56f, new Vector2(40f, 0f), TextAnchor.MiddleLeft);
        }

        (pause.damageTokens, pause.fireRateTokens, pause.healthTokens) = (counts[0], counts[1], counts[2]);

        Label(p, "Power-ups Title", Texts.PausePowerUpsTitle, new Vector2(800f, 60f), 40f, new Vector2(0f, 380f));
        // A clipping view whose content is the icon grid; the grid's height is set when the screen opens.
        var view = Box(p, "Power-ups", new Vector2(780f, 460f), Well, new Vector2(0f, 130f), radius: 30f);
        var scroll = view.GameObject.AddComponent<ScrollRect>();
        var content = UIFactory.Element(view.Transform, "Content", Vector2.Zero);
        // Anchored along the view's top edge with the pivot at the top, so the content takes the
        // view's width and grows downwards as its height is set.
        content.AnchorMin = new Vector2(0f, 1f);
        content.AnchorMax = Vector2.One;
        content.Pivot = new Vector2(0.5f, 1f);
        content.SizeDelta = Vector2.Zero;
        scroll.Content = content;
        var grid = content.GameObject.AddComponent<GridLayoutGroup>();
        grid.CellSize = PowerUpCell;
        grid.Spacing = PowerUpSpacing;
        grid.Constraint = GridConstraint.FixedColumnCount;
        grid.ConstraintCount = PowerUpColumns;
        // Five cells of 130 and four gaps of 20 make 730, and 25 on either side fills the view's
        // 780 exactly. Changing the cell, spacing or column count means reworking these.
        grid.Padding = new RectPadding(25, 25, 15, 15);
        // The icons are made once, hidden. All 24 would need five rows, 760 high with padding,
        // against a view of 460, hence the scrolling.
        for (var i = 0; i < PowerUpSlots; i++)
        {
            PowerUpIcon.Create(content.Transform, PowerUpCell).GameObject.SetActive(false);
        }

        // A child of the view rather than of the content, which keeps it out of the grid's layout.
        var none = Label(view.Transform, "None Yet", Texts.PauseNoPowerUps, new Vector2(700f, 120f), 44f, Vector2.Zero);
        none.Color = Quorvan.Engine.Rendering.Color.FromHex("#8A93A0");
        none.GameObject.SetActive(false);
        pause.noPowerUpsText = none.GameObject;

        pause.ContentRect = content;
        pause.PowerupsGridLayout = grid;

        // What each turret did, this wave first: the pause comes in the middle of one.
        pause.statsChart = StatsChart.Create(p, "Stats Chart", new Vector2(0f, -285f), turrets?.catalog, showRun: false);
        pause.statsChart.stats = stats;

        Button(p, "Resume Button", Texts.Resume, new Vector2(560f, 130f), Accent, new Vector2(0f, -540f), pause.OnClick_ClosePauseMenu, Ink);
        Button(p, "Quit Button", Texts.QuitRun, new Vector2(560f, 110f), Card, new Vector2(0f, -700f), quit.Open);

        quit.popup = BuildQuitPopup(canvas.Transform, quit);
        // Hidden before the canvas wakes, so only the pause button shows at first.
        screen.GameObject.SetActive(false);
        go.SetActive(true);
        return (pause, quit);
    }

    /// <summary>
    /// Returns the popup's backdrop, already inactive, for the caller to store as the object
    /// QuitPopup works on.
    /// </summary>
    private static GameObject BuildQuitPopup(Transform canvas, QuitPopup quit)
    {
        var backdrop = Backdrop_(canvas, "Quit Popup");
        var panel = Box(backdrop.Transform, "Panel", new Vector2(820f, 500f), Card, Vector2.Zero, radius: 48f);
        // Dismissing counts as cancelling: it gets the cancel button's handler, not the quitting
        // one.
        PopupDismiss.Attach(backdrop.GameObject, panel.RectTransform, quit.Close);
        var p = panel.Transform;
        Label(p, "Title", Texts.QuitTitle, new Vector2(760f, 100f), 64f, new Vector2(0f, 150f));
        var body = Label(p, "Body", Texts.QuitBody, new Vector2(720f, 110f), 40f, new Vector2(0f, 40f));
        body.Wrapping = true;
        Button(p, "Quit Confirm", Texts.QuitConfirm, new Vector2(330f, 120f), Lost, new Vector2(-185f, -140f), quit.OnClick_Quit);
        Button(p, "Quit Cancel", Texts.QuitCancel, new Vector2(330f, 120f), Accent, new Vector2(185f, -140f), quit.Close, Ink);
        backdrop.GameObject.SetActive(false);
        return backdrop.GameObject;
    }
}
