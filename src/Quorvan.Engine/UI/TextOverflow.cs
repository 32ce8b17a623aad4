namespace Quorvan.Engine.UI;

/// <summary>What a label does with lines that do not fit its box.</summary>
public enum TextOverflow
{
    /// <summary>Drawn past the box.</summary>
    Overflow,

    /// <summary>Clipped to the box.</summary>
    Truncate,
}
