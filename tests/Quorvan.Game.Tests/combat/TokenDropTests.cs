using System.Numerics;
using Quorvan.Game.Combat;
using Quorvan.Game.Content;
using Quorvan.Game.Economy;

namespace Quorvan.Game.Tests.Combat;

/// <summary>How often a kill drops its tokens: the world's rate per tier, rolled once a death.</summary>
public sealed class TokenDropTests
{
    private const int Kills = 4000;

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void Over_many_kills_each_tier_of_world_one_drops_at_its_shipped_rate(int tier)
    {
        var rate = ContentLoader.Shipped.Chapters.Chapters[0].tokenRates[tier - 1];
        Assert.InRange(rate, 1f, 99f);
        using var f = new CombatFixture(seed: 11 + tier);
        var (drops, tokens) = KillOver(f, tier, rate, quantity: 3);
        Odds.AssertNear(rate, drops, Kills);

        // A drop gives the whole quantity, never part of it.
        Assert.Equal(3 * drops, tokens);
    }

    [Theory]
    [InlineData(0f, 0)]
    [InlineData(100f, Kills)]
    public void A_rate_of_none_never_drops_and_a_rate_of_all_always_does(float rate, int expected)
    {
        using var f = new CombatFixture(seed: 5);
        var (drops, _) = KillOver(f, 1, rate, quantity: 1);
        Assert.Equal(expected, drops);
    }

    /// <summary>Kills one enemy <see cref="Kills"/> times over; how many deaths dropped, and the tokens in all.</summary>
    private static (int Drops, int Tokens) KillOver(CombatFixture f, int tier, float rate, int quantity)
    {
        var enemy = f.Enemy(Vector3.Zero, tier);
        var drops = 0;
        for (var i = 0; i < Kills; i++)
        {
            enemy.GameObject.SetActive(false);
            enemy.GameObject.SetActive(true);
            enemy.tokenDropRate = rate;
            enemy.tokenDropQuantity = quantity;
            var before = TokenManager.WaveGain(Token.Damage);
            enemy.TakeDamage(enemy.maxHealth, 0, null, DamageType.standard, DeathType.standard, false);
            Assert.True(enemy.IsDead);
            if (TokenManager.WaveGain(Token.Damage) > before)
            {
                drops++;
            }
        }

        return (drops, TokenManager.WaveGain(Token.Damage));
    }
}
