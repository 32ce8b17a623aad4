using System.Numerics;
using Quorvan.Engine.Scene;
using Quorvan.Game.Combat;

namespace Quorvan.Game.Onboarding.Stage2;

/// <summary>Puts a scripted enemy source on a battlefield, for a guided scene that places its enemies by hand.</summary>
public static class OnboardingEnemyGeneratorBuilder
{
    /// <summary>One scripted enemy at each of <paramref name="points"/>, and the boss at <paramref name="bossPoint"/>, walking at the first turret place.</summary>
    public static OnboardingEnemyGenerator Build(SceneWorld world, CombatScene combat, Vector3[] points, Vector3 bossPoint)
    {
        var go = new GameObject(world, nameof(OnboardingEnemyGenerator));
        var generator = go.AddComponent<OnboardingEnemyGenerator>();
        generator.reserve = combat.Reserve;
        generator.target = combat.Slots.turrets[0];
        generator.tier1Enemies = new EnemySetup[points.Length];
        for (var i = 0; i < points.Length; i++)
        {
            generator.tier1Enemies[i] = new EnemySetup { spawnPos = points[i] };
        }

        generator.bossEnemy = new EnemySetup { spawnPos = bossPoint };
        return generator;
    }
}
