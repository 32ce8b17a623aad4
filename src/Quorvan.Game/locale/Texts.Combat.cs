namespace Quorvan.Game.Locale;

public static partial class Texts
{
    // The loss a turret takes from an enemy at the line, shown over the enemy.
    public const string TurretDamageLoss = "-{0}";
}
