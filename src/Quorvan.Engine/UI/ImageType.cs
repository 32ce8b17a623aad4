namespace Quorvan.Engine.UI;

/// <summary>How an image fills its box.</summary>
public enum ImageType
{
    /// <summary>The sprite (or a plain colour) stretched over the box.</summary>
    Simple,

    /// <summary>Nine-sliced: corners kept, edges and centre stretched.</summary>
    Sliced,

    /// <summary>Only a part drawn, by <see cref="Image.FillMethod"/> and <see cref="Image.FillAmount"/>.</summary>
    Filled,
}

/// <summary>How a filled image shows its fill amount.</summary>
public enum FillMethod
{
    /// <summary>From the left (origin 0) or the right (origin 1).</summary>
    Horizontal,

    /// <summary>From the bottom (origin 0) or the top (origin 1).</summary>
    Vertical,

    /// <summary>A full turn around the centre, from the bottom (0), right (1), top (2) or left (3).</summary>
    Radial360,
}
