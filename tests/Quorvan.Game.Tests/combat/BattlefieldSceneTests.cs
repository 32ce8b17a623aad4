using System.Numerics;
using Quorvan.Engine.Hosting;
using Quorvan.Game.Combat;
using Quorvan.Game.Core;
using Quorvan.Game.Grid;
using Quorvan.Game.Scenes;
using Type = Quorvan.Game.Core.Type;

namespace Quorvan.Game.Tests.Combat;

/// <summary>The battlefield inside the real main scene, fed by taps on a box at the exit.</summary>
public sealed class BattlefieldSceneTests
{
    [Fact]
    public void Taps_on_a_connected_box_feed_the_belt_and_the_starting_turret_shoots_an_enemy_down()
    {
        using var host = GameHost.CreateForTests(seed: 5);
        SaveManager.NewContainer();
        SaveManager.saveContainer.progression.onboardingStep = 18;
        MainGameScene.Build(host.World);
        host.Step();
        StateTransitionManager.Instance!.SetState(States.InGame);
        host.RunFor(0.5f);

        var spawner = host.World.FindFirst<TestEnemySpawner>()!;
        spawner.Enabled = false;
        var slots = spawner.slots!;
        var turret = slots.turrets[0]!;
        Assert.Equal(TurretSlots.StartingTurret, turret.type);
        Assert.False(slots.turrets[1]!.GameObject.ActiveSelf);

        // The second box tier hands out tier-1 bullets.
        var box = (ButtonObject)SpawnManager.Instance!.SpawnOnGrid(Type.BaseButton, 1, GridManager.Instance!.ExitTile!)!;
        Assert.Equal(1, box.bulletTier);
        host.RunFrames(6);
        var enemy = spawner.Spawn(1, Economy.Token.Health, new Vector3(0f, 0f, 30f))!;
        var earned = 0f;
        EnemyEvents.onDollarsEarned += a => earned += a;

        var toy = host.World.FindFirst<ToyManager>()!;
        for (var i = 0; i < 20; i++)
        {
            toy.OnTap();
            host.RunFor(0.1f);
        }

        host.RunFor(9f);
        Assert.True(BulletGenerator.Instance!.ActiveBullets.Count > 0);
        Assert.True(enemy.IsDead);
        Assert.Equal(enemy.killPrice, earned);
        Assert.Equal(turret.MaxHealth, turret.CurrentHealth);
    }
}
