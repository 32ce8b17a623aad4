using System.Numerics;
using Quorvan.Engine.Mathematics;
using Quorvan.Engine.Rendering;
using Quorvan.Engine.Scene;
using Quorvan.Engine.UI;
using Quorvan.Game.AdsAnalytics;
using Quorvan.Game.Combat;
using Quorvan.Game.Combat.Turrets;
using Quorvan.Game.Core;
using Quorvan.Game.Economy.Currency;
using Quorvan.Game.Economy.Inventory;
using Quorvan.Game.Economy.Upgrades;
using Quorvan.Game.Grid;
using Quorvan.Game.Locale;
using Quorvan.Game.UI.FieldGuide;
using Quorvan.Game.UI.Options;
using Quorvan.Game.Worlds;

namespace Quorvan.Game.UI;

/// <summary>
/// Builds the main menu over the battlefield: the portrait column with its three screens and tab
/// bar, the popups, the turret screen's light, and the state bindings that swap the menu and the
/// in-game interface.
/// </summary>
public static partial class MenuSceneBuilder
{
    public const int SortingOrder = 8;
    public const int PopupSortingOrder = 30;
    public const float TabBarHeight = 190f;

    /// <summary>How far above the tab bar the play button's centre stands, on the reference canvas.</summary>
    public const float PlayButtonLift = 330f;

    internal static readonly Color Panel = Color.FromHex("#1E2430") with { A = 0.85f };
    internal static readonly Color PanelSolid = Color.FromHex("#1E2430");
    internal static readonly Color Accent = Color.FromHex("#5DD5FF");
    internal static readonly Color Dark = Color.FromHex("#1E2430");
    internal static readonly Color Backdrop = new(0f, 0f, 0f, 0.55f);
    internal static readonly ColorTint ButtonTint = ColorTint.Default with { Disabled = new Color(0.42f, 0.44f, 0.48f, 0.95f) };

    /// <summary>
    /// The menu over <paramref name="combat"/>'s battlefield: it hides the run's interface
    /// (<paramref name="hud"/> and the wave strip) and shows the turret screen of <paramref name="upgrades"/>,
    /// framed by <paramref name="rig"/>; its settings shut <paramref name="playArea"/>'s turret places while open.
    /// The options control <paramref name="window"/> when the game has one. The board's
    /// <paramref name="boardSettings"/> belong to the run and step aside in the menu, where the options
    /// hold the same switches; the field guide lists what <paramref name="fieldGuide"/> gives.
    /// </summary>
    public static MenuUiManager Build(SceneWorld world, StateTransitionManager? states, GameReferences references, CombatScene combat, UIManager? hud, UpgradeManager upgrades, CameraRig? rig, AdsManager ads, PlayAreaInterraction playArea, IGameWindow? window, GameObject? boardSettings = null, FieldGuideSources? fieldGuide = null)
    {
        var canvas = UIFactory.Canvas(world, "Menu", SortingOrder);
        var column = UIFactory.Column(canvas);
        var popups = UIFactory.Canvas(world, "Menu Popups", PopupSortingOrder);

        var go = new GameObject(world, "MenuUiManager");
        var menu = go.AddComponent<MenuUiManager>();
        menu.menuRoot = canvas.Transform;
        menu.enemyGenerator = combat.Waves;
        menu.turretHealth = combat.Health;
        menu.playArea = playArea;
        menu.turretPreviewLight = PreviewLight(world);

        var dropsButton = BuildStartScreen(menu, column);

        // Hidden like the other screens until the menu opens it, so the world strip first wakes with the save it shows.
        menu.StartScreen!.SetActive(false);
        menu.swipeMenu = BuildWorldStrip(menu, menu.StartScreen!.Transform, references, combat.Waves, rig?.Target, popups.Transform);
        BuildTurretScreen(world, menu, column, upgrades, rig, ads);
        BuildShopScreen(menu, column);
        BuildTabBar(menu, column);
        menu.coinDisplay = CurrencySceneBuilder.BuildBalances(column);
        BuildWorldPopup(menu, popups.Transform);
        BuildRatingPopup(menu, popups.Transform);
        menu.appRating = Rating.AppRating.Build(world);
        BuildSettingsPopup(menu, popups.Transform, window);
        BuildDropsPopup(popups.Transform, dropsButton, references.ChapterManager, combat.Slots.catalog);
        if (fieldGuide != null)
        {
            menu.fieldGuide = FieldGuideBuilder.Build(popups.Transform, menu.StartScreen!.Transform, combat.Slots.catalog, references.ChapterManager, combat.Reserve, fieldGuide);
        }

        if (references.ChapterManager is { } chapters)
        {
            chapters.onTitleChanged += menu.SetTitle;
            chapters.onPlayButtonChanged += menu.SetPlayButtonActive;
        }

        // Nothing of the menu shows until the game picks its opening state.
        canvas.GameObject.SetActive(false);
        popups.GameObject.SetActive(false);
        if (states != null)
        {
            BindStates(states, references, menu, canvas.GameObject, popups.GameObject, combat, hud?.GameObject, boardSettings);
        }

        return menu;
    }

