/*
 * Covers the balances kept in the save: whether they cover a spend, how a change is reported, and
 * which kinds the displays are told about. Changes go through static methods of TokenManager, and
 * the results are read from the save, from the recorded service calls and from a listener on
 * onTokenChanged.
 */
using System.Collections.Generic;
using Quorvan.Game.Core;
using Quorvan.Game.Economy.Tokens;
using Quorvan.Game.Services;

namespace Quorvan.Game.Tests.Tokens;

/// <summary>The balances: what a spend may take, what is reported, what the displays hear.</summary>
public sealed class TokenPurseTests
{
    /// <summary>
    /// The first two rows hold the special case: a balance of 0 covers neither 0 nor -5, though
    /// both compare as affordable. One token is enough to cover a spend of nothing.
    /// </summary>
    [Theory]
    [InlineData(0, 0, false)]
    [InlineData(0, -5, false)]
    [InlineData(1, 0, true)]
    [InlineData(30, 30, true)]
    [InlineData(29, 30, false)]
    public void An_empty_purse_never_covers_a_spend_not_even_of_nothing(int balance, int amount, bool covered)
    {
        using var f = new TokenFixture();
        f.Progression.tokenFireRate = balance;
        Assert.Equal(covered, TokenManager.HasTokens(amount, Token.FireRate));
    }

    /// <summary>
    /// The change is signed but the report carries its size, so -30 goes out as 30. In the last row
    /// nothing is reported, yet the listener must still be called once.
    /// </summary>
    [Theory]
    [InlineData(-30, ResourceFlowType.Sink, "upgrade", "Damage", 70, "Resource Sink TokenDamage 30 upgrade Damage")]
    [InlineData(12, ResourceFlowType.Source, "gameplay", "CompletedRun", 112, "Resource Source TokenDamage 12 gameplay CompletedRun")]
    [InlineData(0, ResourceFlowType.Source, "gameplay", "CompletedRun", 100, null)]
    public void A_change_is_reported_by_its_size_unless_it_is_nothing_and_the_displays_hear_of_it_either_way(
        int change, ResourceFlowType flow, string itemType, string itemId, int balance, string? reported)
    {
        using var f = new TokenFixture();
        f.Progression.tokenDamage = 100;
        var heard = new List<Token>();
        TokenManager.onTokenChanged += heard.Add;

        TokenManager.OnTokenChanged(change, flow, itemType, itemId, Token.Damage);

        Assert.Equal(balance, TokenManager.TokenCount(Token.Damage));
        Assert.Equal(reported == null ? [] : new[] { reported }, f.Resources);
        Assert.Equal([Token.Damage], heard);
    }

    [Fact]
    public void A_spend_past_the_balance_is_not_refused_by_the_purse_itself()
    {
        // Callers check HasTokens first; the purse keeps whatever it is told.
        using var f = new TokenFixture();
        f.Progression.tokenHealth = 10;
        // 10 - 30 is stored as -20, with no clamp at zero.
        TokenManager.OnTokenChanged(-30, ResourceFlowType.Sink, "upgrade", "Health", Token.Health);
        Assert.Equal(-20, f.Progression.tokenHealth);
    }

    [Fact]
    public void An_unknown_kind_counts_nothing_with_an_error_line_and_adds_to_no_balance()
    {
        using var f = new TokenFixture();
        f.Progression.tokenDamage = 4;
        // The error line is announced before the call that writes it.
        f.Host.ExpectError(TokenManager.InvalidTokenError);
        Assert.Equal(0, TokenManager.TokenCount((Token)7));

        TokenManager.AddTokens(50, (Token)7);
        Assert.Equal((4, 0, 0), (f.Progression.tokenDamage, f.Progression.tokenFireRate, f.Progression.tokenHealth));
    }

    [Fact]
    public void The_displays_hear_of_all_three_balances_once_before_the_first_frame()
    {
        // The fixture's own first step would send these events before the listener is attached, so
        // it is left out here.
        using var f = new TokenFixture(start: false);
        var heard = new List<Token>();
        TokenManager.onTokenChanged += heard.Add;
        // Three frames rather than one, so that a repeat in a later frame would show up as extra
        // entries.
        f.Host.RunFrames(3);
        Assert.Equal([Token.Damage, Token.FireRate, Token.Health], heard);
    }
}
