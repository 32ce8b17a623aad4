using Quorvan.Engine.Rendering;

namespace Quorvan.Engine.Text;

/// <summary>
/// One placed piece of a laid-out label: a stretch of one run's characters on one line, a sprite or
/// a space. X and Y are the piece's top-left in label units from the top-left of the label's box, y down.
/// </summary>
public readonly record struct TextPiece
{
    public TextRunKind Kind { get; init; }

    /// <summary>The characters to draw (text pieces only).</summary>
    public string Text { get; init; }

    public float X { get; init; }

    public float Y { get; init; }

    public float Width { get; init; }

    /// <summary>The font size of this piece; a sprite is a square of this size.</summary>
    public float FontSize { get; init; }

    /// <summary>The tag's colour, or null for the label's own.</summary>
    public Color? Color { get; init; }

    public bool Bold { get; init; }

    public bool Italic { get; init; }

    public int SpriteIndex { get; init; }

    public string? SpriteName { get; init; }

    /// <summary>The line this piece belongs to.</summary>
    public int Line { get; init; }
}
