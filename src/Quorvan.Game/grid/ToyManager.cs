using System;
using System.Numerics;
using Quorvan.Engine.Framework;
using Quorvan.Game.Core;

namespace Quorvan.Game.Grid;

/// <summary>
/// The merge half's hub: the drag lock, the tap that makes connected boxes fire, and the load and
/// save of slots and grid. Dollars, the box price series and the idle tick are built on top of this.
/// </summary>
public sealed class ToyManager : SingleInstanceBehaviour<ToyManager>
{
    public GridManager? gridManager;
    public SpawnManager? spawnManager;
    public bool enableTapOnDrag;

    private readonly Action<Vector2> _onPlayAreaPressed;

    public ToyManager() => _onPlayAreaPressed = _ => OnTap();

    /// <summary>Raised on every tap that counts: the grid's connected boxes and the pipe listen.</summary>
    public event Action? Tap;

    public event Action? Save;

    public event Action? Load;

    /// <summary>The drag lock: one box is picked up, moved or merged at a time.</summary>
    public bool IsDraggingObject { get; set; }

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

    protected override void OnEnable() => Host.PlayAreaPressed += _onPlayAreaPressed;

    protected override void OnDisable() => Host.PlayAreaPressed -= _onPlayAreaPressed;

    protected override void Start() => LoadGame();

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
    }
}
