/*
 * Builds the menu's start screen and the tab bar at the foot of the column, and stores in the
 * MenuUiManager the parts it updates later. Start screen pieces are pinned to the column's top or
 * bottom edge, and the lower ones are raised by TabBarHeight so that they clear the bar. The bar
 * shares its width among three tabs through a layout group, and each tab draws its icon from
 * rounded boxes through a delegate. Decorative images do not take presses, which leaves them to
 * the buttons.
 */
using System.Numerics;
using Quorvan.Engine.Rendering;
using Quorvan.Engine.Scene;
using Quorvan.Engine.UI;
using Quorvan.Game.Locale;

namespace Quorvan.Game.UI;

public static partial class MenuSceneBuilder
{
    private static readonly Color DotColor = Color.FromHex("#E8483B");

    /// <summary>The world's title at the top, the drop list under it, the big play button and the version line low down.</summary>
    private static Button BuildStartScreen(MenuUiManager menu, RectTransform column)
    {
        var screen = Stretched(column.Transform, "StartScreen");
        menu.StartScreen = screen.GameObject;

        var titlePanel = UIFactory.Image(screen.Transform, "Title", new Vector2(720f, 120f), Panel, cornerRadius: 60f);
        titlePanel.RaycastTarget = false;
        // Offsets are to the element's centre, from the anchored edge. The title, 120 high, spans
        // 125 to 245 below the top; the drop button, 80 high at -305, starts at 265, leaving a gap
        // of 20.
        Pin(titlePanel.RectTransform, new Vector2(0.5f, 1f), new Vector2(0f, -185f));
        var title = Label(titlePanel.Transform, "Label", string.Empty, new Vector2(720f, 120f), 60f);
        title.RectTransform.Stretch();
        menu.title = title;

        // Greyed out until the drop list is built behind it.
        var drops = Button(screen.Transform, "DropsButton", Texts.MenuDrops, new Vector2(240f, 80f), Panel, Color.White, 38f);
        drops.Interactable = false;
        Pin(RectTransform.Of(drops.GameObject), new Vector2(0.5f, 1f), new Vector2(0f, -305f));

        // On the top row, across from Settings: the options, with the About links among them.
        var about = Button(screen.Transform, "AboutButton", Texts.OptionsTitle, new Vector2(180f, 80f), Panel, Color.White, 40f);
        Pin(RectTransform.Of(about.GameObject), new Vector2(1f, 1f), new Vector2(-110f, LayoutRules.TopRowY));
        about.OnClick += menu.OnClick_OpenSettings;

        // The colour is read from the menu here, at build time, so playGreen must hold its value
        // before this runs.
        var play = Button(screen.Transform, "PlayButton", Texts.MenuPlay, new Vector2(560f, 180f), menu.playGreen, Color.White, 84f);
        Pin(RectTransform.Of(play.GameObject), new Vector2(0.5f, 0f), new Vector2(0f, TabBarHeight + PlayButtonLift));
        play.OnClick += () => PlayFromMenu(menu);
        menu.playButton = play;
        menu.playImage = play.GameObject.GetComponent<Image>();

        var versionPanel = UIFactory.Image(screen.Transform, "Version", new Vector2(760f, 60f), Panel, cornerRadius: 30f);
        versionPanel.RaycastTarget = false;
        Pin(versionPanel.RectTransform, new Vector2(0.5f, 0f), new Vector2(0f, TabBarHeight + 60f));
        // Uses the smallest size allowed: at the narrowest window the scale is 400 / 1080, so 38
        // units come to about 14.07 pixels, just over MinTextPixels.
        var version = Label(versionPanel.Transform, "Label", string.Empty, new Vector2(760f, 60f), LayoutRules.MinFontSize);
        version.RectTransform.Stretch();
        version.Color = Color.FromHex("#C8D0DC");
        menu.versionText = version;
        // Returned still disabled, so the caller can attach the drop list and then make the button
        // interactable.
        return drops;
    }

    /// <summary>The bar at the foot of the column: turrets, play and shop, the open one wider and lit.</summary>
    private static void BuildTabBar(MenuUiManager menu, RectTransform column)
    {
        var bar = UIFactory.Image(column.Transform, "MenuTabs", new Vector2(0f, TabBarHeight), PanelSolid);
        var rect = bar.RectTransform;
        // The anchors span the parent's full width at its bottom edge, so a SizeDelta of 0 in X
        // means as wide as the column, while Y is the bar's real height.
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = new Vector2(1f, 0f);
        rect.Pivot = new Vector2(0.5f, 0f);
        rect.SizeDelta = new Vector2(0f, TabBarHeight);
        var row = bar.GameObject.AddComponent<HorizontalLayoutGroup>();
        row.Spacing = 12f;
        row.Padding = new RectPadding(12, 12, 12, 12);
        // The group sets the tabs' widths from their flexible weights, so a tab changes width by
        // changing its LayoutElement. Forced expansion stays off in width so that it does not even
        // out those weights.
        row.ControlChildWidth = true;
        row.ControlChildHeight = true;
        row.ChildForceExpandWidth = false;
        row.ChildForceExpandHeight = true;
        menu.MenuTabs = bar.GameObject;

        menu.MenuTabUpgrade = Tab(bar.Transform, "TurretTab", Texts.MenuTabTurrets, TurretIcon, MenuUiManager.TurretTab, menu);
        menu.MenuTabWorld = Tab(bar.Transform, "WorldTab", Texts.MenuTabWorld, WorldIcon, MenuUiManager.StartTab, menu);
        // The field is named for a locked tab but holds the shop tab, which opens ShopTab like the
        // others open theirs.
        menu.MenuTabLocked = Tab(bar.Transform, "ShopTab", Texts.MenuTabShop, ShopIcon, MenuUiManager.ShopTab, menu);

        // The dot sits on the turret tab's corner, outside the bar's layout.
        var dot = UIFactory.Image(menu.MenuTabUpgrade.Transform, "Notification", new Vector2(44f, 44f), DotColor, cornerRadius: 22f);
        dot.RaycastTarget = false;
        Pin(dot.RectTransform, Vector2.One, new Vector2(-26f, -26f));
        dot.GameObject.AddComponent<LayoutElement>().IgnoreLayout = true;
        menu.Notification = dot.GameObject;
        // Hidden until something switches it on through menu.Notification.
        dot.GameObject.SetActive(false);
    }

