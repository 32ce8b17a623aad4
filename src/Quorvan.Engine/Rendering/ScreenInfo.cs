using System;
using System.Numerics;

namespace Quorvan.Engine.Rendering;

/// <summary>The drawable area in pixels, set by the front end (tests set it directly).</summary>
public sealed class ScreenInfo
{
    public int Width { get; set; } = 540;

    public int Height { get; set; } = 960;

    /// <summary>The part of the screen free of notches and rounded corners: x, y, width, height from the top left.</summary>
    public (float X, float Y, float Width, float Height) SafeArea { get; set; } = (0f, 0f, 540f, 960f);

    /// <summary>
    /// Pixels at the bottom of the screen that something outside the interface holds (an ad banner):
    /// screen-space canvases lay out above it, unless they draw that strip themselves.
    /// </summary>
    public float BottomInset { get; set; }

    /// <summary>The bottom inset as laid out: never more than half the screen, 0 when not a number.</summary>
    public float ClampedBottomInset => float.IsFinite(BottomInset) ? Math.Clamp(BottomInset, 0f, Height * 0.5f) : 0f;

    /// <summary>The height of the game's view: the screen above the bottom inset, in pixels.</summary>
    public float ViewHeight => Height - ClampedBottomInset;

    /// <summary>The view's shape, width over height: what the cameras film.</summary>
    public float ViewAspect => ViewHeight <= 0f ? 1f : Width / ViewHeight;

    public float Aspect => Height == 0 ? 1f : Width / (float)Height;

    public Vector2 Size => new(Width, Height);

    /// <summary>Resizes the screen; the safe area follows when it covered the whole screen.</summary>
    public void Resize(int width, int height)
    {
        var wasFull = SafeArea == (0f, 0f, Width, Height);
        Width = width;
        Height = height;
        if (wasFull)
        {
            SafeArea = (0f, 0f, width, height);
        }
    }
}
