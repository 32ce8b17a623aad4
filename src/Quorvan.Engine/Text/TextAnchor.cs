namespace Quorvan.Engine.Text;

/// <summary>Where content sits in its box: three rows by three columns.</summary>
public enum TextAnchor
{
    UpperLeft,
    UpperCenter,
    UpperRight,
    MiddleLeft,
    MiddleCenter,
    MiddleRight,
    LowerLeft,
    LowerCenter,
    LowerRight,
}

/// <summary>The anchor as fractions: x 0 left .. 1 right, y 0 top .. 1 bottom.</summary>
public static class TextAnchorExtensions
{
    public static float Horizontal(this TextAnchor anchor) => ((int)anchor % 3) * 0.5f;

    public static float Vertical(this TextAnchor anchor) => ((int)anchor / 3) * 0.5f;
}
