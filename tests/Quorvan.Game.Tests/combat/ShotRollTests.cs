/*
 * Fires a classic turret many times under a fixed seed and compares how often each power-up shows
 * with its chance. ChanceTable.Install and the upgrade indices on the progression must be set
 * before FireMany, which returns the shots of each firing as plain Shot values. Odds.AssertNear
 * then allows four standard deviations around the expected count. The death roll is also checked
 * without chance, by handing fixed rolls to DeathTypeFor.
 */
using System.Collections.Generic;
using System.Linq;
using System.Numerics;
using Quorvan.Game.Combat.Enemies;
using Quorvan.Game.Core;

namespace Quorvan.Game.Tests.Combat;

/// <summary>The power-up rolls a turret makes as it fires: how many shots, which pierce or bounce, which death each brings.</summary>
public sealed class ShotRollTests
{
    /// <summary>
    /// For a 20 percent chance, 1500 firings expect 300 and accept 238 to 362; fewer firings would
    /// widen that band relative to the mean.
    /// </summary>
    private const int Firings = 1500;

    private static readonly TurretType ClassicCommon = new(Model.Classic, Rarity.Common);

    /// <summary>
    /// A copy of the setup values that matter, compared by value, so it stays valid after the
    /// pooled shot is used again.
    /// </summary>
    private readonly record struct Shot(float Angle, bool Bouncing, bool Piercing, DeathType Death);

    [Fact]
    public void Owned_chances_show_in_the_shots_fired_each_shot_of_a_triple_rolled_on_its_own()
    {
        using var f = new CombatFixture(seed: 9);
        ChanceTable.Install(f.World);
        var p = f.Progression;
        p.multipleShotUpgradeIndex = 4;   // 20
        p.bouncingShotUpgradeIndex = 6;   // 30
        p.piercingShotUpgradeIndex = 8;   // 40
        p.burningDeathUpgradeIndex = 1;   // 5
        p.freezingDeathUpgradeIndex = 2;  // 10
        p.electricDeathUpgradeIndex = 1;  // 5
        p.poisonDeathUpgradeIndex = 3;    // 15
        p.bulletDeathUpgradeIndex = 2;    // 10
        var firings = FireMany(f, Firings);

        Assert.All(firings, shots => Assert.Contains(shots.Count, new[] { 1, 3 }));
        var triples = firings.Where(s => s.Count == 3).ToList();
        Odds.AssertNear(20, triples.Count, Firings);
        Assert.All(firings.Where(s => s.Count == 1), s => Assert.Equal(0f, s[0].Angle));
        // The angles come in pool order, so the straight shot must take the earliest free place,
        // then +10, then -10.
        Assert.All(triples, s => Assert.Equal(new[] { 0f, 10f, -10f }, s.Select(x => x.Angle)));
        // If a triple shared one roll, its three shots would always agree; a single mixed triple
        // is enough to show separate rolls.
        Assert.Contains(triples, s => s.Select(x => x.Bouncing).Distinct().Count() > 1);
        Assert.Contains(triples, s => s.Select(x => x.Death).Distinct().Count() > 1);

        var all = firings.SelectMany(s => s).ToList();
        Assert.DoesNotContain(all, s => s.Bouncing && s.Piercing);
        Odds.AssertNear(30, all.Count(s => s.Bouncing), all.Count);
        // A bouncing shot never pierces, so the 40 percent holds only among the shots that do not
        // bounce; over all shots it would be about 28 percent.
        var straight = all.Where(s => !s.Bouncing).ToList();
        Odds.AssertNear(40, straight.Count(s => s.Piercing), straight.Count);

        // The five death chances add up to 45, which leaves 55 percent for the standard death.
        var deaths = new (DeathType Type, float Percent)[]
        {
            (DeathType.burning, 5), (DeathType.freezing, 10), (DeathType.electric, 5),
            (DeathType.poison, 15), (DeathType.bullet, 10), (DeathType.standard, 55),
        };
        foreach (var (type, percent) in deaths)
        {
            Odds.AssertNear(percent, all.Count(s => s.Death == type), all.Count);
        }
    }

    [Fact]
    public void Without_power_ups_every_firing_is_one_plain_shot()
    {
        using var f = new CombatFixture(seed: 3);
        var firings = FireMany(f, 300);
        Assert.All(firings, s => Assert.Equal(new[] { new Shot(0f, false, false, DeathType.standard) }, s));
    }

    /// <summary>
    /// The upper bounds are inclusive: burning to 5, freezing to 15, electric to 20, poison to 35,
    /// bullet to 45, and standard above that. A roll of 15 is still freezing, 15.5 is electric.
    /// </summary>
    [Theory]
    [InlineData(0f, DeathType.burning)]
    [InlineData(5f, DeathType.burning)]
    [InlineData(5.1f, DeathType.freezing)]
    [InlineData(15f, DeathType.freezing)]
    [InlineData(15.5f, DeathType.electric)]
    [InlineData(20f, DeathType.electric)]
    [InlineData(20.5f, DeathType.poison)]
    [InlineData(35f, DeathType.poison)]
    [InlineData(35.5f, DeathType.bullet)]
    [InlineData(45f, DeathType.bullet)]
    [InlineData(45.5f, DeathType.standard)]
    [InlineData(100f, DeathType.standard)]
    public void The_death_type_roll_walks_the_running_sums_of_the_death_chances(float roll, DeathType expected)
    {
        using var f = new CombatFixture();
        ChanceTable.Install(f.World);
        var p = f.Progression;
        p.burningDeathUpgradeIndex = 1;   // 5
        p.freezingDeathUpgradeIndex = 2;  // 10
        p.electricDeathUpgradeIndex = 1;  // 5
        p.poisonDeathUpgradeIndex = 3;    // 15
        p.bulletDeathUpgradeIndex = 2;    // 10
        var turret = f.Turret(new TurretType(Model.Classic, Rarity.Common), 1f, 1f, 40f, f.Stacker(Vector3.Zero));
        Assert.Equal(expected, turret.DeathTypeFor(roll));
    }

    /// <summary>Fires a classic turret <paramref name="count"/> times at a standing walker; the shots of each firing.</summary>
    private static List<List<Shot>> FireMany(CombatFixture f, int count)
    {
        var pile = f.Stacker(new Vector3(3f, 0f, 0f));
        var turret = f.Turret(ClassicCommon, 3f, 2f, 40f, pile);
        var enemy = f.Enemy(new Vector3(0f, 0f, 30f), tier: 4);
        // With its agent off the walker stays put, so the target remains the same for the whole
        // count.
        enemy.agent!.Enabled = false;
        f.Host.Step(0.02f);
        Assert.Same(enemy.Transform, turret.m_target);

        var firings = new List<List<Shot>>(count);
        // The host does not step inside this loop, so shots are only launched and read; they never
        // fly, hit or wear the enemy down.
        for (var i = 0; i < count; i++)
        {
            f.PutBullet(pile, 5f);
            turret.Fire();
            var fired = turret.Shots.Where(s => s.GameObject.ActiveSelf).ToList();
            // ToList copies the setups now; a lazy query would read them after later firings had
            // overwritten them.
            firings.Add(fired.Select(s => new Shot(s.setup.angle, s.setup.bouncing, s.setup.piercing, s.setup.deathType)).ToList());

            // Back in the pool, so the next firing draws from a full one.
            fired.ForEach(s => s.GameObject.SetActive(false));
        }

        return firings;
    }
}
