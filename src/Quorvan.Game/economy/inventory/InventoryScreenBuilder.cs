/*
 * Assembles the turret screen in one pass and returns its InventoryManager, hidden and fully
 * wired. Build creates the root and panel, then the tabs, the inventory page with its grid, the
 * upgrade page with its cards, and last the links to the pedestals. The manager is created early
 * because the tabs, cards and weapon buttons all keep a reference to it. Nothing here selects a
 * pedestal or reads the locks: InventoryManager.OpenInventoryScreen does that each time the screen
 * opens. The Tab, Page and Label helpers keep positions and text set-up alike across the screen.
 */
using System.Collections.Generic;
using System.Numerics;
using Quorvan.Engine.Rendering;
using Quorvan.Engine.Scene;
using Quorvan.Engine.UI;
using Quorvan.Game.AdsAnalytics;
using Quorvan.Game.Combat.Turrets;
using Quorvan.Game.Core;
using Quorvan.Game.Economy.Upgrades;
using Quorvan.Game.Locale;
using TextAnchor = Quorvan.Engine.Text.TextAnchor;

namespace Quorvan.Game.Economy.Inventory;

/// <summary>
/// Builds the turret screen under the menu's canvas: the title, the two tabs, the inventory grid of
/// every turret and the three upgrade cards, wired to the battlefield's pedestals.
/// </summary>
public static partial class InventoryScreenBuilder
{
    /// <summary>
    /// The grid is centred and the pages are sized for this width, while the root itself stretches
    /// with its parent.
    /// </summary>
    public const float Width = 1080f;
    public const float Height = 1100f;

    // Nearly opaque: the merge strip under the screen must not read through the inventory grid.
    private static readonly Color PanelColour = Color.FromHex("#1E2430") with { A = 0.97f };
    private static readonly Color CardColour = Color.FromHex("#2A3242");
    private static readonly Color Accent = Color.FromHex("#5DD5FF");
    private static readonly Color Idle = Color.FromHex("#3A4354");
    private static readonly Color Ink = Color.FromHex("#1E2430");

    /// <summary>
    /// The screen starts hidden; the menu shows it with its turret tab. It lists the catalog of
    /// <paramref name="upgrades"/>, drives its pedestals and, given a rig, frames them while open.
    /// </summary>
    public static InventoryManager Build(SceneWorld world, RectTransform parent, UpgradeManager upgrades, CameraRig? rig, AdsManager ads)
    {
        var go = new GameObject(world, "InventoryScreen");
        // Hidden before anything is added, so IsShowing reads false during the build and the
        // children's OnEnable redraws do not meet a half-built screen.
        go.SetActive(false);
        go.Transform.SetParent(parent.Transform, false);
        var root = RectTransform.Of(go);
        // Anchored along the parent's bottom edge: a width delta of 0 keeps the parent's full
        // width, and the screen rises Height from the bottom.
        root.AnchorMin = Vector2.Zero;
        root.AnchorMax = new Vector2(1f, 0f);
        root.Pivot = new Vector2(0.5f, 0f);
        root.SizeDelta = new Vector2(0f, Height);
        root.AnchoredPosition = Vector2.Zero;

        var manager = go.AddComponent<InventoryManager>();
        var panel = UIFactory.Image(go.Transform, "Panel", Vector2.Zero, PanelColour, cornerRadius: 40f);
        panel.RectTransform.Stretch();
        var title = Label(panel.Transform, "Title", Texts.TurretScreenTitle, 56f, TextAnchor.MiddleLeft);
        title.RectTransform.PlaceFromTopLeft(new Vector2(50f, 24f), new Vector2(300f, 80f));

        // The balances are the menu's top row, over every tab.

        // Two tabs side by side over the page area.
        var inventoryTab = Tab(panel.Transform, "InventoryTabButton", Texts.InventoryTab, 40f);
        var upgradeTab = Tab(panel.Transform, "UpgradeTabButton", Texts.UpgradeTab, 560f);
        manager.inventoryTabImage = inventoryTab.GameObject.GetComponent<Image>();
        manager.upgradeTabImage = upgradeTab.GameObject.GetComponent<Image>();
        inventoryTab.OnClick += manager.OnClick_OpenInventoryTab;
        upgradeTab.OnClick += manager.OnClick_OpenUpgradeTab;

        var catalog = upgrades.catalog ?? throw new System.ArgumentException("The turret screen lists the upgrade manager's catalog; it has none.", nameof(upgrades));
        manager.InventoryTab = Page(panel.Transform, "InventoryTab");
        // BuildGrid fills weaponButtons itself. The manager's Awake searches this parent only
        // while that list is empty, so no button is listed twice.
        manager.WorldDisplayParent = BuildGrid(manager.InventoryTab.Transform, manager, catalog, manager.weaponButtons);

        manager.UpgradeTab = Page(panel.Transform, "UpgradeTab");
        // The cards get a parent of their own, beside the NoTurretSelected label, so
        // UpdateUpgradeTab can show one and hide the other.
        manager.UpgradesLayout = UIFactory.Element(manager.UpgradeTab.Transform, "UpgradesLayout", Vector2.Zero).GameObject;
        RectTransform.Of(manager.UpgradesLayout).Stretch();
        // Relies on the card kinds having consecutive values from Damage to Health. The value also
        // sets the row: value 2 lands at 10 + 2 * 265 = 540 and ends at 785, inside the page's
        // 830.
        for (var kind = Token.Damage; kind <= Token.Health; kind++)
        {
            var card = BuildCard(manager.UpgradesLayout.Transform, kind, manager, ads);
            RectTransform.Of(card.GameObject).PlaceFromTopLeft(new Vector2(40f, 10f + ((int)kind * 265f)), new Vector2(CardWidth, CardHeight));
            manager.upgradeCards.Add(card);
        }

        var none = Label(manager.UpgradeTab.Transform, "NoTurretSelected", Texts.NoTurretSelected, 44f, TextAnchor.MiddleCenter);
        none.RectTransform.PlaceFromTopLeft(new Vector2(40f, 200f), new Vector2(1000f, 300f));
        manager.NoTurretSelected = none.GameObject;
        none.GameObject.SetActive(false);
        manager.UpgradeTab.SetActive(false);

        // Both arrays keep the same index, which is also the slot in the saved turretsEquiped, so
        // a reordering here would equip the wrong stand. A missing pedestal stays null, and the
        // manager skips it.
        for (var i = 0; i < manager.pedestals.Length; i++)
        {
            manager.pedestals[i] = upgrades.pedestals[i];
            if (upgrades.pedestals[i] is { } pedestal)
            {
                pedestal.inventory = manager;
            }
        }

        UpgradeSceneBuilder.AddTurretView(world, manager, rig);
        return manager;
    }

