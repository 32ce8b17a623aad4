using System.Numerics;
using Quorvan.Game.Core;

namespace Quorvan.Game.Combat.Enemies;

/// <summary>Where a killed enemy's tokens go: counted for the wave and thrown from where it fell.</summary>
public interface ITokenDrops
{
    void AddTokenToWaveReward(Token token, Vector3 enemyPosition);
}