    /// <summary>
    /// The index is what a press passes to OnClick_OpenMenuTab, so it must be the MenuUiManager
    /// constant for the page this tab stands for.
    /// </summary>
    private static MenuTabButton Tab(Transform bar, string name, LocalizedText label, System.Action<Transform> icon, int index, MenuUiManager menu)
    {
        var background = UIFactory.Image(bar, name, new Vector2(300f, TabBarHeight), Panel, cornerRadius: 28f);
        var button = background.GameObject.AddComponent<Button>();
        // A white disabled tint keeps the tab's own colour when its button is not interactable, so
        // it does not look greyed out.
        button.Colors = ColorTint.Default with { Disabled = Color.White };
        button.OnClick += () => menu.OnClick_OpenMenuTab(index);
        var layout = background.GameObject.AddComponent<LayoutElement>();
        // Each tab starts with the unpressed weight, so the three are equally wide until one is
        // opened.
        layout.FlexibleWidth = MenuTabButton.UnpressedWidth;
        layout.FlexibleHeight = 0f;

        var pivot = UIFactory.Element(background.Transform, "IconPivot", new Vector2(120f, 90f));
        Pin(pivot, new Vector2(0.5f, 0.5f), new Vector2(0f, MenuTabButton.IconLoweredY));
        // Set after Pin, which writes the anchors itself. This moves the reference point from the
        // middle to 64% of the tab's height, leaving room for the label below, and IconLoweredY
        // stays as the offset from there.
        pivot.AnchorMin = new Vector2(0.5f, 0.64f);
        pivot.AnchorMax = new Vector2(0.5f, 0.64f);
        // The icon is drawn inside the pivot, so moving the pivot moves all its shapes together.
        icon(pivot.Transform);

        var text = Label(background.Transform, "Label", label, new Vector2(300f, 56f), 40f);
        text.Color = Dark;
        Pin(text.RectTransform, new Vector2(0.5f, 0f), new Vector2(0f, 32f));

        var tab = background.GameObject.AddComponent<MenuTabButton>();
        tab.button = button;
        tab.layoutElement = layout;
        tab.background = background;
        tab.text = text.GameObject;
        tab.label = text;
        tab.iconPivot = pivot;
        tab.rectTransform = background.RectTransform;
        return tab;
    }

    // The icons are drawn from rounded boxes: a turret on its base, a globe, a shopping bag.
    private static void TurretIcon(Transform pivot)
    {
        // Shapes overlap so that no gap shows: the base reaches up to -9 and the body down to -14,
        // while the body's top at 30 covers the barrel's foot at 16.
        Shape(pivot, "Base", new Vector2(86f, 30f), Color.FromHex("#8A93A0"), new Vector2(0f, -24f), 8f);
        Shape(pivot, "Body", new Vector2(56f, 44f), Color.FromHex("#E8483B"), new Vector2(0f, 8f), 14f);
        Shape(pivot, "Barrel", new Vector2(16f, 40f), Color.FromHex("#C8D0DC"), new Vector2(0f, 36f), 6f);
    }

    private static void WorldIcon(Transform pivot)
    {
        // A radius of half the side, 41 of 82, turns the box into a circle; the land and sea use
        // half their height and become pills.
        Shape(pivot, "Globe", new Vector2(82f, 82f), Color.FromHex("#3FBF6A"), Vector2.Zero, 41f);
        Shape(pivot, "Land", new Vector2(40f, 26f), Color.FromHex("#2E8B57"), new Vector2(-12f, 12f), 13f);
        Shape(pivot, "Sea", new Vector2(30f, 20f), Color.FromHex("#5DD5FF"), new Vector2(14f, -16f), 10f);
    }

    private static void ShopIcon(Transform pivot)
    {
        Shape(pivot, "Handle Left", new Vector2(10f, 30f), Color.FromHex("#C8D0DC"), new Vector2(-15f, 22f), 5f);
        Shape(pivot, "Handle Right", new Vector2(10f, 30f), Color.FromHex("#C8D0DC"), new Vector2(15f, 22f), 5f);
        Shape(pivot, "Handle Top", new Vector2(40f, 10f), Color.FromHex("#C8D0DC"), new Vector2(0f, 34f), 5f);
        // Added after the handles so that it is drawn over them: their lower ends reach down to 7
        // and the bag's top is at 18. The tag follows for the same reason.
        Shape(pivot, "Bag", new Vector2(76f, 60f), Color.FromHex("#F2B233"), new Vector2(0f, -12f), 12f);
        Shape(pivot, "Tag", new Vector2(26f, 12f), Color.FromHex("#1E2430"), new Vector2(0f, -4f), 6f);
    }

    private static void Shape(Transform parent, string name, Vector2 size, Color color, Vector2 at, float radius)
    {
        var image = UIFactory.Image(parent, name, size, color, cornerRadius: radius);
        // Presses must reach the tab's background, which carries the Button, so no shape may catch
        // them.
        image.RaycastTarget = false;
        image.RectTransform.AnchoredPosition = at;
    }
}
