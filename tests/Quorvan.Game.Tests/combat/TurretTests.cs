/*
 * Covers the turret itself: the damage of a shot, choosing targets, the pace of fire, the status
 * rolls, and health down to death and back. A target is picked on a physics tick, and firing takes
 * the top bullet off the pile and launches a shot at it. Tests that call Fire directly therefore
 * step 0.02 seconds first. Power-up levels are set through the fixture's progression, and rolls
 * are passed in where an exact result is needed.
 */
using System.Linq;
using System.Numerics;
using Quorvan.Engine.Scene;
using Quorvan.Game.Combat;
using Quorvan.Game.Content.Records;
using Quorvan.Game.Core;

namespace Quorvan.Game.Tests.Combat;

public sealed class TurretTests
{
    private static readonly TurretType ClassicCommon = new(Model.Classic, Rarity.Common);

    /// <summary>
    /// With a bullet of 20 and a turret damage of 3, a Common shot deals 23. Epic scales only the
    /// turret's part: 20 + 3 x 2.25 = 26.75. Attack level 3 adds 3. Berserker level 2 adds 4 at
    /// half health or below, giving 27, but nothing at 0.51. The critical comes last and triples
    /// the whole sum: 27 x 3 = 81.
    /// </summary>
    [Theory]
    [InlineData(Rarity.Common, 0, 0, 1f, 99f, 23f)]
    [InlineData(Rarity.Epic, 0, 0, 1f, 99f, 26.75f)]
    [InlineData(Rarity.Common, 3, 0, 1f, 99f, 26f)]
    [InlineData(Rarity.Common, 0, 2, 0.5f, 99f, 27f)]
    [InlineData(Rarity.Common, 0, 2, 0.51f, 99f, 23f)]
    [InlineData(Rarity.Common, 0, 2, 0.5f, 0f, 81f)]
    public void A_shot_adds_the_bullet_the_boosts_and_the_turret_then_the_critical_triples_it(Rarity rarity, int attack, int berserker, float healthShare, float criticalRoll, float expected)
    {
        using var f = new CombatFixture();
        ChanceTable.Install(f.World);
        var turret = f.Turret(new TurretType(Model.Classic, rarity), 3f, 2f, 40f, f.Stacker(Vector3.Zero));
        f.Host.Step();
        f.Progression.attackBoostUpgradeIndex = attack;
        f.Progression.berserkerAttackUpgradeIndex = berserker;
        // Level 1 gives a small critical chance: a roll of 0 falls within it and 99 does not.
        f.Progression.criticalShotUpgradeIndex = 1;
        turret.CurrentHealth = turret.MaxHealth * healthShare;
        Assert.Equal(expected, turret.ShotDamage(20f, criticalRoll), 3);
    }

    [Fact]
    public void A_fire_takes_the_top_bullet_into_the_breech_and_launches_a_shot_of_its_damage()
    {
        using var f = new CombatFixture();
        var pile = f.Stacker(new Vector3(3f, 0f, 0f));
        var turret = f.Turret(ClassicCommon, 3f, 2f, 40f, pile);
        // The weaker bullet lies underneath, so 20 + 3 = 23 shows that the last one placed is
        // taken first.
        f.PutBullet(pile, 5f);
        var top = f.PutBullet(pile, 20f);
        f.Enemy(new Vector3(0f, 0f, 8f));
        // One physics tick gives the turret its target, and is too short for it to fire by itself.
        f.Host.Step(0.02f);

        turret.Fire();
        var shot = Assert.Single(turret.Shots, s => s.GameObject.ActiveSelf);
        Assert.Equal(23f, shot.setup.damage);
        Assert.Equal(1, pile.Count);
        // The bullet leaves the pile's count at once, but its object is hidden only after its
        // short ride into the breech.
        f.Host.RunFor(0.25f);
        Assert.False(top.GameObject.ActiveSelf);
    }

    [Fact]
    public void Targets_are_chosen_on_physics_ticks_nearest_first_and_kept_when_all_are_out_of_range()
    {
        using var f = new CombatFixture();
        var turret = f.Turret(ClassicCommon, 3f, 2f, 40f, f.Stacker(Vector3.Zero));
        var far = f.Enemy(new Vector3(0f, 0f, 10f));
        var near = f.Enemy(new Vector3(1f, 0f, 5f));
        // Half a tick: two steps of 0.01 are needed before the 0.02 physics tick runs, so there is
        // no target yet.
        f.Host.Step(0.01f);
        Assert.Null(turret.m_target);
        f.Host.Step(0.01f);
        Assert.Same(near.Transform, turret.m_target);

        // Both enemies are now beyond range. The old target is kept instead of being cleared,
        // although it has moved as well.
        near.Transform.Position = new Vector3(0f, 0f, 600f);
        far.Transform.Position = new Vector3(0f, 0f, 700f);
        f.Host.Step(0.02f);
        Assert.Same(near.Transform, turret.m_target);

        // The chest takes every turret's aim, enemies or not.
        var chest = new GameObject(f.World, "Chest").AddComponent<FieldChest>();
        turret.chest = chest;
        f.Host.Step(0.02f);
        Assert.Same(chest.Transform, turret.m_target);
        Assert.Same(chest.Transform, turret.m_target_second_Turret);
    }

