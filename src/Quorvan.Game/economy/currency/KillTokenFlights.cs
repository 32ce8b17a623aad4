using System;
using System.Numerics;
using Quorvan.Engine.Scene;
using Quorvan.Game.Core;
using Quorvan.Game.Economy.Tokens;

namespace Quorvan.Game.Economy.Currency;

/// <summary>Every token a killed enemy drops sends one icon from the enemy to the run's counter.</summary>
public sealed class KillTokenFlights : Behaviour
{
    public AnimatedCurrencyManager? flights;

    private readonly Action<Token, Vector3> _onDropped;

    public KillTokenFlights() => _onDropped = Dropped;

    protected override void OnEnable() => TokenManager.onTokenDropped += _onDropped;

    protected override void OnDisable() => TokenManager.onTokenDropped -= _onDropped;

    // The drop is already in the wave's gains; the icon sets off where the token jumps out of the enemy.
    private void Dropped(Token token, Vector3 enemyPosition) =>
        flights?.FlyFromWorld(CurrencyKinds.Of(token), 1, enemyPosition + new Vector3(0f, TokenManager.DropRaise, 0f), CoinCounters.Run);
}
