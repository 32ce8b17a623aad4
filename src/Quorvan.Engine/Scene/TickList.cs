using System;
using System.Collections.Generic;

namespace Quorvan.Engine.Scene;

/// <summary>
/// Behaviours that take one kind of tick, in the order they joined. Joins and leaves are applied
/// by the world between walks, never during one.
/// </summary>
internal sealed class TickList
{
    private readonly List<Behaviour?> _items = new();
    private readonly TickKinds _kind;
    private int _holes;
    private int _members;

    public TickList(TickKinds kind) => _kind = kind;

    public int Count => _items.Count;

    public Behaviour? this[int index] => _items[index];

    /// <summary>
    /// Counts a behaviour of this kind made (+1) or destroyed (−1): the list keeps room for all of them,
    /// so a pool switched on in the middle of a fight never grows it.
    /// </summary>
    public void CountMember(int delta)
    {
        _members += delta;
        if (_members > _items.Capacity)
        {
            _items.Capacity = Math.Max(_members, _items.Capacity * 2);
        }
    }

    public void Add(Behaviour b)
    {
        // Full with holes: close them rather than grow.
        if (_items.Count == _items.Capacity && _holes > 0)
        {
            CloseHoles();
        }

        SetIndex(b, _items.Count);
        _items.Add(b);
    }

    public void Remove(Behaviour b)
    {
        var index = GetIndex(b);
        if (index >= 0)
        {
            _items[index] = null;
            SetIndex(b, -1);
            _holes++;
        }
    }

    /// <summary>
    /// Closes the holes left by removals, keeping the order, once they make a quarter of the list:
    /// walks skip holes anyway, and pooled shots and walkers coming and going every frame would
    /// otherwise have the whole list copied each time.
    /// </summary>
    public void Compact()
    {
        if (_holes == 0 || _holes * 4 < _items.Count)
        {
            return;
        }

        CloseHoles();
    }

    private void CloseHoles()
    {
        var write = 0;
        for (var read = 0; read < _items.Count; read++)
        {
            var b = _items[read];
            if (b == null)
            {
                continue;
            }

            _items[write] = b;
            SetIndex(b, write);
            write++;
        }

        _items.RemoveRange(write, _items.Count - write);
        _holes = 0;
    }

    private int GetIndex(Behaviour b) => _kind switch
    {
        TickKinds.Update => b.UpdateIndex,
        TickKinds.FixedUpdate => b.FixedIndex,
        _ => b.LateIndex,
    };

    private void SetIndex(Behaviour b, int index)
    {
        switch (_kind)
        {
            case TickKinds.Update:
                b.UpdateIndex = index;
                break;
            case TickKinds.FixedUpdate:
                b.FixedIndex = index;
                break;
            default:
                b.LateIndex = index;
                break;
        }
    }
}
