namespace Quorvan.Game.Economy.Currency;

/// <summary>Which row of counters a flight lands on.</summary>
public enum CoinCounters
{
    /// <summary>The menu's balances: what the player owns.</summary>
    Balances = 0,

    /// <summary>The fight's row: what the run has gathered so far.</summary>
    Run = 1,
}
