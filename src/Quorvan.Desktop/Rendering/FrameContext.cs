using Quorvan.Engine.Hosting;
using Quorvan.Engine.Rendering;

namespace Quorvan.Desktop.Rendering;

/// <summary>What every pass needs to know about the frame being drawn.</summary>
internal sealed class FrameContext
{
    public FrameContext(GameHost host) => Host = host;

    public GameHost Host { get; }

    public int Width { get; set; }

    public int Height { get; set; }

    /// <summary>The camera labels and world-space elements are seen through.</summary>
    public Camera? MainCamera { get; set; }

    public int FrameIndex { get; set; }
}
