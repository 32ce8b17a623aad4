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

    private void Collect(IReadOnlyList<MeshRenderer> renderers, EngineCamera camera, Matrix4x4 view, ViewVolume volume, float pixelsPerUnit, int frameIndex, int width, int height)
    {
        var cullingMask = camera.CullingMask;
        var orthographic = camera.Orthographic;
        foreach (var batch in _batchList)
        {
            batch.Count = 0;
        }

        _transparentCount = 0;
        _collectedCount = 0;
        _shapeCount = 0;
        EnsureRoom(renderers.Count);
        _occlusion.Begin(width, height, pixelsPerUnit, !orthographic);
        for (var i = 0; i < renderers.Count; i++)
        {
            var renderer = renderers[i];
            if (!renderer.Visible || (cullingMask & (1 << renderer.GameObject.Layer)) == 0)
            {
                continue;
            }

            var world = renderer.Transform.LocalToWorld;
            var material = renderer.Material;
            if (renderer.Shape is PrimitiveShape.Cube or PrimitiveShape.Sphere or PrimitiveShape.Cylinder or PrimitiveShape.Capsule or PrimitiveShape.Cone)
            {
                var size = Size(world);
                var at = Vector3.Transform(world.Translation, view);
                if (volume.Misses(at, size * ShapeReach))
                {
                    LastSkipped++;
                    continue;
                }

                var solid = material.Color.A >= 0.999f;
                if (solid)
                {
                    Occlude(renderer.Shape, world, view, at);
                }

                // Held back until every solid shape has marked what it hides.
                ref var held = ref _heldShapes[_shapeCount++];
                held.World = world;
                held.At = at;
                held.Extent = Extent(renderer.Shape, world, view);
                held.Mesh = IsSmall(size, at.Z, orthographic, pixelsPerUnit) ? _coarseShapes[(int)renderer.Shape] : _shapes[(int)renderer.Shape];
                held.Material = material;
                continue;
            }

            var mesh = MeshFor(renderer, frameIndex);
            if (mesh != null)
            {
                Add(mesh, material, world, view, frameIndex);
            }
        }

        for (var i = 0; i < _shapeCount; i++)
        {
            ref var held = ref _heldShapes[i];
            if (_occlusion.Hides(held.At, held.Extent))
            {
                LastHidden++;
            }
            else
            {
                Add(held.Mesh, held.Material, held.World, view, frameIndex);
            }

            held = default;
        }
    }

    private void Add(GpuMesh mesh, EngineMaterial material, in Matrix4x4 world, in Matrix4x4 view, int frameIndex)
    {
        if (material.Color.A < 0.999f)
        {
            AddTransparent(mesh, material, world, view);
            return;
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

    /// <summary>
    /// Marks what a solid shape hides: the ball inside it (half its thinnest axis across), and for the tall
    /// shapes two more up and down their length, where a walker's body is. Cones hold too little to count.
    /// </summary>
    private void Occlude(PrimitiveShape shape, in Matrix4x4 world, in Matrix4x4 view, Vector3 at)
    {
        if (shape == PrimitiveShape.Cone)
        {
            return;
        }

        var x = new Vector3(world.M11, world.M12, world.M13);
        var y = new Vector3(world.M21, world.M22, world.M23);
        var z = new Vector3(world.M31, world.M32, world.M33);
        var xx = x.LengthSquared();
        var yy = y.LengthSquared();
        var zz = z.LengthSquared();

        // A sheared matrix can pinch the shape thinner than its axes say.
        const float Square = 1e-6f;
        if (Sq(Vector3.Dot(x, y)) > Square * xx * yy || Sq(Vector3.Dot(y, z)) > Square * yy * zz || Sq(Vector3.Dot(x, z)) > Square * xx * zz)
        {
            return;
        }

        if (shape == PrimitiveShape.Cube)
        {
            // The slice across its thinnest axis: a mark or a bar is a flat box facing the camera.
            var (u, v) = zz <= xx && zz <= yy ? (x, y) : yy <= xx ? (x, z) : (y, z);
            var du = Vector3.TransformNormal(u * 0.5f, view);
            var dv = Vector3.TransformNormal(v * 0.5f, view);
            _occlusion.AddQuad(at - du - dv, at + du - dv, at + du + dv, at - du + dv);
            return;
        }

        var radius = 0.5f * MathF.Sqrt(MathF.Min(xx, MathF.Min(yy, zz)));
        _occlusion.AddBall(at, radius);
        if (shape is PrimitiveShape.Capsule or PrimitiveShape.Cylinder)
        {
            // A ball of the shape's own radius fits anywhere along the middle half of its length.
            var along = Vector3.TransformNormal(y * 0.5f, view);
            _occlusion.AddBall(at + along, radius);
            _occlusion.AddBall(at - along, radius);
        }
    }

    private static float Sq(float v) => v * v;

    /// <summary>How far a built-in shape reaches from its centre along each of the camera's axes.</summary>
    private static Vector3 Extent(PrimitiveShape shape, in Matrix4x4 world, in Matrix4x4 view)
    {
        // Capsules and cylinders are 2 high; the other shapes fit a unit cube.
        var tall = shape is PrimitiveShape.Capsule or PrimitiveShape.Cylinder ? 1f : 0.5f;
        var x = Vector3.Abs(Vector3.TransformNormal(new Vector3(world.M11, world.M12, world.M13) * 0.5f, view));
        var y = Vector3.Abs(Vector3.TransformNormal(new Vector3(world.M21, world.M22, world.M23) * tall, view));
        var z = Vector3.Abs(Vector3.TransformNormal(new Vector3(world.M31, world.M32, world.M33) * 0.5f, view));
        return x + y + z;
    }

    /// <summary>A built-in shape in view, held until the frame's hiders are known.</summary>
    private struct HeldShape
    {
        public Matrix4x4 World;
        public Vector3 At;
        public Vector3 Extent;
        public GpuMesh Mesh;
        public EngineMaterial Material;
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