    [Fact]
    public void At_fire_rate_two_with_boost_level_two_a_shot_leaves_every_third_of_a_second()
    {
        using var f = new CombatFixture();
        var pile = f.Stacker(new Vector3(3f, 0f, 0f));
        var turret = f.Turret(ClassicCommon, 3f, 2f, 40f, pile);
        f.Progression.fireRateBoostUpgradeIndex = 2;
        // Twenty bullets are more than three seconds of fire can use, so the pile never limits the
        // count.
        for (var i = 0; i < 20; i++)
        {
            f.PutBullet(pile, 5f);
        }

        // Strong enough to outlive every shot.
        f.Enemy(new Vector3(0f, 0f, 30f), tier: 4);
        Assert.Equal(1f / 3f, turret.FireInterval, 5);
        // At 0.01 a frame, a third of a second is reached on the 34th frame, and the firing frame
        // makes 35. Eight shots take 280 of the 300 frames, and a ninth would need 315.
        f.Host.RunFor(3f, 0.01f);

        // Each interval is the time to reach 1/3 plus the firing frame itself.
        Assert.Equal(8, 20 - pile.Count);
    }

    /// <summary>
    /// Each barrel uses a bullet of its own. With one bullet left only the first barrel fires, and
    /// the second stays silent, muzzle flash included.
    /// </summary>
    [Theory]
    [InlineData(2, 2, 2)]
    [InlineData(1, 1, 1)]
    public void The_twin_gun_fires_both_barrels_at_a_lone_enemy_while_the_pile_lasts(int bullets, int shots, int used)
    {
        using var f = new CombatFixture();
        var pile = f.Stacker(new Vector3(3f, 0f, 0f));
        var turret = f.Turret(new TurretType(Model.MultiTarget, Rarity.Common), 3f, 2f, 40f, pile);
        for (var i = 0; i < bullets; i++)
        {
            f.PutBullet(pile, 5f);
        }

        var enemy = f.Enemy(new Vector3(0f, 0f, 30f));
        f.Host.Step(0.02f);
        Assert.Same(enemy.Transform, turret.m_target);
        // With a single enemy in range the second barrel shares the first one's target instead of
        // going without.
        Assert.Same(enemy.Transform, turret.m_target_second_Turret);
        turret.Fire();
        Assert.Equal(shots, turret.Shots.Count(s => s.GameObject.ActiveSelf));
        Assert.Equal(bullets - used, pile.Count);
        Assert.Equal(1, turret.Visual!.muzzleFX!.PlayCount);
        Assert.Equal(bullets == 2 ? 1 : 0, turret.Visual.secondCanon_muzzleFX!.PlayCount);
    }

    [Fact]
    public void The_twin_gun_gives_its_left_barrel_the_target_further_left()
    {
        using var f = new CombatFixture();
        var turret = f.Turret(new TurretType(Model.MultiTarget, Rarity.Common), 3f, 2f, 40f, f.Stacker(Vector3.Zero));
        // These two are the nearest, at about 4.5 and 5.8 units, and the third at 20 is passed
        // over. The left one is further away, so its place on the first barrel comes from its
        // smaller X, not from its distance.
        var right = f.Enemy(new Vector3(2f, 0f, 4f));
        var left = f.Enemy(new Vector3(-3f, 0f, 5f));
        f.Enemy(new Vector3(0f, 0f, 20f));
        f.Host.Step(0.02f);
        Assert.Same(left.Transform, turret.m_target);
        Assert.Same(right.Transform, turret.m_target_second_Turret);
    }

