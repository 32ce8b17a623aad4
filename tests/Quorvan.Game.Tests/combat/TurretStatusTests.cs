/*
 * Checks which status effect a turret's shots carry, going by its model, its special chance and
 * the power-ups owned. Most checks pass a fixed roll to DamageTypeFor, which makes them exact. The
 * flamer test instead lets a turret fire for real until an enemy burns, with a fixed seed to keep
 * the run repeatable.
 */
using System.Linq;
using System.Numerics;
using Quorvan.Game.Combat.Enemies;
using Quorvan.Game.Combat.Turrets;
using Quorvan.Game.Content.Records;
using Quorvan.Game.Core;

namespace Quorvan.Game.Tests.Combat;

/// <summary>The status each shipped turret model carries, as its card tells the player, and that its shots carry it.</summary>
public sealed class TurretStatusTests
{
    [Theory]
    [InlineData(Model.Classic, DamageType.standard)]
    [InlineData(Model.Sniper, DamageType.standard)]
    [InlineData(Model.Riffle, DamageType.standard)]
    [InlineData(Model.MultiTarget, DamageType.standard)]
    [InlineData(Model.Freeze, DamageType.freezing)]
    [InlineData(Model.Fire, DamageType.burning)]
    public void Each_shipped_model_brings_the_status_it_is_named_for_at_every_rarity(Model model, DamageType status)
    {
        var all = TurretData.All(TestContent.Shipped.Combat!).Where(so => so.type.model == model).ToList();
        // One entry for each rarity: Common, Rare and Epic.
        Assert.Equal(3, all.Count);
        foreach (var so in all)
        {
            // Tries each whole roll from 0 to 100, which is 101 rolls.
            var shots = Enumerable.Range(0, 101).Select(r => Rolled(so, r)).ToList();
            if (status == DamageType.standard)
            {
                Assert.All(shots, s => Assert.Equal(DamageType.standard, s));
            }
            else
            {
                // A roll equal to the chance still counts, and so does 0: a chance of 30 is met by
                // rolls 0 to 30, which is 31 of them. Hence the one added.
                Assert.Equal(so.stats.specialDamageChance + 1, shots.Count(s => s == status));
                Assert.InRange(so.stats.specialDamageChance, 10, 50);
            }
        }
    }

    [Fact]
    public void A_flamer_sets_enemies_on_fire_with_its_own_shots_before_any_power_up_is_owned()
    {
        using var f = new CombatFixture(seed: 4);
        ChanceTable.Install(f.World);
        var pile = f.Stacker(new Vector3(3f, 0f, 0f));
        var flamer = f.Turret(new TurretType(Model.Fire, Rarity.Common), 1f, 5f, 40f, pile);
        var shipped = TurretData.All(TestContent.Shipped.Combat!).First(so => so.type.model == Model.Fire);
        // The fixture's turret has stats of its own, so the shipped special type and chance are
        // copied over. No power-up is owned, so a burning shot can only come from these.
        flamer.turretSO!.stats.specialDamageType = shipped.stats.specialDamageType;
        flamer.turretSO.stats.specialDamageChance = shipped.stats.specialDamageChance;
        for (var i = 0; i < 40; i++)
        {
            f.PutBullet(pile, 5f);
        }

        var enemy = f.Enemy(new Vector3(0f, 0f, 6f), tier: 4);
        // Without its agent the enemy does not walk, so it stays in front of the turret while the
        // shots land.
        enemy.agent!.Enabled = false;
        var burned = false;
        // Stops at the first burning hit, with 600 frames as the limit so a failure ends instead
        // of looping on.
        for (var frame = 0; frame < 600 && !burned; frame++)
        {
            f.Host.Step();
            burned = enemy.m_damageType == DamageType.burning;
        }

        Assert.True(burned);
        // The standard type has no icon, so the icons start at the type after it and the index is
        // one lower than the type.
        Assert.True(enemy.statusIcons[(int)DamageType.burning - 1]!.ActiveInHierarchy);
    }

    [Fact]
    public void A_chance_nobody_owns_never_holds_even_for_a_roll_of_zero()
    {
        using var f = new CombatFixture();
        ChanceTable.Install(f.World);
        var classic = f.Turret(new TurretType(Model.Classic, Rarity.Common), 1f, 1f, 40f, f.Stacker(Vector3.Zero));
        // Since a roll equal to the chance counts, a roll of 0 would meet a chance of 0. A chance
        // of zero therefore has to be ruled out separately, for damage and death types alike.
        Assert.Equal(DamageType.standard, classic.DamageTypeFor(0f));
        Assert.Equal(DeathType.standard, classic.DeathTypeFor(0f));

        // With a burning chance owned, a roll on the edge of it still burns.
        f.Progression.burningShotUpgradeIndex = 1;
        // Reads the chance from the manager instead of repeating a number, so the edge stays right
        // when the table changes.
        var chance = Quorvan.Game.Economy.PowerUps.PowerUpManager.UpgradeChance(Quorvan.Game.Core.PowerUpTypes.burningShot);
        Assert.Equal(DamageType.burning, classic.DamageTypeFor(chance));
        Assert.Equal(DamageType.standard, classic.DamageTypeFor(chance + 0.01f));
    }

    /// <summary>
    /// Builds a fresh fixture for each roll, so no progress or turret carries over from one roll to
    /// the next.
    /// </summary>
    private static DamageType Rolled(TurretSO so, float r)
    {
        using var f = new CombatFixture();
        var turret = f.Turret(so.type, 1f, 1f, 40f, f.Stacker(Vector3.Zero));
        turret.turretSO!.stats.specialDamageType = so.stats.specialDamageType;
        turret.turretSO.stats.specialDamageChance = so.stats.specialDamageChance;
        return turret.DamageTypeFor(r);
    }
}
