/*
 * Keeps pairs in parallel arrays and probes linearly from a hashed slot; a slot is taken only
 * while its generation equals the current one. Add and Contains follow the same path, so the first
 * stale slot proves a pair absent. That holds because pairs leave only all together, through
 * Clear.
 */
using System;

namespace Quorvan.Engine.Physics;

/// <summary>
/// A set of collider pairs with open addressing. Clearing only moves a generation number on, so a
/// tick pays for the pairs it touches, not for the table. It grows (and so allocates) only when it
/// passes half full.
/// </summary>
internal sealed class PairSet
{
    private long[] _first;
    private long[] _second;
    private int[] _generation;
    private int _mask;
    private int _bits;
    /// <summary>
    /// Starts at 1 because new arrays hold 0, which must read as empty.
    /// </summary>
    private int _current = 1;

    public PairSet(int capacity)
    {
        _bits = 4;
        // Room for twice the capacity, rounded up to a power of two so the mask can wrap an index:
        // 1024 gives 2048 slots.
        while ((1 << _bits) < capacity * 2)
        {
            _bits++;
        }

        _first = new long[1 << _bits];
        _second = new long[1 << _bits];
        _generation = new int[1 << _bits];
        _mask = (1 << _bits) - 1;
    }

    public int Count { get; private set; }

    public void Clear()
    {
        Count = 0;
        // Before the number would overflow, old marks are wiped and counting restarts at 1, so no
        // stale slot looks taken.
        if (_current == int.MaxValue)
        {
            Array.Clear(_generation);
            _current = 0;
        }

        _current++;
    }

    public bool Contains(PairKey key)
    {
        for (var i = Hash(key); ; i = (i + 1) & _mask)
        {
            if (_generation[i] != _current)
            {
                return false;
            }

            if (_first[i] == key.First && _second[i] == key.Second)
            {
                return true;
            }
        }
    }

    /// <summary>Adds a pair; false when it was already there.</summary>
    public bool Add(PairKey key)
    {
        // At least half the slots stay empty, which ends every probe loop. With 16 slots the
        // eighth pair fits and the ninth call grows first, even for a pair already there.
        if ((Count + 1) * 2 > _mask + 1)
        {
            Grow();
        }

        for (var i = Hash(key); ; i = (i + 1) & _mask)
        {
            if (_generation[i] != _current)
            {
                _generation[i] = _current;
                _first[i] = key.First;
                _second[i] = key.Second;
                Count++;
                return true;
            }

            if (_first[i] == key.First && _second[i] == key.Second)
            {
                return false;
            }
        }
    }

    private int Hash(PairKey key)
    {
        var h = unchecked(((ulong)key.First * 0x9E3779B97F4A7C15ul) ^ ((ulong)key.Second * 0xC2B2AE3D27D4EB4Ful));
        // The top bits give an index below the table length.
        return (int)(h >> (64 - _bits));
    }

    private void Grow()
    {
        var first = _first;
        var second = _second;
        var generation = _generation;
        var live = _current;
        _bits++;
        _first = new long[1 << _bits];
        _second = new long[1 << _bits];
        _generation = new int[1 << _bits];
        _mask = (1 << _bits) - 1;
        _current = 1;
        Count = 0;
        // The hash depends on the table size, so live pairs are added again, not copied across.
        for (var i = 0; i < generation.Length; i++)
        {
            if (generation[i] == live)
            {
                Add(new PairKey(first[i], second[i]));
            }
        }
    }
}