    /// <summary>
    /// The chances are stacked in a fixed order, giving upper edges of 5, 15, 35 and 39, each
    /// belonging to its own type. A roll of 5 burns while 5.1 freezes, and anything above 39 is
    /// standard. Changing the order of the types would move these edges.
    /// </summary>
    [Theory]
    [InlineData(0f, DamageType.burning)]
    [InlineData(5f, DamageType.burning)]
    [InlineData(5.1f, DamageType.freezing)]
    [InlineData(15f, DamageType.freezing)]
    [InlineData(15.5f, DamageType.poison)]
    [InlineData(35f, DamageType.poison)]
    [InlineData(39f, DamageType.instakill)]
    [InlineData(39.5f, DamageType.standard)]
    public void The_damage_type_roll_walks_the_running_sums_of_the_chances(float roll, DamageType expected)
    {
        using var f = new CombatFixture();
        ChanceTable.Install(f.World);
        var turret = f.Turret(ClassicCommon, 3f, 2f, 40f, f.Stacker(Vector3.Zero));
        f.Progression.burningShotUpgradeIndex = 1;   // 5
        f.Progression.freezingShotUpgradeIndex = 2;  // 10
        f.Progression.poisonShotUpgradeIndex = 4;    // 20
        f.Progression.instakillShotUpgradeIndex = 4; // 4
        Assert.Equal(expected, turret.DamageTypeFor(roll));
    }

    [Fact]
    public void A_freeze_turret_gives_about_its_special_share_of_shots_the_freezing_type_and_others_ignore_it()
    {
        using var f = new CombatFixture(seed: 7);
        ChanceTable.Install(f.World);
        var freeze = f.Turret(new TurretType(Model.Freeze, Rarity.Common), 3f, 2f, 40f, f.Stacker(Vector3.Zero));
        var stats = freeze.turretSO!.stats;
        stats.specialDamageType = DamageType.freezing;
        stats.specialDamageChance = 30;
        freeze.turretSO.stats = stats;
        var frozen = Enumerable.Range(0, 2000).Count(_ => freeze.RollDamageType() == DamageType.freezing);
        // A chance of 30 in 100 over 2000 rolls gives about 600. The band of 60 either way is
        // roughly three standard deviations, and the fixed seed makes the result repeatable.
        Assert.InRange(frozen, 540, 660);

        var classic = f.Turret(ClassicCommon, 3f, 2f, 40f, f.Stacker(Vector3.Zero), index: 1);
        // Hands a Classic turret the very same special stats. They must have no effect, because
        // the model decides whether they are used.
        classic.turretSO!.stats = stats;
        Assert.All(Enumerable.Range(0, 200), _ => Assert.Equal(DamageType.standard, classic.RollDamageType()));
    }

    /// <summary>
    /// A stored 0 means dead, and the reset heals it to full. A stored 12 is a living turret, whose
    /// health the reset leaves as it is. A negative value counts as nothing stored, so the turret
    /// starts alive at its full 40.
    /// </summary>
    [Theory]
    [InlineData(0f, true, 40f)]
    [InlineData(12f, false, 12f)]
    [InlineData(-1f, false, 40f)]
    public void A_turret_found_at_zero_health_is_dead_until_the_next_run_heals_it(float stored, bool deadAtStart, float afterReset)
    {
        using var f = new CombatFixture();
        // The save entry has to exist before the turret is created, since its starting health
        // comes from there.
        f.Progression.turretsOwnedDic[ClassicCommon] = new Quorvan.Game.Core.Save.TurretSaveData { currentHealth = stored };
        var turret = f.Turret(ClassicCommon, 3f, 2f, 40f, f.Stacker(Vector3.Zero));
        f.Host.Step();
        Assert.Equal(deadAtStart, turret.IsDead);

        turret.ResetHealth();
        Assert.False(turret.IsDead);
        Assert.Equal(afterReset, turret.CurrentHealth);
        // The bar is compared only when the turret has one.
        Assert.Equal(afterReset, turret.healthBar?.value ?? afterReset);
    }

    [Fact]
    public void Taking_damage_to_zero_kills_the_turret_and_it_stops_firing()
    {
        using var f = new CombatFixture();
        var pile = f.Stacker(new Vector3(3f, 0f, 0f));
        var turret = f.Turret(ClassicCommon, 3f, 2f, 12f, pile);
        var hurts = 0;
        turret.onTurretHurt += () => hurts++;
        f.Host.Step();
        // TakeDamage returns true only for the hit that kills. Health runs 12, 7, 2 and then 0,
        // never below, and the hurt event is raised for the killing hit too.
        Assert.False(turret.TakeDamage(5f));
        Assert.False(turret.TakeDamage(5f));
        Assert.True(turret.TakeDamage(5f));
        Assert.Equal(0f, turret.CurrentHealth);
        Assert.Equal(3, hurts);

        // The bullet and the enemy come after the death, so the turret has all it needs to shoot.
        // At this fire rate two seconds would be plenty, so the untouched bullet shows that being
        // dead is what stops it.
        f.PutBullet(pile, 5f);
        f.Enemy(new Vector3(0f, 0f, 10f));
        f.Host.RunFor(2f);
        Assert.Equal(1, pile.Count);
    }
}
