using System;
using System.Collections.Generic;
using System.Numerics;
using Quorvan.Engine.Rendering;
using EngineCamera = Quorvan.Engine.Rendering.Camera;
using EngineMaterial = Quorvan.Engine.Rendering.Material;
using EngineMesh = Quorvan.Engine.Rendering.Mesh;

namespace Quorvan.Desktop.Rendering;

internal sealed partial class WorldPass
{
    /// <summary>Batches and custom meshes unseen for this many frames are let go.</summary>
    private const int IdleFrames = 300;

    /// <summary>A shape drawn smaller than this many pixels across gets the coarse mesh: its facets cannot be told apart.</summary>
    internal const float CoarseBelowPixels = 20f;

    /// <summary>How far the small shapes reach from their centre at scale 1: a cylinder's rim, 2 high and 1 across, is the farthest.</summary>
    internal const float ShapeReach = 1.12f;

    private readonly Dictionary<EngineMesh, int> _customSeen = new();
    private readonly List<EngineMesh> _stale = new();

    // Batches let go are kept for the next mesh to come: custom meshes come and go all fight long.
    private const int MaxSpareBatches = 64;
    private readonly List<Batch> _spareBatches = new();

    private Batch NewBatch(GpuMesh key)
    {
        if (_spareBatches.Count == 0)
        {
            return new Batch(key);
        }

        var batch = _spareBatches[^1];
        _spareBatches.RemoveAt(_spareBatches.Count - 1);
        batch.Key = key;
        return batch;
    }

    /// <summary>How many pixels one world unit covers at distance 1 (perspective) or anywhere (orthographic).</summary>
    internal static float PixelsPerUnit(EngineCamera camera, int width, int height)
    {
        var aspect = height == 0 ? 1f : width / (float)height;
        return camera.Orthographic ? height / (2f * camera.HalfHeight(aspect)) : height / (2f * camera.TanHalfHeight(aspect));
    }

    /// <summary>True when an object of this world matrix covers fewer than <see cref="CoarseBelowPixels"/> pixels.</summary>
    internal static bool IsSmall(in Matrix4x4 world, in Matrix4x4 view, bool orthographic, float pixelsPerUnit) =>
        IsSmall(Size(world), Vector3.Transform(world.Translation, view).Z, orthographic, pixelsPerUnit);

    private static bool IsSmall(float size, float depth, bool orthographic, float pixelsPerUnit) =>
        orthographic ? size * pixelsPerUnit < CoarseBelowPixels : depth > 0f && size * pixelsPerUnit < CoarseBelowPixels * depth;

    /// <summary>The longest of the matrix's three axes: how much the shape is scaled at most.</summary>
    private static float Size(in Matrix4x4 world) => MathF.Sqrt(MathF.Max(
        MathF.Max((world.M11 * world.M11) + (world.M12 * world.M12) + (world.M13 * world.M13), (world.M21 * world.M21) + (world.M22 * world.M22) + (world.M23 * world.M23)),
        (world.M31 * world.M31) + (world.M32 * world.M32) + (world.M33 * world.M33)));

    private void Collect(IReadOnlyList<MeshRenderer> renderers, EngineCamera camera, Matrix4x4 view, ViewVolume volume, float pixelsPerUnit, int frameIndex)
    {
        var cullingMask = camera.CullingMask;
        var orthographic = camera.Orthographic;
        foreach (var batch in _batchList)
        {
            batch.Count = 0;
        }

        _transparentCount = 0;
        _collectedCount = 0;
        EnsureRoom(renderers.Count);
        for (var i = 0; i < renderers.Count; i++)
        {
            var renderer = renderers[i];
            if (!renderer.Visible || (cullingMask & (1 << renderer.GameObject.Layer)) == 0)
            {
                continue;
            }

            var world = renderer.Transform.LocalToWorld;
            GpuMesh? mesh;
            if (renderer.Shape is PrimitiveShape.Cube or PrimitiveShape.Sphere or PrimitiveShape.Cylinder or PrimitiveShape.Capsule or PrimitiveShape.Cone)
            {
                var size = Size(world);
                var at = Vector3.Transform(world.Translation, view);
                if (volume.Misses(at, size * ShapeReach))
                {
                    LastSkipped++;
                    continue;
                }

                mesh = IsSmall(size, at.Z, orthographic, pixelsPerUnit) ? _coarseShapes[(int)renderer.Shape] : _shapes[(int)renderer.Shape];
            }
            else
            {
                mesh = MeshFor(renderer, frameIndex);
            }

            if (mesh == null)
            {
                continue;
            }

            var material = renderer.Material;
            if (material.Color.A < 0.999f)
            {
                AddTransparent(mesh, material, world, view);
                continue;
            }

            if (!_batches.TryGetValue(mesh, out var found))
            {
                found = NewBatch(mesh);
                _batches.Add(mesh, found);
                _batchList.Add(found);
            }

            found.Count++;
            found.LastUsedFrame = frameIndex;
            _collectedBatch[_collectedCount] = found;
            _collected[_collectedCount++] = Instance(world, material);
        }
    }

