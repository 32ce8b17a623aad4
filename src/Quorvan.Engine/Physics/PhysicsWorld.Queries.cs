using System;
using System.Numerics;
using Quorvan.Engine.Scene;

namespace Quorvan.Engine.Physics;

public sealed partial class PhysicsWorld
{
    // Past this many cells a query walks every collider instead of the grid.
    private const int MaxQueryCells = 256;

    // Past this many cells along its path a ray tests every collider instead of walking the grid.
    private const int MaxRayCells = 4096;

    private const SlotFlags ValidLive = SlotFlags.Valid | SlotFlags.Live;

    private long[] _hitOrders = new long[InitialCapacity];
    private int[] _hitSlots = new int[InitialCapacity];

    /// <summary>
    /// The nearest collider a ray enters within <paramref name="maxDistance"/>, among live colliders
    /// on the layers of <paramref name="layerMask"/>. A collider that holds the ray's origin is not hit.
    /// Triggers are hit unless <paramref name="triggers"/> says to ignore them.
    /// </summary>
    public bool Raycast(Ray ray, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = Layers.DefaultRaycastLayers, TriggerHits triggers = TriggerHits.Include)
    {
        hit = default;
        var origin = ray.Origin;
        var direction = ray.Direction;

        // A default ray has no direction; NaN distances compare false and end here too.
        if (direction.LengthSquared() < 0.5f || !(maxDistance >= 0f) || !IsFinite(origin) || ColliderCount == 0)
        {
            return false;
        }

        SyncAll();
        var stamp = NextStamp();
        var best = maxDistance;
        var bestSlot = -1;
        var bestNormal = Vector3.Zero;

        for (var i = 0; i < _oversizeCount; i++)
        {
            TestRay(_oversize[i], stamp, origin, direction, layerMask, triggers, ref best, ref bestSlot, ref bestNormal);
        }

        if (ClipToGridColliders(origin, direction, maxDistance, out var t0, out var t1))
        {
            // Start a hair early so rounding at the edge of the box never skips its first cell.
            t0 = MathF.Max(0f, t0 - 1e-3f);
            var from = origin + (direction * t0);
            var to = origin + (direction * t1);
            var cellSize = _grid.CellSize;
            var cellsAlong = (MathF.Abs(to.X - from.X) / cellSize) + (MathF.Abs(to.Z - from.Z) / cellSize) + 2f;
            if (cellsAlong > MaxRayCells)
            {
                for (var slot = 0; slot < _slotCount; slot++)
                {
                    TestRay(slot, stamp, origin, direction, layerMask, triggers, ref best, ref bestSlot, ref bestNormal);
                }
            }
            else
            {
                WalkRayCells(origin, direction, t0, t1, stamp, layerMask, triggers, ref best, ref bestSlot, ref bestNormal);
            }
        }

        if (bestSlot < 0)
        {
            return false;
        }

        hit = new RaycastHit(_colliders[bestSlot]!, ray.GetPoint(best), bestNormal, best);
        return true;
    }

    /// <summary>
    /// Writes the live colliders on the layers of <paramref name="layerMask"/> that meet a sphere into
    /// <paramref name="results"/> and returns how many it wrote. They come in the order they went live,
    /// oldest first (a collider switched off and on again counts as new); when more meet the sphere than
    /// the buffer holds, the buffer gets the oldest. Triggers count unless <paramref name="triggers"/>
    /// says to ignore them. Nothing is allocated.
    /// </summary>
    public int OverlapSphere(Vector3 center, float radius, Span<Collider> results, int layerMask = Layers.DefaultRaycastLayers, TriggerHits triggers = TriggerHits.Include)
    {
        if (results.Length == 0 || !(radius >= 0f) || !IsFinite(center) || ColliderCount == 0)
        {
            return 0;
        }

        SyncAll();
        var extent = new Vector3(radius);
        var count = Gather(center - extent, center + extent, -1);
        var hits = 0;
        for (var i = 0; i < count; i++)
        {
            var slot = _candidates[i];
            if (Accepts(slot, layerMask, triggers) && Overlap.Sphere(ShapeAt(slot), center, radius))
            {
                _hitOrders[hits] = _orders[slot];
                _hitSlots[hits] = slot;
                hits++;
            }
        }

        _hitOrders.AsSpan(0, hits).Sort(_hitSlots.AsSpan(0, hits));
        var written = Math.Min(hits, results.Length);
        for (var i = 0; i < written; i++)
        {
            results[i] = _colliders[_hitSlots[i]]!;
        }

        return written;
    }

