using System;
using System.Collections.Generic;
using Quorvan.Engine.Rendering;
using Quorvan.Engine.Scene;
using Quorvan.Engine.UI;
using Quorvan.Game.Combat.Waves;
using Quorvan.Game.Core.Save;
using Quorvan.Game.Worlds;

namespace Quorvan.Game.UI;

/// <summary>
/// The start screen's strip of worlds: a scrollbar from 0 (first world) to 1 (last) that the islands
/// follow. Dragging it focuses the world passing the middle; let go, it settles on the focused world;
/// the arrows, the arrow keys, the wheel and a click on an island glide it to a world without the
/// worlds on the way taking the focus. Focusing a world selects it for the next run when it is reached.
/// </summary>
public sealed partial class SwipeMenu : Behaviour
{
    /// <summary>Held controls with this tag do not count as a finger on the strip.</summary>
    public const string ArrowTag = "Arrow";

    /// <summary>Focus requests a freshly shown strip ignores, so its first frames keep the world set on showing.</summary>
    public const int SkippedFramesOnShow = 10;

    public const float FocusedScale = 1f;
    public const float UnfocusedScale = 0.6f;

    /// <summary>The share of the way left that the strip and the islands' sizes cover per second.</summary>
    public const float SettleRate = 6f;

    /// <summary>Below this speed per frame's duration, in scrollbar values per second, the strip counts as stopped.</summary>
    public const float StoppedSpeed = 15f;

    /// <summary>A fling keeps this share of its speed after one second.</summary>
    public const float FlingKeptPerSecond = 0.135f;

    public List<ChapterButton> chapterButtons = new();
    public Scrollbar? scrollbar;
    public GameObject? leftArrow;
    public GameObject? rightArrow;

    /// <summary>The scrollbar value of each world.</summary>
    public float[] pos = [];
    public int IndexFocus = -1;
    public float scroll_pos;
    public float scrollBarValueLastFrame;
    public float scrollSpeed;
    public bool followArrowIndex;
    public int arrowIndex = -1;
    public int skippedUpdateFrames;
    public bool initialized;

    // What the strip selects through, moves, asks and opens.
    public ChapterManager? chapterManager;
    public IslandManager? islandManager;
    public EnemyGenerator? waves;
    public MenuUiManager? menu;

    /// <summary>The camera that films the islands: a drag moves them as far as the pointer went.</summary>
    public Camera? islandCamera;

    /// <summary>While any popup of this layer is open, the keys leave the strip alone.</summary>
    public Transform? popupLayer;

    /// <summary>Shown while the strip is: the islands float only over the start screen.</summary>
    public GameObject? islandRow;

    private readonly List<Selectable> _arrowControls = new();
    private bool _dragging;
    private bool _movedThisFrame;
    private float _fling;
    private float _settleMove;

    /// <summary>Scrollbar values between two neighbouring worlds; 0 for a strip of one world.</summary>
    public float distance => chapterButtons.Count > 1 ? 1f / (chapterButtons.Count - 1) : 0f;

    /// <summary>
    /// The world nearest a scrollbar value: v / distance rounded to the nearest integer (a tie goes to the
    /// even one), clamped to the strip. A strip of one world is always on it.
    /// </summary>
    public static int NearestIndex(float value, int count)
    {
        if (count <= 1)
        {
            return 0;
        }

        // v / (1 / (n - 1)) written as a product, so a value exactly halfway stays a tie.
        var k = (int)Math.Round((double)value * (count - 1), MidpointRounding.ToEven);
        return Math.Clamp(k, 0, count - 1);
    }

    /// <summary>Once: the islands follow the scrollbar, the saved world is focused, the islands are made.</summary>
    public void Init()
    {
        if (initialized)
        {
            return;
        }

        initialized = true;
        if (scrollbar != null && islandManager != null)
        {
            scrollbar.OnValueChanged += islandManager.MoveIslands;
        }

        _arrowControls.Clear();
        AddArrowControl(leftArrow);
        AddArrowControl(rightArrow);

        SetNewIndexFocus(SavedWorld() - 1, forceFollow: false);
        CheckArrowsVisibility();

        var n = chapterButtons.Count;
        pos = new float[n];
        for (var i = 0; i < n; i++)
        {
            pos[i] = i * distance;
        }

        SetScrollbar(FocusedPos());
        foreach (var button in chapterButtons)
        {
            button.Init();
        }
    }

    /// <summary>Focuses a world: its title shows, and it becomes the next run's world when it has been reached.</summary>
    public void SetNewIndexFocus(int newIndexFocus, bool forceFollow)
    {
        if (skippedUpdateFrames > 0)
        {
            skippedUpdateFrames--;
            return;
        }

        var n = chapterButtons.Count;
        if (newIndexFocus == IndexFocus || n == 0)
        {
            return;
        }

        IndexFocus = Math.Clamp(newIndexFocus, 0, n - 1);
        chapterManager?.SetChapter(IndexFocus + 1);
        CheckArrowsVisibility();
        if (forceFollow)
        {
            followArrowIndex = true;
            arrowIndex = IndexFocus;
        }
    }

    public void CheckArrowsVisibility()
    {
        leftArrow?.SetActive(IndexFocus > 0);
        rightArrow?.SetActive(IndexFocus < chapterButtons.Count - 1);
    }

