/*
 * Checks that GemManager changes the gem balance, raises onGemChanged and reports a resource line,
 * and that the gifts of Cheat reach the balances with no such line. Each test builds a
 * TokenFixture, sets or reads counts through its Progression and compares the lines collected in
 * Resources. A listener is attached before the call under test, so its counter holds what that
 * call raised.
 */
using Quorvan.Engine.Input;
using Quorvan.Engine.Scene;
using Quorvan.Game.Core;
using Quorvan.Game.Economy;
using Quorvan.Game.Economy.Tokens;
using Quorvan.Game.UI;

namespace Quorvan.Game.Tests.Tokens;

/// <summary>The gem purse and the developer's currency gifts.</summary>
public sealed class GemAndCheatTests
{
    /// <summary>
    /// A price equal to the balance is paid (120 of 120 leaves 0), while a balance one short is
    /// refused whole and keeps its 119 gems.
    /// </summary>
    [Theory]
    [InlineData(120, 120, true, 0, "Resource Sink Gem 120 purchase pack_tokenDamage_Small")]
    [InlineData(119, 120, false, 119, null)]
    [InlineData(0, 1, false, 0, null)]
    public void A_gem_spend_takes_and_reports_only_what_the_balance_covers(int gems, int price, bool spent, int left, string? reported)
    {
        using var f = new TokenFixture();
        f.Progression.gems = gems;
        var heard = 0;
        GemManager.onGemChanged += () => heard++;

        Assert.Equal(spent, GemManager.TrySpendGems(price, "purchase", "pack_tokenDamage_Small"));

        Assert.Equal(left, GemManager.Gems);
        // A null reported stands for an empty list, so a refused spend must report nothing at all.
        Assert.Equal(reported == null ? [] : new[] { reported }, f.Resources);
        Assert.Equal(spent ? 1 : 0, heard);
    }

    [Fact]
    public void Gems_credited_by_the_game_are_reported_as_a_source()
    {
        using var f = new TokenFixture();
        GemManager.AddGems(25, "reward", "Chest");
        Assert.Equal(25, GemManager.Gems);
        Assert.Equal(["Resource Source Gem 25 reward Chest"], f.Resources);
    }

    [Fact]
    public void The_developer_gifts_add_tokens_of_every_kind_and_gems_without_reporting_them()
    {
        using var f = new TokenFixture();
        DevMode.Enabled = true;
        var cheat = new GameObject(f.Host.World, "Cheat").AddComponent<Cheat>();
        // Starting from 7 proves that the gift is added and not assigned: 7 + 500 = 507.
        f.Progression.tokenFireRate = 7;
        var tokensHeard = 0;
        var gemsHeard = 0;
        TokenManager.onTokenChanged += _ => tokensHeard++;
        GemManager.onGemChanged += () => gemsHeard++;

        f.Host.PressKey(KeyCode.C);
        f.Host.Step();
        cheat.AddGems();

        Assert.Equal((500, 507, 500), (f.Progression.tokenDamage, f.Progression.tokenFireRate, f.Progression.tokenHealth));
        Assert.Equal(Cheat.GemsGift, GemManager.Gems);
        // The key gives one token event for each of the three kinds, and AddGems gives one gem
        // event.
        Assert.Equal((3, 1), (tokensHeard, gemsHeard));
        Assert.Empty(f.Resources);
    }

    [Fact]
    public void A_cheat_call_not_marked_as_a_cheat_changes_nothing()
    {
        using var f = new TokenFixture();
        TokenManager.CHEAT_OnTokenChanged(500, false, Token.Health);
        Assert.Equal(0, f.Progression.tokenHealth);
    }
}
