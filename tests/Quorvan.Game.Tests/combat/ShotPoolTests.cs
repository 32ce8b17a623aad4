/*
 * Checks how a turret fires when few or none of its pooled shots are free. Busy activates shots
 * from the front of Turret.Shots and parks them at Away, leaving the free ones at the end;
 * AssertBusyUntouched reads the same index range afterwards, so a shot reused in flight shows up
 * as moved. The host must not step between Busy and the checks, or the parked shots could fly off
 * by themselves.
 */
using System.Linq;
using System.Numerics;
using Quorvan.Engine.Scene;
using Quorvan.Game.Combat.Turrets;
using Quorvan.Game.Core;
using Quorvan.Game.Economy.PowerUps;

namespace Quorvan.Game.Tests.Combat;

/// <summary>A turret whose pool of shots is nearly or wholly in flight.</summary>
public sealed class ShotPoolTests
{
    private static readonly Vector3 Away = new(0f, -50f, 0f);

    /// <summary>
    /// In the MultiTarget row with one free shot, two bullets launch one shot, yet the pile must
    /// still end at zero.
    /// </summary>
    [Theory]
    [InlineData(Model.Classic, 0, 1, 0)]
    [InlineData(Model.Classic, 1, 1, 1)]
    [InlineData(Model.MultiTarget, 0, 2, 0)]
    [InlineData(Model.MultiTarget, 1, 2, 1)]
    [InlineData(Model.MultiTarget, 2, 2, 2)]
    public void A_shot_with_no_free_shot_left_is_skipped_yet_its_bullet_is_used_up(Model model, int free, int bullets, int launched)
    {
        using var f = new CombatFixture();
        FireIntoPool(f, model, free, bullets, launched);
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(2, 2)]
    [InlineData(3, 3)]
    public void A_triple_shot_into_a_nearly_full_pool_fires_what_fits(int free, int launched)
    {
        using var f = new CombatFixture();
        var chances = new GameObject(f.World, "PowerUps").AddComponent<PowerUpManager>();
        // Index 1 picks the 100 percent entry, which makes the triple shot certain: one bullet
        // asks for three shots, and with two free only two launch.
        chances.upgradeChances = [0f, 100f];
        f.Progression.multipleShotUpgradeIndex = 1;
        FireIntoPool(f, Model.Classic, free, bullets: 1, launched);
    }

    // A turret aimed at one enemy, its pool down to a few free shots, fires what is on its pile.
    private static void FireIntoPool(CombatFixture f, Model model, int free, int bullets, int launched)
    {
        var pile = f.Stacker(new Vector3(3f, 0f, 0f));
        var turret = f.Turret(new TurretType(model, Rarity.Common), 3f, 2f, 40f, pile);
        f.Enemy(new Vector3(0f, 0f, 12f), tier: 4);
        // This step lets the turret find its target, and it has to come before Busy.
        f.Host.Step(0.02f);
        Busy(turret, free);
        for (var i = 0; i < bullets; i++)
        {
            f.PutBullet(pile, 5f);
        }

        turret.Fire();
        Assert.Equal(0, pile.Count);
        // Shots already in flight plus those launched; with 2 free and 2 launched the whole pool
        // is active.
        Assert.Equal(Turret.ShotPoolSize - free + launched, turret.Shots.Count(s => s.GameObject.ActiveSelf));
        AssertBusyUntouched(turret, free);
    }

    /// <summary>
    /// The 20-free row launches 12, the full ring, while 5 free launch just 5.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(5, 5)]
    [InlineData(20, 12)]
    public void A_bullet_death_ring_fires_only_as_many_shots_as_are_free(int free, int launched)
    {
        using var f = new CombatFixture();
        var turret = f.Turret(new TurretType(Model.Classic, Rarity.Common), 3f, 2f, 40f, f.Stacker(Vector3.Zero));
        var victim = f.Enemy(new Vector3(0f, 0f, 10f));
        f.Host.Step(0.02f);
        Busy(turret, free);
        // No shot killed this victim, so its killing bullet's damage is filled in by hand.
        victim.killingBullet.damage = 30f;

        turret.BulletDeathNova(victim);
        Assert.Equal(Turret.ShotPoolSize - free + launched, turret.Shots.Count(s => s.GameObject.ActiveSelf));
        AssertBusyUntouched(turret, free);
    }

    /// <summary>Puts all but the last <paramref name="free"/> shots in flight, parked far below the field.</summary>
    private static void Busy(Turret turret, int free)
    {
        for (var i = 0; i < Turret.ShotPoolSize - free; i++)
        {
            var shot = turret.Shots[i];
            shot.Transform.Position = Away;
            shot.GameObject.SetActive(true);
        }
    }

    private static void AssertBusyUntouched(Turret turret, int free)
    {
        for (var i = 0; i < Turret.ShotPoolSize - free; i++)
        {
            Assert.Equal(Away, turret.Shots[i].Transform.Position);
        }
    }
}
