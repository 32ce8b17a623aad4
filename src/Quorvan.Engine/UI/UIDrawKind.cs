namespace Quorvan.Engine.UI;

/// <summary>What a draw-list item is.</summary>
public enum UIDrawKind
{
    Image,
    Text,
}
