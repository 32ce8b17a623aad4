/*
 * Pins down how a state machine moves between states: which transitions it takes, the order its
 * listeners run in, and what refused, nested or failing calls leave behind. Most cases build their
 * machine with Flow, whose listeners write each step into a list that the test then compares as a
 * whole. A GameHost is created first in each test, since refusals and listener exceptions are
 * checked through its log.
 */
using System.Collections.Generic;
using Quorvan.Engine.Diagnostics;
using Quorvan.Engine.Framework;
using Quorvan.Engine.Hosting;

namespace Quorvan.Engine.Tests.Framework;

public sealed class StateMachineTests
{
    public enum GameState
    {
        Start,
        Menu,
        InGame,
        Fail,
    }

    /// <summary>
    /// Builds a small game flow that begins in Start, with recorders on each state. The recorders
    /// are added here, so they stand ahead of any listener a test adds later.
    /// </summary>
    private static StateMachine<GameState> Flow(List<string> calls)
    {
        var machine = new StateMachine<GameState>(GameState.Start, "Game states")
            .Allow(GameState.Start, GameState.Menu)
            .Allow(GameState.Start, GameState.InGame)
            .Allow(GameState.Menu, GameState.InGame)
            .Allow(GameState.InGame, GameState.Fail)
            .Allow(GameState.Fail, GameState.Menu);
        foreach (var state in new[] { GameState.Start, GameState.Menu, GameState.InGame, GameState.Fail })
        {
            var s = state;
            machine.OnExit(s, next => calls.Add($"exit {s} -> {next}"));
            machine.OnEnter(s, previous => calls.Add($"enter {s} <- {previous}"));
        }

        // Current is read when the event fires, so the recorded text shows that the state has
        // already switched by then.
        machine.Changed += (from, to) => calls.Add($"changed {from} {to} current={machine.Current}");
        return machine;
    }

    [Fact]
    public void A_transition_runs_exit_then_enter_then_changed()
    {
        using var host = GameHost.CreateForTests();
        var calls = new List<string>();
        var machine = Flow(calls);

        Assert.True(machine.TransitionTo(GameState.Menu));

        Assert.Equal(GameState.Menu, machine.Current);
        Assert.Equal(new[] { "exit Start -> Menu", "enter Menu <- Start", "changed Start Menu current=Menu" }, calls);
    }

    /// <summary>
    /// From Menu only InGame is allowed. The cases cover a state reachable only from elsewhere, the
    /// current state itself, and a step back.
    /// </summary>
    [Theory]
    [InlineData(GameState.Fail)]
    [InlineData(GameState.Menu)]
    [InlineData(GameState.Start)]
    public void A_transition_not_allowed_logs_one_error_and_changes_nothing(GameState to)
    {
        using var host = GameHost.CreateForTests();
        var calls = new List<string>();
        var machine = Flow(calls);
        machine.TransitionTo(GameState.Menu);
        // Drops the records of Start -> Menu, so that the empty list below speaks for the refused
        // call alone.
        calls.Clear();
        host.ExpectError("no transition from Menu to " + to);

        Assert.False(machine.TransitionTo(to));

        Assert.Equal(GameState.Menu, machine.Current);
        Assert.Empty(calls);
        Assert.Single(host.LinesAt(LogLevel.Error));
    }

    [Fact]
    public void A_transition_asked_for_by_a_listener_runs_after_the_current_one_in_order()
    {
        using var host = GameHost.CreateForTests();
        var calls = new List<string>();
        var machine = Flow(calls);
        machine.TransitionTo(GameState.InGame);

        // Quitting a run: Fail is entered, and its listener goes straight on to Menu.
        machine.OnEnter(GameState.Fail, _ => machine.TransitionTo(GameState.Menu));
        calls.Clear();
        // The listener asks for Menu while Fail is still being entered. The request has to wait:
        // "changed InGame Fail" comes before "exit Fail", and both transitions are done when this
        // outer call returns.
        machine.TransitionTo(GameState.Fail);

        Assert.Equal(GameState.Menu, machine.Current);
        Assert.Equal(
            new[]
            {
                "exit InGame -> Fail", "enter Fail <- InGame", "changed InGame Fail current=Fail",
                "exit Fail -> Menu", "enter Menu <- Fail", "changed Fail Menu current=Menu",
            },
            calls);
    }

    [Fact]
    public void A_throwing_listener_is_logged_and_the_transition_completes()
    {
        using var host = GameHost.CreateForTests();
        var calls = new List<string>();
        // Flow is not used here, so the list can hold nothing but the second listener's entry.
        var machine = new StateMachine<GameState>(GameState.Start).Allow(GameState.Start, GameState.Menu);
        machine.OnEnter(GameState.Menu, _ => throw new System.InvalidOperationException("screen missing"));
        machine.OnEnter(GameState.Menu, _ => calls.Add("second listener"));
        host.ExpectError("screen missing");

        Assert.True(machine.TransitionTo(GameState.Menu));

        Assert.Equal(GameState.Menu, machine.Current);
        Assert.Equal(new[] { "second listener" }, calls);
    }
}
