using System.Numerics;
using Quorvan.Engine.Physics;
using Quorvan.Game.Core;

namespace Quorvan.Game.Grid;

public abstract partial class GridObject
{
    // Where a dragged box floats relative to the finger: lifted, and nudged toward the player.
    private static readonly Vector3 DragLift = new(0f, 2f, -0.5f);

    /// <summary>The pointer went down on one of the box's colliders.</summary>
    internal void PointerDown() => OnPressed();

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
        if (!PlayArea.Interactable || !_canBeDragged || (toy != null && toy.IsDraggingObject))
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

        _mainCamera ??= Host.Rendering.MainCamera;
        if (_mainCamera != null)
        {
            var ray = _mainCamera.ScreenPointToRay(Host.Input.PointerPosition);
            if (Host.Physics.Raycast(ray, out var hit, 200f, GridLayers.GroundMask))
            {
                _touchPosition = hit.Point;
            }
        }

        OnDrag();
        var target = _touchPosition + DragLift - CenterOffset;
        var position = Transform.Position;
        Transform.Position = position + ((target - position) * 0.5f);
    }

    private void BeginDrag()
    {
        _dragging = true;
        HapticManager.CallHaptic_MoveBox();
        foreach (var unit in units)
        {
            unit.CurrentTile = null;
        }

        // Until the finger's first ray lands, the box floats where it is.
        _touchPosition = Transform.Position + CenterOffset - DragLift;
    }

    private void Drop()
    {
        _dragging = false;
        var ray = new Ray(Transform.Position + CenterOffset, -Vector3.UnitY);
        if (!Host.Physics.Raycast(ray, out var hit, 10f, GridLayers.DropMask))
        {
            Return();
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
            Return();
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

        Return();
    }

    private void DropOnTile(Tile anchor)
    {
        foreach (var unit in units)
        {
            if (!unit.CheckPosition(GridLayers.DropMask))
            {
                Return();
                return;
            }
        }

        CurrentSlot = null;
        CurrentTile = anchor;
        Transform.SetParent(anchor.Transform, worldPositionStays: true);
        _registeredToGrid = true;
        GridManager.Instance?.MarkArriving(this);
        MoveTo(anchor.GetTileCenter() - CenterTileOffset, registerToGrid: true);
        GridOnboardingHooks.AfterDropOnGrid(anchor, tier);
    }

    private void LeaveTile()
    {
        CurrentTile = null;
        foreach (var unit in units)
        {
            unit.CurrentTile = null;
        }
    }

    /// <summary>Back to where the box last stood, under its unchanged parent.</summary>
    private void Return() => MoveTo(LatestPosition, _registeredToGrid);
}
