namespace Quorvan.Game.Core;

/// <summary>How rare a turret is; the names are written into the save and analytics.</summary>
public enum Rarity
{
    Common = 0,
    Rare = 1,
    Epic = 2,
}
