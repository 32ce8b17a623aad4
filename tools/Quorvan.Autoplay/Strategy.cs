using System;
using System.Collections.Generic;
using Quorvan.Game.Core;

namespace Quorvan.Autoplay;

/// <summary>How a scripted player picks among the power-up cards between waves.</summary>
public enum CardRule
{
    /// <summary>Never sees the choice: the window between waves stays shut.</summary>
    None,

    /// <summary>The first card offered.</summary>
    First,

    /// <summary>Attack first, then fire rate, then health, else the first card.</summary>
    Damage,
}

/// <summary>How a scripted player spends tokens on permanent levels between runs.</summary>
public enum SpendRule
{
    /// <summary>The cheapest next level among the equipped turrets, until none is affordable.</summary>
    Cheapest,

    /// <summary>The dearest affordable level first: the tokens go to the turret that already leads.</summary>
    Greedy,
}

/// <summary>A way of playing a campaign: the board, the cards between waves, the tokens between runs.</summary>
public sealed record Strategy(string Name, string About, float TapsPerSecond, bool Merges, CardRule Cards, SpendRule Spend)
{
    /// <summary>The one kind of level bought, the other tokens kept: what a token of that kind is worth.</summary>
    public Token? Only { get; init; }

    public static readonly IReadOnlyList<Strategy> All =
    [
        new("tapper", "taps fast, buys and places boxes, never merges; first card", 8f, Merges: false, CardRule.First, SpendRule.Cheapest),
        new("merger", "buys, merges and keeps boxes connected; damage cards first; cheapest level", 4f, Merges: true, CardRule.Damage, SpendRule.Cheapest),
        new("greedy", "the merger's board; tokens into the leading turret's dearest level", 4f, Merges: true, CardRule.Damage, SpendRule.Greedy),
        new("nopowerups", "the merger's board and levels; never takes a power-up", 4f, Merges: true, CardRule.None, SpendRule.Cheapest),
        new("idle", "the merger's board, cards and levels at one tap a second: the speed boost mostly off", 1f, Merges: true, CardRule.Damage, SpendRule.Cheapest),
        new("damageonly", "the merger, buying damage levels only", 4f, Merges: true, CardRule.Damage, SpendRule.Cheapest) { Only = Token.Damage },
        new("firerateonly", "the merger, buying fire-rate levels only", 4f, Merges: true, CardRule.Damage, SpendRule.Cheapest) { Only = Token.FireRate },
        new("healthonly", "the merger, buying health levels only", 4f, Merges: true, CardRule.Damage, SpendRule.Cheapest) { Only = Token.Health },
    ];

    public static Strategy? Find(string name)
    {
        foreach (var s in All)
        {
            if (string.Equals(s.Name, name, StringComparison.OrdinalIgnoreCase))
            {
                return s;
            }
        }

        return null;
    }
}
