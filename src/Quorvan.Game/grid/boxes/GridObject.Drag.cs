using System.Numerics;
using Quorvan.Engine.Physics;
using Quorvan.Game.Core;
using Quorvan.Game.Grid.Buying;

namespace Quorvan.Game.Grid.Boxes;

public abstract partial class GridObject
{
    // Where a dragged box is drawn: lifted over the point it will land on, so the pointer, the lit
    // tile under it and the box above all read at once.
    private static readonly Vector3 DragLift = new(0f, 0.6f, 0f);

    // The landing probes look down from this high above the board: over a standing box's top, so
    // an occupied tile reads as taken.
    private const float ProbeHeight = 1f;

    // The part of the box the pointer took, from the centre unit, level with the board.
    private Vector3 _grabOffset;
    private GridObjectUnit? _pressedUnit;

    /// <summary>The pointer went down on one of the box's colliders.</summary>
    internal void PointerDown(GridObjectUnit? unit = null)
    {
        _pressedUnit = unit;
        OnPressed();
    }

    /// <summary>The pointer that pressed the box was released.</summary>
    internal void PointerUp()
    {
        if (_dragging)
        {
            Drop();
        }
    }

    /// <summary>A press on the box: try to pick it up.</summary>
    protected virtual void OnPressed() => TryPickUp();

    /// <summary>Picks the box up unless the play area is locked, the box is busy or another box holds the lock.</summary>
    protected bool TryPickUp()
    {
        var toy = ToyManager.Instance;
        if (playArea is { Interraction: false } || !_canBeDragged || (toy != null && toy.IsDraggingObject))
        {
            return false;
        }

        if (toy != null)
        {
            toy.IsDraggingObject = true;
        }

        BeginDrag();
        _canBeDragged = false;
        return true;
    }

    protected override void Update()
    {
        if (!_dragging)
        {
            return;
        }

        TrackPointer();
        OnDrag();
        var target = LandingPoint + DragLift - CenterOffset;
        var position = Transform.Position;
        Transform.Position = position + ((target - position) * 0.5f);
    }

    /// <summary>The ground under the pointer; off the ground it keeps the last point.</summary>
    private void TrackPointer()
    {
        _mainCamera ??= Host.Rendering.MainCamera;
        if (_mainCamera != null)
        {
            var ray = _mainCamera.ScreenPointToRay(Host.Input.PointerPosition);
            if (Host.Physics.Raycast(ray, out var hit, 200f, GridLayers.GroundMask))
            {
                _touchPosition = hit.Point;
            }
        }
    }

    /// <summary>
    /// Where the centre unit comes down if the pointer lets go now: the ground under the pointer,
    /// shifted by the part of the box the pointer holds. The drawn box lags and floats; this does not.
    /// </summary>
    private Vector3 LandingPoint => _touchPosition - _grabOffset;

    /// <summary>Where a unit comes down if the pointer lets go now.</summary>
    private Vector3 LandingPointOf(GridObjectUnit unit)
    {
        var fromCenter = centerUnit == null ? Vector3.Zero : unit.ColliderCenter - centerUnit.ColliderCenter;
        return LandingPoint + (fromCenter with { Y = 0f });
    }

    /// <summary>A ray straight down onto the point where a unit would land.</summary>
    private Ray LandingProbe(GridObjectUnit unit) => new(LandingPointOf(unit) + new Vector3(0f, ProbeHeight, 0f), -Vector3.UnitY);

    private void BeginDrag()
    {
        _dragging = true;
        HapticManager.CallHaptic_MoveBox();
        foreach (var unit in units)
        {
            unit.CurrentTile = null;
        }

        // A wide box stays held by the part the pointer took: that part lands under the pointer.
        _grabOffset = _pressedUnit != null && centerUnit != null && _pressedUnit.Parent == this
            ? (_pressedUnit.ColliderCenter - centerUnit.ColliderCenter) with { Y = 0f }
            : Vector3.Zero;
        _pressedUnit = null;

        // Until the pointer's first ray lands, the box floats where it is.
        _touchPosition = Transform.Position + CenterOffset - DragLift + _grabOffset;
    }

    private void Drop()
    {
        // The release comes before this frame's ticks: where the pointer let go is where it is now.
        TrackPointer();
        _dragging = false;
        var anchorProbe = centerUnit == null
            ? new Ray(LandingPoint + new Vector3(0f, ProbeHeight, 0f), -Vector3.UnitY)
            : LandingProbe(centerUnit);
        if (!Host.Physics.Raycast(anchorProbe, out var hit, 10f, GridLayers.DropMask))
        {
            // Let go off the board: the box simply goes home.
            Return(refused: false);
        }
        else if (hit.Collider.TryGetComponent<Slot>(out var slot))
        {
            DropOnSlot(slot);
        }
        else if (hit.Collider.TryGetComponent<Tile>(out var tile))
        {
            DropOnTile(tile);
        }
        else
        {
            Return(refused: true);
        }

        tileVisualBlocks.Clear();
        var hover = HoverEffect.Instance;
        if (hover != null)
        {
            hover.SetCurrentTiles(tileVisualBlocks);
            hover.OnObjectHover();
        }
    }

    private void DropOnSlot(Slot slot)
    {
        var other = slot.CurrentObject;
        if (other == null)
        {
            LeaveTile();
            CurrentSlot = slot;
            SetState(State.Slot);
            _registeredToGrid = false;
            MoveTo(Vector3.Zero, registerToGrid: false);
            return;
        }

        var spawn = SpawnManager.Instance;
        if (other != this && other.type == type && other.tier == tier && spawn != null && tier + 1 < spawn.TierCount)
        {
            CurrentSlot = null;
            LeaveTile();
            Merge(other);
            return;
        }

        // Put back on its own slot, the box just goes home; on another box that cannot merge, it is refused.
        Return(refused: other != this);
    }

    private void DropOnTile(Tile anchor)
    {
        foreach (var unit in units)
        {
            if (!unit.CheckPosition(LandingProbe(unit), GridLayers.DropMask))
            {
                Return(refused: true);
                return;
            }
        }

        CurrentSlot = null;
        CurrentTile = anchor;
        Transform.SetParent(anchor.Transform, worldPositionStays: true);
        _registeredToGrid = true;
        GridManager.Instance?.MarkArriving(this);
        MoveTo(anchor.GetTileCenter() - CenterTileOffset, registerToGrid: true);
        GridOnboardingHooks.AfterDropOnGrid(GridManager.Instance?.guidedRuns, anchor, tier);
    }

    private void LeaveTile()
    {
        CurrentTile = null;
        foreach (var unit in units)
        {
            unit.CurrentTile = null;
        }
    }

    /// <summary>
    /// Back to where the box last stood, under its unchanged parent. A refused drop says so on the
    /// way: the box shakes and the refusal sound plays in place of the move's.
    /// </summary>
    private void Return(bool refused)
    {
        if (!refused)
        {
            MoveTo(LatestPosition, _registeredToGrid);
            return;
        }

        MoveTo(LatestPosition, _registeredToGrid, RefusedSound);
        OnRefused();
    }
}
