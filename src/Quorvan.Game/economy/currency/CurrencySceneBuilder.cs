using System.Numerics;
using Quorvan.Engine.Rendering;
using Quorvan.Engine.Scene;
using Quorvan.Engine.UI;
using Quorvan.Game.Core;
using Quorvan.Game.Locale;
using TextAnchor = Quorvan.Engine.Text.TextAnchor;

namespace Quorvan.Game.Economy.Currency;

/// <summary>
/// The currency counters and the icons that fly to them: the flights' canvas over every screen, the
/// fight's row of run gains shown during a run, and the menu's row of balances (built into the menu's
/// column by the menu).
/// </summary>
public static class CurrencySceneBuilder
{
    /// <summary>Over the menu, its popups and the end-of-run screen, under the developer console.</summary>
    public const int FlightsSortingOrder = 60;

    /// <summary>With the fight's other counters, under the pause screen.</summary>
    public const int RunRowSortingOrder = 6;

    public const string GemHex = "#FF66FF";
    public const float CounterFontSize = 44f;

    /// <summary>A flying icon starts a little larger than its counter's and lands at half its size.</summary>
    public const float FlyingIconSize = 76f;

    /// <summary>The fight's row stands between the turrets and the board, clear of the enemies' walk and of the belt.</summary>
    public static readonly Vector2 RunRowOffset = new(-110f, -1010f);

    /// <summary>The menu's row sits in the top row, between Settings and About.</summary>
    public static readonly Vector2 BalancesSize = new(660f, 80f);

    private static readonly Color PanelColor = Color.FromHex("#1E2430") with { A = 0.85f };
    private static readonly Color GemEdge = Color.FromHex("#A0309F");

    /// <summary>
    /// The flights and the fight's row; kills send their tokens to the row. The row shows while
    /// <paramref name="states"/> is in a run.
    /// </summary>
    public static AnimatedCurrencyManager Build(SceneWorld world, StateTransitionManager? states)
    {
        var canvas = UIFactory.Canvas(world, "Currency Flights", FlightsSortingOrder);
        var manager = canvas.GameObject.AddComponent<AnimatedCurrencyManager>();
        manager.canvas = canvas;
        manager.group = canvas.GameObject.AddComponent<CanvasGroup>();
        manager.group.BlocksRaycasts = false;
        for (var c = 0; c < CurrencyKinds.Count; c++)
        {
            manager.templates[c] = IconTemplate((CurrencyType)c);
        }

        manager.run = BuildRunRow(world, states);
        canvas.GameObject.AddComponent<KillTokenFlights>().flights = manager;
        return manager;
    }

    /// <summary>The menu's four balances in <paramref name="column"/>'s top row.</summary>
    public static CoinDisplay BuildBalances(RectTransform column)
    {
        var pill = UIFactory.Image(column.Transform, "Balances", BalancesSize, PanelColor, cornerRadius: BalancesSize.Y * 0.5f);
        pill.RaycastTarget = false;
        var rect = pill.RectTransform;
        rect.AnchorMin = new Vector2(0.5f, 1f);
        rect.AnchorMax = new Vector2(0.5f, 1f);
        rect.AnchoredPosition = new Vector2(0f, UI.LayoutRules.TopRowY);
        return Row(pill.Transform, BalancesSize.X, CurrencyKinds.Count, showsRunGains: false);
    }

    private static CoinDisplay BuildRunRow(SceneWorld world, StateTransitionManager? states)
    {
        var canvas = UIFactory.Canvas(world, "Run Tokens", RunRowSortingOrder);
        var column = UIFactory.Column(canvas);
        var size = new Vector2(500f, 76f);
        var pill = UIFactory.Image(column.Transform, "Run Tokens", size, PanelColor, cornerRadius: size.Y * 0.5f);
        pill.RaycastTarget = false;
        var rect = pill.RectTransform;
        rect.AnchorMin = new Vector2(0.5f, 1f);
        rect.AnchorMax = new Vector2(0.5f, 1f);
        rect.AnchoredPosition = RunRowOffset;
        var row = Row(pill.Transform, size.X, 3, showsRunGains: true);

        // A run's gathering is a run's business: the row shows in a run only.
        canvas.GameObject.SetActive(false);
        if (states != null)
        {
            var machine = states.stateMachineManager;
            var bank = states.statesBank;
            var go = canvas.GameObject;
            machine.OnEnter(bank.inGameState, _ => go.SetActive(true));
            machine.OnExit(bank.inGameState, _ => go.SetActive(false));
        }

        return row;
    }

