/*
 * Raises enemy attacks through the shared EnemyEvents and checks what they leave behind: the
 * floating loss over the enemy and the turret's wreck. Line wires a turret, its manager and a
 * TurretHealth together and steps one frame. AtLine then lands one hit of 5 on the chosen turret.
 * From there the tests advance the host's clock and read the indicators, the death look and the
 * bullet pile.
 */
using System.Numerics;
using Quorvan.Engine.Scene;
using Quorvan.Game.Combat;
using Quorvan.Game.Combat.Enemies;
using Quorvan.Game.Combat.Turrets;
using Quorvan.Game.Content.Records;
using Quorvan.Game.Core;

namespace Quorvan.Game.Tests.Combat;

/// <summary>What the player sees when enemies reach the line: the loss over the enemy, and a turret that falls.</summary>
public sealed class TurretLossAndWreckTests
{
    private static readonly TurretType ClassicCommon = new(Model.Classic, Rarity.Common);

    /// <summary>
    /// The default fire rate leaves about 1000 seconds between shots, so in tests that don't
    /// override it the turret cannot interfere by shooting the enemies.
    /// </summary>
    private static (Turret Turret, TurretHealth Health) Line(CombatFixture f, float turretHealth, float fireRate = 0.001f)
    {
        var pile = f.Stacker(new Vector3(5f, 0f, 0f));
        var turret = f.Turret(ClassicCommon, 1f, fireRate, turretHealth, pile);
        var manager = new GameObject(f.World, "Turrets").AddComponent<TurretManager>();
        manager.turrets[0] = turret;
        var health = new GameObject(f.World, "TurretHealth").AddComponent<TurretHealth>();
        health.turretManager = manager;
        health.indicatorTemplate = CombatSceneBuilder.DamageIndicatorTemplate();
        // Steps only once the manager, turret and template are assigned, so the components' first
        // frame finds everything wired.
        f.Host.Step();
        return (turret, health);
    }

    private static Enemy AtLine(CombatFixture f, Turret target, Vector3 at)
    {
        var enemy = f.Enemy(at);
        // The target must be set before the event is raised, since the hit is taken from that
        // turret's health.
        enemy.Target = target;
        EnemyEvents.OnEnemyAttacked(enemy, DamageType.standard);
        return enemy;
    }

    [Fact]
    public void The_loss_shows_over_the_enemy_for_one_second_of_real_time_even_while_the_game_is_paused()
    {
        using var f = new CombatFixture();
        var (_, health) = Line(f, 400f);
        AtLine(f, health.turretManager!.turrets[0]!, new Vector3(1f, 0f, 3f));

        var shown = Assert.Single(health.Indicators, i => i.GameObject.ActiveSelf);
        Assert.Equal("-5", shown.text!.Value);
        // The enemy stands at (1, 0, 3), so the label sits two units above it.
        Assert.Equal(new Vector3(1f, 2f, 3f), shown.Transform.Position);

        // With the time scale at zero only real time moves. The label is still up at 0.9 s and
        // gone at 0.9 + 0.2 = 1.1 s, which brackets its one second.
        f.Host.Time.TimeScale = 0f;
        f.Host.RunFor(0.9f);
        Assert.True(shown.GameObject.ActiveSelf);
        f.Host.RunFor(0.2f);
        Assert.False(shown.GameObject.ActiveSelf);

        // The label follows the damage in the general number form.
        health.damageDealPerEnemy = 7.5f;
        Assert.Equal("-7.5", health.IndicatorLabel);
    }

    [Fact]
    public void With_all_fifty_indicators_up_the_next_enemy_still_hurts_the_turret_unseen()
    {
        using var f = new CombatFixture();
        var (turret, health) = Line(f, 400f);
        // No frame runs between these hits, so no indicator can time out and return to the pool
        // before it is full.
        for (var i = 0; i < TurretHealth.IndicatorCount; i++)
        {
            AtLine(f, turret, new Vector3(0f, 0f, 3f));
        }

        Assert.All(health.Indicators, i => Assert.True(i.GameObject.ActiveSelf));
        Assert.Equal(TurretHealth.IndicatorCount, health.Indicators.Count);
        AtLine(f, turret, new Vector3(0f, 0f, 3f));
        // Fifty hits with an indicator and one without each take 5: 400 - 255 = 145. The large
        // starting health keeps the turret alive throughout.
        Assert.Equal(400f - (5f * 51), turret.CurrentHealth);
    }

    [Fact]
    public void A_turret_brought_to_zero_lies_wrecked_and_silent_until_a_new_run_stands_it_up()
    {
        using var f = new CombatFixture();
        // Two hits of 5 use up the 10 health. The fire rate of 2 matters: a living turret would
        // shoot within the two seconds below, so an untouched pile shows that death silenced it.
        var (turret, health) = Line(f, 10f, fireRate: 2f);
        var pile = turret.lastStacker!;
        var look = turret.Visual!.GetComponent<TurretDeathLook>()!;
        f.Enemy(new Vector3(0f, 0f, 8f));
        AtLine(f, turret, new Vector3(0f, 0f, 3f));
        AtLine(f, turret, new Vector3(0f, 0f, 3f));
        // The bullets arrive after the killing hit, so a count of five later means none was used.
        for (var i = 0; i < 5; i++)
        {
            f.PutBullet(pile, 10f);
        }

        f.Host.RunFor(2f);
        Assert.True(turret.IsDead);
        Assert.True(look.IsSlumped && look.IsFallen, "wreck look");
        Assert.True(turret.Visual.explosion!.ActiveSelf);
        Assert.Equal(5, pile.Count);
        Assert.DoesNotContain(turret.Shots, s => s.GameObject.ActiveSelf);

        // A new run: healed, standing, and firing again.
        health.ResetHealth();
        health.ResetAnimators();
        f.Host.RunFor(2f);
        Assert.False(turret.IsDead);
        Assert.False(look.IsSlumped || look.IsFallen, "standing again");
        Assert.False(turret.Visual.explosion.ActiveSelf);
        Assert.Equal(turret.MaxHealth, turret.CurrentHealth);
        Assert.True(pile.Count < 5, "fires again");
    }

    [Fact]
    public void A_turret_found_at_zero_keeps_its_wreck_when_the_run_resumes_and_its_place_is_equipped_again()
    {
        using var f = new CombatFixture();
        var turret = f.Turret(ClassicCommon, 1f, 2f, 30f, f.Stacker(Vector3.Zero));
        // Health is zeroed before the first step, so the turret starts out dead instead of being
        // killed by a hit.
        turret.CurrentHealth = 0f;
        f.Host.Step();
        Assert.True(turret.IsDead);

        // Setting up the same type again must neither revive the turret nor give it a standing
        // look.
        turret.InitTurretType(turret.turretSO);
        f.Host.RunFrames(3);
        var look = turret.Visual!.GetComponent<TurretDeathLook>()!;
        Assert.True(look.IsSlumped && look.IsFallen && turret.Visual.explosion!.ActiveSelf);
    }
}
