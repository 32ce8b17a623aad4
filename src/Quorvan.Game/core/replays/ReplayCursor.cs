/*
 * Walks a byte span from front to back, decoding one value per call and moving Position past what
 * it consumed. The variable-length readers build on TryByte, and the fixed-size ones compare the
 * bytes left with what they need before slicing. A false result can leave Position part way
 * through a value, so callers give up at the first failure. Being a mutable struct, a copy
 * advances on its own.
 */
using System;
using System.Buffers.Binary;

namespace Quorvan.Game.Core.Replays;

/// <summary>Reads the file's number forms with every read checked against the end: a short file reads as damaged, never past it.</summary>
public ref struct ReplayCursor
{
    private readonly ReadOnlySpan<byte> _bytes;

    public ReplayCursor(ReadOnlySpan<byte> bytes)
    {
        _bytes = bytes;
        Position = 0;
    }

    public int Position { get; private set; }

    public readonly bool AtEnd => Position >= _bytes.Length;

    public bool TryByte(out byte value)
    {
        if (Position >= _bytes.Length)
        {
            value = 0;
            return false;
        }

        value = _bytes[Position++];
        return true;
    }

    /// <summary>
    /// Seven bits per byte, lowest first, with the top bit set while more follow: AC 02 gives 44 +
    /// (2 &lt;&lt; 7) = 300. The fifth byte has room for four bits, so anything above 0x0F is
    /// refused as overflow.
    /// </summary>
    public bool TryVarUInt(out uint value)
    {
        value = 0;
        for (var shift = 0; shift < 35; shift += 7)
        {
            if (!TryByte(out var b))
            {
                return false;
            }

            if (shift == 28 && b > 0x0F)
            {
                return false;
            }

            value |= (uint)(b & 0x7F) << shift;
            if (b < 0x80)
            {
                return true;
            }
        }

        return false;
    }

    public bool TryVarInt(out int value)
    {
        if (!TryVarUInt(out var raw))
        {
            value = 0;
            return false;
        }

        // Unfolds the sign from the lowest bit, so small negatives stay short: raw 0, 1, 2, 3
        // become 0, -1, 1, -2.
        value = (int)(raw >> 1) ^ -(int)(raw & 1);
        return true;
    }

    public bool TryFloat(out float value)
    {
        value = 0f;
        if (_bytes.Length - Position < 4)
        {
            return false;
        }

        value = BinaryPrimitives.ReadSingleLittleEndian(_bytes.Slice(Position));
        Position += 4;
        return float.IsFinite(value);
    }

    public bool TryUInt32(out uint value)
    {
        value = 0;
        if (_bytes.Length - Position < 4)
        {
            return false;
        }

        value = BinaryPrimitives.ReadUInt32LittleEndian(_bytes.Slice(Position));
        Position += 4;
        return true;
    }

    public bool TryBytes(int count, out ReadOnlySpan<byte> bytes)
    {
        // Subtracting from the length, not adding count to Position, keeps a huge count from
        // overflowing the test.
        if (count < 0 || _bytes.Length - Position < count)
        {
            bytes = default;
            return false;
        }

        bytes = _bytes.Slice(Position, count);
        Position += count;
        return true;
    }
}
