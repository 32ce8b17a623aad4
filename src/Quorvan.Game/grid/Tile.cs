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

    public bool IsAvailable => GridObject == null;

    /// <summary>The tile's centre as an offset from the tile object's own position.</summary>
    public Vector3 GetTileCenter() => Collider == null ? Vector3.Zero : Collider.Bounds.Center - Transform.Position;
}
