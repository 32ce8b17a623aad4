using System;
using System.Numerics;
using Quorvan.Engine.Hosting;
using Quorvan.Engine.UI;
using Quorvan.Game.Grid;
using Quorvan.Game.Grid.Boxes;
using Quorvan.Game.Grid.Buying;

namespace Quorvan.Autoplay;

/// <summary>
/// A simple player of the merge half: taps the play area at a steady pace, buys a box when it can pay
/// for one, merges two boxes of a tier in the slots, and drags boxes onto the free tiles next to the
/// exit's chain (or onto a slot box of their tier when the board is full). Every move is a pointer
/// press where the player would put a finger: the field, the buy button, a box dragged to its tile.
/// </summary>
public sealed class ScriptedPlayer
{
    public const float ThinkEvery = 0.5f;
    public const float Step = 0.1f;

    private readonly GameHost _host;
    private readonly GridManager _grid;
    private readonly SpawnManager _spawn;
    private readonly Button _buy;
    private readonly float _tapEvery;
    private readonly bool _merges;
    private readonly Vector2 _field;
    private float _clock;
    private float _nextTap;
    private float _nextThink;

    /// <param name="merges">False for a player who only buys and places, never joining two boxes.</param>
    public ScriptedPlayer(GameHost host, float tapsPerSecond, bool merges = true)
    {
        _host = host;
        _merges = merges;

        // Over the battlefield, clear of the interface and of the board's boxes.
        _field = new Vector2(host.Screen.Width * 0.5f, host.Screen.Height * 0.3f);
        _grid = GridManager.Instance!;
        _spawn = SpawnManager.Instance!;
        _buy = host.World.FindFirst<SpawnButton>()!.button!;
        _tapEvery = 1f / tapsPerSecond;
    }

    /// <summary>The game time of one frame; the tool may take longer frames than a screen would.</summary>
    public float FrameStep { get; init; } = GameHost.DefaultStep;

    /// <summary>
    /// False for taps that reach the toy alone, without the field's speed boost: the pace of the older
    /// session checks, whose object counts were taken at that pace.
    /// </summary>
    public bool TapsTheField { get; init; } = true;

    public int Bought { get; private set; }

    public int Merged { get; private set; }

    public int Placed { get; private set; }

    /// <summary>The highest box tier the player has made.</summary>
    public int BestTier { get; private set; }

    /// <summary>Plays a tenth of a second: the taps due, at most one move, then the frames.</summary>
    public void Play()
    {
        while (_nextTap <= _clock)
        {
            if (TapsTheField)
            {
                _host.Tap(_field, FrameStep);
                _clock += 2 * FrameStep;
            }
            else
            {
                ToyManager.Instance!.OnTap();
            }

            _nextTap += _tapEvery;
        }

        if (_nextThink <= _clock)
        {
            _nextThink = _clock + ThinkEvery;
            Think();
        }

        _host.RunFor(Step, FrameStep);
        _clock += Step;
    }

    private void Think()
    {
        if ((_merges && (TryMergeInSlots() || TryMergeFromBoard())) || TryPlace() || TryBuy())
        {
            return;
        }
    }

    private bool TryBuy()
    {
        if (!_buy.IsInteractable)
        {
            return false;
        }

        _host.Tap(RectTransform.Of(_buy.GameObject).ScreenRect.Center, FrameStep);
        _clock += 2 * FrameStep;
        Bought++;
        return true;
    }

    private bool TryMergeInSlots()
    {
        var slots = _spawn.Slots;
        for (var i = 0; i < slots.Count; i++)
        {
            for (var j = i + 1; j < slots.Count; j++)
            {
                var a = slots[i].CurrentObject;
                var b = slots[j].CurrentObject;
                if (Ready(a) && Ready(b) && a!.tier == b!.tier && !_spawn.IsMaxTier(a.tier))
                {
                    DragTo(a, slots[j].Transform.Position);
                    Merged++;
                    BestTier = Math.Max(BestTier, a.tier + 1);
                    return true;
                }
            }
        }

        return false;
    }

