using System;
using System.Collections.Generic;
using Quorvan.Engine.Diagnostics;
using Quorvan.Engine.Hosting;

namespace Quorvan.Engine.Framework;

/// <summary>
/// States with the transitions allowed between them, declared up front. A transition runs the exit
/// listeners of the old state, changes <see cref="Current"/>, runs the enter listeners of the new one,
/// then <see cref="Changed"/>. A transition that was not allowed logs one error line and changes
/// nothing. A transition asked for by a listener waits until the running one has finished.
/// </summary>
public sealed class StateMachine<TState>
    where TState : notnull
{
    private readonly HashSet<(TState From, TState To)> _allowed = new();
    private readonly HashSet<TState> _fromAny = new();
    private readonly Dictionary<TState, ListenerList<Action<TState>>> _enter = new();
    private readonly Dictionary<TState, ListenerList<Action<TState>>> _exit = new();
    private readonly ListenerList<Action<TState, TState>> _changed = new();
    private readonly Queue<TState> _queued = new();
    private readonly Log? _log;
    private bool _transitioning;

    public StateMachine(TState initial, string name = "State machine", Log? log = null)
    {
        Current = initial;
        Name = name;
        _log = log;
    }

    public string Name { get; }

    public TState Current { get; private set; }

    /// <summary>The state before the last transition, or the initial one.</summary>
    public TState? Previous { get; private set; }

    /// <summary>Raised with (from, to) once a transition has entered its new state.</summary>
    public event Action<TState, TState>? Changed
    {
        add => _changed.Add(value);
        remove => _changed.Remove(value);
    }

    /// <summary>Allows the transition from one state to another (a state to itself re-enters it).</summary>
    public StateMachine<TState> Allow(TState from, TState to)
    {
        _allowed.Add((from, to));
        return this;
    }

    /// <summary>Allows a transition into a state from any other state.</summary>
    public StateMachine<TState> AllowFromAny(TState to)
    {
        _fromAny.Add(to);
        return this;
    }

    public bool CanTransition(TState to) => CanTransition(Current, to);

    /// <summary>Runs every time the state is entered; the argument is the state left.</summary>
    public void OnEnter(TState state, Action<TState> listener) => ListFor(_enter, state).Add(listener);

    /// <summary>Runs every time the state is left; the argument is the state being entered.</summary>
    public void OnExit(TState state, Action<TState> listener) => ListFor(_exit, state).Add(listener);

    public void RemoveOnEnter(TState state, Action<TState> listener) => ListFor(_enter, state).Remove(listener);

    public void RemoveOnExit(TState state, Action<TState> listener) => ListFor(_exit, state).Remove(listener);

    /// <summary>
    /// Goes to a state if that transition is allowed; false (with one error line) when it is not.
    /// Asked from a listener, it is queued behind the running transition and checked when its turn comes.
    /// </summary>
    public bool TransitionTo(TState to)
    {
        if (_transitioning)
        {
            _queued.Enqueue(to);
            return true;
        }

        var done = Run(to);
        while (_queued.Count > 0)
        {
            Run(_queued.Dequeue());
        }

        return done;
    }

    private bool CanTransition(TState from, TState to) =>
        _allowed.Contains((from, to)) || (_fromAny.Contains(to) && !EqualityComparer<TState>.Default.Equals(from, to));

    private bool Run(TState to)
    {
        var from = Current;
        if (!CanTransition(from, to))
        {
            (_log ?? GameHost.Current?.Log)?.Error($"{Name}: no transition from {from} to {to}; the state stays {from}.");
            return false;
        }

        _transitioning = true;
        try
        {
            Notify(_exit, from, to);
            Previous = from;
            Current = to;
            Notify(_enter, to, from);
            var changed = _changed.Snapshot;
            for (var i = 0; i < changed.Length; i++)
            {
                try
                {
                    changed[i](from, to);
                }
                catch (Exception e)
                {
                    ListenerFault.Report(_log, Name, e);
                }
            }
        }
        finally
        {
            _transitioning = false;
        }

        return true;
    }

    private void Notify(Dictionary<TState, ListenerList<Action<TState>>> lists, TState state, TState other)
    {
        if (!lists.TryGetValue(state, out var list))
        {
            return;
        }

        var listeners = list.Snapshot;
        for (var i = 0; i < listeners.Length; i++)
        {
            try
            {
                listeners[i](other);
            }
            catch (Exception e)
            {
                ListenerFault.Report(_log, Name, e);
            }
        }
    }

    private static ListenerList<Action<TState>> ListFor(Dictionary<TState, ListenerList<Action<TState>>> lists, TState state)
    {
        if (!lists.TryGetValue(state, out var list))
        {
            list = new ListenerList<Action<TState>>();
            lists[state] = list;
        }

        return list;
    }
}
