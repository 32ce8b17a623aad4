using System.IO;
using System.Numerics;
using Quorvan.Engine.Hosting;
using Quorvan.Engine.UI;
using Quorvan.Game.Combat.Bullets;
using Quorvan.Game.Core;
using Quorvan.Game.Grid;
using Quorvan.Game.Grid.Buying;
using Quorvan.Game.Tests.Core;
using Quorvan.Game.Tests.Fakes;

namespace Quorvan.Game.Tests.Scenes;

/// <summary>The whole game booted on a data folder, played through the pointer as a player would.</summary>
public sealed class PlayThroughTests
{
    // A returning player whose run is under way: the game opens on the board.
    private static GameHost Boot(TempFolder folder)
    {
        var host = GameTestHost.Builder().Services(new ScriptedPublisherServices { RemoteConfigReady = true, ServicesReady = true }).Booted(folder).GuidedRunDone()
            .Save(s => s.progression.currentWaveTimer = System.Math.Max(s.progression.currentWaveTimer, 0.5f)).Build().Host;
        host.RunFor(2f);
        Assert.Equal(States.InGame, StateTransitionManager.Instance!.stateMachineManager.Current.Value);
        return host;
    }

    private static Vector2 Screen(GameHost host, Vector3 world)
    {
        var p = host.Rendering.MainCamera!.WorldToScreenPoint(world);
        return new Vector2(p.X, p.Y);
    }

    private static Vector3 Center(Tile tile) => tile.Transform.Position + tile.GetTileCenter();

    private static void ClickBuy(GameHost host) =>
        host.Tap(RectTransform.Of(UIManager.Instance!.spawnButton!.button!.GameObject).ScreenRect.Center);

    [Fact]
    public void A_bought_box_dragged_onto_the_exit_fires_on_a_click_and_the_board_comes_back_after_a_restart()
    {
        using var folder = new TempFolder();
        using (var host = Boot(folder))
        {
            var toy = ToyManager.Instance!;
            var spawn = SpawnManager.Instance!;
            var grid = GridManager.Instance!;

            // BUY: a press on the button, which the interface takes, so the board hears no tap.
            ClickBuy(host);
            var box = (ButtonObject)spawn.Slots[0].CurrentObject!;
            Assert.Equal(0f, toy.Money);
            Assert.Equal(5, toy.CurrentPrice);
            host.RunFor(0.3f);

            var exit = grid.ExitTile!;
            host.Drag(host.ScreenPointOf(box.GameObject)!.Value, Screen(host, Center(exit)), steps: 15);
            host.RunFor(0.4f);
            Assert.Same(exit, box.CurrentTile);

            // The idle tick is held off so the click's own bullets are all that is asked for.
            toy.GenerateBullets = false;
            BulletGenerator.Instance!.ClearRequests();
            host.Tap(Screen(host, Center(grid.GetTile(0, 3)!)));
            Assert.Equal(new[] { new BulletRequest(box.bulletPerClick, box.bulletTier) }, BulletGenerator.Instance.Requests);
            toy.GenerateBullets = true;

            // A second box stays in its slot; then the window is minimised and closed.
            toy.Money = 20f;
            host.Step();
            ClickBuy(host);
            host.RunFor(0.3f);
            File.Delete(folder.SaveFile);
            host.SetPaused(true);
            Assert.True(File.Exists(folder.SaveFile));
            host.SetPaused(false);
            toy.Money = 7f;
            host.Quit();
        }

        using var next = Boot(folder);
        var restored = GridManager.Instance!;
        Assert.Equal(0, restored.ExitTile!.GridObject!.Tier);
        Assert.Single(restored.ConnectedObjects);
        Assert.Equal(0, SpawnManager.Instance!.Slots[0].CurrentObject!.Tier);
        Assert.Null(SpawnManager.Instance.Slots[1].CurrentObject);
        Assert.Equal(7f, ToyManager.Instance!.Money);
        Assert.Equal(13, ToyManager.Instance.CurrentPrice);
        Assert.Equal("$ 7", UIManager.Instance!.moneyText!.Value);
    }
}
