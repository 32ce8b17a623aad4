/*
 * Builds the menu's new-world, rating and settings popups, all on the shared Popup helper, which
 * makes a stretched backdrop with a centred panel and leaves it hidden. Each builder stores the
 * popup and the parts that change in the MenuUiManager, which later fills and shows them, and
 * wires the buttons to that manager's handlers. The same close handler serves the dismiss gesture
 * and the closing button, so both ways out run the same code.
 */
using System.Numerics;
using Quorvan.Engine.Rendering;
using Quorvan.Engine.Scene;
using Quorvan.Engine.UI;
using Quorvan.Game.Economy.PowerUps;
using Quorvan.Game.Locale;
using Quorvan.Game.UI.Options;

namespace Quorvan.Game.UI;

public static partial class MenuSceneBuilder
{
    /// <summary>
    /// Four slots of 150 with three gaps of 24 take 672 units, inside the row's 820; a fifth brings
    /// it to 846, so the row must then grow or the icons shrink.
    /// </summary>
    public const int PowerUpSlots = 4;
    private static readonly Vector2 PowerUpSize = new(150f, 150f);

    /// <summary>One icon of the new-world popup inside its own holder, which the popup shows or hides.</summary>
    internal static PowerUpIcon PowerUpSlot(Transform row)
    {
        var holder = UIFactory.Element(row, "PowerUpSlot", PowerUpSize);
        var icon = PowerUpIcon.Create(holder.Transform, PowerUpSize);
        // Neither the icon nor its level text takes presses, so the slot is display only.
        icon.icon.RaycastTarget = false;
        icon.level.RaycastTarget = false;
        icon.level.Alignment = Quorvan.Engine.Text.TextAnchor.MiddleCenter;
        return icon;
    }

    /// <summary>
    /// Positions are offsets from the panel's middle: in a panel 720 high the edges lie at 360 and
    /// -360, so the heading goes at 270 and the button at -250.
    /// </summary>
    private static void BuildWorldPopup(MenuUiManager menu, Transform popups)
    {
        var (popup, panel) = Popup(popups, "NewWorldPopup", new Vector2(900f, 720f), menu.OnClick_CloseWorldUnlockPopup);
        menu.NewWorldPopup = popup;
        Heading(panel, Texts.MenuNewWorldTitle, 270f);
        // Starts empty because the world's name is known only when the popup is shown; the text is
        // set through menu.newWorldTitle.
        var world = Label(panel, "World", string.Empty, new Vector2(800f, 90f), 64f);
        world.Color = Color.FromHex("#FFD54A");
        world.RectTransform.AnchoredPosition = new Vector2(0f, 170f);
        menu.newWorldTitle = world;
        var sub = Label(panel, "PowerUps", Texts.MenuNewWorldPowerUps, new Vector2(800f, 60f), 40f);
        sub.Color = Accent;
        sub.RectTransform.AnchoredPosition = new Vector2(0f, 85f);
        // Kept as an object and not as a label, so the caption can be hidden as a whole.
        menu.newPowerUpsLabel = sub.GameObject;

        var row = UIFactory.Element(panel, "PowerUpRow", new Vector2(820f, 170f));
        row.AnchoredPosition = new Vector2(0f, -20f);
        var layout = row.GameObject.AddComponent<HorizontalLayoutGroup>();
        layout.Spacing = 24f;
        layout.ChildAlignment = Quorvan.Engine.Text.TextAnchor.MiddleCenter;
        for (var i = 0; i < PowerUpSlots; i++)
        {
            // Slots are appended in creation order, so the list's index follows the row. Building
            // twice on one menu would leave eight entries.
            menu.newPowerupsImages.Add(PowerUpSlot(row.Transform));
        }

        var close = Button(panel, "Continue", Texts.MenuContinue, new Vector2(420f, 120f), Accent, Dark, 52f);
        close.GetComponent<RectTransform>()!.AnchoredPosition = new Vector2(0f, -250f);
        close.OnClick += menu.OnClick_CloseWorldUnlockPopup;
    }

    private static void BuildRatingPopup(MenuUiManager menu, Transform popups)
    {
        var (popup, panel) = Popup(popups, "RatingsPopup", new Vector2(860f, 560f), menu.OnClick_CloseRatings);
        menu.ratingsPopup = popup;
        Heading(panel, Texts.MenuRatingTitle, 180f);
        Label(panel, "Body", Texts.MenuRatingBody, new Vector2(760f, 80f), 40f).RectTransform.AnchoredPosition = new Vector2(0f, 50f);
        var rate = Button(panel, "Rate", Texts.MenuRatingRate, new Vector2(340f, 120f), Accent, Dark, 50f);
        rate.GetComponent<RectTransform>()!.AnchoredPosition = new Vector2(190f, -160f);
        rate.OnClick += menu.OnClick_RateGame;
        // The two buttons are 340 wide and centred at 190 and -190, which leaves 40 units between
        // them and 70 to either side of the 860 panel. Declining is the same as closing.
        var later = Button(panel, "NotNow", Texts.MenuRatingLater, new Vector2(340f, 120f), Color.FromHex("#3A4354"), Color.White, 50f);
        later.GetComponent<RectTransform>()!.AnchoredPosition = new Vector2(-190f, -160f);
        later.OnClick += menu.OnClick_CloseRatings;
    }

    /// <summary>
    /// The window may be null; it is passed on unchanged to the options builder, which fills the
    /// panel.
    /// </summary>
    private static void BuildSettingsPopup(MenuUiManager menu, Transform popups, IGameWindow? window)
    {
        var (popup, panel) = Popup(popups, "SettingsPopup", new Vector2(OptionsPanelBuilder.PanelWidth, 1200f), menu.OnClick_CloseSettings);
        menu.settingsPopup = popup;
        OptionsPanelBuilder.Build(menu, panel, window);
    }

    /// <summary>
    /// A dimmed backdrop that takes every press, with a panel in the middle; hidden until opened. Esc
    /// or a click beside the panel does what the popup's close button does.
    /// </summary>
    internal static (GameObject Popup, Transform Panel) Popup(Transform parent, string name, Vector2 size, System.Action close)
    {
        // The size of zero does not matter, as Stretch on the next line fits the backdrop to its
        // parent.
        var backdrop = UIFactory.Image(parent, name, Vector2.Zero, Backdrop);
        backdrop.RectTransform.Stretch();
        var panel = UIFactory.Image(backdrop.Transform, "Panel", size, PanelSolid with { A = 0.96f }, cornerRadius: 40f);
        PopupDismiss.Attach(backdrop.GameObject, panel.RectTransform, close);
        // Only the backdrop is switched off. The panel and all that is added to it later are its
        // children, so showing or hiding the returned Popup object carries them along.
        backdrop.GameObject.SetActive(false);
        return (backdrop.GameObject, panel.Transform);
    }

    private static void Heading(Transform panel, LocalizedText value, float y)
    {
        var heading = Label(panel, "Heading", value, new Vector2(800f, 90f), 60f);
        heading.RectTransform.AnchoredPosition = new Vector2(0f, y);
    }
}
