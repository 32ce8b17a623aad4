using Raylib_cs;

namespace Quorvan.Desktop.Rendering;

/// <summary>
/// The overlay cameras, after the world and its labels: each first forgets the depth drawn so far,
/// then films its own layers and their world-space labels on top (a veil, then what stands out of it).
/// </summary>
internal sealed class OverlayCameraPass : IRenderPass
{
    private readonly WorldPass _world;
    private readonly WorldOverlayPass _labels;

    public OverlayCameraPass(WorldPass world, WorldOverlayPass labels)
    {
        _world = world;
        _labels = labels;
    }

    public string Name => "overlay cameras";

    public bool FilmsTheWorld => true;

    public void Render(FrameContext frame)
    {
        if (frame.Width <= 0 || frame.Height <= 0)
        {
            return;
        }

        var overlays = _world.Overlays(frame);
        for (var i = 0; i < overlays.Count; i++)
        {
            ClearDepth();
            _world.Film(overlays[i], frame);
            _labels.RenderCanvases(frame, overlays[i]);
        }
    }

    /// <summary>Forgets the depth drawn so far, keeping the colours.</summary>
    private static void ClearDepth()
    {
        Rlgl.DrawRenderBatchActive();
        GlDepth.Clear();
    }
}
