using System;
using System.Collections.Generic;
using System.Numerics;
using Quorvan.Engine.Diagnostics;
using Quorvan.Engine.Rendering;
using Raylib_cs;
using EngineCamera = Quorvan.Engine.Rendering.Camera;
using EngineMesh = Quorvan.Engine.Rendering.Mesh;

namespace Quorvan.Desktop.Rendering;

/// <summary>
/// Draws every live mesh renderer: opaque objects grouped by shape, each shape in one instanced draw
/// whatever the materials (colour and glow go per object), then see-through ones from the back to
/// the front so they blend over what lies behind, neighbours in that order sharing a shape drawn together.
/// </summary>
internal sealed unsafe partial class WorldPass : IRenderPass, IDisposable
{
    // rlgl's face culling modes.
    private const int CullFront = 0;
    private const int CullBack = 1;

    private readonly Log _log;
    private readonly GpuMesh[] _shapes;
    private readonly GpuMesh[] _coarseShapes;
    private readonly Dictionary<EngineMesh, GpuMesh> _custom = new();
    private readonly HashSet<EngineMesh> _tooBig = new();
    private readonly Dictionary<GpuMesh, Batch> _batches = new();
    private readonly List<Batch> _batchList = new();
    private readonly List<EngineCamera> _cameras = new();
    // Made once: sorting with a comparer object makes a new delegate of it on every call.
    private readonly Comparison<Transparent> _order = new TransparentOrder().Compare;
    private Transparent[] _transparent = new Transparent[64];
    private int _transparentCount;

    // This camera's solid objects in the renderers' order and the batch each joins, then the same
    // objects as they go up to the GPU: batch after batch, then the see-through ones. All three are
    // sized for every renderer there is, so they grow only as the scene does, never in the middle of a fight.
    private WorldInstance[] _collected = new WorldInstance[256];
    private Batch?[] _collectedBatch = new Batch?[256];
    private int _collectedCount;
    private WorldInstance[] _upload = new WorldInstance[256];
    private readonly InstanceBuffer _instances;
    private Shader _shader;
    private readonly int _mvpLoc;
    private readonly int _ambientLoc;
    private readonly int _sunDirectionLoc;
    private readonly int _sunColorLoc;

    public WorldPass(Log log)
    {
        _log = log;
        _shader = Raylib.LoadShaderFromMemory(LitShader.Vertex, LitShader.Fragment);
        if (!Raylib.IsShaderValid(_shader) || _shader.Id == Rlgl.GetShaderIdDefault())
        {
            throw new InvalidOperationException("the world shader did not compile on this graphics driver.");
        }

        _mvpLoc = Raylib.GetShaderLocation(_shader, "mvp");
        _ambientLoc = Raylib.GetShaderLocation(_shader, "ambient");
        _sunDirectionLoc = Raylib.GetShaderLocation(_shader, "sunDirection");
        _sunColorLoc = Raylib.GetShaderLocation(_shader, "sunColor");
        _instances = new InstanceBuffer(
            Raylib.GetShaderLocationAttrib(_shader, "instanceTransform"),
            Raylib.GetShaderLocationAttrib(_shader, "instanceColor"),
            Raylib.GetShaderLocationAttrib(_shader, "instanceEmissive"));

        var count = (int)PrimitiveShape.Custom;
        _shapes = new GpuMesh[count];
        _coarseShapes = new GpuMesh[count];
        for (var i = 0; i < count; i++)
        {
            _shapes[i] = GpuMesh.Upload(ShapeLibrary.Build((PrimitiveShape)i));
            _coarseShapes[i] = GpuMesh.Upload(ShapeLibrary.Build((PrimitiveShape)i, coarse: true));
        }

        // The built-in shapes' batches are there from the start and stay, so a shape first seen in the
        // middle of a fight (the first hit's flash) makes no batch then.
        foreach (var set in new[] { _shapes, _coarseShapes })
        {
            foreach (var mesh in set)
            {
                var batch = new Batch(mesh) { Lasting = true };
                _batches.Add(mesh, batch);
                _batchList.Add(batch);
            }
        }
    }

    public string Name => "world";

    public bool FilmsTheWorld => true;

    /// <summary>Objects drawn in the last frame, for the benchmarks.</summary>
    public int LastDrawnObjects { get; private set; }

    /// <summary>Draw calls made in the last frame.</summary>
    public int LastDrawCalls { get; private set; }

