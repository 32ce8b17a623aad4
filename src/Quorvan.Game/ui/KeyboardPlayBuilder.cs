/*
 * Builds the help overlay and the component that reads the keyboard, then hands that component the
 * buttons and screens its keys press. The overlay comes first because the H key toggles it through
 * the returned component. Both work on the objects passed in, so a key acts on the same button a
 * click would. The play area goes to both: the overlay holds and releases it, and the key reader
 * checks it before Space and B act.
 */
using System.Numerics;
using Quorvan.Engine.Scene;
using Quorvan.Engine.UI;
using Quorvan.Game.AdsAnalytics;
using Quorvan.Game.Core;
using Quorvan.Game.Economy.PowerUps;
using Quorvan.Game.Locale;
using static Quorvan.Game.UI.EndScreensSceneBuilder;
using TextAnchor = Quorvan.Engine.Text.TextAnchor;

namespace Quorvan.Game.UI;

/// <summary>Builds the keyboard's play and its help overlay, over every screen but an open ad.</summary>
public static class KeyboardPlayBuilder
{
    /// <summary>Over the save notice and every screen; the services' ad overlay stays above it.</summary>
    public const int HelpSortingOrder = 950;

    /// <summary>
    /// Tall enough for the title, eight key lines and the close button; a ninth line would need
    /// more height.
    /// </summary>
    public static readonly Vector2 PanelSize = new(880f, 1150f);

    private const float LineHeight = 92f;

    /// <summary>The keys press what <paramref name="buyButton"/>, <paramref name="powerUps"/>' cards, <paramref name="recap"/> and <paramref name="endOfRun"/> offer.</summary>
    public static KeyboardPlay Build(SceneWorld world, AdsManager ads, PlayAreaInterraction playArea, Button? buyButton, PowerUpManager powerUps, ChestRecap recap, FailUIManager endOfRun)
    {
        var help = BuildHelp(world, playArea);
        // The component sits on an object of its own, so hiding a screen does not stop the keys.
        // Its fieldGuide is not set here, and G does nothing while that is null.
        var keys = new GameObject(world, nameof(KeyboardPlay)).AddComponent<KeyboardPlay>();
        keys.ads = ads;
        keys.playArea = playArea;
        keys.help = help;
        keys.buyButton = buyButton;
        keys.powerUps = powerUps;
        keys.recap = recap;
        keys.endOfRun = endOfRun;
        return keys;
    }

    private static HelpOverlay BuildHelp(SceneWorld world, PlayAreaInterraction playArea)
    {
        var canvas = UIFactory.Canvas(world, "Help", HelpSortingOrder);
        // The component goes on the canvas and not on the screen it hides, so it stays active
        // while root is switched off.
        var help = canvas.GameObject.AddComponent<HelpOverlay>();
        help.playArea = playArea;

        var screen = Backdrop_(canvas.Transform, "Help Screen");
        help.root = screen.GameObject;
        var panel = Box(screen.Transform, "Panel", PanelSize, Panel, Vector2.Zero, radius: 48f);
        Fit(canvas, panel.RectTransform);
        // Dismissing goes through help.Close, as the close button does, because that also releases
        // the play area; hiding the screen alone would leave the board held.
        PopupDismiss.Attach(screen.GameObject, panel.RectTransform, help.Close);
        var p = panel.Transform;
        var top = (PanelSize.Y * 0.5f) - 90f;
        Label(p, "Title", Texts.KeysTitle, new Vector2(800f, 110f), 76f, new Vector2(0f, top));

        LocalizedText[] lines = [Texts.KeySpace, Texts.KeyBuy, Texts.KeyPowerUp, Texts.KeyEnter, Texts.KeyWorlds, Texts.KeyFieldGuide, DevMode.Enabled ? Texts.KeyHelpDev : Texts.KeyHelp, Texts.KeyEscape];
        for (var i = 0; i < lines.Length; i++)
        {
            // With a height of 1150, top is 485, so the first line is centred at 355 and the
            // eighth at 355 - 7 × 92 = -289, clear of the close button centred at -475.
            var y = top - 130f - (i * LineHeight);
            Label(p, "Key " + i, lines[i], new Vector2(760f, 80f), 44f, new Vector2(0f, y), TextAnchor.MiddleLeft);
        }

        Button(p, "Close Button", Texts.Close, new Vector2(360f, 120f), Accent, new Vector2(0f, -(PanelSize.Y * 0.5f) + 100f), help.Close, Ink);
        // Hidden directly and not through Close, since no hold on the play area has been taken
        // yet.
        screen.GameObject.SetActive(false);
        return help;
    }
}
