using System.Numerics;
using Quorvan.Engine.Rendering;
using Quorvan.Engine.Scene;
using Quorvan.Engine.UI;
using Quorvan.Game.Combat.Waves;
using Quorvan.Game.Locale;
using Quorvan.Game.Worlds;

namespace Quorvan.Game.UI;

public static partial class MenuSceneBuilder
{
    /// <summary>The band of the start screen where the islands float and can be dragged, on the reference canvas from the column's foot.</summary>
    public const float WorldStripBottom = 1020f;
    public const float WorldStripTop = 1560f;

    /// <summary>Where the world's number and lock line stand, from the column's foot.</summary>
    public const float WorldCaptionY = 960f;

    /// <summary>How far either arrow stands from the column's middle.</summary>
    public const float WorldArrowOffset = 270f;

    private static readonly Color LockedColor = Color.FromHex("#FFB74D");

    /// <summary>
    /// The world strip of the start screen: a drag surface over the islands, one button per world
    /// following its island, the two arrows, the world's number and lock line, and the scrollbar.
    /// </summary>
    private static SwipeMenu BuildWorldStrip(MenuUiManager menu, Transform screen, GameReferences references, EnemyGenerator? waves, Camera? camera, Transform popups)
    {
        var strip = Stretched(screen, "WorldStrip");
        strip.AnchorMin = Vector2.Zero;
        strip.AnchorMax = new Vector2(1f, 0f);
        strip.Pivot = new Vector2(0.5f, 0f);
        strip.AnchoredPosition = new Vector2(0f, WorldStripBottom);
        strip.SizeDelta = new Vector2(0f, WorldStripTop - WorldStripBottom);

        // The islands' buttons and padlocks beyond the column are cut off with the strip.
        strip.GameObject.AddComponent<RectMask>();

        // Invisible, but it takes the drags and the wheel over the islands.
        var surface = UIFactory.Image(strip.Transform, "DragSurface", Vector2.Zero, Color.White with { A = 0f });
        surface.RectTransform.Stretch();
        var trigger = surface.GameObject.AddComponent<EventTrigger>();

        var swipe = strip.GameObject.AddComponent<SwipeMenu>();
        swipe.chapterManager = references.ChapterManager;
        swipe.islandManager = references.IslandManager;
        swipe.waves = waves;
        swipe.menu = menu;
        swipe.islandCamera = camera;
        swipe.popupLayer = popups;
        swipe.islandRow = references.IslandManager?.GameObject;
        swipe.ListenTo(trigger);

        var chapters = references.ChapterManager;
        var count = chapters?.ChapterCount ?? 0;
        for (var number = 1; number <= count; number++)
        {
            swipe.chapterButtons.Add(WorldButton(surface.Transform, number, swipe, references, camera));
        }

        swipe.leftArrow = Arrow(screen, "ArrowLeftButton", pointsLeft: true, menu, swipe);
        swipe.rightArrow = Arrow(screen, "ArrowRightButton", pointsLeft: false, menu, swipe);
        swipe.scrollbar = StripBar(screen, count);
        BuildCaption(screen, chapters);
        return swipe;
    }

    private static ChapterButton WorldButton(Transform surface, int number, SwipeMenu swipe, GameReferences references, Camera? camera)
    {
        var face = UIFactory.Image(surface, "World " + number, new Vector2(360f, 300f), Color.White with { A = 0f });
        var button = face.GameObject.AddComponent<Button>();
        button.PressedDepth = 0f;
        var entry = face.GameObject.AddComponent<ChapterButton>();
        entry.ChapterNumber = number;
        entry.button = button;
        entry.swipeMenu = swipe;
        entry.islandManager = references.IslandManager;
        entry.chapterManager = references.ChapterManager;
        entry.islandCamera = camera;
        button.OnClick += entry.OnClick_SetFocus;

        // A padlock over the island: a shackle over a body with a keyhole.
        var badge = UIFactory.Element(face.Transform, "Lock", new Vector2(120f, 140f));
        Shape(badge.Transform, "Shackle", new Vector2(76f, 80f), Color.FromHex("#C8D0DC"), new Vector2(0f, 30f), 38f);
        Shape(badge.Transform, "Shackle Hole", new Vector2(44f, 56f), PanelSolid, new Vector2(0f, 26f), 22f);
        Shape(badge.Transform, "Body", new Vector2(110f, 80f), Color.FromHex("#F2B233"), new Vector2(0f, -24f), 16f);
        Shape(badge.Transform, "Keyhole", new Vector2(16f, 34f), PanelSolid, new Vector2(0f, -24f), 8f);
        entry.lockBadge = badge.GameObject;
        badge.GameObject.SetActive(false);
        return entry;
    }

