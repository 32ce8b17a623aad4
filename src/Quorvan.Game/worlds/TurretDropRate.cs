using Quorvan.Game.Combat;

namespace Quorvan.Game.Worlds;

/// <summary>A turret a world's chest can give, and the percent of chests that draw it.</summary>
public sealed class TurretDropRate
{
    public TurretType turretType;
    public int dropChance;
}
