namespace Quorvan.Game.Core;

/// <summary>The turret models; the names are written into the save and analytics.</summary>
public enum Model
{
    None = 0,
    Classic = 1,
    Sniper = 2,
    Riffle = 3,
    MultiTarget = 4,
    Freeze = 5,
    Fire = 6,
}