    /// <summary>
    /// Developer tool: the best record becomes the last world's last wave (never lower than it is), so
    /// every island opens, and the turret places open with it.
    /// </summary>
    public void DEBUG_UnlockAllWorlds()
    {
        var count = chapterManager?.ChapterCount ?? 0;
        if (count == 0)
        {
            return;
        }

        var progression = SaveManager.saveContainer.progression;
        var record = new ChapterWavePair(count, Math.Max(1, chapterManager!.WaveNumber(count)));
        if (record > progression.bestChapterWave)
        {
            progression.bestChapterWave = record;
        }

        foreach (var button in chapterButtons)
        {
            button.SetAppearance(true);
        }

        // The focused world may have been a locked one: its play button opens now.
        if (IndexFocus >= 0)
        {
            chapterManager.SetChapter(IndexFocus + 1);
        }

        menu?.inventoryManager?.RefreshLocks();
    }

    protected override void Start() => Init();

    protected override void OnEnable()
    {
        Init();
        followArrowIndex = false;
        islandRow?.SetActive(true);

        var progression = SaveManager.saveContainer.progression;
        var best = progression.bestChapterWave.chapter;
        foreach (var button in chapterButtons)
        {
            button.SetAppearance(best >= button.ChapterNumber);
        }

        // Showing sets the focus itself; the shield is for the frames that follow.
        skippedUpdateFrames = 0;
        var focusBefore = IndexFocus;
        var presentNewWorld = false;
        if (waves is { UnlockNewChapter: true })
        {
            presentNewWorld = best - 1 < chapterButtons.Count;
            if (presentNewWorld)
            {
                SetNewIndexFocus(best - 1, forceFollow: false);
            }

            waves.UnlockNewChapter = false;
        }
        else
        {
            SetNewIndexFocus(progression.currentChapterNumber - 1, forceFollow: false);
        }

        // The focus stayed: the title and play button are still set again, as the record may have moved.
        if (IndexFocus == focusBefore && IndexFocus >= 0)
        {
            chapterManager?.SetChapter(IndexFocus + 1);
        }

        SnapToFocus();
        if (presentNewWorld)
        {
            FocusedIsland()?.UnlockAnimation();
            menu?.OpenWorldUnlockPopup();
        }

        skippedUpdateFrames = SkippedFramesOnShow;
    }

    protected override void OnDisable()
    {
        _dragging = false;
        _fling = 0f;
        islandRow?.SetActive(false);
    }

    protected override void Update()
    {
        var n = chapterButtons.Count;
        var dt = Host.Time.UnscaledDeltaTime;
        if (!initialized || scrollbar == null || n == 0 || dt <= 0f)
        {
            return;
        }

        BrowseWithKeys();
        _settleMove = 0f;
        var v = scrollbar.Value;
        scroll_pos = v;
        var k = NearestIndex(v, n);
        if (arrowIndex == k)
        {
            followArrowIndex = false;
        }

        var step = Math.Clamp(SettleRate * dt, 0f, 1f);
        if (OffTheStrip())
        {
            Fling(dt);
            if (MathF.Abs(scrollSpeed) < StoppedSpeed * dt)
            {
                if (!followArrowIndex)
                {
                    SetNewIndexFocus(k, forceFollow: false);
                }

                var before = scrollbar.Value;
                SetScrollbar(before + ((FocusedPos() - before) * step));
                _settleMove = scrollbar.Value - before;
            }
        }
        else
        {
            SetNewIndexFocus(k, forceFollow: false);
            followArrowIndex = false;
        }

        SlowRestingDrag(dt);

        ScaleIslands(k, step);

        // The strip's own settling is left out: the speed is the drag's or the fling's, which it waits for.
        scrollSpeed = (scrollbar.Value - scrollBarValueLastFrame - _settleMove) / dt;
        scrollBarValueLastFrame = scrollbar.Value;
    }

    // Neither button held, or the one held is an arrow: the strip is free to settle.
    private bool OffTheStrip()
    {
        var input = Host.Input;
        if (!input.PointerHeld && input.TouchCount != 1)
        {
            return true;
        }

        foreach (var control in _arrowControls)
        {
            if (control.IsPressed && control.GameObject.CompareTag(ArrowTag))
            {
                return true;
            }
        }

        return false;
    }

    private void ScaleIslands(int nearest, float step)
    {
        for (var i = 0; i < chapterButtons.Count; i++)
        {
            var island = chapterButtons[i].island3D;
            if (island == null)
            {
                continue;
            }

            var target = i == nearest ? FocusedScale : UnfocusedScale;
            var scale = island.Transform.LocalScale;
            island.Transform.LocalScale = scale + ((new System.Numerics.Vector3(target) - scale) * step);
        }
    }

    /// <summary>Straight onto the focused world: strip, islands, sizes, arrows.</summary>
    private void SnapToFocus()
    {
        var value = FocusedPos();
        SetScrollbar(value);
        scroll_pos = value;
        scrollBarValueLastFrame = value;
        scrollSpeed = 0f;
        _fling = 0f;
        islandManager?.MoveIslands(value);
        for (var i = 0; i < chapterButtons.Count; i++)
        {
            var island = chapterButtons[i].island3D;
            if (island != null)
            {
                island.Transform.LocalScale = new System.Numerics.Vector3(i == IndexFocus ? FocusedScale : UnfocusedScale);
            }
        }

        CheckArrowsVisibility();
    }

    private void SetScrollbar(float value)
    {
        if (scrollbar != null)
        {
            scrollbar.Value = value;
        }
    }

    private float FocusedPos() => IndexFocus >= 0 && IndexFocus < pos.Length ? pos[IndexFocus] : 0f;

    private Island? FocusedIsland() => IndexFocus >= 0 && IndexFocus < chapterButtons.Count ? chapterButtons[IndexFocus].island3D : null;

    private void AddArrowControl(GameObject? arrow)
    {
        if (arrow?.GetComponent<Selectable>() is { } control)
        {
            _arrowControls.Add(control);
        }
    }

    private static int SavedWorld() => SaveManager.saveContainer.progression.currentChapterNumber;
}
