/*
 * Builds small battlefields for the combat tests on top of a GameTestHost, which it owns and
 * disposes. The factory methods create single pieces in the host's world and fill in the
 * references the game would otherwise supply; WaveField combines them into a field ready to play a
 * chapter. None of them advances time, so a test must step or run Host before it looks at anything
 * that takes frames. Turret also writes to the shared Progression.
 */
using System;
using System.Numerics;
using Quorvan.Engine.Hosting;
using Quorvan.Engine.Scene;
using Quorvan.Game.Combat;
using Quorvan.Game.Combat.Bullets;
using Quorvan.Game.Combat.Enemies;
using Quorvan.Game.Combat.Turrets;
using Quorvan.Game.Combat.Waves;
using Quorvan.Game.Content.Records;
using Quorvan.Game.Core;
using Quorvan.Game.Core.Save;
using Quorvan.Game.Locale;
using Quorvan.Game.Tests.Fakes;


namespace Quorvan.Game.Tests.Combat;

/// <summary>A bare battlefield: a fresh save past the guided run, and the pieces a test asks for.</summary>
internal sealed class CombatFixture : IDisposable
{
    public CombatFixture(int seed = 1, ScriptedPublisherServices? services = null)
    {
        var builder = GameTestHost.Builder(seed).FreshSave().GuidedRunDone().Battlefield();
        // Without scripted services the builder keeps its own choice.
        if (services != null)
        {
            builder.Services(services);
        }

        Game = builder.Build();
    }

    public GameTestHost Game { get; }

    public GameHost Host => Game.Host;

    public SceneWorld World => Host.World;

    public Progression Progression => Game.Progression;

    public Stacker Stacker(Vector3 position)
    {
        var go = new GameObject(World, "Stacker");
        go.Transform.Position = position;
        var s = go.AddComponent<Stacker>();
        // Slots lie 0.5 apart along a row and rows 0.25 apart in height, after an offset of 0.1.
        // For a pile at x = 1 the third slot is at 1 + 0.1 + 2 * 0.5 = 2.1, and the fourth is back
        // at 1.1, one row up.
        s.stackingObjectSize = new Vector3(0.5f, 0.25f, 0f);
        s.startingPositionOffset = new Vector3(0.1f, 0f, 0f);
        return s;
    }

    public Bullet PutBullet(Stacker on, float damage)
    {
        // Made directly and not drawn from a generator's pool, so a test can give each bullet its
        // own damage. It still needs time to travel to its slot.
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
        // The power-ups and token drops are assigned before the enemy is activated, so it does not
        // go live without them.
        enemy.powerUps = SavedPowerUps.One;
        enemy.tokenDrops = SavedTokenDrops.One;
        enemy.ApplySlowDebuff();
        enemy.AttributeRandomToken(Token.Damage);
        go.SetActive(true);
        // Instantiated without an EnemyReserve, so the enemy is entered in the static EnemyPool by
        // hand.
        EnemyPool.Add(enemy);
        return enemy;
    }

    /// <summary>A turret of <paramref name="type"/> whose level-0 stats are the given ones, equipped and shown.</summary>
    public Turret Turret(TurretType type, float damage, float fireRate, float health, Stacker pile, Vector3 position = default, int index = 0)
    {
        // Each track holds a single value, so only level 0 can be read from it.
        var so = new TurretSO
        {
            type = type,
            title = new LocalizedText(type.EventName, type.EventName),
            stats = new TurretStats
            {
                DamageUpgrade = new UpgradeValues { Value = [damage] },
                FireRateUpgrade = new UpgradeValues { Value = [fireRate] },
                HealthUpgrade = new UpgradeValues { Value = [health] },
            },
        };
        // The save must name the type at the same index the turret carries. Two turrets in one
        // test need different indexes, or the second replaces the first one's entry.
        Progression.turretsEquiped[index] = type;
        var go = new GameObject(World, "Turret");
        go.Transform.Position = position;
        // Kept inactive while its fields are filled; InitTurretType comes last, when the pile,
        // shot template and visuals are all in place.
        go.SetActive(false);
        var turret = go.AddComponent<Turret>();
        turret.turretIndex = index;
        turret.powerUps = SavedPowerUps.One;
        turret.lastStacker = pile;
        turret.shotTemplate = CombatSceneBuilder.ShotTemplate();
        var selector = new GameObject(World, "Visual").AddComponent<TurretVisualSelector>();
        selector.Transform.SetParent(go.Transform, worldPositionStays: false);
        selector.visualList.Add((type, CombatSceneBuilder.TurretVisualTemplate(type)));
        turret.VisualSelector = selector;
        turret.InitTurretType(so);
        return turret;
    }

    /// <summary>
    /// One classic turret (12 health) on the first place, a reserve of 12 slow walkers a tier coming from
    /// far down the field, and a generator that plays <paramref name="chapter"/>: the waves on a bare field.
    /// </summary>
    public (Turret Turret, TurretManager Slots, EnemyGenerator Generator) WaveField(Chapter chapter)
    {
        // This pile stays empty unless the test stacks something, so the turret has no bullets to
        // take.
        var pile = Stacker(new Vector3(5f, 0f, 0f));
        var turret = Turret(new TurretType(Model.Classic, Rarity.Common), 1f, 0.001f, 12f, pile);
        var slots = new GameObject(World, "Slots").AddComponent<TurretManager>();
        // Place 0 matches the default index given to the turret above.
        slots.turrets[0] = turret;
        var reserve = new GameObject(World, "EnemyPool").AddComponent<EnemyReserve>();
        reserve.perTier = 12;
        var template = CombatSceneBuilder.EnemyTemplate(new EnemyTierLook(1, 0.01f, 2, 1f), null, null);
        // All four tiers share one template, so whichever tier a chapter asks for, the same slow
        // walker comes.
        reserve.templates[0] = reserve.templates[1] = reserve.templates[2] = reserve.templates[3] = template;
        reserve.spawnPositions = [new(0f, 0f, 40f)];
        var generator = new GameObject(World, "EnemyGenerator").AddComponent<EnemyGenerator>();
        generator.enemyPool = reserve;
        generator.turrets = slots;
        // Generator and reserve refer to each other, so this link can only be set once both exist.
        reserve.enemyGenerator = generator;
        reserve.turrets = slots;
        reserve.powerUps = SavedPowerUps.One;
        reserve.tokenDrops = SavedTokenDrops.One;
        generator.currentChapter = chapter;
        return (turret, slots, generator);
    }

    public void Dispose() => Game.Dispose();
}
