using System.Numerics;
using Quorvan.Game.Combat.Enemies;

namespace Quorvan.Game.Onboarding.Stage2;

/// <summary>One scripted enemy and the point it is placed at.</summary>
public sealed class EnemySetup
{
    public Enemy? enemy;
    public Vector3 spawnPos;
}