    /// <summary>Triangles sent in the last frame: software GL shades every vertex on the calling thread.</summary>
    public int LastDrawnTriangles { get; private set; }

    /// <summary>Shapes left out in the last frame because they lay out of sight.</summary>
    public int LastSkipped { get; private set; }

    /// <summary>See-through objects drawn in the last frame.</summary>
    public int LastDrawnTransparent { get; private set; }

    /// <summary>Engine meshes held on the GPU.</summary>
    public int CustomMeshCount => _custom.Count;

    /// <summary>Instanced batches kept between frames.</summary>
    public int BatchCount => _batchList.Count;

    /// <summary>"Capsule 400 × 40 triangles, ..." for the last frame's solid batches, most triangles first: the benchmark's log.</summary>
    public string BatchesLine()
    {
        var batches = new List<Batch>(_batchList);
        batches.RemoveAll(b => b.Count == 0);
        batches.Sort((a, b) => (b.Count * b.Key.Mesh.TriangleCount).CompareTo(a.Count * a.Key.Mesh.TriangleCount));
        var parts = new List<string>();
        foreach (var batch in batches)
        {
            var coarse = Array.IndexOf(_coarseShapes, batch.Key) >= 0 ? " coarse" : string.Empty;
            parts.Add(string.Create(System.Globalization.CultureInfo.InvariantCulture, $"{batch.Key.Name}{coarse} {batch.Count} × {batch.Key.Mesh.TriangleCount} ({batch.Key.Mesh.VertexCount} corners)"));
        }

        return string.Join(", ", parts);
    }

    public void Render(FrameContext frame)
    {
        var rendering = frame.Host.Rendering;
        SortedCameras(rendering.Cameras, overlays: false);
        LastDrawnObjects = 0;
        LastDrawCalls = 0;
        LastDrawnTriangles = 0;
        LastDrawnTransparent = 0;
        LastSkipped = 0;
        if (_cameras.Count == 0 || frame.Width <= 0 || frame.Height <= 0)
        {
            return;
        }

        SetLights(rendering);
        foreach (var camera in _cameras)
        {
            Film(camera, frame);
        }

        Prune(frame.FrameIndex);
    }

    /// <summary>The overlay cameras, lowest depth first, as of this frame.</summary>
    internal IReadOnlyList<EngineCamera> Overlays(FrameContext frame)
    {
        SortedCameras(frame.Host.Rendering.Cameras, overlays: true);
        return _cameras;
    }

    /// <summary>Draws what one camera sees over what is already drawn, with the depth that is already there.</summary>
    internal void Film(EngineCamera camera, FrameContext frame)
    {
        var aspect = frame.Width / (float)frame.Height;
        var view = camera.ViewMatrix;
        Collect(frame.Host.Rendering.Renderers, camera, view, new ViewVolume(camera, aspect), PixelsPerUnit(camera, frame.Width, frame.Height), frame.FrameIndex);
        var opaque = GatherOpaque();
        var transparent = GatherTransparent(opaque);
        if (opaque + transparent == 0)
        {
            return;
        }

        // BeginMode3D flushes the 2D batch, saves the 2D projection and turns on depth.
        Raylib.BeginMode3D(default);
        _instances.Upload(_upload.AsSpan(0, opaque + transparent));
        Rlgl.EnableShader(_shader.Id);
        Rlgl.SetUniformMatrix(_mvpLoc, GlMatrices.ViewProjection(view, camera.ProjectionMatrix(aspect)));

        // A left-handed view mirrors the winding, so the faces towards us come out clockwise.
        Rlgl.SetCullFace(CullFront);

        // Blending costs a read of every covered pixel on software GL; solid objects need none.
        Rlgl.DisableColorBlend();
        DrawOpaque();
        Rlgl.EnableColorBlend();
        DrawTransparent(opaque);
        Rlgl.DisableVertexArray();
        Rlgl.DisableVertexBuffer();
        Rlgl.DisableShader();
        Rlgl.SetCullFace(CullBack);
        Raylib.EndMode3D();
    }

    public void Dispose()
    {
        foreach (var mesh in _shapes)
        {
            mesh.Dispose();
        }

        foreach (var mesh in _coarseShapes)
        {
            mesh.Dispose();
        }

        foreach (var mesh in _custom.Values)
        {
            mesh.Dispose();
        }

        _custom.Clear();
        _instances.Dispose();
        if (_shader.Id != 0)
        {
            Raylib.UnloadShader(_shader);
            _shader = default;
        }
    }