    private void AddTransparent(GpuMesh mesh, EngineMaterial material, Matrix4x4 world, Matrix4x4 view)
    {
        var depth = Vector3.Transform(world.Translation, view).Z;
        _transparent[_transparentCount++] = new Transparent(depth, mesh, Instance(world, material));
    }

    /// <summary>An object as the shader reads it; the colour goes through bytes as the window's colours do, so it looks the same.</summary>
    internal static WorldInstance Instance(in Matrix4x4 world, EngineMaterial material)
    {
        var c = RaylibColors.From(material.Color);
        return new WorldInstance
        {
            LocalToWorld = world,
            Color = new Vector4(c.R, c.G, c.B, c.A) / 255f,
            Emissive = material.Emissive ? 1f : 0f,
        };
    }

    private GpuMesh? MeshFor(MeshRenderer renderer, int frameIndex)
    {
        if (renderer.Shape != PrimitiveShape.Custom)
        {
            return (uint)renderer.Shape < (uint)_shapes.Length ? _shapes[(int)renderer.Shape] : null;
        }

        var source = renderer.Mesh;
        if (source == null || source.Triangles.Length == 0)
        {
            return null;
        }

        if (_custom.TryGetValue(source, out var uploaded) && uploaded.Version == source.Version)
        {
            _customSeen[source] = frameIndex;
            return uploaded;
        }

        if (!GpuMesh.Fits(source))
        {
            if (_tooBig.Add(source))
            {
                _log.Warning($"Mesh '{source.Name}' has {source.Vertices.Length} vertices, more than one draw can index; it is not drawn.");
            }

            return null;
        }

        uploaded?.Dispose();
        uploaded = GpuMesh.Upload(source);
        _custom[source] = uploaded;
        _customSeen[source] = frameIndex;
        return uploaded;
    }

    /// <summary>Lets go of batches for materials and meshes nothing draws any more, so they do not pile up.</summary>
    private void Prune(int frameIndex)
    {
        if (frameIndex % IdleFrames != 0)
        {
            return;
        }

        for (var i = _batchList.Count - 1; i >= 0; i--)
        {
            var batch = _batchList[i];
            if (!batch.Lasting && frameIndex - batch.LastUsedFrame > IdleFrames)
            {
                _batches.Remove(batch.Key);
                _batchList.RemoveAt(i);
                if (_spareBatches.Count < MaxSpareBatches)
                {
                    batch.Release();
                    _spareBatches.Add(batch);
                }
            }
        }

        _stale.Clear();
        foreach (var (mesh, seen) in _customSeen)
        {
            if (frameIndex - seen > IdleFrames)
            {
                _stale.Add(mesh);
            }
        }

        foreach (var mesh in _stale)
        {
            _customSeen.Remove(mesh);
            if (_custom.Remove(mesh, out var gpu))
            {
                gpu.Dispose();
            }
        }
    }

    private readonly record struct Transparent(float Depth, GpuMesh Mesh, WorldInstance Instance);

    /// <summary>The farthest first.</summary>
    private sealed class TransparentOrder : IComparer<Transparent>
    {
        public int Compare(Transparent x, Transparent y) => y.Depth.CompareTo(x.Depth);
    }

    /// <summary>The objects of one mesh this frame: how many, and where they start in the upload.</summary>
    private sealed class Batch
    {
        public Batch(GpuMesh key) => Key = key;

        public GpuMesh Key { get; set; }

        public int Count { get; set; }

        public int First { get; set; }

        /// <summary>How many of this frame's objects are in the upload so far.</summary>
        public int Filled { get; set; }

        public int LastUsedFrame { get; set; }

        /// <summary>A built-in shape's batch, kept for the window's life.</summary>
        public bool Lasting { get; init; }

        /// <summary>Drops what it held, so a spare keeps no mesh alive.</summary>
        public void Release()
        {
            Key = null!;
            Count = 0;
        }
    }
}
