using System;
using System.Numerics;

namespace Quorvan.Engine.Physics;

/// <summary>
/// A uniform grid of square cells on the ground plane (XZ), hashed into a fixed table of buckets so
/// the world needs no fixed size. A collider sits in every cell its bounds cover, up to
/// <see cref="MaxCellsPerCollider"/>; larger ones are kept apart by the world as oversize. Each
/// collider owns a fixed block of entry nodes, so moving between cells never allocates.
/// Buckets shared by distant cells only add candidates that the bounds test then drops.
/// </summary>
internal sealed class BroadPhaseGrid
{
    public const int MaxCellsPerCollider = 16;
    private const int EntryShift = 4;
    private const int BucketBits = 12;
    private const int BucketCount = 1 << BucketBits;
    private const float CellLimit = 1 << 30;

    private readonly int[] _bucketHead = new int[BucketCount];
    private int[] _next = Array.Empty<int>();
    private int[] _prev = Array.Empty<int>();
    private int[] _bucketOf = Array.Empty<int>();
    private CellRect[] _rects = Array.Empty<CellRect>();
    private float _cellSize;
    private float _inverseCellSize;

    public BroadPhaseGrid(float cellSize)
    {
        _bucketHead.AsSpan().Fill(-1);
        SetCellSize(cellSize);
    }

    public float CellSize => _cellSize;

    /// <summary>Changes the cell size; the caller places every collider again.</summary>
    public void SetCellSize(float cellSize)
    {
        _cellSize = cellSize;
        _inverseCellSize = 1f / cellSize;
    }

    public void EnsureCapacity(int slots)
    {
        if (_rects.Length >= slots)
        {
            return;
        }

        var oldSlots = _rects.Length;
        Array.Resize(ref _rects, slots);
        _rects.AsSpan(oldSlots).Fill(CellRect.None);
        Array.Resize(ref _next, slots << EntryShift);
        Array.Resize(ref _prev, slots << EntryShift);
        Array.Resize(ref _bucketOf, slots << EntryShift);
    }

    /// <summary>The cells a ground-plane box covers.</summary>
    public CellRect RectOf(Vector3 min, Vector3 max) => new(CellX(min.X), CellZ(min.Z), CellX(max.X), CellZ(max.Z));

    public int CellX(float x) => Cell(x * _inverseCellSize);

    public int CellZ(float z) => Cell(z * _inverseCellSize);

    /// <summary>Puts a collider in the cells of a range; nothing moves when the range is unchanged.</summary>
    public void Place(int slot, CellRect rect)
    {
        if (_rects[slot] == rect)
        {
            return;
        }

        Remove(slot);
        if (rect.IsEmpty || rect.CellCount > MaxCellsPerCollider)
        {
            return;
        }

        _rects[slot] = rect;
        var entry = slot << EntryShift;
        for (var x = rect.X0; x <= rect.X1; x++)
        {
            for (var z = rect.Z0; z <= rect.Z1; z++)
            {
                var bucket = Bucket(x, z);
                var head = _bucketHead[bucket];
                _next[entry] = head;
                _prev[entry] = -1;
                _bucketOf[entry] = bucket;
                if (head >= 0)
                {
                    _prev[head] = entry;
                }

                _bucketHead[bucket] = entry;
                entry++;
            }
        }
    }

    /// <summary>Takes a collider out of every cell.</summary>
    public void Remove(int slot)
    {
        var rect = _rects[slot];
        if (rect.IsEmpty)
        {
            return;
        }

        var first = slot << EntryShift;
        var count = (int)rect.CellCount;
        for (var entry = first; entry < first + count; entry++)
        {
            var prev = _prev[entry];
            var next = _next[entry];
            if (prev >= 0)
            {
                _next[prev] = next;
            }
            else
            {
                _bucketHead[_bucketOf[entry]] = next;
            }

            if (next >= 0)
            {
                _prev[next] = prev;
            }
        }

        _rects[slot] = CellRect.None;
    }

    /// <summary>The first entry of the bucket of a cell, or -1.</summary>
    public int First(int x, int z) => _bucketHead[Bucket(x, z)];

    /// <summary>The entry after this one in its bucket, or -1.</summary>
    public int Next(int entry) => _next[entry];

    /// <summary>The collider slot an entry belongs to.</summary>
    public static int SlotOf(int entry) => entry >> EntryShift;

    /// <summary>
    /// A cell index, kept far inside the range of int so that walking a range of cells can never
    /// wrap around; bounds that far out make huge (oversize) ranges instead.
    /// </summary>
    private static int Cell(float scaled) => (int)Math.Clamp(MathF.Floor(scaled), -CellLimit, CellLimit);

    private static int Bucket(int x, int z)
    {
        // Folding X by the golden ratio and mixing once more spreads a neighbourhood of cells
        // over nearly as many buckets as it has cells.
        var h = unchecked((((uint)x * 0x9E3779B1u) + (uint)z) * 0x85EBCA6Bu);
        return (int)(h >> (32 - BucketBits));
    }
}
