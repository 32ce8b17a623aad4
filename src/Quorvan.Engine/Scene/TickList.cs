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

    public TickList(TickKinds kind) => _kind = kind;

    public int Count => _items.Count;

    public Behaviour? this[int index] => _items[index];

    public void Add(Behaviour b)
    {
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

    /// <summary>Closes the holes left by removals, keeping the order.</summary>
    public void Compact()
    {
        if (_holes == 0)
        {
            return;
        }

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
