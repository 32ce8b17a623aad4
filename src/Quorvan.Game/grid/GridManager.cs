/*
 * Holds the state of the merge board. Awake builds the tile array once and subscribes to the toy
 * manager's Tap. A dropped box passes from MarkArriving to RegisterObject, which moves it from
 * _arriving into _placedObject and calls RefreshGrid; OnTap later fires the boxes in
 * _connectedGridObject. LoadData must come before SaveGrid, because it supplies the GridData
 * object that SaveGrid refills in memory.
 */
using System.Collections.Generic;
using System.Numerics;
using Quorvan.Engine.Framework;
using Quorvan.Engine.Physics;
using Quorvan.Engine.Rendering;
using Quorvan.Engine.Scene;
using Quorvan.Game.Core.Save;
using Quorvan.Game.Grid.Boxes;
using Quorvan.Game.Grid.Buying;

namespace Quorvan.Game.Grid;

/// <summary>
/// The merge grid: builds its tiles, keeps the boxes standing on it, works out which of them reach
/// the exit after every change, forwards taps to those, and writes them into the save.
/// </summary>
public sealed partial class GridManager : SingleInstanceBehaviour<GridManager>
{
    /// <summary>
    /// Both counts fix the size of _tiles in BuildGrid, and GetTile checks its arguments against
    /// them rather than against the array. Changing them after Awake would let GetTile index
    /// outside the array or hide existing tiles.
    /// </summary>
    public int numberOfColumns = 6;
    public int numberOfRows = 4;
    public float tileSize = 1f;
    public Vector3 gridOffset;
    public Material? tileMaterial;
    public ObjectTemplate? tileVisualTemplate;
    public bool needConnectionToExit = true;
    public GridCoordinates coordinatesToExit = new(5, 0);
    public ToyManager? toyManager;
    public SpawnManager? spawnManager;

    /// <summary>The guided runs told of the board's steps (a box placed, merged).</summary>
    public Core.GuidedRuns? guidedRuns;

    /// <summary>
    /// Read in pairs by index, dRow and dColumn give the four side neighbours: index 0 is row -1 in
    /// the same column, index 1 is column +1 in the same row. Reordering one array alone breaks the
    /// pairs.
    /// </summary>
    private readonly int[] dRow = [-1, 0, 1, 0];
    private readonly int[] dColumn = [0, 1, 0, -1];
    private readonly HashSet<GridObject> _placedObject = new();
    private readonly HashSet<GridObject> _connectedGridObject = new();
    private readonly List<GridObject> _clearBuffer = new();

    // Boxes dropped on the grid whose move has not finished: not on the grid yet, no longer in a slot.
    private readonly HashSet<GridObject> _arriving = new();
    private Vector3 _bounds;
    private Tile?[,] _tiles = new Tile?[0, 0];
    /// <summary>
    /// Stays null when coordinatesToExit lies outside the grid, so readers of ExitTile need a
    /// fallback.
    /// </summary>
    private Tile? _tileConnectedToExit;
    private GridData? _data;

    public bool IsConnectedObjectOnGrid => _connectedGridObject.Count > 0;

    /// <summary>Half extent that centres the tiles (both horizontal parts from the column count).</summary>
    public Vector3 Bounds => _bounds;

    public Tile? ExitTile => _tileConnectedToExit;

    /// <summary>The boxes standing on the grid.</summary>
    public IReadOnlyCollection<GridObject> PlacedObjects => _placedObject;

    /// <summary>The boxes on the grid that reach the exit.</summary>
    public IReadOnlyCollection<GridObject> ConnectedObjects => _connectedGridObject;

    /// <summary>The tile at a column and row, or null outside the grid.</summary>
    public Tile? GetTile(int x, int y) => x >= 0 && y >= 0 && x < numberOfColumns && y < numberOfRows ? _tiles[x, y] : null;

