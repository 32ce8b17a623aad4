using System.Collections.Generic;
using System.Linq;
using Quorvan.Game.Content.Records;
using Quorvan.Game.Core;
using Quorvan.Game.Economy.Chests;

namespace Quorvan.Game.Tests.Chests;

/// <summary>What a chest draws from its world's pool, roll by roll.</summary>
public sealed class ChestDrawTests
{
    private static readonly TurretType A = new(Model.Sniper, Rarity.Rare);
    private static readonly TurretType B = new(Model.Riffle, Rarity.Epic);

    private static List<TurretDropRate> Pool(params (TurretType Type, int Chance)[] entries) =>
        entries.Select(e => new TurretDropRate { turretType = e.Type, dropChance = e.Chance }).ToList();

    public static TheoryData<string, int[], int, string> Rolls => new()
    {
        // A 0 % entry first never drops, not even at a roll of 0.
        { "0/100", [0, 100], 0, "B" },
        { "0/100", [0, 100], 99, "B" },
        // 30/70: the first thirty rolls are A's, the other seventy B's.
        { "30/70", [30, 70], 0, "A" },
        { "30/70", [30, 70], 29, "A" },
        { "30/70", [30, 70], 30, "B" },
        { "30/70", [30, 70], 99, "B" },
        // 40/40: the twenty rolls left over hold no turret.
        { "40/40", [40, 40], 79, "B" },
        { "40/40", [40, 40], 80, "none" },
        { "40/40", [40, 40], 99, "none" },
        // A lone 0 % entry and an empty pool: never a turret.
        { "0", [0], 0, "none" },
        { "empty", [], 0, "none" },
    };

    [Theory]
    [MemberData(nameof(Rolls))]
    public void A_roll_draws_the_entry_whose_share_of_the_hundred_holds_it(string name, int[] chances, int roll, string expected)
    {
        var types = new[] { A, B };
        var pool = Pool(chances.Select((c, i) => (types[i], c)).ToArray());
        var drawn = ChestDraw.Draw(pool, roll);
        var got = drawn == null ? "none" : drawn.turretType == A ? "A" : "B";
        Assert.True(expected == got, $"{name} at {roll}: {got}");
    }

    [Theory]
    [InlineData(new[] { 30, 70 })]
    [InlineData(new[] { 0, 100 })]
    [InlineData(new[] { 40, 40 })]
    [InlineData(new[] { 1, 0 })]
    [InlineData(new[] { 100, 0 })]
    public void Over_all_hundred_rolls_each_entry_drops_exactly_its_chance_and_the_rest_holds_no_turret(int[] chances)
    {
        var pool = Pool((A, chances[0]), (B, chances[1]));
        var draws = Enumerable.Range(0, ChestDraw.Rolls).Select(r => ChestDraw.Draw(pool, r)?.turretType).ToList();
        Assert.Equal(chances[0], draws.Count(t => t == A));
        Assert.Equal(chances[1], draws.Count(t => t == B));
        Assert.Equal(ChestDraw.NoTurretChance(pool), draws.Count(t => t == null));
    }
}
