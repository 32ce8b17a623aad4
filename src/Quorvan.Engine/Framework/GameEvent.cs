using System;
using Quorvan.Engine.Diagnostics;

namespace Quorvan.Engine.Framework;

/// <summary>
/// A parameterless event with a safe invoke: a listener that throws is logged and the others still run.
/// </summary>
public sealed class GameEvent
{
    private readonly ListenerList<Action> _listeners = new();
    private readonly Log? _log;

    /// <summary>An event named for its log lines; errors go to <paramref name="log"/> or the running host's log.</summary>
    public GameEvent(string name = "event", Log? log = null)
    {
        Name = name;
        _log = log;
    }

    public string Name { get; }

    public int ListenerCount => _listeners.Count;

    public void Subscribe(Action listener) => _listeners.Add(listener);

    public void Unsubscribe(Action listener) => _listeners.Remove(listener);

    public void Clear() => _listeners.Clear();

    /// <summary>Calls every listener in subscription order.</summary>
    public void Invoke()
    {
        var listeners = _listeners.Snapshot;
        for (var i = 0; i < listeners.Length; i++)
        {
            try
            {
                listeners[i]();
            }
            catch (Exception e)
            {
                ListenerFault.Report(_log, Name, e);
            }
        }
    }
}