    protected override void Awake()
    {
        // The base call comes first because IsTheInstance is read straight after it. A duplicate
        // stops there, with no tiles built and no Tap subscription that would fire the boxes
        // twice.
        base.Awake();
        if (!IsTheInstance)
        {
            return;
        }

        BuildGrid();
        toyManager ??= ToyManager.Instance;
        if (toyManager != null)
        {
            toyManager.Tap += OnTap;
        }
    }

    protected override void OnDestroy()
    {
        // Removing a handler that was never added does nothing, so this also suits a duplicate
        // that left Awake early.
        if (toyManager != null)
        {
            toyManager.Tap -= OnTap;
        }

        base.OnDestroy();
    }

    public void RegisterObject(GridObject? box)
    {
        if (box == null)
        {
            return;
        }

        // The box changes sets before the refresh, so RefreshGrid already sees it as placed.
        // Registering the same box twice adds no second entry, but runs the refresh again.
        _arriving.Remove(box);
        _placedObject.Add(box);
        RefreshGrid();
    }

    public void UnregisterObject(GridObject? box)
    {
        if (box == null)
        {
            return;
        }

        // The box leaves all three sets before the refresh, whether it was still moving or already
        // placed, so no later tap or save can reach it through them.
        _arriving.Remove(box);
        _placedObject.Remove(box);
        _connectedGridObject.Remove(box);
        RefreshGrid();
    }

    /// <summary>A box has left its slot for the grid and is still moving there; a save in between keeps it.</summary>
    public void MarkArriving(GridObject box) => _arriving.Add(box);

    /// <summary>Every connected box that is not in a player's hand fires.</summary>
    public void OnTap()
    {
        // The set is enumerated directly, so a box's OnTap must not add boxes to it: that would
        // make the enumeration throw.
        foreach (var box in _connectedGridObject)
        {
            if (!box.dragging)
            {
                box.OnTap();
            }
        }
    }

    public void SaveGrid()
    {
        if (_data == null)
        {
            Host.Log.Error("GridManager.SaveGrid: Trying to save grid but the _data is null at Time = " + Host.Time.Time);
            return;
        }

        if (_data.GridObjectDatas == null)
        {
            Host.Log.Error("GridManager.SaveGrid: Trying to save grid but the _data.GridObjectDatas is null at Time = " + Host.Time.Time);
            return;
        }

        // Cleared only after both null checks, so a refused save keeps the earlier records. Boxes
        // still moving are written as well, since they are not in _placedObject until
        // RegisterObject runs.
        _data.GridObjectDatas.Clear();
        Write(_placedObject, _data);
        Write(_arriving, _data);
    }

    private static void Write(HashSet<GridObject> boxes, GridData data)
    {
        foreach (var box in boxes)
        {
            var tile = box.CurrentTile;
            // A box without a current tile has no coordinates to store and gets no record.
            if (tile != null)
            {
                data.GridObjectDatas.Add(new GridObjectData(tile.X, tile.Y, box.Type, box.Tier));
            }
        }
    }

    public void LoadData(GridData data)
    {
        // Kept by reference and set before the null check; later saves write into this same
        // object. SaveGrid must not run during the loop below, as it clears the list being
        // enumerated.
        _data = data;
        if (data.GridObjectDatas == null)
        {
            return;
        }

        foreach (var record in data.GridObjectDatas)
        {
            var tile = GetTile(record.X, record.Y);
            if (tile == null)
            {
                // A save from a grid of other dimensions: the box has nowhere to stand.
                Host.Log.Warning($"GridManager.LoadData: no tile at X = {record.X}, Y = {record.Y} on a {numberOfColumns}x{numberOfRows} grid; the saved {record.Type} box of tier {record.Tier} is skipped");
                continue;
            }

            // The cover is opened before the spawn, so the box does not arrive on a tile that is
            // still locked.
            if (tile.Blocker is { } cover)
            {
                Host.Log.Warning($"GridManager.LoadData: the saved {record.Type} box of tier {record.Tier} stands on the locked area {cover.GameObject.Name}; the area is opened again as it was when the box was put there");
                cover.RestoreUnlocked();
            }

            spawnManager?.SpawnOnGrid(record.Type, record.Tier, tile);
        }
    }

