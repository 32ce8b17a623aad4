using Quorvan.Engine.Rendering;

namespace Quorvan.Engine.Text;

/// <summary>
/// One styled piece of a label after its tags were read: characters (already upper-cased where the
/// label asked), an inline sprite, a space or a line break, with the colour and size in force.
/// </summary>
public readonly record struct TextRun
{
    public TextRunKind Kind { get; init; }

    /// <summary>The characters of a text run; empty for the other kinds.</summary>
    public string Text { get; init; }

    /// <summary>The colour a tag set, or null for the label's own colour.</summary>
    public Color? Color { get; init; }

    /// <summary>Multiplier of the label's font size (1 when no size tag is open, or when <see cref="SizePixels"/> is set).</summary>
    public float SizeScale { get; init; }

    /// <summary>An absolute font size in canvas units set by a tag, or 0 when the size follows the label.</summary>
    public float SizePixels { get; init; }

    public bool Bold { get; init; }

    public bool Italic { get; init; }

    /// <summary>The sprite's index in the sheet, or -1 when it was given by name (or the run is no sprite).</summary>
    public int SpriteIndex { get; init; }

    /// <summary>The sprite's name when it was given by name.</summary>
    public string? SpriteName { get; init; }

    /// <summary>The width of a space run: in ems of the run's font size when <see cref="SpaceInEm"/>, else canvas units.</summary>
    public float SpaceWidth { get; init; }

    public bool SpaceInEm { get; init; }

    /// <summary>The run's font size for a label whose own size is <paramref name="labelSize"/>.</summary>
    public float ResolveSize(float labelSize) => SizePixels > 0f ? SizePixels * SizeScale : labelSize * SizeScale;

    /// <summary>A space run's width for a label whose own size is <paramref name="labelSize"/>.</summary>
    public float ResolveSpace(float labelSize) => SpaceInEm ? SpaceWidth * ResolveSize(labelSize) : SpaceWidth;
}
