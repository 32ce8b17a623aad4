using Quorvan.Engine.Scene;
using Quorvan.Game.Economy.PowerUps;

namespace Quorvan.Game.Tests.Combat;

/// <summary>A power-up manager holding only a chance table: the shots and drops roll and read their chances through it.</summary>
internal static class ChanceTable
{
    /// <summary>Entry L is the chance in percent at level L.</summary>
    public static readonly float[] Steps = [0f, 5f, 10f, 15f, 20f, 25f, 30f, 35f, 40f, 50f];

    public static PowerUpManager Install(SceneWorld world, float[]? chances = null)
    {
        var manager = new GameObject(world, "PowerUpManager").AddComponent<PowerUpManager>();
        manager.upgradeChances = chances ?? Steps;
        return manager;
    }
}
