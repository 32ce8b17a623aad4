namespace Quorvan.Engine.Text;

/// <summary>What a styled run of a label stands for.</summary>
public enum TextRunKind
{
    /// <summary>Characters to draw.</summary>
    Text,

    /// <summary>One inline icon from the label's sprite sheet.</summary>
    Sprite,

    /// <summary>Horizontal white space of a given width.</summary>
    Space,

    /// <summary>The next run starts a new line.</summary>
    LineBreak,
}
