using System.Numerics;
using Quorvan.Engine.Hosting;
using Quorvan.Game.Combat.Bullets;
using Quorvan.Game.Combat.Enemies;
using Quorvan.Game.Combat.Turrets;
using Quorvan.Game.Combat.Waves;
using Quorvan.Game.Core;
using Quorvan.Game.Core.Save;
using Quorvan.Game.Grid;
using Quorvan.Game.Grid.Buying;
using Quorvan.Game.Scenes;
using Type = Quorvan.Game.Core.Save.Type;

namespace Quorvan.Game.Tests.Combat;

/// <summary>The battlefield inside the real main scene, fed by taps on a box at the exit.</summary>
public sealed class BattlefieldSceneTests
{
    [Fact]
    public void Taps_on_a_connected_box_feed_the_belt_and_the_starting_turret_shoots_an_enemy_down()
    {
        using var host = GameHost.CreateForTests(seed: 5);
        SaveManager.NewContainer();
        SaveManager.saveContainer.progression.onboardingStep = OnboardingSteps.LastStep;
        MainGameScene.Build(host.World);
        host.Step();
        StateTransitionManager.Instance!.SetState(States.InGame);
        host.RunFor(0.5f);

        // The waves are held so the one enemy below is alone on the field.
        var waves = host.World.FindFirst<EnemyGenerator>()!;
        waves.StopWaves(false);
        var slots = waves.turrets!;
        var turret = slots.turrets[0]!;
        Assert.Equal(TurretManager.StartingTurret, turret.type);
        // The second slot has a turret object, but it is inactive, so only the starting turret can
        // make the kill.
        Assert.False(slots.turrets[1]!.GameObject.ActiveSelf);

        // The second box tier hands out tier-1 bullets.
        var box = (ButtonObject)SpawnManager.Instance!.SpawnOnGrid(Type.BaseButton, 1, GridManager.Instance!.ExitTile!)!;
        Assert.Equal(1, box.bulletTier);
        host.RunFrames(6);
        // Takes an enemy from the pool and sets it up by hand. Token, position and target come
        // first and EnemyPool.Add last, so it is complete when it joins the active enemies. The
        // agent is warped as well, to agree with the new position.
        var enemy = waves.enemyPool!.Tier(1)[0];
        enemy.AttributeRandomToken(Quorvan.Game.Core.Token.Health);
        enemy.Transform.Position = new Vector3(0f, 0f, 30f);
        enemy.agent?.Warp(enemy.Transform.Position);
        enemy.GameObject.SetActive(true);
        enemy.Target = slots.turrets[0];
        EnemyPool.Add(enemy);
        var earned = 0f;
        // Subscribed before the first tap, so the payment for the kill cannot be missed.
        EnemyEvents.onDollarsEarned += a => earned += a;

        var toy = host.World.FindFirst<ToyManager>()!;
        // Twenty taps 0.1 s apart take 2 s; the 9 s after them give the bullets time to reach the
        // turret and be fired.
        for (var i = 0; i < 20; i++)
        {
            toy.OnTap();
            host.RunFor(0.1f);
        }

        host.RunFor(9f);
        Assert.True(BulletGenerator.Instance!.ActiveBullets.Count > 0);
        Assert.True(enemy.IsDead);
        // With the waves held, one kill is the only income, so the sum must equal this enemy's
        // price exactly.
        Assert.Equal(enemy.killPrice, earned);
        Assert.Equal(turret.MaxHealth, turret.CurrentHealth);
    }

    /// <summary>
    /// Wave 1 stands for a new run, which heals the turret; wave 3 stands for a saved run under
    /// way, where it must stay down.
    /// </summary>
    [Theory]
    [InlineData(1, false)]
    [InlineData(3, true)]
    public void A_turret_saved_at_zero_health_is_healed_by_a_new_run_and_stays_down_in_a_resumed_one(int wave, bool down)
    {
        using var host = GameHost.CreateForTests();
        SaveManager.NewContainer();
        var p = SaveManager.saveContainer.progression;
        p.onboardingStep = OnboardingSteps.LastStep;
        p.currentWave = wave;
        // The turret has to be both equipped and owned: the first puts it in the slot, the second
        // carries its saved health of zero.
        p.turretsEquiped[0] = TurretManager.StartingTurret;
        p.turretsOwnedDic[TurretManager.StartingTurret] = new TurretSaveData { currentHealth = 0f };
        MainGameScene.Build(host.World);
        host.Step();

        // A saved run under way opens in the run by itself.
        if (StateTransitionManager.Instance!.CurrentState != States.InGame)
        {
            StateTransitionManager.Instance.SetState(States.InGame);
        }

        host.RunFor(0.5f);
        Assert.Equal(States.InGame, StateTransitionManager.Instance.CurrentState);
        var turret = host.World.FindFirst<TurretManager>()!.turrets[0]!;
        Assert.Equal(down, turret.IsDead);
        Assert.Equal(down ? 0f : turret.MaxHealth, turret.CurrentHealth);
    }

    [Fact]
    public void Taps_make_bullets_again_when_the_next_wave_starts_after_a_completion_switched_them_off()
    {
        using var host = GameHost.CreateForTests(seed: 5);
        SaveManager.NewContainer();
        SaveManager.saveContainer.progression.onboardingStep = OnboardingSteps.LastStep;
        MainGameScene.Build(host.World);
        host.Step();
        var generator = BulletGenerator.Instance!;
        var waves = host.World.FindFirst<EnemyGenerator>()!;

        generator.StopBulletGeneration();
        waves.StartWave(false);

        // No frame runs after StartWave, so the call itself must switch generation back on.
        Assert.True(generator.m_canGenerate);
    }
}
