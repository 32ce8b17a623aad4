using System.Numerics;

namespace Quorvan.Engine.UI;

/// <summary>One canvas of the draw list with the range of its items.</summary>
public readonly record struct UIDrawCanvas
{
    public Canvas Canvas { get; init; }

    public CanvasRenderMode RenderMode { get; init; }

    public int SortingOrder { get; init; }

    /// <summary>Window pixels per canvas unit (screen space); 1 in world space.</summary>
    public float ScaleFactor { get; init; }

    public Vector2 CanvasSize { get; init; }

    /// <summary>Canvas units to world space, for a world-space canvas.</summary>
    public Matrix4x4 CanvasToWorld { get; init; }

    public int FirstItem { get; init; }

    public int ItemCount { get; init; }
}
