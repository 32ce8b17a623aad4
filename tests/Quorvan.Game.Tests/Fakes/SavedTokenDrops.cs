using System.Numerics;
using Quorvan.Game.Combat.Enemies;
using Quorvan.Game.Core;
using Quorvan.Game.Economy.Tokens;

namespace Quorvan.Game.Tests.Fakes;

/// <summary>A killed enemy's tokens counted in the save as the purse counts them, for a fight built without the purse's scene.</summary>
public sealed class SavedTokenDrops : ITokenDrops
{
    public static readonly SavedTokenDrops One = new();

    public void AddTokenToWaveReward(Token token, Vector3 enemyPosition) => TokenManager.AddTokenToWaveReward(token, enemyPosition);
}
