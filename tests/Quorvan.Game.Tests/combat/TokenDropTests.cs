/*
 * Checks how often kills drop tokens and that enemies entering a wave carry their tier's rate and
 * quantity. KillOver kills one enemy again and again and reads drops from the change in
 * TokenManager.WaveGain for damage tokens; the rate tests compare its counts with the given
 * chance. The last test instead runs a real wave from a made-up Chapter and inspects each enemy
 * before killing it.
 */
using System.Collections.Generic;
using System.Linq;
using System.Numerics;
using Quorvan.Game.Combat.Enemies;
using Quorvan.Game.Content.Records;
using Quorvan.Game.Core;
using Quorvan.Game.Economy.Tokens;

namespace Quorvan.Game.Tests.Combat;

/// <summary>How often a kill drops its tokens: the world's rate per tier, rolled once a death.</summary>
public sealed class TokenDropTests
{
    /// <summary>
    /// Stays a constant because InlineData below uses it as an expected count.
    /// </summary>
    private const int Kills = 4000;

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void Over_many_kills_each_tier_of_world_one_drops_at_its_shipped_rate(int tier)
    {
        var rate = TestContent.Shipped.Chapters.Chapters[0].tokenRates[tier - 1];
        // At 0 or 100 percent the band of AssertNear shrinks to nothing, so a shipped rate at
        // either end is refused here.
        Assert.InRange(rate, 1f, 99f);
        using var f = new CombatFixture(seed: 11 + tier);
        ChanceTable.Install(f.World);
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
        ChanceTable.Install(f.World);
        var (drops, _) = KillOver(f, 1, rate, quantity: 1);
        Assert.Equal(expected, drops);
    }

    [Fact]
    public void A_walker_brought_onto_the_field_carries_its_worlds_rate_and_quantity_for_its_tier()
    {
        using var f = new CombatFixture(seed: 2);
        // Rates of 11 times the tier and quantities equal to it make a mixed-up tier visible at
        // once.
        var (_, _, generator) = f.WaveField(new Chapter
        {
            waveDuration = 60,
            waves = [new Wave { enemiesSpawned = 40 }],
            enemySpawnRates = [new EnemySpawnRate { waveCount = 1, enemyRates = [25f, 25f, 25f, 25f] }],
            tokenRates = [11f, 22f, 33f, 44f],
            tokenDrops = [1, 2, 3, 4],
        });
        f.Host.Step();
        generator.StartWave(false);
        f.Host.Step();
        var seen = new HashSet<int>();
        for (var i = 0; i < 30 && EnemyPool.activeEnemies.Any(e => !e.IsDead); i++)
        {
            var enemy = EnemyPool.activeEnemies.First(e => !e.IsDead);
            // Single throws unless exactly one tier's pool holds the enemy.
            var tier = Enumerable.Range(1, 4).Single(t => generator.enemyPool!.Tier(t).Contains(enemy));
            Assert.Equal((11f * tier, tier), (enemy.tokenDropRate, enemy.tokenDropQuantity));
            seen.Add(tier);
            enemy.Die();
        }

        // All four tiers must have turned up within the 30 kills, or some rates would go
        // unchecked.
        Assert.Equal(new[] { 1, 2, 3, 4 }, seen.Order());
    }

    /// <summary>Kills one enemy <see cref="Kills"/> times over; how many deaths dropped, and the tokens in all.</summary>
    private static (int Drops, int Tokens) KillOver(CombatFixture f, int tier, float rate, int quantity)
    {
        var enemy = f.Enemy(Vector3.Zero, tier);
        var drops = 0;
        for (var i = 0; i < Kills; i++)
        {
            // Switching the enemy off and on brings it back to life for the next kill; rate and
            // quantity are written after that, each time.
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

        // The total is the whole wave gain and not a sum of differences, so it relies on the gain
        // starting at zero.
        return (drops, TokenManager.WaveGain(Token.Damage));
    }
}
