namespace Quorvan.Desktop.Rendering;

/// <summary>
/// One layer of the picture. The pipeline runs them in order each frame: the world now; particles,
/// world-space canvases and the interface slot in after it.
/// </summary>
internal interface IRenderPass
{
    string Name { get; }

    void Render(FrameContext frame);
}
