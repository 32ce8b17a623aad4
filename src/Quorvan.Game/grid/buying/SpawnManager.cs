using System;
using System.Collections.Generic;
using System.Numerics;
using Quorvan.Engine.Framework;
using Quorvan.Engine.Scene;
using Quorvan.Game.Grid.Boxes;
using Type = Quorvan.Game.Core.Save.Type;

namespace Quorvan.Game.Grid.Buying;

/// <summary>
/// Spawns boxes from the pool into slots and onto tiles: bought boxes, rewarded boxes, merges and the
/// boxes the save brings back.
/// </summary>
public sealed partial class SpawnManager : SingleInstanceBehaviour<SpawnManager>
{
    public List<GridObjectList> gridObjects = new();
    public ObjectPool? pool;

    /// <summary>The guided runs told of a bought box.</summary>
    public Core.GuidedRuns? guidedRuns;

    private readonly List<Slot> _slots = new();

    /// <summary>Raised after a box is spawned.</summary>
    public event Action? ObjectSpawned;

    /// <summary>Every slot below the spawn manager, active or not, in hierarchy order.</summary>
    public IReadOnlyList<Slot> Slots => _slots;

    /// <summary>The number of tiers: the templates of the first list.</summary>
    public int TierCount => gridObjects.Count == 0 ? 0 : gridObjects[0].gridObjects.Count;

    public bool IsMaxTier(int tier) => tier + 1 >= TierCount;

    public Slot? GetAvailableSlot()
    {
        foreach (var slot in _slots)
        {
            if (slot.IsAvailable)
            {
                return slot;
            }
        }

        return null;
    }

    public bool HasAvailableSlot() => GetAvailableSlot() != null;

    /// <summary>A box of a tier into a slot, standing in it.</summary>
    public GridObject? SpawnObjectByTier(Type type, int tier, Slot? slot)
    {
        if (slot == null)
        {
            return null;
        }

        var box = SpawnInto(type, tier, slot);
        if (box != null)
        {
            ObjectSpawned?.Invoke();
        }

        return box;
    }

    /// <summary>A box of a tier onto a tile; it places and registers itself a few frames later.</summary>
    public GridObject? SpawnOnGrid(Type type, int tier, Tile tile)
    {
        var box = Spawn(type, tier, tile.Transform.Position, tile.Transform);
        if (box == null)
        {
            return null;
        }

        box.InitializeOnGrid(tile);
        Added(box);
        return box;
    }

    /// <summary>Sends every box standing in a slot back to the pool.</summary>
    public void ClearSlots()
    {
        foreach (var slot in _slots)
        {
            var box = slot.CurrentObject;
            if (box != null && box.IsSpawned)
            {
                box.ReleaseToPool();
            }
        }
    }

    protected override void Awake()
    {
        base.Awake();
        GetComponentsInChildren(_slots, includeInactive: true);
    }

    protected override void Update() => GivePendingRewardedBox();

    private GridObject? Spawn(Type type, int tier, Vector3 position, Transform parent)
    {
        var template = TemplateOf(type, tier);
        if (template == null || pool == null)
        {
            Host.Log.Warning($"SpawnManager: no box template of type {type} and tier {tier}; nothing is spawned");
            return null;
        }

        var box = pool.Spawn(template, position, Quaternion.Identity, parent).GetComponent<GridObject>();
        if (box == null)
        {
            Host.Log.Error($"SpawnManager: the template '{template.Name}' has no grid object");
        }

        return box;
    }

    private ObjectTemplate? TemplateOf(Type type, int tier)
    {
        foreach (var list in gridObjects)
        {
            if (list.type == type)
            {
                return tier >= 0 && tier < list.gridObjects.Count ? list.gridObjects[tier] : null;
            }
        }

        return null;
    }

    private void Added(GridObject box, bool notify = true)
    {
        if (box is ButtonObject ammo)
        {
            AmmoBoxManager.Instance?.Add(ammo);
        }

        if (notify)
        {
            ObjectSpawned?.Invoke();
        }
    }
}
