using System.Numerics;
using Quorvan.Engine.Physics;
using Quorvan.Engine.Scene;
using Quorvan.Game.Grid.Boxes;

namespace Quorvan.Game.Grid;

/// <summary>One square of the grid; a box covering several tiles is the grid object of each.</summary>
public sealed class Tile : Behaviour
{
    public int X;
    public int Y;
    public GridObject? GridObject;
    public BoxCollider? Collider;

    /// <summary>The locked area lying over this tile, until it is unlocked.</summary>
    public GridBlocker? Blocker;

    public bool IsAvailable => GridObject == null;

    /// <summary>Under a locked area: no box can be dropped here.</summary>
    public bool IsLocked => Blocker != null;

    /// <summary>The tile's centre as an offset from the tile object's own position.</summary>
    public Vector3 GetTileCenter() => Collider == null ? Vector3.Zero : Collider.Bounds.Center - Transform.Position;
}
