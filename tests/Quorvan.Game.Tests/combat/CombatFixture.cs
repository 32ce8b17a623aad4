using System;
using System.Numerics;
using Quorvan.Engine.Hosting;
using Quorvan.Engine.Scene;
using Quorvan.Game.Combat;
using Quorvan.Game.Core;
using Quorvan.Game.Economy;

namespace Quorvan.Game.Tests.Combat;

/// <summary>A bare battlefield: a fresh save past the guided run, and the pieces a test asks for.</summary>
internal sealed class CombatFixture : IDisposable
{
    public CombatFixture(int seed = 1)
    {
        Host = GameHost.CreateForTests(seed);
        SaveManager.NewContainer();
        Progression.onboardingStep = 18;
        CombatLayers.Define();
    }

    public GameHost Host { get; }

    public SceneWorld World => Host.World;

    public Progression Progression => SaveManager.saveContainer.progression;

    public Stacker Stacker(Vector3 position)
    {
        var go = new GameObject(World, "Stacker");
        go.Transform.Position = position;
        var s = go.AddComponent<Stacker>();
        s.stackingObjectSize = new Vector3(0.5f, 0.25f, 0f);
        s.startingPositionOffset = new Vector3(0.1f, 0f, 0f);
        return s;
    }

    public Bullet PutBullet(Stacker on, float damage)
    {
        var go = new GameObject(World, "Bullet");
        var b = go.AddComponent<Bullet>();
        b.damage = damage;
        on.Stack(go.Transform);
        return b;
    }

    public Enemy Enemy(Vector3 position, int tier = 1)
    {
        var template = CombatSceneBuilder.EnemyTemplate(new EnemyTierLook(tier, 1f, 2 * tier, 1f), null, null);
        var go = World.Instantiate(template, position, Quaternion.Identity);
        var enemy = go.GetComponent<Enemy>()!;
        enemy.AttributeRandomToken(Token.Damage);
        go.SetActive(true);
        EnemyPool.Add(enemy);
        return enemy;
    }

    /// <summary>A turret of <paramref name="type"/> whose level-0 stats are the given ones, equipped and shown.</summary>
    public Turret Turret(TurretType type, float damage, float fireRate, float health, Stacker pile, Vector3 position = default, int index = 0)
    {
        var so = new TurretSO
        {
            type = type,
            title = type.EventName,
            stats = new TurretStats
            {
                DamageUpgrade = new UpgradeValues { Value = [damage] },
                FireRateUpgrade = new UpgradeValues { Value = [fireRate] },
                HealthUpgrade = new UpgradeValues { Value = [health] },
            },
        };
        Progression.turretsEquiped[index] = type;
        var go = new GameObject(World, "Turret");
        go.Transform.Position = position;
        go.SetActive(false);
        var turret = go.AddComponent<Turret>();
        turret.turretIndex = index;
        turret.lastStacker = pile;
        turret.shotTemplate = CombatSceneBuilder.ShotTemplate();
        var selector = new GameObject(World, "Visual").AddComponent<TurretVisualSelector>();
        selector.Transform.SetParent(go.Transform, worldPositionStays: false);
        selector.visualList.Add((type, CombatSceneBuilder.TurretVisualTemplate(type)));
        turret.VisualSelector = selector;
        turret.InitTurretType(so);
        return turret;
    }

    public void Dispose() => Host.Dispose();
}
