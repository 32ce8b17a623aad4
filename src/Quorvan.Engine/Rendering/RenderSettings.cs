namespace Quorvan.Engine.Rendering;

/// <summary>Scene-wide look: ambient light and the sky's clear colour.</summary>
public sealed class RenderSettings
{
    public Color AmbientColor { get; set; } = new(0.45f, 0.47f, 0.52f);

    public float AmbientIntensity { get; set; } = 1f;

    /// <summary>The colour behind everything.</summary>
    public Color SkyColor { get; set; } = new(0.53f, 0.72f, 0.86f);
}
