using System;
using System.Collections;
using System.Numerics;
using Quorvan.Engine.Framework;
using Quorvan.Engine.Scene;
using Quorvan.Game.Combat.Enemies;
using Quorvan.Game.Combat.Waves;
using Quorvan.Game.Core;
using Quorvan.Game.Core.Save;
using Quorvan.Game.Services;

namespace Quorvan.Game.Economy.Tokens;

/// <summary>
/// The token purse: the three balances, the gains of the run and of the wave in progress, and the
/// 3D tokens that picture the gains on the field. Balances live in the save, so the balance side
/// works with or without the scene's instance.
/// </summary>
public sealed partial class TokenManager : SingleInstanceBehaviour<TokenManager>, ITokenPurse, ITokenDrops
{
    public const string InvalidTokenError = "Invalid token type";

    static TokenManager() => Statics.Register(static () =>
    {
        onTokenChanged = null;
        onTokenDropped = null;
        onRunTokensRespawned = null;
    });

    /// <summary>Raised after a balance of that kind may have changed.</summary>
    public static event Action<Token>? onTokenChanged;

    /// <summary>Raised for every token an enemy drops, with its kind and where it fell.</summary>
    public static event Action<Token, Vector3>? onTokenDropped;

    /// <summary>Raised after the field's tokens were laid out again for a resumed run, so the pause screen recounts.</summary>
    public static event Action? onRunTokensRespawned;

    private static Progression P => SaveManager.saveContainer.progression;

    /// <summary>The one reported way to change a balance: adds, reports a non-zero change, notifies.</summary>
    public static void OnTokenChanged(int changeAmount, ResourceFlowType flow, string itemType, string itemID, Token token)
    {
        AddTokens(changeAmount, token);
        if (changeAmount != 0)
        {
            PublisherServices.Current.SendResourceEvent(flow, CurrencyName(token), Math.Abs(changeAmount), itemType, itemID);
        }

        onTokenChanged?.Invoke(token);
    }

    /// <summary>"Token" followed by the kind's name, as the analytics expect.</summary>
    public static string CurrencyName(Token token) => token switch
    {
        Token.Damage => "TokenDamage",
        Token.FireRate => "TokenFireRate",
        Token.Health => "TokenHealth",
        _ => "Token" + token,
    };

    /// <summary>Adds to a balance without report; callers check <see cref="HasTokens"/> before spending.</summary>
    public static void AddTokens(int amount, Token token)
    {
        var p = P;
        switch (token)
        {
            case Token.Damage: p.tokenDamage += amount; break;
            case Token.FireRate: p.tokenFireRate += amount; break;
            case Token.Health: p.tokenHealth += amount; break;
            default: return;
        }
    }

    /// <summary>True when the balance covers <paramref name="amount"/>; an empty purse never does.</summary>
    public static bool HasTokens(int amount, Token token)
    {
        var count = Balance(token);
        return count >= amount && count > 0;
    }

    public static int TokenCount(Token token)
    {
        switch (token)
        {
            case Token.Damage:
            case Token.FireRate:
            case Token.Health:
                return Balance(token);
            default:
                Instance?.Host.Log.Error(InvalidTokenError);
                return 0;
        }
    }

    private static int Balance(Token token) => token switch
    {
        Token.Damage => P.tokenDamage,
        Token.FireRate => P.tokenFireRate,
        Token.Health => P.tokenHealth,
        _ => 0,
    };

    /// <summary>What the run has banked so far (completed waves and chest drops).</summary>
    public static int RunGain(Token token) => token switch
    {
        Token.Damage => P.tokenDamage_CurrentRun,
        Token.FireRate => P.tokenFireRate_CurrentRun,
        Token.Health => P.tokenHealth_CurrentRun,
        _ => 0,
    };

    /// <summary>What the wave in progress has dropped so far.</summary>
    public static int WaveGain(Token token) => token switch
    {
        Token.Damage => P.tokenDamage_CurrentWave,
        Token.FireRate => P.tokenFireRate_CurrentWave,
        Token.Health => P.tokenHealth_CurrentWave,
        _ => 0,
    };

    // The waves and the enemies reach the run's gains through the purse they were handed.
    void ITokenDrops.AddTokenToWaveReward(Token token, Vector3 enemyPosition) => AddTokenToWaveReward(token, enemyPosition);

    void ITokenPurse.ResetRunGains() => ResetRunGains();

    void ITokenPurse.EndOfWaveEarnTokens() => EndOfWaveEarnTokens();

    IEnumerator? ITokenPurse.GatherTokens() => GatherTokens();

    public static void ResetRunGains()
    {
        var p = P;
        p.tokenDamage_CurrentRun = 0;
        p.tokenFireRate_CurrentRun = 0;
        p.tokenHealth_CurrentRun = 0;
        p.tokenDamage_CurrentWave = 0;
        p.tokenFireRate_CurrentWave = 0;
        p.tokenHealth_CurrentWave = 0;
    }

    /// <summary>The wave's drops are banked into the run.</summary>
    public static void EndOfWaveEarnTokens()
    {
        var p = P;
        p.tokenDamage_CurrentRun += p.tokenDamage_CurrentWave;
        p.tokenFireRate_CurrentRun += p.tokenFireRate_CurrentWave;
        p.tokenHealth_CurrentRun += p.tokenHealth_CurrentWave;
        p.tokenDamage_CurrentWave = 0;
        p.tokenFireRate_CurrentWave = 0;
        p.tokenHealth_CurrentWave = 0;
    }

    /// <summary>One token dropped by a killed enemy: counted in the wave at once, pictured on the field.</summary>
    public static void AddTokenToWaveReward(Token token, Vector3 enemyPosition)
    {
        var p = P;
        switch (token)
        {
            case Token.Damage: p.tokenDamage_CurrentWave++; break;
            case Token.FireRate: p.tokenFireRate_CurrentWave++; break;
            case Token.Health: p.tokenHealth_CurrentWave++; break;
            default: return;
        }

        Instance?.ThrowFromEnemy(token, enemyPosition);
        onTokenDropped?.Invoke(token, enemyPosition);
    }

    /// <summary>Free for a display binding: asks the displays of that kind to redraw.</summary>
    public static void CallToUpdateCoinUI(Token token) => onTokenChanged?.Invoke(token);

    /// <summary>Developer cheat: adds without a report.</summary>
    public static void CHEAT_OnTokenChanged(int changeAmount, bool isCheat, Token token)
    {
        if (!isCheat)
        {
            return;
        }

        AddTokens(changeAmount, token);
        onTokenChanged?.Invoke(token);
    }
}
