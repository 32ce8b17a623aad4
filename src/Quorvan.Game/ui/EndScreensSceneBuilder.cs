/*
 * Assembles the end-of-run, pause and quit screens over a combat scene and hides them as the game
 * changes state. Build creates the screens, gives them the same waves, turrets and run stats, and
 * then hooks the menu and fail states. The colours and the small Box, Label, Button and Backdrop_
 * helpers are shared by the builder's methods, which keeps the screens alike. Positions passed to
 * the helpers are anchored offsets, set right after the widget is created.
 */
using System;
using System.Numerics;
using Quorvan.Engine.Rendering;
using Quorvan.Engine.Scene;
using Quorvan.Engine.UI;
using Quorvan.Game.AdsAnalytics;
using Quorvan.Game.Combat;
using Quorvan.Game.Core;
using Quorvan.Game.Locale;
using TextAnchor = Quorvan.Engine.Text.TextAnchor;

namespace Quorvan.Game.UI;

/// <summary>
/// Builds the screens that close or interrupt a run: the end-of-run screen, the pause button and
/// screen, and the quit popup, and ties them to the game states.
/// </summary>
public static partial class EndScreensSceneBuilder
{
    /// <summary>
    /// Lower than the end-of-run order, since a higher sorting order draws on top.
    /// </summary>
    public const int PauseSortingOrder = 30;
    public const int EndOfRunSortingOrder = 40;

    /// <summary>One slot a power-up type in the pause screen's grid.</summary>
    public const int PowerUpSlots = 24;

    internal static readonly Color Panel = Color.FromHex("#1E2430");
    internal static readonly Color Card = Color.FromHex("#2B3445");
    internal static readonly Color Well = Color.FromHex("#12161E");
    /// <summary>
    /// An alpha of 0.6 dims the scene behind a screen without hiding it.
    /// </summary>
    internal static readonly Color Backdrop = Color.FromHex("#0B0E14") with { A = 0.6f };
    internal static readonly Color Accent = Color.FromHex("#5DD5FF");
    /// <summary>
    /// Equal to Panel in value but used as the dark label colour on bright Accent buttons, so the
    /// two can change separately.
    /// </summary>
    internal static readonly Color Ink = Color.FromHex("#1E2430");
    internal static readonly Color Lost = Color.FromHex("#E8483B");
    internal static readonly Color Won = Color.FromHex("#FFD54A");
    internal static readonly Color Go = Color.FromHex("#3FBF6A");

    public sealed record EndScreens(FailUIManager Fail, PauseUIManager Pause, QuitPopup Quit);

    /// <summary>The screens read and end the run of <paramref name="combat"/>'s waves and turrets, and hold <paramref name="playArea"/> shut while open.</summary>
    public static EndScreens Build(SceneWorld world, StateTransitionManager? states, CombatScene combat, AdsManager ads, PlayAreaInterraction playArea)
    {
        var generator = combat.Waves;
        var turrets = combat.Slots;
        // Stats are optional: with none in the combat scene, both builders receive null.
        var fail = BuildFail(world, turrets, combat.Stats?.stats);
        fail.waves = generator;
        fail.ads = ads;
        fail.playArea = playArea;
        var (pause, quit) = BuildPause(world, generator, turrets, combat.Stats?.stats);
        pause.ads = ads;
        var devKeys = new GameObject(world, "EndScreensDevKeys").AddComponent<EndScreensDevKeys>();
        pause.playArea = playArea;
        devKeys.turretManager = turrets;
        devKeys.waves = generator;
        devKeys.turretHealth = combat.Health;

        // Without a state machine the screens are still built, but no state change hides them.
        if (states != null)
        {
            var machine = states.stateMachineManager;
            var bank = states.statesBank;

            // The menu replaces the end-of-run screen; outside a run there is nothing to pause.
            machine.OnEnter(bank.menuState, _ =>
            {
                // Ends a collection: banking the tokens sets the menu state, which leads here, and
                // Hide closes the window and the wheel and releases the play area held when the
                // screen opened.
                fail.Hide();
                pause.PauseButton.SetActive(false);
                quit.Close();
            });
            // Entering the fail state does not open the end-of-run screen; ActivateFailUI does.
            // This only clears away the pause button and a quit popup left open.
            machine.OnEnter(bank.failState, _ =>
            {
                pause.PauseButton.SetActive(false);
                quit.Close();
            });
        }

        return new EndScreens(fail, pause, quit);
    }