    // The strongest box waiting in a slot goes to the free tile nearest the exit that joins the chain.
    private bool TryPlace()
    {
        GridObject? best = null;
        foreach (var slot in _spawn.Slots)
        {
            var box = slot.CurrentObject;
            if (Ready(box) && (best == null || box!.tier > best.tier))
            {
                best = box;
            }
        }

        if (best == null || FreeTileFor(best) is not { } tile)
        {
            return false;
        }

        DragTo(best, tile.Transform.Position + tile.GetTileCenter());
        if (best.CurrentTile == tile)
        {
            Placed++;
        }

        return true;
    }

    // A full board: the weakest board box of a slot box's tier joins it, freeing its tile.
    private bool TryMergeFromBoard()
    {
        foreach (var slot in _spawn.Slots)
        {
            var inSlot = slot.CurrentObject;
            if (!Ready(inSlot) || _spawn.IsMaxTier(inSlot!.tier))
            {
                continue;
            }

            for (var y = 0; y < _grid.numberOfRows; y++)
            {
                for (var x = 0; x < _grid.numberOfColumns; x++)
                {
                    var onBoard = _grid.GetTile(x, y)!.GridObject;
                    if (Ready(onBoard) && onBoard!.CurrentTile == _grid.GetTile(x, y) && onBoard.tier == inSlot.tier)
                    {
                        DragTo(onBoard, slot.Transform.Position);
                        Merged++;
                        BestTier = Math.Max(BestTier, inSlot.tier + 1);
                        return true;
                    }
                }
            }
        }

        return false;
    }

    private static bool Ready(GridObject? box) => box != null && box.IsSpawned && box.CanBeDragged && !box.IsMoving && !box.dragging;

    private Tile? FreeTileFor(GridObject box)
    {
        var exit = _grid.ExitTile!;
        Tile? best = null;
        var bestDistance = int.MaxValue;
        for (var y = 0; y < _grid.numberOfRows; y++)
        {
            for (var x = 0; x < _grid.numberOfColumns; x++)
            {
                var tile = _grid.GetTile(x, y)!;
                var distance = Math.Abs(x - exit.X) + Math.Abs(y - exit.Y);
                if (distance < bestDistance && Fits(box, x, y) && (tile == exit || Touches(box, x, y)))
                {
                    best = tile;
                    bestDistance = distance;
                }
            }
        }

        return best;
    }

    // Every tile the box would cover is free and open; it covers its anchor and, when wide, the tiles to its right.
    private bool Fits(GridObject box, int x, int y)
    {
        for (var k = 0; k < box.units.Count; k++)
        {
            if (_grid.GetTile(x + k, y) is not { IsAvailable: true, IsLocked: false })
            {
                return false;
            }
        }

        return true;
    }

    private bool Touches(GridObject box, int x, int y)
    {
        for (var k = 0; k < box.units.Count; k++)
        {
            if (_grid.ExitTile == _grid.GetTile(x + k, y) || Occupied(x + k - 1, y) || Occupied(x + k + 1, y) || Occupied(x + k, y - 1) || Occupied(x + k, y + 1))
            {
                return true;
            }
        }

        return false;
    }

    private bool Occupied(int x, int y) => _grid.GetTile(x, y) is { IsAvailable: false };

    /// <summary>A pointer drag from the box to a ground point.</summary>
    private void DragTo(GridObject box, Vector3 target)
    {
        var from = _host.ScreenPointOf(box.GameObject)!.Value;
        _host.Drag(from, Screen(target), steps: 12, FrameStep);
        _host.RunFor(0.4f, FrameStep);
        _clock += 0.4f + (13 * FrameStep);

        // No taps while the finger drags.
        _nextTap = Math.Max(_nextTap, _clock);
    }

    private Vector2 Screen(Vector3 world)
    {
        var p = _host.Rendering.MainCamera!.WorldToScreenPoint(world);
        return new Vector2(p.X, p.Y);
    }
}
