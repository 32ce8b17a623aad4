/*
 * Plays the merge half in the built main scene, to check that pointer input, camera and layout fit
 * together. InGame prepares the save, builds the scene and moves it to the in-game state, after
 * which tests reach the managers through their static Instance properties. World points go through
 * Screen to become the pixels at which the host drags and taps. Each test owns the host it
 * receives and disposes it.
 */
using System.Numerics;
using Quorvan.Engine.Hosting;
using Quorvan.Game.Combat.Bullets;
using Quorvan.Game.Core;
using Quorvan.Game.Core.Save;
using Quorvan.Game.Grid;
using Quorvan.Game.Grid.Boxes;
using Quorvan.Game.Grid.Buying;
using Quorvan.Game.Scenes;
using Type = Quorvan.Game.Core.Save.Type;

namespace Quorvan.Game.Tests.Grid;

/// <summary>The merge half inside the real main scene, with the shipped content and the in-game camera.</summary>
public sealed class MainSceneGridTests
{
    /// <summary>
    /// The order matters: the container and its onboarding step must be in place before the scene
    /// is built, and the state manager's Instance is used only after the build and a first frame.
    /// The 1.5 s run then gives the change of state time to play out before positions are measured.
    /// </summary>
    private static GameHost InGame()
    {
        var host = GameHost.CreateForTests();
        SaveManager.NewContainer();
        SaveManager.saveContainer.progression.onboardingStep = OnboardingSteps.LastStep;
        MainGameScene.Build(host.World);
        host.Step();
        StateTransitionManager.Instance!.SetState(States.InGame);
        host.RunFor(1.5f);
        return host;
    }

    /// <summary>
    /// Drops the third component of the projected point, since pointer calls need only X and Y. A
    /// main camera must exist, so the scene has to be built first.
    /// </summary>
    private static Vector2 Screen(GameHost host, Vector3 world)
    {
        var p = host.Rendering.MainCamera!.WorldToScreenPoint(world);
        return new Vector2(p.X, p.Y);
    }

    [Fact]
    public void A_box_dragged_from_its_slot_onto_the_exit_fires_when_the_board_is_clicked()
    {
        using var host = InGame();
        var grid = GridManager.Instance!;
        var box = (ButtonObject)SpawnManager.Instance!.SpawnObjectByTier(Type.BaseButton, 0, SpawnManager.Instance.Slots[0])!;
        host.Step();

        // The pointer lets go over the exit tile itself.
        var exit = grid.ExitTile!;
        var exitCenter = exit.Transform.Position + exit.GetTileCenter();
        host.Drag(host.ScreenPointOf(box.GameObject)!.Value, Screen(host, exitCenter), steps: 15);
        // The drop starts a move to the tile, so the tile and state are read only once it has had
        // time to end.
        host.RunFor(0.4f);
        Assert.Same(exit, box.CurrentTile);
        Assert.Equal(State.Connected, box.State);

        // A click on an empty part of the board is a tap of the play area.
        BulletGenerator.Instance!.ClearRequests();
        host.Tap(Screen(host, grid.GetTile(0, 3)!.Transform.Position + grid.GetTile(0, 3)!.GetTileCenter()));
        Assert.Equal(new[] { new BulletRequest(box.bulletPerClick, box.bulletTier) }, BulletGenerator.Instance.Requests);

        // Pressing the box itself picks it up, and that press taps nothing.
        host.PressObject(box.GameObject);
        Assert.True(box.dragging);
        Assert.Single(BulletGenerator.Instance.Requests);
        // Ends the press, so that the box is not still held when the host is disposed.
        host.Release();
    }

    [Fact]
    public void The_board_its_slots_and_the_bill_case_sit_in_the_lower_part_of_the_portrait_screen()
    {
        using var host = InGame();
        var grid = GridManager.Instance!;
        // The four corner tiles of the 6×4 grid stand for the whole board. Screen Y grows
        // downwards, so the range 500 to 880 means the lower part.
        foreach (var (x, y) in new[] { (0, 0), (5, 0), (0, 3), (5, 3) })
        {
            var p = Screen(host, grid.GetTile(x, y)!.Transform.Position + grid.GetTile(x, y)!.GetTileCenter());
            Assert.InRange(p.X, 20f, 520f);
            Assert.InRange(p.Y, 500f, 880f);
        }

        foreach (var slot in SpawnManager.Instance!.Slots)
        {
            Assert.InRange(Screen(host, slot.Transform.Position).Y, 760f, 900f);
        }

        var exit = Screen(host, grid.ExitTile!.Transform.Position + grid.ExitTile.GetTileCenter());
        // 270 is half of the 540 that bounds the case's right edge below, so the exit must lie in
        // the right half, on the side of the case.
        Assert.True(exit.X > 270f);
        var suitcase = host.World.Find("Suitcase")!;
        var @case = Screen(host, suitcase.Transform.Position);
        Assert.InRange(@case.X, 400f, 520f);
        Assert.InRange(@case.Y, 600f, 880f);
        // Half the world X scale is taken as the case's half-width. The centre may reach 520, but
        // the edge has to stay within 540.
        var rightEdge = Screen(host, suitcase.Transform.Position + new Vector3(suitcase.Transform.LossyScale.X / 2f, 0f, 0f));
        Assert.InRange(rightEdge.X, 400f, 540f);
    }
}
