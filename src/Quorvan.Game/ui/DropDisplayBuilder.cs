/*
 * Builds the drop list's window and wires it to the Drops button and to the chapter manager. Only
 * the fixed parts are made here: title, world line, note and close button. The rows are made by
 * the popup each time it opens, through the template and parent handed over here.
 */
using System.Numerics;
using Quorvan.Engine.Rendering;
using Quorvan.Engine.Scene;
using Quorvan.Engine.UI;
using Quorvan.Game.Combat.Turrets;
using Quorvan.Game.Locale;
using Quorvan.Game.Worlds;

namespace Quorvan.Game.UI;

public static partial class MenuSceneBuilder
{
    /// <summary>The drop list behind the start screen's Drops button; it follows the world the menu shows.</summary>
    internal static DropDisplayPopup BuildDropsPopup(Transform popups, Button dropsButton, ChapterManager? chapters, TurretCatalog catalog)
    {
        // Declared before the window because the close callback captures the variable, while the
        // component needs the window to exist first. The callback reads it only when invoked,
        // after the next assignment.
        DropDisplayPopup? drops = null;
        var (popup, panel) = Popup(popups, "DropDisplayPopup", new Vector2(900f, 1280f), () => drops!.OnClick_ClosePopup());
        drops = popup.AddComponent<DropDisplayPopup>();
        drops.popup = popup;
        drops.chapters = chapters;
        drops.catalog = catalog;
        Heading(panel, Texts.DropsTitle, 560f);
        drops.worldLabel = Label(panel, "World", string.Empty, new Vector2(800f, 70f), 48f);
        drops.worldLabel.Color = Color.FromHex("#FFD54A");
        drops.worldLabel.RectTransform.AnchoredPosition = new Vector2(0f, 470f);
        // Zero height, as it is only an anchor: the popup places rows at 0, -150, -300 and so on
        // below it.
        var list = UIFactory.Element(panel, "Elements", new Vector2(800f, 0f));
        list.AnchoredPosition = new Vector2(0f, 340f);
        drops.elementsParent = list.Transform;
        drops.elementTemplate = DropDisplayElement.Create;
        var note = Label(panel, "Owned Note", Texts.DropsOwnedNote, new Vector2(800f, 60f), LayoutRules.MinFontSize);
        note.Color = Color.FromHex("#C8D0DC");
        note.RectTransform.AnchoredPosition = new Vector2(0f, -420f);
        var close = Button(panel, "Close", Texts.Close, new Vector2(380f, 110f), Accent, Dark, 48f);
        close.GetComponent<RectTransform>()!.AnchoredPosition = new Vector2(0f, -540f);
        close.OnClick += drops.OnClick_ClosePopup;

        dropsButton.Interactable = true;
        dropsButton.OnClick += drops.OnClick_OpenPopup;
        if (chapters != null)
        {
            // The event only brings later changes, so the saved chapter number is copied in as the
            // starting world.
            chapters.onTitleChanged += drops.SetChapter;
            drops.ChapterInfoNumber = Core.Save.SaveManager.saveContainer.progression.currentChapterNumber;
        }

        return drops;
    }
}
