using System;

namespace Quorvan.Engine.UI;

/// <summary>
/// A coloured box, a sprite by id, or a rounded panel; filled images show a part of themselves
/// (bars, radial timers).
/// </summary>
public sealed class Image : Graphic
{
    private float _fillAmount = 1f;

    /// <summary>The sprite's id in the front end's atlas, or null for a plain colour.</summary>
    public string? SpriteId { get; set; }

    public ImageType Type { get; set; }

    public FillMethod FillMethod { get; set; }

    /// <summary>Where the fill starts (see <see cref="UI.FillMethod"/>).</summary>
    public int FillOrigin { get; set; }

    /// <summary>For a radial fill: clockwise from the origin.</summary>
    public bool FillClockwise { get; set; } = true;

    /// <summary>How much of a filled image shows, 0..1.</summary>
    public float FillAmount
    {
        get => _fillAmount;
        set => _fillAmount = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Corner radius in canvas units; 0 draws square corners.</summary>
    public float CornerRadius { get; set; }

    /// <summary>Keep the sprite's aspect inside the box instead of stretching it.</summary>
    public bool PreserveAspect { get; set; }
}
