using System;
using Quorvan.Engine.Scene;
using Quorvan.Game.Core.Save;
using Quorvan.Game.Grid.Boxes;
using Type = Quorvan.Game.Core.Save.Type;

namespace Quorvan.Game.Grid.Buying;

/// <summary>A spawn slot: holds at most one box and keeps its save record current.</summary>
public sealed class Slot : Behaviour
{
    private SlotData? _data;
    private GridObject? _currentObject;

    /// <summary>Raised whenever the slot's box changes.</summary>
    public event Action? OnSlotAvailable;

    public bool IsAvailable => _currentObject == null;

    public SlotData? Data => _data;

    public GridObject? CurrentObject
    {
        get => _currentObject;
        set
        {
            _currentObject = value;
            if (_data != null)
            {
                _data.Type = value == null ? Type.None : value.Type;
                _data.Tier = value == null ? -1 : value.Tier;
            }

            OnSlotAvailable?.Invoke();
        }
    }

    /// <summary>Keeps the save record and brings back the box it names.</summary>
    public void LoadData(SlotData data)
    {
        _data = data;
        if (data.Tier >= 0)
        {
            SpawnManager.Instance?.SpawnObjectByTier(data.Type, data.Tier, this);
        }
    }
}
