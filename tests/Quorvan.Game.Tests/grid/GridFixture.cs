using System;
using System.Collections.Generic;
using System.Numerics;
using Quorvan.Engine.Hosting;
using Quorvan.Engine.Mathematics;
using Quorvan.Engine.Rendering;
using Quorvan.Engine.Scene;
using Quorvan.Game.Combat;
using Quorvan.Game.Combat.Bullets;
using Quorvan.Game.Content;
using Quorvan.Game.Content.Records;
using Quorvan.Game.Core.Save;
using Quorvan.Game.Grid;
using Quorvan.Game.Grid.Boxes;
using Quorvan.Game.Grid.Buying;
using Type = Quorvan.Game.Core.Save.Type;

namespace Quorvan.Game.Tests.Grid;

/// <summary>
/// A small merge half on a test host: a 6×4 grid with its exit at (5, 0), four slots, four box
/// tiers (tier 2 covers two tiles, side by side) and a camera looking straight down on the board,
/// or, when asked, from behind and above as the game's in-game view does.
/// </summary>
internal sealed class GridFixture : IDisposable
{
    public const int TwoTileTier = 2;

    public GridFixture(bool needConnectionToExit = true, Action<Progression>? save = null, Action<GridScene>? build = null, GameContent? content = null, bool gameView = false)
    {
        Host = GameHost.CreateForTests();
        SaveManager.NewContainer();
        save?.Invoke(SaveManager.saveContainer.progression);
        var camera = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        if (gameView)
        {
            // The in-game view of the main scene: tilted, so a lifted box shows well above its tile.
            camera.Transform.SetPositionAndRotation(new Vector3(0f, 15f, -17.5f), MathX.FromEuler(42f, 0f, 0f));
            camera.AddComponent<Camera>().FieldOfView = 50f;
        }
        else
        {
            camera.Transform.SetPositionAndRotation(GridSceneBuilder.BoardCenter + new Vector3(0f, 20f, -1.5f), MathX.FromEuler(90f, 0f, 0f));
            camera.AddComponent<Camera>().FieldOfView = 40f;
        }

        // The boxes feed the generator the battlefield would fill in; here it only counts the asks.
        Generator = CombatSceneBuilder.MakeGenerator(Host.World);
        Generator.powerUps = Fakes.SavedPowerUps.One;
        Scene = GridSceneBuilder.Build(Host.World, content ?? Content(needConnectionToExit), Generator);
        build?.Invoke(Scene);
        Host.Step();
    }

    public GameHost Host { get; }

    public GridScene Scene { get; }

    public BulletGenerator Generator { get; }

    public GridManager Grid => Scene.Grid;

    public static GameContent Content(bool needConnectionToExit = true, int tiers = 4) => new(
        new GridContent(6, 4, 1f, 5, 0, needConnectionToExit, 4),
        new BoxesContent([new BoxListContent(Type.BaseButton, 1f, TierList(tiers))]));

    public static List<BoxTierContent> TierList(int tiers)
    {
        var list = new List<BoxTierContent>();
        for (var t = 0; t < tiers; t++)
        {
            var units = t == TwoTileTier ? new List<(int X, int Y)> { (0, 0), (1, 0) } : new List<(int X, int Y)> { (0, 0) };
            list.Add(new BoxTierContent((2 * t) + 3, t, 0.15f, units));
        }

        return list;
    }

    public Tile Tile(int x, int y) => Grid.GetTile(x, y) ?? throw new ArgumentOutOfRangeException(nameof(x), $"no tile {x},{y}");

    public Slot Slot(int i) => Scene.Spawn.Slots[i];

    /// <summary>A box put on a tile as the save's load puts it, settled and registered.</summary>
    public ButtonObject OnGrid(int tier, int x, int y)
    {
        var box = (ButtonObject)Scene.Spawn.SpawnOnGrid(Type.BaseButton, tier, Tile(x, y))!;
        Host.RunFrames(5);
        return box;
    }

    public ButtonObject InSlot(int tier, int slot)
    {
        var box = (ButtonObject)Scene.Spawn.SpawnObjectByTier(Type.BaseButton, tier, Slot(slot))!;
        Host.Step();
        return box;
    }

    /// <summary>Where a world point shows on screen.</summary>
    public Vector2 ScreenOf(Vector3 world)
    {
        var p = Host.Rendering.MainCamera!.WorldToScreenPoint(world);
        return new Vector2(p.X, p.Y);
    }

    public Vector3 TileCenter(int x, int y) => Tile(x, y).Transform.Position + Tile(x, y).GetTileCenter();

    /// <summary>Picks a box up and lets go of it with the pointer over a ground point.</summary>
    public void DragTo(GridObject box, Vector3 target)
    {
        var from = Host.ScreenPointOf(box.GameObject)!.Value;
        Host.Drag(from, ScreenOf(target), steps: 12);
    }

    /// <summary>Lets a move finish: 0.2 s of tween and the frame after it.</summary>
    public void Settle() => Host.RunFor(0.4f);

    public void Dispose() => Host.Dispose();
}
