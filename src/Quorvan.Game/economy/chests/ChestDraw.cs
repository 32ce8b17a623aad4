using System.Collections.Generic;
using Quorvan.Game.Content.Records;
using Quorvan.Game.Core;

namespace Quorvan.Game.Economy.Chests;

/// <summary>
/// What a chest holds for a roll from 0 to 99: each entry of a world's pool takes as many of the hundred
/// rolls as its chance, in pool order, so an entry at 0 % never drops and 30/70 drops 30/70. The rolls a
/// pool summing below 100 leaves over, and every roll of an empty pool, hold no turret: a token chest.
/// </summary>
public static class ChestDraw
{
    public const int Rolls = 100;

    /// <summary>Tokens of each kind when the chest holds no turret (an empty pool, or the pool's remainder).</summary>
    public const int NoTurretTokens = 100;

    /// <summary>The entry drawn at <paramref name="roll"/> (0 to 99); none for the remainder of the pool.</summary>
    public static TurretDropRate? Draw(IReadOnlyList<TurretDropRate> pool, int roll)
    {
        var sum = 0;
        for (var i = 0; i < pool.Count; i++)
        {
            sum += pool[i].dropChance;
            if (roll < sum)
            {
                return pool[i];
            }
        }

        return null;
    }

    /// <summary>Tokens of each kind for a drawn turret the player already owns.</summary>
    public static int TokensForOwned(Rarity rarity) => rarity switch
    {
        Rarity.Common => 50,
        Rarity.Rare => 100,
        Rarity.Epic => 200,
        _ => 1,
    };

    /// <summary>The share of chests that hold no turret, in percent.</summary>
    public static int NoTurretChance(IReadOnlyList<TurretDropRate> pool)
    {
        var sum = 0;
        for (var i = 0; i < pool.Count; i++)
        {
            sum += pool[i].dropChance;
        }

        return System.Math.Max(0, Rolls - sum);
    }
}
