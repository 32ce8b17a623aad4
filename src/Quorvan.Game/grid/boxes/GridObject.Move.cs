/*
 * Carries a box from its drop to rest, merges it with a twin, or seats it on a tile at grid load.
 * A move is a tween, then a one-frame wait, then a settling pass in which the units claim their
 * tiles, the grid is told and the drag lock opens. The flag for registering travels in a field,
 * since the tween's callback takes no arguments. A merge skips that path, so it frees the lock
 * itself.
 */
using System.Collections;
using System.Numerics;
using Quorvan.Engine.Tweens;
using Quorvan.Game.AdsAnalytics;
using Quorvan.Game.Core;
using Quorvan.Game.Core.Save;
using Quorvan.Game.Grid.Buying;

namespace Quorvan.Game.Grid.Boxes;

public abstract partial class GridObject
{
    public const float MoveDuration = 0.2f;
    public const string MergeAndMoveSound = "MergeAndMove";

    /// <summary>Played when a drop is refused and the box goes back.</summary>
    public const string RefusedSound = "RefusedDrop";

    /// <summary>Moves the box to a local position, then settles it on its tiles and updates the grid.</summary>
    public void MoveTo(Vector3 position, bool registerToGrid) => MoveTo(position, registerToGrid, MergeAndMoveSound);

    /// <summary>
    /// The position is local to the current parent, so callers set the parent first. The box stays
    /// locked against pick-up until the settling pass ends.
    /// </summary>
    private void MoveTo(Vector3 position, bool registerToGrid, string sound)
    {
        // An earlier tween must not go on pulling the box towards its old target.
        _move.Kill();
        _moveRegistersToGrid = registerToGrid;
        _move = Transform.LocalMoveTo(position, MoveDuration).OnComplete(_onMoveComplete);
        SfxSystem.PlaySound(sound, 0);
        HapticManager.CallHaptic_MoveBox();
    }

    /// <summary>Merges this box (just dropped) into its twin standing in a slot.</summary>
    public void Merge(GridObject other)
    {
        if (other.type != type || other.tier != tier)
        {
            return;
        }

        var container = SaveManager.saveContainer;
        var progression = container.progression;
        var onboarding = GridManager.Instance?.guidedRuns?.New;
        if (container.newOnboarding && GameManager.OnboardingScene && onboarding != null && onboarding.Step == 6 && tier == 0)
        {
            onboarding.NextStep(false, false);
        }

        var next = tier + 1;
        if (progression.maxTier < next)
        {
            // The event goes out only when the record rises: two tier 2 boxes give next = 3,
            // reported if maxTier was 2 but not if it was already 3.
            progression.maxTier = next;
            StudioAnalytics.Instance?.TrackDesignEventWithPlaytime("Progression:Merge:MergingTier_" + next);
        }

        if (progression.currentMaxTier < next)
        {
            progression.currentMaxTier = next;
        }

        // Read before the boxes are released, because OnReleased empties CurrentSlot and the new
        // box would have nowhere to spawn.
        var slot = other.CurrentSlot;
        var kind = type;
        OnMerge();
        other.OnMerge();
        var toy = ToyManager.Instance;
        if (toy != null)
        {
            toy.IsDraggingObject = false;
        }

        if (slot != null)
        {
            SpawnManager.Instance?.SpawnObjectByTier(kind, next, slot);
        }

        SfxSystem.PlaySound(MergeAndMoveSound, 0);
        HapticManager.CallHaptic_MoveBox();
    }

    /// <summary>Places a box spawned by the grid load on its tile, and registers it a few frames later.</summary>
    public void InitializeOnGrid(Tile tile) => StartRoutine(InitializeOnGridRoutine(tile));

    private IEnumerator InitializeOnGridRoutine(Tile tile)
    {
        yield return null;
        yield return null;
        CurrentTile = tile;
        Transform.SetParent(tile.Transform, worldPositionStays: false);
        var local = tile.GetTileCenter() - CenterOffset;
        Transform.LocalPosition = local;
        // A later failed drop sends the box back to this point.
        LatestPosition = local;
        yield return null;
        yield return null;
        foreach (var unit in units)
        {
            if (unit.CheckPosition(GridLayers.LoadMask))
            {
                unit.CurrentTile = unit.HoveredTile;
                unit.HoveredTile = null;
            }
        }

        _registeredToGrid = true;
        // Comes after the units have taken their tiles, so the grid sees them as occupied.
        GridManager.Instance?.RegisterObject(this);
    }

    private void OnMoveComplete()
    {
        if (IsActiveAndEnabled)
        {
            StartRoutine(SettleAfterMove());
        }
    }

    private IEnumerator SettleAfterMove()
    {
        yield return null;
        foreach (var unit in units)
        {
            var found = unit.CheckPosition(GridLayers.DropMask);
            if (_currentSlot != null)
            {
                // A box in a slot holds no tile, even if the probe found one beneath it.
                unit.CurrentTile = null;
            }
            else if (found)
            {
                // The setter frees the unit's former tile and marks this one as held by the box.
                unit.CurrentTile = unit.HoveredTile;
                unit.HoveredTile = null;
            }
        }

        var grid = GridManager.Instance;
        if (_moveRegistersToGrid)
        {
            grid?.RegisterObject(this);
        }
        else
        {
            grid?.UnregisterObject(this);
        }

        // Recorded only once the box rests, so a return never aims at a point midway.
        LatestPosition = Transform.LocalPosition;
        _canBeDragged = true;
        var toy = ToyManager.Instance;
        if (toy != null)
        {
            toy.IsDraggingObject = false;
        }
    }
}
