using System.Numerics;
using Quorvan.Engine.Rendering;
using Quorvan.Engine.Scene;
using Quorvan.Engine.UI;
using Quorvan.Game.Core;
using Quorvan.Game.Economy.Upgrades;
using Quorvan.Game.Grid;
using Quorvan.Game.Locale;
using Quorvan.Game.UI;
using TextAnchor = Quorvan.Engine.Text.TextAnchor;

namespace Quorvan.Game.Onboarding;

/// <summary>
/// Builds the guided first run: its manager (switched off until the game manager finds a step to guide),
/// the run's instruction panels over the board, the glow and the cover of the buy button, and the menu
/// steps' panels and backdrop in the menu.
/// </summary>
public static class NewOnboardingBuilder
{
    /// <summary>Over the run's interface and the menu, under the pause screen and the popups.</summary>
    public const int SortingOrder = 12;

    public static readonly Vector2 PanelSize = new(920f, 150f);
    public const float PanelFontSize = 58f;

    /// <summary>Where the run's panels stand: over the battlefield, clear of the top row.</summary>
    public static readonly Vector2 RunPanelPosition = new(0f, 560f);

    /// <summary>Where the menu's panels stand: under the title, clear of the turret screen and the play button.</summary>
    public static readonly Vector2 MenuPanelPosition = new(0f, 560f);

    private static readonly Color PanelColor = Color.FromHex("#1E2430") with { A = 0.85f };
    private static readonly Color GlowColor = Color.FromHex("#5DD5FF") with { A = 0.45f };
    private static readonly Color Dim = new(0f, 0f, 0f, 0.55f);

    public sealed record Needs(
        ToyManager Toy,
        SpeedManager Speed,
        StateTransitionManager States,
        PlayAreaInterraction PlayArea,
        UIManager BuyStrip,
        MenuUiManager Menu,
        UpgradeManager Upgrades,
        IGuidePointer? Pointer = null);

    public static NewOnboardingManager Build(SceneWorld world, Needs needs)
    {
        var go = new GameObject(world, "NewOnboardingManager");

        // Woken by the game manager once the saved step is known, after the board is restored.
        go.SetActive(false);
        var manager = go.AddComponent<NewOnboardingManager>();
        manager.toy = needs.Toy;
        manager.speedManager = needs.Speed;
        manager.states = needs.States;
        manager.playArea = needs.PlayArea;
        manager.menu = needs.Menu;
        manager.inventory = needs.Menu.inventoryManager;
        manager.upgrades = needs.Upgrades;
        manager.pointer = needs.Pointer;

        var canvas = UIFactory.Canvas(world, "Onboarding", SortingOrder);
        canvas.Transform.SetParent(go.Transform, worldPositionStays: false);
        var column = UIFactory.Column(canvas).Transform;
        manager.buyFirstBox = Panel(column, "BuyFirstBox", Texts.GuideBuyBox, OnboardingSteps.AskToBuyBox, needs.Pointer);
        manager.putBoxOnGrid = Panel(column, "PutBoxOnGrid", Texts.GuidePutOnGrid, OnboardingSteps.AskToDragBoxToGrid, needs.Pointer);
        manager.putBoxOnTrueGrid = Panel(column, "PutBoxOnTrueGrid", Texts.GuidePutOnExit, OnboardingSteps.AskToDragBoxToTrueGrid, needs.Pointer);
        manager.killFirstEnemy = Panel(column, "KillFirstEnemy", Texts.GuideKill, -1, needs.Pointer);
        manager.tapToSpeed = Panel(column, "TapToSpeed", Texts.GuideTap, -1, needs.Pointer);
        manager.tapCountText = manager.tapToSpeed.textInstruction;
        manager.buySecondBox = Panel(column, "BuySecondBox", Texts.GuideBuySecond, OnboardingSteps.AskToBuySecondBox, needs.Pointer);
        manager.merge = Panel(column, "Merge", Texts.GuideMerge, -1, needs.Pointer);

        BuildBuyButtonCovers(manager, needs.BuyStrip);
        BuildMenuSteps(manager, needs.Menu, needs.Pointer);
        return manager;
    }

