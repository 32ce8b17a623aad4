using Quorvan.Game.Core;

namespace Quorvan.Game.Content.Records;

/// <summary>A turret a world's chest can give, and the percent of chests that draw it.</summary>
public sealed class TurretDropRate
{
    public TurretType turretType;
    public int dropChance;
}
