using System.Collections.Generic;
using Quorvan.Engine.Diagnostics;
using Quorvan.Game.Content.Records;

namespace Quorvan.Game.Combat.Waves;

/// <summary>
/// The tiers of one wave's enemies, rolled before the wave starts. The enemies come in this order and
/// the wave strip's preview counts them from here, so what the player is shown is what comes.
/// </summary>
public sealed class WavePlan
{
    public const int TierCount = 4;

    /// <summary>A step whose roll found no tier: the world's shares add up to less than the roll.</summary>
    public const int NoTier = -1;

    private int[] _tiers = new int[64];

    public Chapter? Chapter { get; private set; }

    public int Wave { get; private set; }

    public int Serial { get; private set; }

    /// <summary>Changes each time the plan is rolled again.</summary>
    public int Version { get; private set; }

    public int Length { get; private set; }

    public bool IsFor(Chapter chapter, int wave, int serial) => ReferenceEquals(Chapter, chapter) && Wave == wave && Serial == serial;

    /// <summary>Rolls every enemy of <paramref name="wave"/> of <paramref name="chapter"/>, one draw each.</summary>
    public void Make(Chapter chapter, int wave, int serial, GameRandom random)
    {
        Chapter = chapter;
        Wave = wave;
        Serial = serial;
        Version++;
        var total = wave >= 1 && wave <= chapter.waves.Count ? System.Math.Max(chapter.waves[wave - 1].enemiesSpawned, 0) : 0;
        var rates = RatesFor(chapter, wave);
        if (rates == null)
        {
            // No shares reach this wave: it brings nobody.
            Length = 0;
            return;
        }

        if (_tiers.Length < total)
        {
            _tiers = new int[total];
        }

        for (var i = 0; i < total; i++)
        {
            _tiers[i] = RollTier(rates, random.Range(0, 100));
        }

        Length = total;
    }

    /// <summary>The tier index (0 to 3) of the enemy at <paramref name="step"/>, or <see cref="NoTier"/>.</summary>
    public int TierAt(int step) => step >= 0 && step < Length ? _tiers[step] : NoTier;

    /// <summary>How many enemies of tier index <paramref name="tier"/> the plan still brings from <paramref name="from"/> on.</summary>
    public int CountFrom(int from, int tier)
    {
        var n = 0;
        for (var i = System.Math.Max(from, 0); i < Length; i++)
        {
            if (_tiers[i] == tier)
            {
                n++;
            }
        }

        return n;
    }

    /// <summary>The tier shares in force at <paramref name="wave"/>: the last entry starting at or before it.</summary>
    public static List<float>? RatesFor(Chapter chapter, int wave)
    {
        var rates = chapter.enemySpawnRates;
        for (var i = rates.Length - 1; i >= 0; i--)
        {
            if (rates[i].waveCount <= wave)
            {
                return rates[i].enemyRates;
            }
        }

        return null;
    }

    /// <summary>The tier a roll in [0, 100) falls on, the shares laid end to end.</summary>
    public static int RollTier(List<float> rates, int roll)
    {
        var sum = 0f;
        for (var t = 0; t < rates.Count && t < TierCount; t++)
        {
            sum += rates[t];
            if (roll < sum)
            {
                return t;
            }
        }

        return NoTier;
    }
}