    /// <summary>
    /// The button is made with an empty caption, and its child 0 is then bound to the text so that
    /// it follows a language switch.
    /// </summary>
    private static Button Tab(Transform parent, string name, LocalizedText label, float x)
    {
        var button = UIFactory.Button(parent, name, string.Empty, new Vector2(480f, 100f), Idle);
        LocalizedLabel.Bind(button.Transform.GetChild(0).GameObject.GetComponent<Text>()!, label);
        RectTransform.Of(button.GameObject).PlaceFromTopLeft(new Vector2(x, 124f), new Vector2(480f, 100f));
        return button;
    }

    /// <summary>
    /// Both pages fill the same area under the tabs, from 250 down to 1080, which leaves 20 at the
    /// panel's foot; the manager shows one at a time.
    /// </summary>
    private static GameObject Page(Transform parent, string name)
    {
        var page = UIFactory.Element(parent, name, Vector2.Zero);
        page.PlaceFromTopLeft(new Vector2(0f, 250f), new Vector2(Width, Height - 270f));
        return page.GameObject;
    }

    /// <summary>A label that follows a language switch.</summary>
    private static Text Label(Transform parent, string name, LocalizedText value, float size, TextAnchor alignment)
    {
        var text = Label(parent, name, string.Empty, size, alignment);
        LocalizedLabel.Bind(text, value);
        return text;
    }

    /// <summary>
    /// For fixed text or text set later by code. Raycasts are off so that a label never takes the
    /// tap meant for the button under it.
    /// </summary>
    private static Text Label(Transform parent, string name, string value, float size, TextAnchor alignment)
    {
        var text = UIFactory.Text(parent, name, value, Vector2.Zero, size);
        text.Alignment = alignment;
        text.RaycastTarget = false;
        return text;
    }

    /// <summary>One button a turret type, six to a row, in the catalog's model and rarity order.</summary>
    private static GameObject BuildGrid(Transform parent, InventoryManager manager, TurretCatalog catalog, List<InventoryWeaponButton> into)
    {
        var grid = UIFactory.Element(parent, "WeaponButtons", Vector2.Zero);
        grid.Stretch();
        var types = new List<TurretType>();
        foreach (var so in catalog.All)
        {
            types.Add(so.type);
        }

        // Sorts the copied list, so the catalog keeps its own order. Model decides first and
        // rarity only breaks ties.
        types.Sort(static (a, b) => a.model != b.model ? a.model.CompareTo(b.model) : a.rarity.CompareTo(b.rarity));
        const int Columns = 6;
        const float CellW = 150f;
        const float CellH = 190f;
        const float Gap = 18f;
        // Six cells and five gaps take 900 + 90 = 990, so the left margin is (1080 - 990) / 2 =
        // 45.
        var left = (Width - ((Columns * CellW) + ((Columns - 1) * Gap))) / 2f;
        for (var i = 0; i < types.Count; i++)
        {
            var button = WeaponButton(grid.Transform, types[i], manager, catalog, new Vector2(CellW, CellH));
            // The remainder gives the column and the quotient the row: i = 7 is column 1, row 1,
            // at x 45 + 168 = 213 and y 20 + 208 = 228.
            RectTransform.Of(button.GameObject).PlaceFromTopLeft(new Vector2(left + ((i % Columns) * (CellW + Gap)), 20f + ((i / Columns) * (CellH + Gap))), new Vector2(CellW, CellH));
            into.Add(button);
            button.Init();
        }

        return grid.GameObject;
    }
}
