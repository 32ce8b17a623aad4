using System.Numerics;
using Quorvan.Engine.Physics;
using Quorvan.Engine.Scene;

namespace Quorvan.Game.Grid.Boxes;

/// <summary>One tile-sized part of a box; a tile is occupied exactly by the units standing on it.</summary>
public sealed class GridObjectUnit : Behaviour
{
    private BoxCollider? _collider;
    private Tile? _currentTile;

    public GridObject? Parent { get; set; }

    /// <summary>The tile found under the unit by the last position check.</summary>
    public Tile? HoveredTile { get; set; }

    public Tile? CurrentTile
    {
        get => _currentTile;
        set
        {
            if (value == _currentTile)
            {
                return;
            }

            if (_currentTile != null && _currentTile.GridObject == Parent)
            {
                _currentTile.GridObject = null;
            }

            if (value != null)
            {
                value.GridObject = Parent;
            }

            _currentTile = value;
        }
    }

    /// <summary>The collider's centre in the world, from the transform as it stands now.</summary>
    public Vector3 ColliderCenter => _collider == null ? Transform.Position : Transform.TransformPoint(_collider.Center);

    /// <summary>The collider's centre as an offset from the unit's own position.</summary>
    public Vector3 ColliderOffset => ColliderCenter - Transform.Position;

    /// <summary>
    /// Looks straight down from just above the unit; a free tile, or one this box already holds,
    /// becomes the hovered tile. False when the unit would not stand on such a tile.
    /// </summary>
    public bool CheckPosition(int layerMask) => CheckPosition(new Ray(ColliderCenter + Vector3.UnitY, -Vector3.UnitY), layerMask);

    /// <summary>The same check along another ray: where the unit would land, not where it floats.</summary>
    public bool CheckPosition(Ray ray, int layerMask)
    {
        HoveredTile = null;
        if (!Host.Physics.Raycast(ray, out var hit, 10f, layerMask)
            || !hit.Collider.TryGetComponent<Tile>(out var tile)
            || !(tile.IsAvailable || tile.GridObject == Parent))
        {
            return false;
        }

        HoveredTile = tile;
        return true;
    }

    protected override void Awake() => _collider = GetComponent<BoxCollider>();

    protected override void OnPointerDown() => Parent?.PointerDown(this);

    protected override void OnPointerUp() => Parent?.PointerUp();
}
