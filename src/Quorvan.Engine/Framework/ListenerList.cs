using System;

namespace Quorvan.Engine.Framework;

/// <summary>
/// Subscribers kept as an array that is copied only when someone subscribes or leaves, so raising an
/// event allocates nothing and a listener may unsubscribe (or subscribe) while the event runs.
/// </summary>
internal sealed class ListenerList<TDelegate>
    where TDelegate : Delegate
{
    private TDelegate[] _items = [];

    public TDelegate[] Snapshot => _items;

    public int Count => _items.Length;

    public void Add(TDelegate? listener)
    {
        if (listener == null)
        {
            return;
        }

        var next = new TDelegate[_items.Length + 1];
        Array.Copy(_items, next, _items.Length);
        next[^1] = listener;
        _items = next;
    }

    /// <summary>Removes the latest subscription of a listener, as a C# event does.</summary>
    public void Remove(TDelegate? listener)
    {
        if (listener == null)
        {
            return;
        }

        var index = Array.LastIndexOf(_items, listener);
        if (index < 0)
        {
            return;
        }

        var next = new TDelegate[_items.Length - 1];
        Array.Copy(_items, 0, next, 0, index);
        Array.Copy(_items, index + 1, next, index, _items.Length - index - 1);
        _items = next;
    }

    public void Clear() => _items = [];
}
