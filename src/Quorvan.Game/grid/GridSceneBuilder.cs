using System.Numerics;
using Quorvan.Engine.Framework;
using Quorvan.Engine.Physics;
using Quorvan.Engine.Rendering;
using Quorvan.Engine.Scene;
using Quorvan.Game.Content;
using Quorvan.Game.Content.Records;
using Quorvan.Game.Grid.Boxes;
using Quorvan.Game.Grid.Buying;

namespace Quorvan.Game.Grid;

/// <summary>
/// Builds the merge half of the main scene: the play-area ground, the grid and its tiles, the spawn
/// slots, the box templates per tier, the pipe from the exit and the bill case, and their managers.
/// </summary>
public static partial class GridSceneBuilder
{
    /// <summary>Where the board's centre stands: below the battlefield, nearest the camera.</summary>
    public static readonly Vector3 BoardCenter = new(0f, 0f, -6f);

    /// <summary>The tiles, slots and finger plane stand this high, clear of the battlefield's ground.</summary>
    public const float BoardHeight = 0.1f;

    // Slots stand a tile and a half apart, one row below the board.
    private const float SlotSpacing = 1.5f;
    private const float SlotGap = 1f;

    // Bills are laid out at their full size in the stack's frame; the stack is scaled to the board.
    private const float StackScale = 0.14f;

    /// <summary>
    /// Builds the grid; its boxes send their taps' bullets to <paramref name="bullets"/> and take no
    /// pick-up while <paramref name="playArea"/> is shut.
    /// </summary>
    public static GridScene Build(SceneWorld world, GameContent content, IBulletFeed bullets, Core.PlayAreaInterraction playArea)
    {
        GridLayers.Define();
        var grid = content.Grid;
        var s = grid.TileSize;
        BuildGround(world);

        var pool = new GameObject(world, "Grid Pool").AddComponent<ObjectPool>();
        var guided = new Core.GuidedRuns();
        var ammo = new GameObject(world, "AmmoBoxManager").AddComponent<AmmoBoxManager>();
        ammo.guidedRuns = guided;
        var hover = new GameObject(world, "HoverEffect").AddComponent<HoverEffect>();

        var toyGo = Inactive(world, "ToyManager");
        var toy = toyGo.AddComponent<ToyManager>();

        var gridGo = Inactive(world, "Grid");
        gridGo.Transform.Position = BoardCenter;
        var manager = gridGo.AddComponent<GridManager>();
        manager.numberOfColumns = grid.Columns;
        manager.numberOfRows = grid.Rows;
        manager.tileSize = s;
        var half = grid.Columns / 2 * s;
        manager.gridOffset = new Vector3(0f, BoardHeight, half - (grid.Rows * s / 2f));
        manager.needConnectionToExit = grid.NeedConnectionToExit;
        manager.coordinatesToExit = new GridCoordinates(grid.ExitX, grid.ExitY);
        manager.tileVisualTemplate = TileVisualTemplate(s);
        manager.toyManager = toy;
        manager.guidedRuns = guided;
        BuildBoardBase(gridGo.Transform, grid);

        var spawnGo = Inactive(world, "SpawnManager");
        var spawn = spawnGo.AddComponent<SpawnManager>();
        spawn.pool = pool;
        spawn.guidedRuns = guided;
        BuildSlots(spawnGo.Transform, grid);
        var revenue = FloatingCountTemplate();
        foreach (var list in content.Boxes.Lists)
        {
            spawn.gridObjects.Add(BoxTemplates(list, s, revenue, bullets, playArea));
        }

        manager.spawnManager = spawn;
        toy.gridManager = manager;
        toy.spawnManager = spawn;

        toyGo.SetActive(true);
        gridGo.SetActive(true);
        spawnGo.SetActive(true);
        var end = BuildPipeAndCase(world, manager, toy, pool);
        BuildExitMark(manager);
        pool.Prefill(revenue, 32);
        return new GridScene(manager, toy, spawn, ammo, hover, end, pool, guided, playArea);
    }

    private static GameObject Inactive(SceneWorld world, string name)
    {
        var go = new GameObject(world, name);
        go.SetActive(false);
        return go;
    }

    /// <summary>The surface the finger's ray meets while dragging, level with the tiles.</summary>
    private static void BuildGround(SceneWorld world)
    {
        var go = new GameObject(world, "Play Area Ground") { Layer = GridLayers.Ground };
        go.Transform.Position = new Vector3(0f, BoardCenter.Y + BoardHeight, 0f);
        var collider = go.AddComponent<BoxCollider>();
        collider.Size = new Vector3(40f, 0.02f, 80f);
        collider.Center = new Vector3(0f, -0.01f, 0f);
    }

    private static void BuildBoardBase(Transform grid, GridContent content)
    {
        var s = content.TileSize;
        var go = new GameObject(grid.GameObject.World, "Board");
        go.Transform.SetParent(grid, worldPositionStays: false);
        go.Transform.LocalPosition = new Vector3(0f, BoardHeight - 0.06f, 0f);
        go.Transform.LocalScale = new Vector3((content.Columns * s) + 0.3f, 0.1f, (content.Rows * s) + 0.3f);
        var renderer = go.AddComponent<MeshRenderer>();
        renderer.Material = new Material(Color.FromHex("#2C3340"));
    }

    private static void BuildSlots(Transform parent, GridContent grid)
    {
        var world = parent.GameObject.World;
        var z = BoardCenter.Z - (grid.Rows * grid.TileSize / 2f) - SlotGap;
        var first = -(grid.Slots - 1) * SlotSpacing / 2f;
        for (var i = 0; i < grid.Slots; i++)
        {
            var go = new GameObject(world, "Slot " + i) { Layer = GridLayers.Slot };
            go.Transform.SetParent(parent, worldPositionStays: false);
            go.Transform.Position = new Vector3(first + (i * SlotSpacing), BoardCenter.Y + BoardHeight, z);
            var collider = go.AddComponent<BoxCollider>();
            collider.Size = new Vector3(grid.TileSize * 0.95f, 0.02f, grid.TileSize * 0.95f);
            go.AddComponent<Slot>();

            var pad = new GameObject(world, "Pad");
            pad.Transform.SetParent(go.Transform, worldPositionStays: false);
            pad.Transform.LocalPosition = new Vector3(0f, -0.02f, 0f);
            pad.Transform.LocalScale = new Vector3(grid.TileSize * 1.1f, 0.04f, grid.TileSize * 1.1f);
            pad.AddComponent<MeshRenderer>().Material = new Material(Color.FromHex("#3A4354"));
            pad.Layer = GridLayers.Slot;
        }
    }
}
