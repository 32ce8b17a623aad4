using System.Numerics;

namespace Quorvan.Engine.Rendering;

/// <summary>The drawable area in pixels, set by the front end (tests set it directly).</summary>
public sealed class ScreenInfo
{
    public int Width { get; set; } = 540;

    public int Height { get; set; } = 960;

    /// <summary>The part of the screen free of notches and rounded corners: x, y, width, height from the top left.</summary>
    public (float X, float Y, float Width, float Height) SafeArea { get; set; } = (0f, 0f, 540f, 960f);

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