    /// <summary>
    /// A round dark button with a white wedge on either side of the world's number, clear of the
    /// islands; its wedge is what the world-unlock popup hides.
    /// </summary>
    private static GameObject Arrow(Transform screen, string name, bool pointsLeft, MenuUiManager menu, SwipeMenu swipe)
    {
        var face = UIFactory.Image(screen, name, new Vector2(110f, 110f), Panel, cornerRadius: 55f);
        face.GameObject.Tag = SwipeMenu.ArrowTag;
        Pin(face.RectTransform, new Vector2(0.5f, 0f), new Vector2(pointsLeft ? -WorldArrowOffset : WorldArrowOffset, WorldCaptionY));
        var button = face.GameObject.AddComponent<Button>();
        button.Colors = ButtonTint;
        button.OnClick += pointsLeft ? swipe.DecreaseIndexFocus : swipe.IncreaseIndexFocus;

        var wedge = UIFactory.Element(face.Transform, "Wedge", new Vector2(50f, 64f));
        for (var i = 0; i < 5; i++)
        {
            // Bars growing toward the wide end make the wedge; the tip points the way the strip goes.
            var x = (pointsLeft ? -1f : 1f) * (16f - (i * 8f));
            Shape(wedge.Transform, "Bar", new Vector2(9f, 12f + (i * 12f)), Color.White, new Vector2(x + (pointsLeft ? -4f : 4f), 0f), 4f);
        }

        if (pointsLeft)
        {
            menu.ArrowLeft = wedge.GameObject;
        }
        else
        {
            menu.ArrowRight = wedge.GameObject;
        }

        return face.GameObject;
    }

    /// <summary>A thin bar under the islands: where the strip stands among the worlds; its handle can be dragged too.</summary>
    private static Scrollbar StripBar(Transform screen, int count)
    {
        var track = UIFactory.Image(screen, "WorldScrollbar", new Vector2(420f, 14f), Panel, cornerRadius: 7f);
        Pin(track.RectTransform, new Vector2(0.5f, 0f), new Vector2(0f, WorldCaptionY - 122f));
        var handle = UIFactory.Image(track.Transform, "Handle", Vector2.Zero, Accent, cornerRadius: 7f);
        handle.RaycastTarget = false;
        var bar = track.GameObject.AddComponent<Scrollbar>();
        bar.Direction = SlideDirection.LeftToRight;
        bar.Size = count > 0 ? 1f / count : 1f;
        bar.HandleRect = handle.RectTransform;
        track.GameObject.SetActive(count > 1);
        return bar;
    }

    /// <summary>Under the islands: "World n", and for a world not reached yet the one to win first.</summary>
    private static void BuildCaption(Transform screen, ChapterManager? chapters)
    {
        var numberPanel = UIFactory.Image(screen, "WorldNumber", new Vector2(360f, 76f), Panel, cornerRadius: 38f);
        numberPanel.RaycastTarget = false;
        Pin(numberPanel.RectTransform, new Vector2(0.5f, 0f), new Vector2(0f, WorldCaptionY));
        var number = Label(numberPanel.Transform, "Label", string.Empty, new Vector2(360f, 76f), 48f);
        number.RectTransform.Stretch();

        var lockPanel = UIFactory.Image(screen, "WorldLocked", new Vector2(760f, 64f), Panel, cornerRadius: 32f);
        lockPanel.RaycastTarget = false;
        Pin(lockPanel.RectTransform, new Vector2(0.5f, 0f), new Vector2(0f, WorldCaptionY - 64f));
        var locked = Label(lockPanel.Transform, "Label", string.Empty, new Vector2(760f, 64f), LayoutRules.MinFontSize + 4f);
        locked.RectTransform.Stretch();
        locked.Color = LockedColor;
        lockPanel.GameObject.SetActive(false);

        if (chapters == null)
        {
            return;
        }

        // The captions follow the chapter manager: the world it shows, and whether that world can be played.
        var shown = 1;
        var numberLabel = LocalizedLabel.Bind(number, () => string.Format(Texts.WorldsNumber, shown));
        var lockedLabel = LocalizedLabel.Bind(locked, () => string.Format(Texts.WorldsLocked, shown - 1));
        chapters.onTitleChanged += (_, chapterNumber) =>
        {
            shown = chapterNumber;
            numberLabel.Refresh();
            lockedLabel.Refresh();
        };
        chapters.onPlayButtonChanged += open => lockPanel.GameObject.SetActive(!open);
    }
}
