using System;
using System.Numerics;
using Quorvan.Engine.Scene;
using Quorvan.Game.Core;

namespace Quorvan.Game.Economy;

/// <summary>
/// The token purse. For now it counts what killed enemies drop into the wave's gains; the 3D tokens,
/// banking and the currency displays plug in behind the same entry point.
/// </summary>
public static class TokenManager
{
    static TokenManager() => Statics.Register(static () => onTokenDropped = null);

    /// <summary>Raised for every token dropped, with its kind and where it came from.</summary>
    public static Action<Token, Vector3>? onTokenDropped;

    public static void AddTokenToWaveReward(Token token, Vector3 enemyPosition)
    {
        var p = SaveManager.saveContainer.progression;
        switch (token)
        {
            case Token.Damage:
                p.tokenDamage_CurrentWave++;
                break;
            case Token.FireRate:
                p.tokenFireRate_CurrentWave++;
                break;
            case Token.Health:
                p.tokenHealth_CurrentWave++;
                break;
            default:
                return;
        }

        onTokenDropped?.Invoke(token, enemyPosition);
    }
}
