using Quorvan.Engine.Scene;

namespace Quorvan.Game.Combat;

/// <summary>The physics layers and tags of the battlefield, named in one place.</summary>
public static class CombatLayers
{
    public const int Enemy = 14;
    public const int Shot = 15;
    public const int DefendLine = 16;

    public const string EnemyName = "Enemy";
    public const string ShotName = "Shot";
    public const string DefendLineName = "DefendLine";

    public const string EnemyTag = "Enemy";
    public const string ChestTag = "Chest";

    public const int EnemyMask = 1 << Enemy;

    /// <summary>Names the layers; layer names reset with every host, so each scene build calls this.</summary>
    public static void Define()
    {
        Layers.Define(Enemy, EnemyName);
        Layers.Define(Shot, ShotName);
        Layers.Define(DefendLine, DefendLineName);
    }
}
