using System.Collections;
using Quorvan.Engine.Framework;
using Quorvan.Engine.Routines;

namespace Quorvan.Game.Core;

/// <summary>
/// Switches the game's high-level state through the state machine. The allowed transitions: start to
/// Menu, InGame or Fail (an end-of-run screen left uncollected when the game was closed), Menu to
/// InGame, InGame to Fail, Fail to Menu. A request the machine does not allow logs an error and
/// changes nothing.
/// </summary>
public sealed class StateTransitionManager : SingleInstanceBehaviour<StateTransitionManager>
{
    public StatesBank statesBank { get; } = new();

    public StateMachine<GameStateAsset> stateMachineManager { get; private set; } = null!;

    /// <summary>The current state's value; null while still in the start state.</summary>
    public States? CurrentState => stateMachineManager.Current.Value;

    protected override void Awake()
    {
        base.Awake();
        var bank = statesBank;
        stateMachineManager = new StateMachine<GameStateAsset>(bank.startState, "Game states", Host.Log)
            .Allow(bank.startState, bank.menuState)
            .Allow(bank.startState, bank.inGameState)
            .Allow(bank.startState, bank.failState)
            .Allow(bank.menuState, bank.inGameState)
            .Allow(bank.inGameState, bank.failState)
            .Allow(bank.failState, bank.menuState);

        // The one line a quiet terminal shows for the game's progress.
        stateMachineManager.Changed += (from, to) =>
        {
            Host.Log.Notice($"Game state: {from} -> {to}");
            Replays.RunEvents.GameStateChanged(from.Value, to.Value);
        };
    }

    /// <summary>Goes to a state now; a value outside the enumeration is ignored.</summary>
    public void SetState(States state)
    {
        var asset = statesBank.For(state);
        if (asset != null)
        {
            SetState(asset);
        }
    }

    /// <summary>Goes to a state after <paramref name="delay"/> seconds of game time, or now when the delay is not above 0.</summary>
    public void SetState(States state, float delay)
    {
        var asset = statesBank.For(state);
        if (asset != null)
        {
            SetState(asset, delay);
        }
    }

    public void SetState(GameStateAsset state) => stateMachineManager.TransitionTo(state);

    public void SetState(GameStateAsset state, float delay)
    {
        if (delay > 0f)
        {
            StartRoutine(SetStateLater(state, delay));
        }
        else
        {
            SetState(state);
        }
    }

    private IEnumerator SetStateLater(GameStateAsset state, float delay)
    {
        yield return new WaitForSeconds(delay);
        SetState(state);
    }
}