    private void SortedCameras(IReadOnlyList<EngineCamera> cameras, bool overlays)
    {
        _cameras.Clear();
        for (var i = 0; i < cameras.Count; i++)
        {
            var camera = cameras[i];
            if (camera.Overlay != overlays)
            {
                continue;
            }

            var at = _cameras.Count;
            while (at > 0 && _cameras[at - 1].Depth > camera.Depth)
            {
                at--;
            }

            _cameras.Insert(at, camera);
        }
    }

    /// <summary>Ambient light, and the first live directional light as the sun (none when it is switched off).</summary>
    private void SetLights(RenderRegistry rendering)
    {
        var settings = rendering.Settings;
        var ambient = settings.AmbientColor;
        var ambientVec = new Vector3(ambient.R, ambient.G, ambient.B) * settings.AmbientIntensity;
        var direction = -Vector3.UnitY;
        var color = Vector3.Zero;
        if (rendering.Lights.Count > 0)
        {
            var sun = rendering.Lights[0];
            var d = sun.Direction;
            direction = d.LengthSquared() > 0f ? Vector3.Normalize(d) : direction;
            color = new Vector3(sun.Color.R, sun.Color.G, sun.Color.B) * sun.Intensity;
        }

        Raylib.SetShaderValue(_shader, _ambientLoc, &ambientVec, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(_shader, _sunDirectionLoc, &direction, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(_shader, _sunColorLoc, &color, ShaderUniformDataType.Vec3);
    }

    /// <summary>Lays the opaque objects out batch after batch in the upload, each batch in the renderers' order; returns their count.</summary>
    private int GatherOpaque()
    {
        var at = 0;
        foreach (var batch in _batchList)
        {
            batch.First = at;
            batch.Filled = 0;
            at += batch.Count;
        }

        for (var i = 0; i < _collectedCount; i++)
        {
            var batch = _collectedBatch[i]!;
            _upload[batch.First + batch.Filled++] = _collected[i];
        }

        _collectedBatch.AsSpan(0, _collectedCount).Clear();
        return at;
    }

    /// <summary>Sorts the see-through objects farthest first into the upload after the opaque ones; returns their count.</summary>
    private int GatherTransparent(int from)
    {
        if (_transparentCount == 0)
        {
            return 0;
        }

        _transparent.AsSpan(0, _transparentCount).Sort(_order);
        for (var i = 0; i < _transparentCount; i++)
        {
            _upload[from + i] = _transparent[i].Instance;
        }

        return _transparentCount;
    }

    /// <summary>Makes room for <paramref name="count"/> objects in each of the frame's lists, twice over: a fight's load builds up after its first frames.</summary>
    private void EnsureRoom(int count)
    {
        if (count <= _upload.Length)
        {
            return;
        }

        var size = Math.Max(count, _upload.Length) * 2;
        _upload = new WorldInstance[size];
        _collected = new WorldInstance[size];
        _collectedBatch = new Batch?[size];
        Array.Resize(ref _transparent, size);
    }

    private void DrawOpaque()
    {
        foreach (var batch in _batchList)
        {
            if (batch.Count == 0)
            {
                continue;
            }

            Draw(batch.Key, batch.First, batch.Count);
            LastDrawnObjects += batch.Count;
        }
    }

    /// <summary>The see-through objects in their sorted order, a run of the same shape in one draw (instances draw in order).</summary>
    private void DrawTransparent(int from)
    {
        var start = 0;
        for (var i = 1; i <= _transparentCount; i++)
        {
            if (i < _transparentCount && _transparent[i].Mesh == _transparent[start].Mesh)
            {
                continue;
            }

            Draw(_transparent[start].Mesh, from + start, i - start);
            start = i;
        }

        // Let go of what the sorted list held, so no mesh or material is kept alive by it.
        _transparent.AsSpan(0, _transparentCount).Clear();
        LastDrawnObjects += _transparentCount;
        LastDrawnTransparent += _transparentCount;
    }

    private void Draw(GpuMesh mesh, int first, int count)
    {
        var gl = mesh.Mesh;
        Rlgl.EnableVertexArray(gl.VaoId);
        _instances.BindFrom(first);
        Rlgl.DrawVertexArrayElementsInstanced(0, gl.TriangleCount * 3, null, count);
        LastDrawnTriangles += count * gl.TriangleCount;
        LastDrawCalls++;
    }
}
