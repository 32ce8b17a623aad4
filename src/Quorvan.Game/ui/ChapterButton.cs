using System.Numerics;
using Quorvan.Engine.Rendering;
using Quorvan.Engine.Scene;
using Quorvan.Engine.UI;
using Quorvan.Game.Worlds;

namespace Quorvan.Game.UI;

/// <summary>
/// One world of the strip: it owns the world's island and a button that keeps over the island on the
/// window, so a click on an island glides the strip to it. A locked world's island is greyed and padlocked.
/// </summary>
public sealed class ChapterButton : Behaviour
{
    /// <summary>The world's number, from 1.</summary>
    public int ChapterNumber;
    public Button? button;
    public Island? island3D;

    public SwipeMenu? swipeMenu;
    public IslandManager? islandManager;
    public ChapterManager? chapterManager;

    /// <summary>The camera that films the island, to keep the button over it.</summary>
    public Camera? islandCamera;

    /// <summary>The padlock over a locked island.</summary>
    public GameObject? lockBadge;

    /// <summary>The button's size over a full-size island, on the reference canvas.</summary>
    public Vector2 BaseSize = new(360f, 300f);

    /// <summary>Makes the island of the world's look, once.</summary>
    public void Init()
    {
        if (island3D != null || islandManager == null || chapterManager == null)
        {
            return;
        }

        island3D = islandManager.AddIsland(chapterManager.Theme(ChapterNumber));
    }

    public void SetAppearance(bool unlocked)
    {
        if (island3D != null)
        {
            if (unlocked)
            {
                island3D.Unlock();
            }
            else
            {
                island3D.Lock();
            }
        }

        lockBadge?.SetActive(!unlocked);
    }

    public void OnClick_SetFocus() => swipeMenu?.SetNewIndexFocus(ChapterNumber - 1, forceFollow: true);

    protected override void LateUpdate() => FollowIsland();

    /// <summary>Puts the button over the island as the camera shows it now, sized with the island.</summary>
    public void FollowIsland()
    {
        if (island3D == null || islandCamera == null || button == null)
        {
            return;
        }

        var rect = RectTransform.Of(GameObject);
        var area = rect.ParentRect;
        var screen = islandCamera.WorldToScreenPoint(island3D.Transform.Position);
        if (area == null || screen.Z <= 0f || !Host.UI.ScreenToCanvas(area, new Vector2(screen.X, screen.Y), out var point))
        {
            return;
        }

        var box = area.CanvasRect;
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.Zero;
        rect.AnchoredPosition = new Vector2(point.X - box.X, point.Y - box.Y);
        var scale = island3D.Transform.LocalScale.X;
        rect.SizeDelta = BaseSize * scale;
    }
}
