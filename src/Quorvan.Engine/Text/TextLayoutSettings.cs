namespace Quorvan.Engine.Text;

/// <summary>How a label's runs are laid out in its box.</summary>
public readonly record struct TextLayoutSettings
{
    public float FontSize { get; init; }

    /// <summary>The box width; with <see cref="Wrap"/> lines break to stay inside it.</summary>
    public float BoxWidth { get; init; }

    /// <summary>The box height, used only to place the block by the vertical alignment.</summary>
    public float BoxHeight { get; init; }

    public bool Wrap { get; init; }

    public TextAnchor Alignment { get; init; }
}
