using System;
using System.Globalization;
using System.Numerics;
using Quorvan.Engine.Framework;
using Quorvan.Game.Core;
using Quorvan.Game.Core.Save;
using Quorvan.Game.Grid.Buying;
using Quorvan.Game.Locale;

namespace Quorvan.Game.Grid;

/// <summary>
/// The merge half's hub: dollars and the box price series, the tap that makes connected boxes fire,
/// the idle tick, the drag lock, and the load and save of slots and grid.
/// </summary>
public sealed partial class ToyManager : SingleInstanceBehaviour<ToyManager>, IBoxDragging
{
    public GridManager? gridManager;
    public SpawnManager? spawnManager;

    /// <summary>Seconds of game time between two idle taps.</summary>
    public float baseCollectSpeed = 1f;
    public bool enableTapOnDrag;

    private readonly Action<Vector2> _onPlayAreaPressed;
    private float _lastIdleCollectTime;
    private bool _generateBullets;

    public ToyManager() => _onPlayAreaPressed = _ => OnTap();

    /// <summary>Raised on every tap that counts: the grid's connected boxes and the pipe listen.</summary>
    public event Action? Tap;

    public event Action? Save;

    public event Action? Load;

    /// <summary>The drag lock: one box is picked up, moved or merged at a time.</summary>
    public bool IsDraggingObject { get; set; }

    /// <summary>Switches the idle tick on or off.</summary>
    public bool GenerateBullets
    {
        set => _generateBullets = value;
    }

    /// <summary>A tap of the play area; ignored while a box is dragged unless taps on drag are allowed.</summary>
    public void OnTap()
    {
        if (IsDraggingObject && !enableTapOnDrag)
        {
            return;
        }

        Tap?.Invoke();
    }

    /// <summary>Lets the listeners write their part, then the grid, then the whole save.</summary>
    public void SaveData()
    {
        Save?.Invoke();
        gridManager?.SaveGrid();
        SaveManager.Instance?.Save(true);
    }

    /// <summary>A new run: one dollar, the first price, empty slots and an empty grid.</summary>
    public void ResetGameInfo()
    {
        Money = 1f;
        SaveManager.saveContainer.progression.currentSpawnIndex = 0;
        currentPrice = 0f;
        UIManager.Instance?.spawnButton?.Refresh();
        spawnManager?.ClearSlots();
        gridManager?.ClearGrid();

        // Every box has gone back to the pool; left listed, they would count twice once the pool hands them out again.
        AmmoBoxManager.Instance?.ResetAmmoBoxInfo();
        IsDraggingObject = false;
    }

    protected override void OnEnable() => Host.PlayAreaPressed += _onPlayAreaPressed;

    protected override void OnDisable() => Host.PlayAreaPressed -= _onPlayAreaPressed;

    protected override void Start() => LoadGame();

    protected override void Update()
    {
        // The idle tick runs on game time, so it follows the speed boost and stops at pause.
        var now = Host.Time.Time;
        if (_generateBullets && now - _lastIdleCollectTime >= baseCollectSpeed)
        {
            Tap?.Invoke();
            _lastIdleCollectTime = now;
        }
    }

    protected override void LateUpdate()
    {
        if (_moneyChanged)
        {
            _moneyChanged = false;
            ShowMoney();
            UIManager.Instance?.spawnButton?.Refresh();
        }
    }

    protected override void OnApplicationPause(bool pause)
    {
        if (pause)
        {
            SaveData();
        }
    }

    protected override void OnApplicationFocus(bool focus)
    {
        if (!focus)
        {
            SaveData();
        }
    }

    protected override void OnApplicationQuit() => SaveData();

    private void LoadGame()
    {
        var progression = SaveManager.saveContainer.progression;
        if (spawnManager != null)
        {
            var slots = spawnManager.Slots;
            while (progression.slotDatas.Count < slots.Count)
            {
                progression.slotDatas.Add(new SlotData { Tier = -1 });
            }

            for (var i = 0; i < slots.Count; i++)
            {
                slots[i].LoadData(progression.slotDatas[i]);
            }
        }

        gridManager?.LoadData(progression.gridData);
        Load?.Invoke();
        ShowMoney();
        if (spawnManager != null)
        {
            UIManager.Instance?.spawnButton?.Initialize(spawnManager);
        }
    }

    private void ShowMoney()
    {
        var label = UIManager.Instance?.moneyText;
        if (label != null)
        {
            label.Value = string.Format(CultureInfo.InvariantCulture, Texts.DollarLabel, (int)Money);
        }
    }
}
