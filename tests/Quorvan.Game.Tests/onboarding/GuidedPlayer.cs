using System;
using System.Linq;
using System.Numerics;
using Quorvan.Engine.Hosting;
using Quorvan.Engine.Scene;
using Quorvan.Engine.UI;
using Quorvan.Game.Economy.PowerUps;
using Quorvan.Game.Grid;
using Quorvan.Game.Grid.Buying;

namespace Quorvan.Game.Tests.Onboarding;

/// <summary>A new player's hands: presses, taps and drags through the real pointer, where the player sees things.</summary>
internal sealed class GuidedPlayer
{
    private readonly GameHost _host;

    public GuidedPlayer(GameHost host) => _host = host;

    public void Click(GameObject target)
    {
        _host.Step();
        _host.Tap(RectTransform.Of(target).ScreenRect.Center);
        _host.Step();
    }

    public void ClickBuy() => Click(UIManager.Instance!.spawnButton!.button!.GameObject);

    /// <summary>A tap on the board, away from the boxes and the buttons.</summary>
    public void TapBoard() => _host.Tap(new Vector2(_host.Screen.Width * 0.5f, _host.Screen.Height * 0.3f));

    public void DragToTile(GameObject box, int column, int row) =>
        DragTo(box, ScreenOf(TileCenter(GridManager.Instance!.GetTile(column, row)!)));

    public void DragOnto(GameObject box, GameObject other) => DragTo(box, _host.ScreenPointOf(other)!.Value);

    public ButtonObject SlotBox(int slot) => (ButtonObject)SpawnManager.Instance!.Slots[slot].CurrentObject!;

    public ButtonObject? FirstSlotBox() =>
        SpawnManager.Instance!.Slots.Select(s => s.CurrentObject).OfType<ButtonObject>().FirstOrDefault();

    /// <summary>Runs until <paramref name="done"/> holds, failing after <paramref name="limit"/> seconds of game frames.</summary>
    public void RunUntil(Func<bool> done, float limit, string what, Action? meanwhile = null)
    {
        for (var t = 0f; t < limit; t += 0.1f)
        {
            if (done())
            {
                return;
            }

            meanwhile?.Invoke();
            _host.RunFor(0.1f);
        }

        Assert.Fail("Still waiting for " + what + " after " + limit + " s");
    }

    /// <summary>Takes the first power-up offered, when the choice between waves is open.</summary>
    public void PickAnyPowerUp()
    {
        var card = PowerUpManager.Instance?.powerUpElements.FirstOrDefault(c => c.GameObject.ActiveInHierarchy);
        if (card != null)
        {
            Click(card.GameObject);
        }
    }

    private void DragTo(GameObject box, Vector2 to)
    {
        _host.Drag(_host.ScreenPointOf(box)!.Value, to, steps: 15);
        _host.RunFor(0.3f);
    }

    private static Vector3 TileCenter(Tile tile) => tile.Transform.Position + tile.GetTileCenter();

    private Vector2 ScreenOf(Vector3 world)
    {
        var p = _host.Rendering.MainCamera!.WorldToScreenPoint(world);
        return new Vector2(p.X, p.Y);
    }
}
