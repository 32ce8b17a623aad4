using System;
using System.Collections.Generic;
using Quorvan.Engine.Diagnostics;

namespace Quorvan.Engine.Framework;

/// <summary>
/// A value holder that tells its listeners when the value really changes (setting the same value is
/// silent). A listener that throws is logged and the others still run.
/// </summary>
public class Observable<T>
{
    private readonly ListenerList<Action<T>> _listeners = new();
    private readonly Log? _log;
    private T _value;

    public Observable(T initial = default!, Log? log = null)
    {
        _value = initial;
        _log = log;
    }

    /// <summary>Raised with the new value after every change.</summary>
    public event Action<T>? Changed
    {
        add => _listeners.Add(value);
        remove => _listeners.Remove(value);
    }

    public T Value
    {
        get => _value;
        set
        {
            if (EqualityComparer<T>.Default.Equals(_value, value))
            {
                return;
            }

            _value = value;
            Raise(value);
        }
    }

    public int ListenerCount => _listeners.Count;

    public static implicit operator T(Observable<T> observable) => observable.Value;

    /// <summary>Sets the value without telling anyone.</summary>
    public void SetSilently(T value) => _value = value;

    public override string ToString() => _value?.ToString() ?? string.Empty;

    private void Raise(T value)
    {
        var listeners = _listeners.Snapshot;
        for (var i = 0; i < listeners.Length; i++)
        {
            try
            {
                listeners[i](value);
            }
            catch (Exception e)
            {
                ListenerFault.Report(_log, "an observable value", e);
            }
        }
    }
}
