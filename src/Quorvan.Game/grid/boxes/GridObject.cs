using System;
using System.Collections.Generic;
using System.Numerics;
using Quorvan.Engine.Framework;
using Quorvan.Engine.Rendering;
using Quorvan.Engine.Tweens;
using Quorvan.Game.Grid.Buying;
using Type = Quorvan.Game.Core.Save.Type;

namespace Quorvan.Game.Grid.Boxes;

/// <summary>
/// A box the player drags between the spawn slots and the grid, and merges with its twin in a slot.
/// Pick-up, drag, drop and the move that follows are one sequence, guarded by the drag lock.
/// </summary>
public abstract partial class GridObject : PoolableBehaviour
{
    public List<GridObjectUnit> units = new();
    public GridObjectUnit? centerUnit;
    public Type type = Type.BaseButton;
    public int tier;

    /// <summary>The play area's input switch; an open overlay stops pick-ups.</summary>
    public Core.PlayAreaInterraction? playArea;

    private readonly List<TileVisualBlock> tileVisualBlocks = new();
    private readonly Action _onMoveComplete;
    private Vector3 _touchPosition;
    private bool _dragging;
    private bool _canBeDragged = true;
    private State _state = State.Slot;
    private Camera? _mainCamera;
    private Slot? _currentSlot;
    private bool _registeredToGrid;
    private bool _alreadySpawned;
    private bool _moveRegistersToGrid;
    private TweenHandle _move;

    protected GridObject() => _onMoveComplete = OnMoveComplete;

    public Type Type => type;

    public int Tier => tier;

    public State State => _state;

    public Tile? CurrentTile { get; set; }

    /// <summary>The slot the box stands in; setting it empties the old slot and puts the box under the new one.</summary>
    public Slot? CurrentSlot
    {
        get => _currentSlot;
        set
        {
            if (value == _currentSlot)
            {
                return;
            }

            var old = _currentSlot;
            _currentSlot = value;
            if (old != null && old.CurrentObject == this)
            {
                old.CurrentObject = null;
            }

            if (value != null)
            {
                value.CurrentObject = this;
                Transform.SetParent(value.Transform, worldPositionStays: true);
            }
        }
    }

    public bool CanBeDragged
    {
        get => _canBeDragged;
        set => _canBeDragged = value;
    }

    public bool dragging => _dragging;

    /// <summary>The local position the box returns to when a drop fails.</summary>
    public Vector3 LatestPosition { get; set; }

    /// <summary>The centre unit's collider offset, taken on the first spawn.</summary>
    public Vector3 CenterTileOffset { get; private set; }

    public bool RegisteredToGrid => _registeredToGrid;

    /// <summary>True while the box's move (after a drop or a return) is running.</summary>
    public bool IsMoving => _move.IsActive;

    /// <summary>What a tap does to a connected box.</summary>
    public abstract void OnTap();

    public override void OnSpawned()
    {
        _mainCamera = Host.Rendering.MainCamera;
        _canBeDragged = true;
        _registeredToGrid = false;
        LatestPosition = Vector3.Zero;
        foreach (var unit in units)
        {
            unit.Parent = this;
        }

        if (!_alreadySpawned)
        {
            _alreadySpawned = true;
            CenterTileOffset = CenterOffset;
        }
    }

    public override void OnReleased()
    {
        _move.Kill();
        CurrentSlot = null;
        _registeredToGrid = false;

        // The tiles are freed before the grid recounts, so boxes beyond this one lose their link now.
        CurrentTile = null;
        foreach (var unit in units)
        {
            unit.CurrentTile = null;
            unit.HoveredTile = null;
        }

        GridManager.Instance?.UnregisterObject(this);
        SetState(State.Slot);
        _dragging = false;
    }

    /// <summary>Stores a new state and switches the look, only when it changes.</summary>
    public void SetState(State newState)
    {
        if (_state == newState)
        {
            return;
        }

        _state = newState;
        OnStateChanged(newState);
    }

    /// <summary>The box's look per state.</summary>
    protected abstract void OnStateChanged(State newState);

    /// <summary>Each frame of a drag: light the tiles the box would land on.</summary>
    protected virtual void OnDrag()
    {
        tileVisualBlocks.Clear();
        if (type == Type.BaseButton)
        {
            foreach (var unit in units)
            {
                if (FirstBelow(LandingProbe(unit), out var hit)
                    && hit.Collider.CompareTag(GridLayers.TileVisualTag)
                    && hit.Collider.TryGetComponent<TileVisualBlock>(out var block))
                {
                    tileVisualBlocks.Add(block);
                }
            }
        }

        var hover = HoverEffect.Instance;
        if (hover != null)
        {
            hover.SetCurrentTiles(tileVisualBlocks);
            hover.OnObjectHover();
        }
    }

    /// <summary>A refused drop: the box's own answer on its way back (a shake).</summary>
    protected virtual void OnRefused()
    {
    }

    /// <summary>What the highlight probe meets first, looking past the dragged box's own parts.</summary>
    private bool FirstBelow(Engine.Physics.Ray ray, out Engine.Physics.RaycastHit hit)
    {
        // A ray that starts inside a collider does not see it, so each own part is passed by
        // starting again just inside it; a box has only a few parts.
        for (var i = 0; i <= units.Count; i++)
        {
            if (!Host.Physics.Raycast(ray, out hit, 200f, GridLayers.HoverMask))
            {
                return false;
            }

            if (!hit.Collider.TryGetComponent<GridObjectUnit>(out var part) || part.Parent != this)
            {
                return true;
            }

            ray = new Engine.Physics.Ray(hit.Point + (ray.Direction * 0.01f), ray.Direction);
        }

        hit = default;
        return false;
    }

    /// <summary>A merge takes the box out of play.</summary>
    protected virtual void OnMerge()
    {
        if (IsSpawned)
        {
            ReleaseToPool();
        }
    }

    /// <summary>The centre unit's collider offset as the box stands now.</summary>
    private Vector3 CenterOffset => centerUnit == null ? Vector3.Zero : centerUnit.ColliderOffset;
}