    internal static Image Box(Transform parent, string name, Vector2 size, Color color, Vector2 position, float radius = 24f)
    {
        var image = UIFactory.Image(parent, name, size, color, cornerRadius: radius);
        image.RectTransform.AnchoredPosition = position;
        return image;
    }

    /// <summary>
    /// The zero size is a placeholder, as Stretch makes the image fill its parent. The trailing
    /// underscore is needed because a C# class cannot have a method and a field both named
    /// Backdrop.
    /// </summary>
    internal static Image Backdrop_(Transform parent, string name)
    {
        var image = UIFactory.Image(parent, name, Vector2.Zero, Backdrop);
        image.RectTransform.Stretch();
        return image;
    }

    internal static Text Label(Transform parent, string name, string value, Vector2 size, float fontSize, Vector2 position, TextAnchor alignment = TextAnchor.MiddleCenter)
    {
        var text = UIFactory.Text(parent, name, value, size, fontSize);
        text.RectTransform.AnchoredPosition = position;
        text.Alignment = alignment;
        // Labels ignore the pointer, so one lying on a button does not catch its clicks.
        text.RaycastTarget = false;
        return text;
    }

    /// <summary>A label that follows a language switch.</summary>
    internal static Text Label(Transform parent, string name, LocalizedText value, Vector2 size, float fontSize, Vector2 position, TextAnchor alignment = TextAnchor.MiddleCenter)
    {
        var text = Label(parent, name, string.Empty, size, fontSize, position, alignment);
        LocalizedLabel.Bind(text, value);
        return text;
    }

    /// <summary>A button whose label follows a language switch.</summary>
    internal static Button Button(Transform parent, string name, LocalizedText label, Vector2 size, Color color, Vector2 position, Action onClick, Color? labelColor = null)
    {
        // The empty string selects the plain overload, which builds the button; the bound text
        // then supplies the label.
        var button = Button(parent, name, string.Empty, size, color, position, onClick, labelColor);
        LocalizedLabel.Bind(ButtonLabel(button), label);
        return button;
    }

    /// <summary>
    /// Relies on the label being the button's first child. A child inserted before it would make
    /// this return null or the wrong text.
    /// </summary>
    internal static Text ButtonLabel(Button button) => button.Transform.GetChild(0).GameObject.GetComponent<Text>()!;

    internal static Button Button(Transform parent, string name, string label, Vector2 size, Color color, Vector2 position, Action onClick, Color? labelColor = null)
    {
        var button = UIFactory.Button(parent, name, label, size, color);
        var rect = RectTransform.Of(button.GameObject);
        rect.AnchoredPosition = position;
        if (button.GameObject.GetComponent<Image>() is { } image)
        {
            // Half the height rounds the ends fully: the 110 by 110 pause button becomes a circle
            // of radius 55, a 560 by 130 button a pill of radius 65.
            image.CornerRadius = size.Y * 0.5f;
        }

        // With null the label keeps the colour the factory gave it.
        if (labelColor is { } ink)
        {
            button.Transform.GetChild(0).GameObject.GetComponent<Text>()!.Color = ink;
        }

        button.OnClick += onClick;
        return button;
    }

    /// <summary>
    /// The fitting component lives on the canvas object, not on the panel it is given. BuildPause
    /// calls this while the canvas is inactive, so both fields are set before it wakes.
    /// </summary>
    internal static EndScreensFit Fit(Canvas canvas, RectTransform panel)
    {
        var fit = canvas.GameObject.AddComponent<EndScreensFit>();
        fit.canvas = canvas;
        fit.panel = panel;
        return fit;
    }
}
