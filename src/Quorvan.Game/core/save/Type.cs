namespace Quorvan.Game.Core.Save;

/// <summary>The kind of a box on the grid or in a spawn slot; the names are written into the save.</summary>
public enum Type
{
    BaseButton = 0,
    None = 1,
}
