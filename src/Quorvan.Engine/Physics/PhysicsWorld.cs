using System;
using System.Numerics;
using Quorvan.Engine.Hosting;
using Quorvan.Engine.Scene;

namespace Quorvan.Engine.Physics;

/// <summary>
/// The colliders and rigid bodies of a host, their queries and their trigger contacts.
/// Colliders join when they go live and leave when they go dormant, at once, so a collider that was
/// just switched off is never hit again. A uniform grid on the ground plane keeps queries and
/// contacts to nearby colliders. One physics tick (<see cref="Step"/>) moves the bodies, refreshes
/// the bounds of colliders whose transforms changed, and reports new trigger overlaps.
/// </summary>
public sealed partial class PhysicsWorld
{
    /// <summary>The cell size used until the game sets its own, in world units.</summary>
    public const float DefaultCellSize = 2f;

    private const int InitialCapacity = 64;

    private readonly BroadPhaseGrid _grid = new(DefaultCellSize);
    private readonly GameHost _host;

    // One entry a slot, split by use so the broad phase walks small, dense arrays.
    private Collider?[] _colliders = new Collider?[InitialCapacity];
    private Transform?[] _transforms = new Transform?[InitialCapacity];
    private GameObject?[] _owners = new GameObject?[InitialCapacity];
    private long[] _orders = new long[InitialCapacity];
    private SlotFlags[] _flags = new SlotFlags[InitialCapacity];
    private Aabb[] _bounds = new Aabb[InitialCapacity];
    private Vector3[] _centers = new Vector3[InitialCapacity];
    private Placement[] _placements = new Placement[InitialCapacity];
    private int[] _versions = new int[InitialCapacity];
    private int[] _oversizeIndex = new int[InitialCapacity];
    private int[] _stamps = new int[InitialCapacity];
    private int[] _candidates = new int[InitialCapacity];
    private int[] _free = new int[InitialCapacity];
    private int[] _oversize = new int[InitialCapacity];

    private int _slotCount;
    private int _freeCount;
    private int _oversizeCount;
    private int _stamp;
    private long _nextOrder = 1;
    private bool _unionDirty = true;
    private long _syncedChanges = -1;
    private bool _settingsChanged;
    private Vector3 _unionMin;
    private Vector3 _unionMax;

    internal PhysicsWorld(GameHost host)
    {
        ArgumentNullException.ThrowIfNull(host);
        _host = host;
        _grid.EnsureCapacity(InitialCapacity);
        _pairsNow = new PairSet(InitialPairCapacity);
        _pairsBefore = new PairSet(InitialPairCapacity);
    }

    [Flags]
    private enum SlotFlags : byte
    {
        None = 0,
        Live = 1,
        Trigger = 2,

        /// <summary>The shape is made of numbers; a transform holding NaN or infinity leaves every query.</summary>
        Valid = 4,

        /// <summary>The collider's own settings changed; rebuild even if the transform did not move.</summary>
        Dirty = 8,
    }

    /// <summary>The acceleration every body with gravity feels, in units per second squared.</summary>
    public Vector3 Gravity { get; set; } = new(0f, -9.81f, 0f);

    /// <summary>The height of the ground plane that bodies marked to stop at the ground rest on.</summary>
    public float GroundHeight { get; set; }

    /// <summary>The edge of a broad-phase cell on the ground plane; changing it sorts every collider again.</summary>
    public float CellSize
    {
        get => _grid.CellSize;
        set
        {
            if (!(value > 0f) || !float.IsFinite(value))
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, "A cell size is a finite length above 0.");
            }

            _grid.SetCellSize(value);
            for (var slot = 0; slot < _slotCount; slot++)
            {
                if (_colliders[slot] != null)
                {
                    _grid.Remove(slot);
                    _flags[slot] |= SlotFlags.Dirty;
                }
            }