    /// <summary>The menu in the menu, the in-game interface in a run.</summary>
    private static void BindStates(StateTransitionManager states, GameReferences references, MenuUiManager menu, GameObject canvas, GameObject popups, CombatScene combat, GameObject? hud, GameObject? boardSettings)
    {
        var waves = combat.Hud.GameObject;
        var turrets = combat.Slots.turrets;
        var machine = states.stateMachineManager;
        var bank = states.statesBank;
        machine.OnEnter(bank.menuState, _ =>
        {
            hud?.SetActive(false);
            waves.SetActive(false);
            boardSettings?.SetActive(false);
            canvas.SetActive(true);
            popups.SetActive(true);
            ShowHealthBars(turrets, false);

            // Showing the start screen shows the world strip, which presents a world the run just opened.
            menu.Open();
        });
        machine.OnEnter(bank.inGameState, _ =>
        {
            canvas.SetActive(false);
            popups.SetActive(false);
            hud?.SetActive(true);
            waves.SetActive(true);
            boardSettings?.SetActive(true);
            ShowHealthBars(turrets, true);
        });
    }

    // Health is a run's business: between runs a bar and its number (empty, 0, after a lost run) would only mislead.
    private static void ShowHealthBars(Turret?[] turrets, bool shown)
    {
        foreach (var turret in turrets)
        {
            if (turret == null)
            {
                continue;
            }

            turret.healthBar?.GameObject.SetActive(shown);
            turret.healthText?.GameObject.SetActive(shown);
        }
    }

    /// <summary>The play button: the last run's power-ups cleared, a fresh run, then the fight.</summary>
    internal static void PlayFromMenu(MenuUiManager menu)
    {
        // Cleared first: the new run's turrets are healed to their own health, not a last health boost's.
        UpgradeManager.ResetNonPermenantUpgrades();
        menu.OnClick_PlayNewRun();
        StateTransitionManager.Instance?.SetState(States.InGame);
    }

    private static Light PreviewLight(SceneWorld world)
    {
        var go = new GameObject(world, "Turret Preview Light");
        go.Transform.Rotation = MathX.FromEuler(35f, 20f, 0f);
        var light = go.AddComponent<Light>();
        light.Color = Color.FromHex("#FFF1DC");
        light.Intensity = 1.15f;
        light.Enabled = false;
        return light;
    }

    private static void BuildTurretScreen(SceneWorld world, MenuUiManager menu, RectTransform column, UpgradeManager upgrades, CameraRig? rig, AdsManager ads)
    {
        var holder = Stretched(column.Transform, "TurretScreen");
        holder.OffsetMin = new Vector2(0f, TabBarHeight);
        var inventory = InventoryScreenBuilder.Build(world, holder, upgrades, rig, ads);
        menu.inventoryManager = inventory;
        menu.InventoryScreen = inventory.GameObject;
        inventory.GameObject.SetActive(false);

        // An upgrade or an equip may change what is affordable; an upgrade at the end of the guided run asks for a rating.
        inventory.onRefreshNotification += menu.CheckNotificationStatus;
        inventory.onOfferRatingPopup += menu.TryShowAppRatings;
    }

    private static void BuildShopScreen(MenuUiManager menu, RectTransform column)
    {
        var screen = Stretched(column.Transform, "ShopScreen");
        screen.OffsetMin = new Vector2(0f, TabBarHeight);
        menu.shopScreen = Shop.ShopScreenBuilder.Build(screen.Transform);
        menu.ShopScreen_ = screen.GameObject;
        screen.GameObject.SetActive(false);
    }

    internal static RectTransform Stretched(Transform parent, string name)
    {
        var rect = UIFactory.Element(parent, name, Vector2.Zero);
        rect.Stretch();
        return rect;
    }

    internal static void Pin(RectTransform rect, Vector2 anchor, Vector2 offset)
    {
        rect.AnchorMin = anchor;
        rect.AnchorMax = anchor;
        rect.AnchoredPosition = offset;
    }

    internal static Text Label(Transform parent, string name, string value, Vector2 size, float fontSize)
    {
        var text = UIFactory.Text(parent, name, value, size, fontSize);
        text.Alignment = Quorvan.Engine.Text.TextAnchor.MiddleCenter;
        text.RaycastTarget = false;
        return text;
    }

    /// <summary>A label that follows every language switch.</summary>
    internal static Text Label(Transform parent, string name, LocalizedText value, Vector2 size, float fontSize)
    {
        var text = Label(parent, name, (string)value, size, fontSize);
        LocalizedLabel.Bind(text, value);
        return text;
    }

    /// <summary>A button whose label follows every language switch.</summary>
    internal static Button Button(Transform parent, string name, LocalizedText label, Vector2 size, Color color, Color labelColor, float fontSize = 48f)
    {
        var button = Button(parent, name, (string)label, size, color, labelColor, fontSize);
        LocalizedLabel.Bind(LocalizedUI.LabelOf(button), label);
        return button;
    }

    internal static Button Button(Transform parent, string name, string label, Vector2 size, Color color, Color labelColor, float fontSize = 48f)
    {
        var button = UIFactory.Button(parent, name, label, size, color);
        button.Colors = ButtonTint;
        var image = button.GameObject.GetComponent<Image>()!;
        image.CornerRadius = size.Y * 0.3f;
        var text = button.Transform.GetChild(0).GameObject.GetComponent<Text>()!;
        text.Color = labelColor;
        text.FontSize = fontSize;

        // A button that cannot be pressed greys its label as well as its face.
        text.TintSource = button;
        return button;
    }
}
