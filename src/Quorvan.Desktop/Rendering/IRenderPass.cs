namespace Quorvan.Desktop.Rendering;

/// <summary>
/// One layer of the picture. The pipeline runs them in order each frame: the world, then particles
/// and world-space canvases, then the interface over everything.
/// </summary>
internal interface IRenderPass
{
    string Name { get; }

    /// <summary>Draws the world through the cameras, in the view above the bottom inset (the interface draws the whole window).</summary>
    bool FilmsTheWorld => false;

    void Render(FrameContext frame);
}
