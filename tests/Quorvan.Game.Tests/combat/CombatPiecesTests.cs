/*
 * Tests smaller combat parts one at a time: boosts by level, turret health, rarity modifiers, kill
 * labels and ejected shells. Each test builds its own CombatFixture, sets levels or values
 * directly and reads the result, running the host only where time matters. The timed tests look
 * shortly before or after the moment something should return to its pool.
 */
using System.Numerics;
using Quorvan.Engine.Framework;
using Quorvan.Engine.Scene;
using Quorvan.Game.Combat;
using Quorvan.Game.Combat.Effects;
using Quorvan.Game.Combat.Turrets;
using Quorvan.Game.Core;
using Quorvan.Game.Economy.PowerUps;

namespace Quorvan.Game.Tests.Combat;

public sealed class CombatPiecesTests
{
    /// <summary>
    /// Level 0 gives no boost. From level 1 the rows fit 20 + 5 * level for health and 0.95 - 0.05
    /// * level for slowing: level 9 gives 65 and 0.5.
    /// </summary>
    [Theory]
    [InlineData(0, 0f, 1f)]
    [InlineData(1, 25f, 0.9f)]
    [InlineData(2, 30f, 0.85f)]
    [InlineData(9, 65f, 0.5f)]
    public void Health_and_slow_boosts_follow_their_level(int level, float health, float slow)
    {
        using var f = new CombatFixture();
        f.Progression.healthBoostUpgradeIndex = level;
        f.Progression.slowDebuffUpgradeIndex = level;
        f.Progression.instakillShotUpgradeIndex = level;
        Assert.Equal(health, PowerUpManager.BoostHealth(0));
        Assert.Equal(slow, PowerUpManager.SlowDebuff(0), 4);
        // No PowerUpManager with a chance table exists in this world, and the chance comes out as
        // the level itself.
        Assert.Equal(level, PowerUpManager.UpgradeChance(PowerUpTypes.instakillShot));
    }

    [Fact]
    public void A_health_boost_raises_the_maximum_and_adds_the_gain_to_the_current_health()
    {
        using var f = new CombatFixture();
        var turret = f.Turret(new TurretType(Model.Classic, Rarity.Common), 3f, 2f, 40f, f.Stacker(Vector3.Zero));
        f.Host.Step();
        turret.TakeDamage(10f);
        Assert.Equal(30f, turret.CurrentHealth);

        f.Progression.healthBoostUpgradeIndex = 1;
        turret.UpdateHealthBar();
        // Level 1 adds 25 percent: the maximum goes from 40 to 50, and the gain of 10 lifts
        // current health from 30 to 40. Scaling the current health instead would give 37.5.
        Assert.Equal(50f, turret.MaxHealth);
        Assert.Equal(40f, turret.CurrentHealth);
        Assert.Equal(50f, turret.BarMaximum);
    }

    [Fact]
    public void A_rare_turret_reads_its_modifiers_at_every_call()
    {
        var services = new Fakes.ScriptedPublisherServices();
        using var f = new CombatFixture(services: services);
        var so = new TurretSO
        {
            type = new TurretType(Model.Freeze, Rarity.Rare),
            stats = new TurretStats
            {
                DamageUpgrade = new UpgradeValues { Value = [2f, 4f] },
                FireRateUpgrade = new UpgradeValues { Value = [1f] },
                HealthUpgrade = new UpgradeValues { Value = [30f] },
            },
        };
        // The level 1 damage of 4 becomes 6, a factor of 1.5 while no remote value is set.
        Assert.Equal((6f, 1.5f, 40f), (so.Damage(1), so.FireRate(0), so.Health(0)));
        services.RemoteValues["F_MODIFIER_ICE_RARE_DAMAGE"] = 2.0;
        // A decoy for another model: if the Freeze turret read this key, its damage would be 36.
        // Its own key says ICE, and 4 * 2 gives 8 on the same object without rebuilding it.
        services.RemoteValues["F_MODIFIER_CLASSIC_RARE_DAMAGE"] = 9.0;
        Assert.Equal(8f, so.Damage(1));
        Assert.Equal("[Freeze, Rare]", so.type.ToString());
        Assert.Equal("Freeze_Rare", so.type.EventName);
        Assert.Equal(" <color=#00AAFF>(Rare)</color>", so.FormatedTitle_Name_Rarity());
    }

    [Fact]
    public void A_kill_label_rises_for_half_a_second_of_game_time_then_goes_back_to_its_pool()
    {
        using var f = new CombatFixture();
        var pool = new GameObject(f.World, "Pool").AddComponent<ObjectPool>();
        var template = CombatSceneBuilder.RevenueTemplate();
        var label = pool.Spawn(template).GetComponent<UIRevenue>()!;
        label.Spawn(new Vector3(1f, 2f, 3f), 12f);
        Assert.Equal("+12", label.damageText!.Value);
        // Looked at on both sides of the half second: at 0.45 the label is still out and has risen
        // more than 0.5 from its start at height 2, and at 0.55 it is back.
        f.Host.RunFor(0.45f);
        Assert.True(pool.IsOut(label.GameObject));
        Assert.True(label.Transform.Position.Y > 2.5f);
        f.Host.RunFor(0.1f);
        Assert.False(pool.IsOut(label.GameObject));
        Assert.Equal("+2.5", UIRevenue.Label(2.5f));
    }

    [Fact]
    public void A_shell_is_kicked_up_and_back_and_put_away_after_two_seconds()
    {
        using var f = new CombatFixture();
        var fx = new GameObject(f.World, "Ejector").AddComponent<ShellFX>();
        fx.force = 2f;
        // The shells are made by the time the first frame has run, so Play comes after it.
        f.Host.Step();
        Assert.Equal(ShellFX.PoolSize, fx.Shells.Count);
        fx.Play();
        var shell = fx.Shells[0];
        Assert.True(shell.GameObject.ActiveSelf);
        // With a force of 2 the backward speed lies between a sixth and a third of the force, and
        // the upward speed between half and all of it, both taken per unit of mass.
        Assert.InRange(shell.Velocity.X / shell.Mass, -2f / 3f, -1f / 3f);
        Assert.InRange(shell.Velocity.Y / shell.Mass, 1f, 2f);
        fx.Play();
        // A second Play takes the next shell and leaves the first one flying.
        Assert.True(fx.Shells[1].GameObject.ActiveSelf);
        f.Host.RunFor(2.05f);
        Assert.False(shell.GameObject.ActiveSelf);
        // The speed is cleared as well, so a reused shell does not start with its old motion.
        Assert.Equal(Vector3.Zero, shell.Velocity);
    }
}