    private static OnboardingStep Panel(Transform parent, string name, LocalizedText text, int handStep, IGuidePointer? pointer)
    {
        var box = UIFactory.Image(parent, name, PanelSize, PanelColor, cornerRadius: 36f);
        box.RaycastTarget = false;
        box.RectTransform.AnchoredPosition = RunPanelPosition;
        var label = UIFactory.Text(box.Transform, "Instruction", string.Empty, PanelSize - new Vector2(60f, 20f), PanelFontSize);
        label.Alignment = TextAnchor.MiddleCenter;
        label.RaycastTarget = false;
        LocalizedLabel.Bind(label, text);

        var step = box.GameObject.AddComponent<OnboardingStep>();
        step.textInstruction = label;
        step.boxText = box.RectTransform;
        step.handStep = handStep;
        step.pointer = pointer;
        box.GameObject.SetActive(false);
        return step;
    }

    /// <summary>A glow behind the buy button while a step asks for it, and a cover over it while it must not be pressed.</summary>
    private static void BuildBuyButtonCovers(NewOnboardingManager manager, UIManager strip)
    {
        if (strip.spawnButton?.button is not { } buy)
        {
            return;
        }

        var rect = RectTransform.Of(buy.GameObject);
        var parent = buy.Transform.Parent!;
        var glow = UIFactory.Image(parent, "SpawnButtonHighlight", Vector2.Zero, GlowColor, cornerRadius: 34f);
        glow.RaycastTarget = false;
        CopyPlace(rect, glow.RectTransform, grow: 36f);
        glow.Transform.SetSiblingIndex(buy.Transform.GetSiblingIndex());
        glow.GameObject.SetActive(false);
        manager.spawnButtonHighlightBackground = glow.GameObject;

        var cover = UIFactory.Image(parent, "SpawnButtonBlocker", Vector2.Zero, Color.Clear);
        CopyPlace(rect, cover.RectTransform, grow: 0f);
        cover.Transform.SetSiblingIndex(buy.Transform.GetSiblingIndex() + 1);
        cover.GameObject.SetActive(false);
        manager.spawnButtonBlocker = cover.GameObject;
    }

    private static void CopyPlace(RectTransform from, RectTransform to, float grow)
    {
        to.AnchorMin = from.AnchorMin;
        to.AnchorMax = from.AnchorMax;
        to.Pivot = from.Pivot;
        to.AnchoredPosition = from.AnchoredPosition;
        to.SizeDelta = from.SizeDelta + new Vector2(grow);
    }

    /// <summary>The turret-tab, upgrade and new-run steps, on the menu's own canvas so they show with it.</summary>
    private static void BuildMenuSteps(NewOnboardingManager manager, MenuUiManager menu, IGuidePointer? pointer)
    {
        if (menu.MenuTabs?.Transform.Parent is not { } column)
        {
            return;
        }

        // The backdrop dims the menu and takes its presses; only the lifted tab stands over it.
        var backdrop = UIFactory.Image(column, "OnboardingBackdrop", Vector2.Zero, Dim);
        backdrop.RectTransform.Stretch();
        backdrop.GameObject.SetActive(false);

        var open = manager.askToOpenUpgradeTabStepClass;
        open.stepUiCanvas = MenuPanel(column, "AskToOpenUpgradeTab", Texts.GuideOpenUpgrades);
        open.analyticsMessage = "OpenedUpgradeMenu";
        open.backgroundOnboarding = backdrop.GameObject;
        if (menu.MenuTabUpgrade != null)
        {
            open.buttonsToHighlight.Add(RectTransform.Of(menu.MenuTabUpgrade.GameObject));
        }

        var buy = manager.askToBuyAnyUgradeClass;
        buy.stepUiCanvas = MenuPanel(column, "AskToBuyAnyUpgrade", Texts.GuideBuyUpgrade);
        buy.analyticsMessage = "BoughtUpgrade";

        var start = manager.AskToStartNewRunClass;
        start.stepUiCanvas = MenuPanel(column, "AskToStartNewRun", Texts.GuideStartRun);
        start.analyticsMessage = "StartedNewRun";

        var steps = new (OnboardingStepClass Step, int Hand)[]
        {
            (open, OnboardingSteps.AskToOpenUpgradeTab),
            (buy, OnboardingSteps.AskToBuyAnyUgrade),
            (start, OnboardingSteps.AskToStartNewRun),
        };
        foreach (var (step, hand) in steps)
        {
            step.liftRoot = column;
            step.runner = manager;
            step.pointer = pointer;
            step.handStep = hand;
        }
    }

    private static GameObject MenuPanel(Transform column, string name, LocalizedText text)
    {
        var panel = Panel(column, name, text, -1, null);
        RectTransform.Of(panel.GameObject).AnchoredPosition = MenuPanelPosition;
        return panel.GameObject;
    }
}