    /// <summary>True when any live collider on the layers of the mask meets the sphere.</summary>
    public bool CheckSphere(Vector3 center, float radius, int layerMask = Layers.DefaultRaycastLayers, TriggerHits triggers = TriggerHits.Include)
    {
        if (!(radius >= 0f) || !IsFinite(center) || ColliderCount == 0)
        {
            return false;
        }

        SyncAll();
        var extent = new Vector3(radius);
        var count = Gather(center - extent, center + extent, -1);
        for (var i = 0; i < count; i++)
        {
            var slot = _candidates[i];
            if (Accepts(slot, layerMask, triggers) && Overlap.Sphere(ShapeAt(slot), center, radius))
            {
                return true;
            }
        }

        return false;
    }

    private bool Accepts(int slot, int layerMask, TriggerHits triggers) =>
        (triggers == TriggerHits.Include || (_flags[slot] & SlotFlags.Trigger) == 0) && Layers.InMask(_owners[slot]!.Layer, layerMask);

    private static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);

    /// <summary>
    /// Puts into <see cref="_candidates"/> every live collider, other than <paramref name="skipSlot"/>,
    /// whose bounds meet a box: from the grid cells under it and the oversize list, each once.
    /// </summary>
    private int Gather(Vector3 min, Vector3 max, int skipSlot)
    {
        var stamp = NextStamp();
        if (skipSlot >= 0)
        {
            _stamps[skipSlot] = stamp;
        }

        var count = 0;
        var rect = _grid.RectOf(min, max);
        if (rect.CellCount > MaxQueryCells)
        {
            for (var slot = 0; slot < _slotCount; slot++)
            {
                if ((_flags[slot] & ValidLive) == ValidLive && _stamps[slot] != stamp && AabbMeets(slot, min, max))
                {
                    _stamps[slot] = stamp;
                    _candidates[count++] = slot;
                }
            }

            return count;
        }

        for (var i = 0; i < _oversizeCount; i++)
        {
            var slot = _oversize[i];
            if (_stamps[slot] != stamp && AabbMeets(slot, min, max))
            {
                _stamps[slot] = stamp;
                _candidates[count++] = slot;
            }
        }

        for (var x = rect.X0; x <= rect.X1; x++)
        {
            for (var z = rect.Z0; z <= rect.Z1; z++)
            {
                for (var entry = _grid.First(x, z); entry >= 0; entry = _grid.Next(entry))
                {
                    var slot = BroadPhaseGrid.SlotOf(entry);
                    if (_stamps[slot] == stamp)
                    {
                        continue;
                    }

                    // Marked even when the bounds miss: a bucket shared by several cells repeats it.
                    _stamps[slot] = stamp;
                    if (AabbMeets(slot, min, max))
                    {
                        _candidates[count++] = slot;
                    }
                }
            }
        }

        return count;
    }

    private bool AabbMeets(int slot, Vector3 min, Vector3 max)
    {
        ref readonly var s = ref _bounds[slot];
        return s.Min.X <= max.X && s.Max.X >= min.X
            && s.Min.Y <= max.Y && s.Max.Y >= min.Y
            && s.Min.Z <= max.Z && s.Max.Z >= min.Z;
    }

    private void TestRay(int slot, int stamp, Vector3 origin, Vector3 direction, int layerMask, TriggerHits triggers, ref float best, ref int bestSlot, ref Vector3 bestNormal)
    {
        if (_stamps[slot] == stamp)
        {
            return;
        }

        _stamps[slot] = stamp;
        if ((_flags[slot] & ValidLive) != ValidLive || !Accepts(slot, layerMask, triggers))
        {
            return;
        }

        if (RayTests.Hit(ShapeAt(slot), origin, direction, out var distance, out var normal)
            && (distance < best || (distance == best && bestSlot < 0)))
        {
            best = distance;
            bestSlot = slot;
            bestNormal = normal;
        }
    }

    /// <summary>
    /// Walks the grid cells under a ray from <paramref name="t0"/> to <paramref name="t1"/>, nearest
    /// first, and stops once the best hit lies before the cell being left: nothing further can be nearer.
    /// </summary>
    private void WalkRayCells(Vector3 origin, Vector3 direction, float t0, float t1, int stamp, int layerMask, TriggerHits triggers, ref float best, ref int bestSlot, ref Vector3 bestNormal)
    {
        var cellSize = _grid.CellSize;
        var start = origin + (direction * t0);
        var x = _grid.CellX(start.X);
        var z = _grid.CellZ(start.Z);
        var stepX = direction.X > 0f ? 1 : -1;
        var stepZ = direction.Z > 0f ? 1 : -1;
        var dx = MathF.Abs(direction.X);
        var dz = MathF.Abs(direction.Z);
        var tDeltaX = dx > 1e-12f ? cellSize / dx : float.PositiveInfinity;
        var tDeltaZ = dz > 1e-12f ? cellSize / dz : float.PositiveInfinity;
        var tMaxX = dx > 1e-12f ? t0 + ((((stepX > 0 ? x + 1 : x) * cellSize) - start.X) / direction.X) : float.PositiveInfinity;
        var tMaxZ = dz > 1e-12f ? t0 + ((((stepZ > 0 ? z + 1 : z) * cellSize) - start.Z) / direction.Z) : float.PositiveInfinity;

        for (var guard = 0; guard <= MaxRayCells; guard++)
        {
            for (var entry = _grid.First(x, z); entry >= 0; entry = _grid.Next(entry))
            {
                TestRay(BroadPhaseGrid.SlotOf(entry), stamp, origin, direction, layerMask, triggers, ref best, ref bestSlot, ref bestNormal);
            }

            var exit = MathF.Min(MathF.Min(tMaxX, tMaxZ), t1);
            if ((bestSlot >= 0 && best <= exit) || exit >= t1)
            {
                return;
            }

            if (tMaxX < tMaxZ)
            {
                x += stepX;
                tMaxX += tDeltaX;
            }
            else
            {
                z += stepZ;
                tMaxZ += tDeltaZ;
            }
        }
    }

    /// <summary>The part of the ray, within its distance, that passes through the box around all grid colliders.</summary>
    private bool ClipToGridColliders(Vector3 origin, Vector3 direction, float maxDistance, out float t0, out float t1)
    {
        if (_unionDirty)
        {
            RecomputeUnion();
        }

        t0 = 0f;
        t1 = maxDistance;
        if (_unionMin.X > _unionMax.X)
        {
            return false;
        }

        for (var i = 0; i < 3; i++)
        {
            var o = RayTests.Component(origin, i);
            var d = RayTests.Component(direction, i);
            var lo = RayTests.Component(_unionMin, i);
            var hi = RayTests.Component(_unionMax, i);
            if (MathF.Abs(d) < 1e-12f)
            {
                if (o < lo || o > hi)
                {
                    return false;
                }

                continue;
            }

            var a = (lo - o) / d;
            var b = (hi - o) / d;
            if (a > b)
            {
                (a, b) = (b, a);
            }

            t0 = MathF.Max(t0, a);
            t1 = MathF.Min(t1, b);
            if (t0 > t1)
            {
                return false;
            }
        }

        return true;
    }

    private void RecomputeUnion()
    {
        _unionMin = new Vector3(float.PositiveInfinity);
        _unionMax = new Vector3(float.NegativeInfinity);
        for (var slot = 0; slot < _slotCount; slot++)
        {
            if ((_flags[slot] & ValidLive) == ValidLive && _oversizeIndex[slot] < 0)
            {
                _unionMin = Vector3.Min(_unionMin, _bounds[slot].Min);
                _unionMax = Vector3.Max(_unionMax, _bounds[slot].Max);
            }
        }

        _unionDirty = false;
    }
}
