/*
 * Checks which changes between game states are let through, how a delayed change is timed and who
 * may end a pause. A refused change leaves CurrentState as it was and logs an error, which the
 * test announces beforehand with ExpectError. Each test builds its own host, which supplies the
 * clock and the log lines compared here.
 */
using System.Linq;
using Quorvan.Engine.Scene;
using Quorvan.Game.Core;

namespace Quorvan.Game.Tests.Core;

public sealed class StateTransitionTests
{
    [Fact]
    public void The_allowed_round_goes_menu_play_fail_menu_and_anything_else_is_refused()
    {
        using var host = GameTestHost.Builder().Build().Host;
        var states = new GameObject("states").AddComponent<StateTransitionManager>();
        // There is no state before the first request; the log calls this point Start.
        Assert.Null(states.CurrentState);

        states.SetState(States.Menu);
        host.ExpectError("no transition from Menu to Fail");
        states.SetState(States.Fail);
        Assert.Equal(States.Menu, states.CurrentState);

        states.SetState(States.InGame);
        host.ExpectError("no transition from InGame to Menu");
        states.SetState(States.Menu);
        Assert.Equal(States.InGame, states.CurrentState);

        // Quitting a run: Fail, then Menu, in the same frame.
        states.SetState(States.Fail);
        states.SetState(States.Menu);
        Assert.Equal(States.Menu, states.CurrentState);

        // 42 is no defined state. No error is announced for it, and both the state and the list of
        // notices below stay as they were.
        states.SetState((States)42);
        Assert.Equal(States.Menu, states.CurrentState);

        // A quiet terminal shows one line a state change, and none for a refused request.
        Assert.Equal(
            ["Game state: Start -> Menu", "Game state: Menu -> InGame", "Game state: InGame -> Fail", "Game state: Fail -> Menu"],
            host.LinesAt(Engine.Diagnostics.LogLevel.Notice).Select(l => l.Message));
    }

    [Fact]
    public void A_delayed_switch_waits_for_game_time()
    {
        using var host = GameTestHost.Builder().Build().Host;
        var states = new GameObject("states").AddComponent<StateTransitionManager>();
        states.SetState(States.InGame, 1f);
        host.Time.TimeScale = 0f;
        // Two seconds of frames at scale 0 add no game time, so the whole one-second delay is
        // still to run.
        host.RunFor(2f);
        Assert.Null(states.CurrentState);
        host.Time.TimeScale = 1f;
        // The extra 0.05 seconds leaves room for the frame in which the delay runs out.
        host.RunFor(1.05f);
        Assert.Equal(States.InGame, states.CurrentState);
    }

    [Fact]
    public void Only_the_source_that_paused_can_unpause()
    {
        using var host = GameTestHost.Builder().Build().Host;
        PauseGameHelper.PauseGame(host, true, "PowerUps");
        Assert.True(PauseGameHelper.IsPaused);
        Assert.Equal(0f, host.Time.TimeScale);

        // Chest did not start the pause, so its request logs a warning that names the holder and
        // changes nothing else.
        PauseGameHelper.PauseGame(host, false, "Chest");
        Assert.True(PauseGameHelper.IsPaused);
        Assert.Contains(host.LinesAt(Engine.Diagnostics.LogLevel.Warning), l => l.Message == "[WARNING] Game is already paused by: PowerUps");

        PauseGameHelper.PauseGame(host, false, "PowerUps");
        Assert.False(PauseGameHelper.IsPaused);
        Assert.Equal(1f, host.Time.TimeScale);
    }
}
