using System;
using System.Numerics;
using Quorvan.Engine.Hosting;
using Quorvan.Game.Content;
using Quorvan.Game.Core.Save;
using Quorvan.Game.Grid;
using Quorvan.Game.Grid.Boxes;
using Quorvan.Game.Grid.Buying;
using Type = Quorvan.Game.Core.Save.Type;

using Quorvan.Game.Services;

namespace Quorvan.Game.Tests.Grid;

/// <summary>
/// A small merge half on a test host: the small test content (a 6×4 grid with its exit at (5, 0),
/// four slots, four box tiers) on a fresh save, with a camera looking straight down on the board
/// or, when asked, from behind and above as the game's in-game view does.
/// </summary>
internal sealed class GridFixture : IDisposable
{
    public GridFixture(bool needConnectionToExit = true, Action<Progression>? save = null, GameContent? content = null, bool gameView = false, IPublisherServices? services = null)
        : this(b => Edit(b, save, services), content ?? TestContent.Small(needConnectionToExit), gameView, buyStrip: false, core: false)
    {
    }

    /// <summary>The same half, with more asked of the game and, when told, the buy strip and the core tools.</summary>
    internal GridFixture(Action<GameTestHostBuilder> configure, GameContent content, bool gameView, bool buyStrip, bool core)
    {
        var builder = GameTestHost.Builder().FreshSave().Content(content);
        configure(builder);
        Game = builder.Grid(gameView ? GridView.InGame : GridView.TopDown, buyStrip, core).Build();
        Host.Step();
    }

    public GameTestHost Game { get; }

    public GameHost Host => Game.Host;

    public GridScene Scene => Game.Grid;

    public Quorvan.Game.Combat.Bullets.BulletGenerator Generator => Game.Generator;

    public GridManager Grid => Scene.Grid;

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

    public void Dispose() => Game.Dispose();

    private static void Edit(GameTestHostBuilder builder, Action<Progression>? save, IPublisherServices? services)
    {
        if (save != null)
        {
            builder.Save(s => save(s.progression));
        }

        if (services != null)
        {
            builder.Services(services);
        }
    }
}