    /// <summary>A row of <paramref name="count"/> counters, each its icon and its number, across a pill of <paramref name="width"/>.</summary>
    private static CoinDisplay Row(Transform pill, float width, int count, bool showsRunGains)
    {
        var display = pill.GameObject.AddComponent<CoinDisplay>();
        display.showsRunGains = showsRunGains;
        var cell = width / count;
        for (var c = 0; c < count; c++)
        {
            var currency = (CurrencyType)c;
            var x = (-width * 0.5f) + (cell * (c + 0.5f));

            // The number holds the icon, so a punch swells both together.
            var number = UIFactory.Text(pill, currency + " Count", string.Empty, new Vector2(cell - 70f, 64f), CounterFontSize);
            number.Alignment = TextAnchor.MiddleLeft;
            number.RaycastTarget = false;
            number.RectTransform.AnchoredPosition = new Vector2(x + 30f, 0f);
            var icon = Icon(number.Transform, currency, 52f);
            icon.AnchorMin = new Vector2(0f, 0.5f);
            icon.AnchorMax = new Vector2(0f, 0.5f);
            icon.AnchoredPosition = new Vector2(-34f, 0f);
            display.icons[c] = icon;
            switch (currency)
            {
                case CurrencyType.TokenDamage: display.tokenDamageText = number; break;
                case CurrencyType.TokenFireRate: display.tokenFireRateText = number; break;
                case CurrencyType.TokenHealth: display.tokenHealthText = number; break;
                default: display.gemsText = number; break;
            }
        }

        return display;
    }

    /// <summary>The flying icon of a currency: its counter's icon, a little larger.</summary>
    private static ObjectTemplate IconTemplate(CurrencyType currency) => new("Flying " + currency, go =>
    {
        var rect = RectTransform.Of(go);
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.Zero;
        rect.SizeDelta = new Vector2(FlyingIconSize, FlyingIconSize);
        var icon = Icon(go.Transform, currency, FlyingIconSize);
        icon.AnchoredPosition = Vector2.Zero;
        go.AddComponent<AnimatedCurrencyElement>().currency = currency;
    })
    { StartsActive = false };

    /// <summary>A token kind's shape in its colour, or a gem: a faceted magenta stone with a glint.</summary>
    private static RectTransform Icon(Transform parent, CurrencyType currency, float size)
    {
        if (currency != CurrencyType.Gem)
        {
            var glyph = currency switch
            {
                CurrencyType.TokenFireRate => Texts.TokenIconFireRate,
                CurrencyType.TokenHealth => Texts.TokenIconHealth,
                _ => Texts.TokenIconDamage,
            };
            var text = UIFactory.Text(parent, "Icon", (string)glyph, new Vector2(size, size), size * 0.8f);
            text.Alignment = TextAnchor.MiddleCenter;
            text.RaycastTarget = false;
            return text.RectTransform;
        }

        var edge = UIFactory.Image(parent, "Icon", new Vector2(size * 0.8f, size * 0.8f), GemEdge, cornerRadius: size * 0.22f);
        edge.RaycastTarget = false;
        var face = UIFactory.Image(edge.Transform, "Face", new Vector2(size * 0.6f, size * 0.6f), Color.FromHex(GemHex), cornerRadius: size * 0.16f);
        face.RaycastTarget = false;
        var glint = UIFactory.Image(face.Transform, "Glint", new Vector2(size * 0.16f, size * 0.16f), Color.White with { A = 0.85f }, cornerRadius: size * 0.08f);
        glint.RaycastTarget = false;
        glint.RectTransform.AnchoredPosition = new Vector2(-size * 0.12f, size * 0.12f);
        return edge.RectTransform;
    }
}