    public void ClearGrid()
    {
        // Releases walk a copy, so a box may unregister itself while being released without
        // disturbing the loop. The sets are emptied afterwards for boxes that did not. _data is
        // untouched: the saved records remain until the next SaveGrid.
        _clearBuffer.Clear();
        _clearBuffer.AddRange(_placedObject);
        foreach (var box in _clearBuffer)
        {
            if (box.IsSpawned)
            {
                box.ReleaseToPool();
            }
        }

        _clearBuffer.Clear();
        _placedObject.Clear();
        _connectedGridObject.Clear();
        _arriving.Clear();
    }

    private void BuildGrid()
    {
        // Adds to the field itself, so a second call would count the manager's height twice. With
        // 6 columns of size 1, half is 3: before the offset, x runs from -3 to 3, and 4 rows run
        // from z = -3 to 1.
        gridOffset.Y += Transform.Position.Y;
        var half = numberOfColumns / 2 * tileSize;
        _bounds = new Vector3(half, 0f, half);
        _tiles = new Tile?[numberOfColumns, numberOfRows];
        for (var x = 0; x < numberOfColumns; x++)
        {
            for (var y = 0; y < numberOfRows; y++)
            {
                var tile = CreateTile(x, y);
                _tiles[x, y] = tile;
                if (x == coordinatesToExit.x && y == coordinatesToExit.y)
                {
                    _tileConnectedToExit = tile;
                }
            }
        }
    }

    private Tile CreateTile(int x, int y)
    {
        var go = new GameObject(GameObject.World, string.Format(System.Globalization.CultureInfo.InvariantCulture, "X:{0}, Y:{1}", x, y));
        // The tile object stays at the manager's origin; its place on the board exists only in the
        // mesh vertices. Code that needs a tile's position therefore adds GetTileCenter to the
        // transform's position.
        go.Transform.SetParent(Transform, worldPositionStays: false);
        go.Layer = GridLayers.Tile;

        float s = tileSize, h = _bounds.Y;
        var o = gridOffset;
        // For tile (5, 0) with 6 columns, size 1 and no offset: x0 = 5 - 3 = 2, x1 = 3, z0 = -3
        // and z1 = -2. Neighbours compute the same shared edge, so no gap opens between them.
        var x0 = (x * s) - _bounds.X + o.X;
        var x1 = ((x + 1) * s) - _bounds.X + o.X;
        var z0 = (y * s) - _bounds.Z + o.Z;
        var z1 = ((y + 1) * s) - _bounds.Z + o.Z;
        var height = o.Y - h;
        var mesh = new Mesh { Name = go.Name };
        // Both triangles wind the same way, so the two halves of the quad face the same side. The
        // mesh must be filled before the collider is fitted to it below.
        mesh.Set([new(x0, height, z0), new(x0, height, z1), new(x1, height, z0), new(x1, height, z1)], [0, 1, 2, 1, 3, 2]);
        var renderer = go.AddComponent<MeshRenderer>();
        renderer.Shape = PrimitiveShape.Custom;
        renderer.Mesh = mesh;
        renderer.Material = tileMaterial ?? new Material(Color.White) { Alpha = 0f };
        // Without a material, or with a fully transparent one, the tile is not drawn but still
        // gets its collider, so rays can find it.
        renderer.Visible = tileMaterial != null && tileMaterial.Alpha > 0f;

        var collider = go.AddComponent<BoxCollider>();
        collider.FitTo(mesh);
        var tile = go.AddComponent<Tile>();
        tile.Collider = collider;
        tile.X = x;
        tile.Y = y;

        if (tileVisualTemplate != null)
        {
            // The visual needs the quad's centre as its local position, because its parent sits at
            // the manager's origin.
            var center = new Vector3((x0 + x1) * 0.5f, height, (z0 + z1) * 0.5f);
            var visual = GameObject.World.Instantiate(tileVisualTemplate, go.Transform);
            visual.Transform.SetLocalPositionAndRotation(center, Quaternion.Identity);
        }

        return tile;
    }
}
