using Quorvan.Engine.Rendering;

namespace Quorvan.Game.Grid.Boxes;

/// <summary>The box tiers' colours: cool to warm, and a washed-out twin for a box cut off from the exit.</summary>
public static class BoxLook
{
    private static readonly string[] Ramp =
    [
        "#5A6F9E", // slate blue
        "#2BA8A0", // teal
        "#4CAF50", // green
        "#F2D13A", // yellow
        "#F28C28", // orange
        "#E0453A", // red
        "#D63CB5", // magenta
        "#8A4FD8", // violet
    ];

    private static readonly Color Grey = new(0.55f, 0.55f, 0.58f, 1f);

    /// <summary>The tier's colour; past the ramp the last colour repeats.</summary>
    public static Color TierColor(int tier) => Color.FromHex(Ramp[tier < 0 ? 0 : tier >= Ramp.Length ? Ramp.Length - 1 : tier]);

    /// <summary>
    /// The tier number's colour: white, but dark on a light box (yellow), where white would leave the
    /// number hardly lighter than the box and so lost to a player who sees little colour.
    /// </summary>
    public static Color NumeralColor(int tier)
    {
        var c = TierColor(tier);
        var lightness = (0.2126f * Linear(c.R)) + (0.7152f * Linear(c.G)) + (0.0722f * Linear(c.B));
        return lightness > 0.5f ? Color.FromHex("#1E2430") : Color.White;
    }

    private static float Linear(float c) => c <= 0.04045f ? c / 12.92f : System.MathF.Pow((c + 0.055f) / 1.055f, 2.4f);

    /// <summary>The tier's colour, washed towards grey.</summary>
    public static Color Desaturated(int tier) => Color.Lerp(TierColor(tier), Grey, 0.7f);
}
