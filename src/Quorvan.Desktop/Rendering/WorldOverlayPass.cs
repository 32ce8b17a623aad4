using System;
using System.Numerics;
using Quorvan.Engine.Effects;
using Quorvan.Engine.Scene;
using Quorvan.Engine.UI;
using Raylib_cs;
using EngineCamera = Quorvan.Engine.Rendering.Camera;

namespace Quorvan.Desktop.Rendering;

/// <summary>
/// What lives in the world but is see-through and flat: particles as small quads facing the camera,
/// and the world-space canvases (bars, floating texts, markers) at their transforms, farthest first.
/// Both are hidden by solid objects in front of them but write no depth, so they blend over each other.
/// </summary>
internal sealed unsafe class WorldOverlayPass : IRenderPass
{
    private readonly UiPainter _painter;
    // Room for a field's worth of labels from the start: a fight adds them as it builds up.
    private int[] _order = new int[256];
    private float[] _depth = new float[256];

    public WorldOverlayPass(UiPainter painter) => _painter = painter;

    public string Name => "world overlay";

    public bool FilmsTheWorld => true;

    /// <summary>Particles drawn in the last frame.</summary>
    public int LastDrawnParticles { get; private set; }

    /// <summary>World-space canvases drawn in the last frame.</summary>
    public int LastDrawnCanvases { get; private set; }

    public void Render(FrameContext frame)
    {
        LastDrawnParticles = 0;
        LastDrawnCanvases = 0;
        var camera = frame.MainCamera;
        if (camera != null)
        {
            Draw(frame, camera, Layers.All, frame.Host.Particles.Systems);
        }
    }

    /// <summary>
    /// The world-space canvases on an overlay camera's layers, seen through it: a highlighted box
    /// keeps its number over the veil that dims the rest.
    /// </summary>
    internal void RenderCanvases(FrameContext frame, EngineCamera camera) => Draw(frame, camera, camera.CullingMask, Array.Empty<ParticleSystem>());

    private void Draw(FrameContext frame, EngineCamera camera, int layerMask, System.Collections.Generic.IReadOnlyList<ParticleSystem> systems)
    {
        if (frame.Width <= 0 || frame.Height <= 0)
        {
            return;
        }

        var host = frame.Host;
        var list = host.UI.DrawList;
        var view = camera.ViewMatrix;
        var canvases = SortWorldCanvases(list.Canvases, view, layerMask);
        if (canvases == 0 && systems.Count == 0)
        {
            return;
        }

        Raylib.BeginMode3D(default);
        Rlgl.SetMatrixProjection(GlMatrices.Projection(camera.ProjectionMatrix(frame.Width / (float)frame.Height)));
        Rlgl.SetMatrixModelView(GlMatrices.View(view));
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthMask();

        DrawParticles(systems, camera);

        _painter.SnapToPixels = false;
        var all = list.Canvases;
        for (var i = 0; i < canvases; i++)
        {
            ref readonly var canvas = ref all[_order[i]];

            // Drawing runs y down; the canvas runs y up from its lower-left corner.
            var flip = new Matrix4x4(1f, 0f, 0f, 0f, 0f, -1f, 0f, 0f, 0f, 0f, 1f, 0f, 0f, canvas.CanvasSize.Y, 0f, 1f);
            var toWorld = flip * canvas.CanvasToWorld;
            Rlgl.PushMatrix();

            // A row-vector matrix in memory is the column-major array the GL side expects.
            Rlgl.MultMatrixf((float*)&toWorld);
            var height = canvas.CanvasSize.Y;
            foreach (ref readonly var item in list.ItemsOf(canvas))
            {
                var r = item.CanvasRect;
                _painter.Draw(item, new UIRect(r.X, height - r.YMax, r.Width, r.Height), item.ContentScale);
            }

            Rlgl.PopMatrix();
            LastDrawnCanvases++;
        }

        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
        Raylib.EndMode3D();
    }

    /// <summary>The world canvases in front of the camera, farthest first, as indices into <see cref="_order"/>; returns the count.</summary>
    private int SortWorldCanvases(ReadOnlySpan<UIDrawCanvas> canvases, Matrix4x4 view, int layerMask)
    {
        // Room for every canvas, twice over, made as the fight's labels pile up rather than once per doubling.
        if (canvases.Length > _order.Length)
        {
            _order = new int[canvases.Length * 2];
            _depth = new float[canvases.Length * 2];
        }

        var n = 0;
        for (var i = 0; i < canvases.Length; i++)
        {
            ref readonly var canvas = ref canvases[i];
            if (canvas.RenderMode != CanvasRenderMode.WorldSpace || canvas.ItemCount == 0 || (layerMask & (1 << canvas.Canvas.GameObject.Layer)) == 0)
            {
                continue;
            }

            var depth = Vector3.Transform(canvas.CanvasToWorld.Translation, view).Z;
            if (depth <= 0f)
            {
                continue;
            }

            // Insertion keeps the few canvases sorted without a comparer.
            var at = n++;
            while (at > 0 && _depth[at - 1] < depth)
            {
                _order[at] = _order[at - 1];
                _depth[at] = _depth[at - 1];
                at--;
            }

            _order[at] = i;
            _depth[at] = depth;
        }

        return n;
    }

    private void DrawParticles(System.Collections.Generic.IReadOnlyList<ParticleSystem> systems, EngineCamera camera)
    {
        var right = camera.Transform.Right;
        var up = camera.Transform.Up;
        for (var s = 0; s < systems.Count; s++)
        {
            var system = systems[s];
            var particles = system.Particles;
            for (var i = 0; i < particles.Length; i++)
            {
                ref readonly var p = ref particles[i];
                var half = p.Size * 0.5f;
                var color = RaylibColors.From(p.Color);
                if (half <= 0f || color.A == 0)
                {
                    continue;
                }

                var centre = system.WorldPosition(p);
                var r = right * half;
                var u = up * half;
                Rlgl.CheckRenderBatchLimit(4);
                Rlgl.Begin((int)DrawMode.Quads);
                Rlgl.Color4ub(color.R, color.G, color.B, color.A);
                Vertex(centre - r - u);
                Vertex(centre + r - u);
                Vertex(centre + r + u);
                Vertex(centre - r + u);
                Rlgl.End();
                LastDrawnParticles++;
            }
        }
    }

    private static void Vertex(Vector3 v) => Rlgl.Vertex3f(v.X, v.Y, v.Z);
}