            _settingsChanged = true;
            SyncAll();
        }
    }

    /// <summary>Colliders taking part now.</summary>
    public int ColliderCount { get; private set; }

    /// <summary>One physics tick: moves bodies, refreshes moved colliders, then reports new trigger overlaps.</summary>
    internal void Step(float fixedDeltaTime)
    {
        IntegrateBodies(fixedDeltaTime);
        SyncAll();
        FindContacts();
        DispatchContacts();
    }

    internal void Register(Collider collider)
    {
        if (collider.Slot >= 0)
        {
            return;
        }

        int slot;
        if (_freeCount > 0)
        {
            slot = _free[--_freeCount];
        }
        else
        {
            if (_slotCount == _colliders.Length)
            {
                Grow();
            }

            slot = _slotCount++;
        }

        // A new order each time it goes live: contacts and query order treat it as a newcomer.
        collider.Slot = slot;
        collider.Order = _nextOrder++;
        _colliders[slot] = collider;
        _transforms[slot] = collider.Transform;
        _owners[slot] = collider.GameObject;
        _orders[slot] = collider.Order;
        _flags[slot] = SlotFlags.Live | (collider.IsTrigger ? SlotFlags.Trigger : SlotFlags.None);
        _oversizeIndex[slot] = -1;
        _placements[slot] = default;
        ColliderCount++;
        Rebuild(slot);
    }

    internal void Unregister(Collider collider)
    {
        var slot = collider.Slot;
        if (slot < 0)
        {
            return;
        }

        _grid.Remove(slot);
        RemoveOversize(slot);
        _colliders[slot] = null;
        _transforms[slot] = null;
        _owners[slot] = null;
        _placements[slot] = default;
        _flags[slot] = SlotFlags.None;
        _free[_freeCount++] = slot;
        collider.Slot = -1;
        ColliderCount--;
        _unionDirty = true;
    }

    internal void MarkShapeDirty(int slot)
    {
        _flags[slot] |= SlotFlags.Dirty;
        _settingsChanged = true;
    }

    internal void SetTrigger(int slot, bool trigger)
    {
        if (trigger)
        {
            _flags[slot] |= SlotFlags.Trigger;
        }
        else
        {
            _flags[slot] &= ~SlotFlags.Trigger;
        }
    }

    internal Bounds BoundsOf(Collider collider)
    {
        var slot = collider.Slot;
        Refresh(slot);
        return Bounds.FromMinMax(_bounds[slot].Min, _bounds[slot].Max);
    }

    internal WorldShape ShapeOf(Collider collider)
    {
        var slot = collider.Slot;
        Refresh(slot);
        return ShapeAt(slot);
    }

    /// <summary>Rebuilds every collider whose transform or settings changed since it was last placed.</summary>
    private void SyncAll()
    {
        // Queries between ticks (a shot's bounce looking for its next enemy) often follow a sync
        // with nothing moved since: the transforms' own change count says so without a walk.
        var changes = _host.World.TransformChanges;
        if (changes == _syncedChanges && !_settingsChanged)
        {
            return;
        }

        _syncedChanges = changes;
        _settingsChanged = false;
        for (var slot = 0; slot < _slotCount; slot++)
        {
            var t = _transforms[slot];
            if (t == null)
            {
                continue;
            }

            var version = t.Version;
            if (version != _versions[slot] || (_flags[slot] & SlotFlags.Dirty) != 0)
            {
                Rebuild(slot, t, version);
            }
        }
    }

    private void Refresh(int slot)
    {
        var t = _transforms[slot];
        if (t == null)
        {
            return;
        }

        var version = t.Version;
        if (version != _versions[slot] || (_flags[slot] & SlotFlags.Dirty) != 0)
        {
            Rebuild(slot, t, version);
        }
    }

    private void Rebuild(int slot)
    {
        var t = _transforms[slot]!;
        Rebuild(slot, t, t.Version);
    }

    private void Rebuild(int slot, Transform t, int version)
    {
        _versions[slot] = version;
        ref var placement = ref _placements[slot];
        var center = (_flags[slot] & SlotFlags.Dirty) == 0 && placement.StillFits(t)
            ? placement.CenterOf(t)
            : placement.Build(_colliders[slot]!, t);
        _centers[slot] = center;
        ref var bounds = ref _bounds[slot];
        var valid = placement.Form.BoundsAt(center, out bounds.Min, out bounds.Max);
        _unionDirty = true;
        var flags = _flags[slot] & ~SlotFlags.Dirty;
        if (!valid)
        {
            _flags[slot] = flags & ~SlotFlags.Valid;
            _grid.Remove(slot);
            RemoveOversize(slot);
            return;
        }

        _flags[slot] = flags | SlotFlags.Valid;
        var rect = _grid.RectOf(bounds.Min, bounds.Max);
        if (rect.CellCount > BroadPhaseGrid.MaxCellsPerCollider)
        {
            _grid.Remove(slot);
            AddOversize(slot);
        }
        else
        {
            RemoveOversize(slot);
            _grid.Place(slot, rect);
        }
    }

    /// <summary>A placed collider's exact shape, built from its form where a test reaches it.</summary>
    private WorldShape ShapeAt(int slot) => _placements[slot].Form.At(_centers[slot], (_flags[slot] & SlotFlags.Valid) != 0);

    private void AddOversize(int slot)
    {
        if (_oversizeIndex[slot] >= 0)
        {
            return;
        }

        _oversizeIndex[slot] = _oversizeCount;
        _oversize[_oversizeCount++] = slot;
    }

    private void RemoveOversize(int slot)
    {
        var index = _oversizeIndex[slot];
        if (index < 0)
        {
            return;
        }

        var last = _oversize[--_oversizeCount];
        _oversize[index] = last;
        _oversizeIndex[last] = index;
        _oversizeIndex[slot] = -1;
    }

    /// <summary>
    /// Makes room now for this many colliders live at once and this many moving bodies, so a fight that
    /// reaches them never grows the tables (and allocates) in the middle of a wave.
    /// </summary>
    public void Reserve(int colliders, int bodies)
    {
        while (_colliders.Length < colliders)
        {
            Grow();
        }

        if (_contacts.Length < colliders / 2)
        {
            Array.Resize(ref _contacts, colliders / 2);
        }

        ReserveBodies(bodies);
    }

    private void Grow()
    {
        var capacity = _colliders.Length * 2;
        Array.Resize(ref _colliders, capacity);
        Array.Resize(ref _transforms, capacity);
        Array.Resize(ref _owners, capacity);
        Array.Resize(ref _orders, capacity);
        Array.Resize(ref _flags, capacity);
        Array.Resize(ref _bounds, capacity);
        Array.Resize(ref _centers, capacity);
        Array.Resize(ref _placements, capacity);
        Array.Resize(ref _versions, capacity);
        Array.Resize(ref _oversizeIndex, capacity);
        Array.Resize(ref _stamps, capacity);
        Array.Resize(ref _candidates, capacity);
        Array.Resize(ref _free, capacity);
        Array.Resize(ref _oversize, capacity);
        Array.Resize(ref _hitOrders, capacity);
        Array.Resize(ref _hitSlots, capacity);
        _grid.EnsureCapacity(capacity);
    }

    /// <summary>A fresh mark for "seen in this query", so a collider in several cells is tested once.</summary>
    private int NextStamp()
    {
        if (_stamp == int.MaxValue)
        {
            Array.Clear(_stamps);
            _stamp = 0;
        }

        return ++_stamp;
    }

    private struct Aabb
    {
        public Vector3 Min;
        public Vector3 Max;
    }
}
